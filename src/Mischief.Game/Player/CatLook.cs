/*
 * Recolours the cat's coat and builds its hat to match the choices held in the wardrobe. At start
 * it sorts the rig's models into fur and stripes by their material, then dresses the cat once.
 * After that each update compares the wardrobe's version and the current level with the pair last
 * applied, and dresses again only when one has changed. A rise in level is announced before
 * dressing, because dressing overwrites the level the rise is measured from.
 */
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Dresses the cat in the coat and hat chosen in its <see cref="Wardrobe"/>: the fur and stripes take the
/// coat's colours, and the hat is made of primitives on the head bone. A cat in its first coat without a
/// hat is left exactly as it was built.
/// </summary>
public sealed class CatLook : Component
{
    /// <summary>The cat's rig, whose head bone wears the hat.</summary>
    public RigPose? rig;

    /// <summary>
    /// Filled once at start, while the models still wear the first coat's materials; after a
    /// repaint they could no longer be told apart that way.
    /// </summary>
    private readonly List<Model> fur = new();
    private readonly List<Model> stripes = new();
    private Wardrobe? wardrobe;
    /// <summary>
    /// Version and level that the last dressing used; a difference from either triggers the next
    /// one.
    /// </summary>
    private int appliedVersion;
    private int appliedLevel;
    /// <summary>
    /// Coat and hat begin as the first entries, so dressing in those finds no difference and
    /// touches nothing.
    /// </summary>
    private CatCoat wornCoat = Wardrobe.Coats[0];
    private CatHat wornHat = Wardrobe.Hats[0];
    private SceneObject? hat;

    /// <summary>The coat the cat wears now.</summary>
    public CatCoat WornCoat => wornCoat;

    /// <summary>The hat the cat wears now.</summary>
    public CatHat WornHat => wornHat;

    /// <summary>The hat's model, while one is worn.</summary>
    public SceneObject? HatObject => hat;

    protected override void OnStart()
    {
        wardrobe = Wardrobe.For(World);
        if (rig.IsAlive())
        {
            var fur0 = Material.Of(Wardrobe.Coats[0].Fur);
            var stripe0 = Material.Of(Wardrobe.Coats[0].Stripe);
            var models = new List<Model>();
            rig.SceneObject.GetComponentsInChildren(models);
            for (var i = 0; i < models.Count; i++)
            {
                // Models whose material equals neither of the first coat's two go in no list and
                // keep their look through coat changes.
                if (models[i].Material == fur0)
                {
                    fur.Add(models[i]);
                }
                else if (models[i].Material == stripe0)
                {
                    stripes.Add(models[i]);
                }
            }
        }
        Dress();
    }

    protected override void OnUpdate()
    {
        if (wardrobe is null)
        {
            return;
        }
        var level = Wardrobe.LevelIn(World);
        // The first dressing already stored the starting level, so a cat that starts at level 5
        // gets no banners for levels 1 to 5. A rise from 0 is not announced either.
        if (level > appliedLevel && appliedLevel > 0)
        {
            AnnounceUnlocks(appliedLevel, level);
        }
        if (wardrobe.Version != appliedVersion || level != appliedLevel)
        {
            Dress();
        }
    }

    /// <summary>The banner for what a level gained has unlocked: "New coat: Midnight! Wear it from Stats".</summary>
    public static string UnlockText(string kind, string name) => "New " + kind + ": " + name + "! Wear it from Stats";

    private void AnnounceUnlocks(int from, int to)
    {
        // Without an announcer the banners are dropped, not postponed: the dressing that follows
        // still records the new level.
        var banners = Announcer.Instance.In(World);
        if (banners is null)
        {
            return;
        }
        foreach (var coat in Wardrobe.Coats)
        {
            // The old level is excluded and the new one included: going from 2 to 4 announces
            // coats of levels 3 and 4, so a jump of several levels skips none.
            if (coat.Level > from && coat.Level <= to)
            {
                banners.Show(UnlockText("coat", coat.Name), 4f);
            }
        }
        foreach (var hat in Wardrobe.Hats)
        {
            if (hat.Level > from && hat.Level <= to)
            {
                banners.Show(UnlockText("hat", hat.Name), 4f);
            }
        }
    }

    /// <summary>
    /// Brings the models in line with the wardrobe. Coat and hat are compared separately, so
    /// changing one neither repaints nor rebuilds for the other.
    /// </summary>
    private void Dress()
    {
        if (wardrobe is null)
        {
            return;
        }
        // Stored before anything else, so the next update sees no difference and does not dress
        // again.
        appliedVersion = wardrobe.Version;
        appliedLevel = Wardrobe.LevelIn(World);
        var coat = wardrobe.WornCoat(appliedLevel);
        if (coat != wornCoat)
        {
            wornCoat = coat;
            Paint(fur, Material.Of(coat.Fur));
            Paint(stripes, Material.Of(coat.Stripe));
        }
        var chosenHat = wardrobe.WornHat(appliedLevel);
        if (chosenHat != wornHat)
        {
            wornHat = chosenHat;
            if (hat.IsAlive())
            {
                World.Destroy(hat);
            }
            // Replaces the reference to the destroyed hat, with null when the new choice has no
            // model.
            hat = BuildHat(chosenHat.Name);
        }
    }

