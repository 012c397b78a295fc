namespace Mischief.Game;

// Named places from which the cat's view shows each room, with the old lady standing in view; used by
// the debug view and by anyone who wants a quick look at a room.
internal sealed partial class HouseBuilder
{
    private void BuildViewpoints()
    {
        var v = objects.Viewpoints;
        v.Add(new HouseViewpoint("start", CatStart, 0f, GrandmaStart, 160f));
        v.Add(new HouseViewpoint("living", V(-4.3f, GroundY, -2.8f), -55f, V(-6.6f, GroundY, -1.2f), 125f));
        v.Add(new HouseViewpoint("hall", V(-0.8f, GroundY, -2.6f), 0f, V(-0.9f, GroundY, 0.8f), 180f));
        v.Add(new HouseViewpoint("kitchen", V(4.6f, GroundY, 1.9f), 135f, V(6.8f, GroundY, -0.4f), 300f));
        v.Add(new HouseViewpoint("landing", V(-0.9f, UpperY, 3.5f), 180f, V(-1f, UpperY, -0.5f), 0f));
        v.Add(new HouseViewpoint("balcony", V(-1.4f, UpperY, 1.6f), -90f, V(-6f, GroundY, 1.6f), 90f));
        v.Add(new HouseViewpoint("bedroom", V(4.6f, UpperY, 4f), 110f, V(6.6f, UpperY, 4.9f), 250f));
        v.Add(new HouseViewpoint("playroom", V(4.8f, UpperY, -2f), 110f, V(7f, UpperY, -4.6f), 300f));
        // For pictures of the camera where it is hardest: backed against the sofa, against the landing's
        // railing over the living room, and halfway up the stairs.
        v.Add(new HouseViewpoint("sofa", V(-5.0f, GroundY, 0.2f), -90f, V(-8f, GroundY, 1f), 90f));
        v.Add(new HouseViewpoint("railing", V(-1.65f, UpperY, -2.5f), 90f, V(-0.8f, UpperY, 2.5f), 180f));
        v.Add(new HouseViewpoint("stairs", V(1.2f, 1.7f, -2.4f), 0f, V(-1f, GroundY, 2f), 180f));
    }
}
