using Mischief.Engine;

namespace Mischief.Game;

// The trigger volumes of the quests and places: the top of the stairs, the drop below the landing's
// railing gap, the cat bed, the rat cage, and the treats that vanish.
internal sealed partial class HouseBuilder
{
    private void BuildTriggers()
    {
        // Reaching the landing from the stairs.
        objects.SecondFloorTrigger = TriggerBox("SecondFloorTrigger", Room("Landing").Transform, V(1.2f, UpperY + 0.5f, 1f), V(1.5f, 1f, 1.4f));

        // In mid-air below the gap in the landing's railing: a cat that drops from the landing falls
        // through it, one that walks or jumps on the living-room floor stays below it.
        objects.JumpTrigger = TriggerBox("JumpTrigger", Room("LivingRoom").Transform, V(-2.75f, 2f, 1.6f), V(1.3f, 1.2f, 1.5f));

        // The cat bed in the living room's corner by the fireplace.
        var living = Room("LivingRoom").Transform;
        var bed = Node("CatBed", living, V(-9f, GroundY, -5.1f), 30f);
        objects.CatBed = bed;
        Piece("CatBed_Rim", bed.Transform, Primitive.Cylinder, V(0f, 0.09f, 0f), V(0.9f, 0.09f, 0.75f), Palette.CatBedFabric);
        Piece("CatBed_Cushion", bed.Transform, Primitive.Cylinder, V(0f, 0.12f, 0f), V(0.72f, 0.07f, 0.58f), Palette.CatBedInside);
        Piece("CatBed_Bone", bed.Transform, Primitive.Capsule, V(0.1f, 0.2f, 0.05f), V(0.05f, 0.09f, 0.05f), Palette.CatWhite, V(0f, 0f, 90f));
        Volume("CatBed_Collider", bed.Transform, V(0f, 0.05f, 0f), V(0.85f, 0.1f, 0.7f));
        objects.CatBedTrigger = TriggerBox("CatBedTrigger", bed.Transform, V(0f, 0.4f, 0f), V(1.1f, 0.8f, 1f));

        // In front of the rat cage's open side.
        objects.RatCageTrigger = TriggerBox("RatCageTrigger", Room("Kitchen").Transform, V(9f, 0.5f, -4.4f), V(1.8f, 1f, 1.3f));

        BuildVanishingTreats();
    }
}
