using System.Diagnostics.CodeAnalysis;

namespace Mischief.Engine;

/// <summary>
/// The engine's one test for "is this reference still something": a null reference and a destroyed object
/// or component are both absent.
/// </summary>
public static class Liveness
{
    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when <paramref name="component"/> is set and neither it nor its object is destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>True when <paramref name="transform"/> is set and its object is not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;

    /// <summary>Sets <paramref name="obj"/>'s own active flag when it is alive; an absent object is left alone.</summary>
    public static void SetActiveIfAlive(this SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(active);
        }
    }
}
