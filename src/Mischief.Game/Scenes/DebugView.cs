using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A developer's aid: given a viewpoint's name ("living", "hall", "kitchen", "landing", "balcony",
/// "bedroom", "playroom", and "sofa", "railing", "stairs" for the camera's hardest places), the cat and the
/// old lady of a freshly loaded house are placed there, so that a screenshot shows that room; "knockdown"
/// sets her on the cat at once, for a picture of the knock-down. The host names it (from MISCHIEF_VIEW) and applies it after each load.
/// </summary>
public static class DebugView
{
    /// <summary>The aid's name for a knock-down: the old lady is set on the cat at once.</summary>
    public const string KnockDown = "knockdown";

    // Splashes the old lady on its first frame, which starts her reaction and then her chase.
    private sealed class SplashOnStart : Component
    {
        protected override void OnStart() => SceneObject.GetComponent<GrandmaAI>()?.TakeDamage("Water");
    }

    /// <summary>
    /// Places the characters of the house running in <paramref name="world"/> at the viewpoint
    /// <paramref name="name"/>; false when no house runs there or it has no such viewpoint.
    /// </summary>
    public static bool Apply(World world, string? name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.FindComponent<HouseRegistry>();
        return registry is not null && Apply(registry.Objects, name);
    }

    /// <summary>Places the characters at the viewpoint <paramref name="name"/>; false when there is none.</summary>
    public static bool Apply(HouseObjects objects, string? name)
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        if (string.Equals(name, KnockDown, StringComparison.OrdinalIgnoreCase))
        {
            // The cat stands in the living room with her two metres away; a splash of water at once sets
            // her on it, and she catches it where it stands.
            Apply(objects, "sofa");
            objects.Grandma.Transform.Position = objects.Cat.Transform.Position + new System.Numerics.Vector3(-2f, 0f, 0f);
            objects.Grandma.AddComponent<SplashOnStart>();
            return true;
        }
        foreach (var view in objects.Viewpoints)
        {
            if (string.Equals(view.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                objects.Cat.Transform.Position = view.CatPosition;
                objects.Cat.Transform.Rotation = Rotations.FromEuler(0f, view.CatYaw, 0f);
                objects.Grandma.Transform.Position = view.GrandmaPosition;
                objects.Grandma.Transform.Rotation = Rotations.FromEuler(0f, view.GrandmaYaw, 0f);
                return true;
            }
        }
        return false;
    }
}
