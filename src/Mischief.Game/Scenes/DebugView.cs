using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A developer's aid: with the environment variable MISCHIEF_VIEW set to a viewpoint's name ("living",
/// "hall", "kitchen", "landing", "balcony", "bedroom", "playroom"), the house opens with the
/// cat and the old lady placed there, so that a screenshot shows that room. Unset, nothing changes.
/// </summary>
public static class DebugView
{
    /// <summary>The environment variable that names the viewpoint.</summary>
    public const string Variable = "MISCHIEF_VIEW";

    /// <summary>Places the characters at the viewpoint named by <see cref="Variable"/>, if any.</summary>
    public static void Apply(HouseObjects objects) => Apply(objects, Environment.GetEnvironmentVariable(Variable));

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