    private static void Paint(List<Model> models, Material material)
    {
        for (var i = 0; i < models.Count; i++)
        {
            if (models[i].IsAlive())
            {
                models[i].Material = material;
            }
        }
    }

    /// <summary>
    /// Returns null for the first hat, which stands for bareheaded, and when the rig is gone or has
    /// too few bones to reach the head.
    /// </summary>
    private SceneObject? BuildHat(string name)
    {
        var head = rig.IsAlive() && rig.Bones.Length > (int)CatBone.Head ? rig.Bones[(int)CatBone.Head] : null;
        if (head is null || name == Wardrobe.Hats[0].Name)
        {
            return null;
        }
        var root = World.CreateObject("Cat_Hat", head);
        root.Layer = GameLayers.IgnoreRaycast;
        root.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.01f);
        var t = root.Transform;
        switch (name)
        {
            case "Party hat":
                // A striped cone of stacked discs, leaning back a little, with a pom-pom.
                t.LocalRotation = Rotations.FromEuler(-12f, 0f, 0f);
                // Discs narrow from 0.13 to 0.034 as they rise from 0.02 to 0.16; the pom-pom at
                // 0.2 sits above the last one.
                for (var i = 0; i < 5; i++)
                {
                    var d = 0.13f - (i * 0.024f);
                    Part(t, Primitive.Cylinder, new Vector3(0f, 0.02f + (i * 0.035f), 0f), new Vector3(d, 0.018f, d), i % 2 == 0 ? new Color(0.95f, 0.3f, 0.55f) : new Color(1f, 0.85f, 0.25f));
                }
                Part(t, Primitive.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.045f, 0.045f, 0.045f), new Color(0.35f, 0.75f, 1f));
                break;
            case "Bow":
                t.LocalPosition = new Vector3(0.05f, 0.1f, 0.02f);
                t.LocalRotation = Rotations.FromEuler(0f, 0f, -20f);
                var red = new Color(0.9f, 0.15f, 0.25f);
                Part(t, Primitive.Box, new Vector3(-0.04f, 0f, 0f), new Vector3(0.07f, 0.05f, 0.02f), red, new Vector3(0f, 0f, 18f));
                Part(t, Primitive.Box, new Vector3(0.04f, 0f, 0f), new Vector3(0.07f, 0.05f, 0.02f), red, new Vector3(0f, 0f, -18f));
                Part(t, Primitive.Sphere, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.03f), new Color(0.7f, 0.08f, 0.15f));
                break;
            case "Crown":
                var gold = new Color(1f, 0.8f, 0.2f);
                Part(t, Primitive.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.15f, 0.02f, 0.15f), gold);
                for (var i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart on a circle of radius 0.065. Each box is yawed
                    // by its own angle and rolled 45 degrees, so a corner points up.
                    var a = i * System.MathF.Tau / 5f;
                    var at = new Vector3(System.MathF.Sin(a) * 0.065f, 0.045f, System.MathF.Cos(a) * 0.065f);
                    Part(t, Primitive.Box, at, new Vector3(0.025f, 0.04f, 0.025f), gold, new Vector3(0f, a * Rotations.RadToDeg, 45f));
                    // Angle 0 lies on +Z, so the single jewel sits below that point and 0.012
                    // further out.
                    if (i == 0)
                    {
                        Part(t, Primitive.Sphere, at + new Vector3(0f, -0.025f, 0.012f), new Vector3(0.02f, 0.02f, 0.02f), new Color(0.9f, 0.1f, 0.3f));
                    }
                }
                break;
            // Also catches any name without a case above, so a hat added to the wardrobe shows as
            // this one until it gets its own case.
            default:
                // A top hat: a tall black crown on a wide brim, with a red band.
                Part(t, Primitive.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.006f, 0.2f), new Color(0.08f, 0.08f, 0.1f));
                Part(t, Primitive.Cylinder, new Vector3(0f, 0.075f, 0f), new Vector3(0.13f, 0.07f, 0.13f), new Color(0.1f, 0.1f, 0.12f));
                // Slightly wider than the crown, 0.135 against 0.13, so the band shows outside it.
                Part(t, Primitive.Cylinder, new Vector3(0f, 0.022f, 0f), new Vector3(0.135f, 0.014f, 0.135f), new Color(0.8f, 0.12f, 0.15f));
                break;
        }
        return root;
    }

    /// <summary>
    /// Position, scale and angles are relative to the hat's root, so moving or tilting the root
    /// carries the whole hat. The layer is set on each piece as well as on the root.
    /// </summary>
    private void Part(Transform parent, Primitive shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default) =>
        ModelPiece.Add(World, "Cat_HatPart", parent, shape, position, scale, Material.Of(color), euler).Layer = GameLayers.IgnoreRaycast;
}
