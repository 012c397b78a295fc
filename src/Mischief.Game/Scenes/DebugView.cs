using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A developer's aid: given a viewpoint's name ("living", "hall", "kitchen", "landing", "balcony",
/// "bedroom", "playroom"), the cat and the old lady of a freshly loaded house are placed there, so that a
/// screenshot shows that room. The host names it (from MISCHIEF_VIEW) and applies it after each load.
/// </summary>
public static class DebugView
{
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
