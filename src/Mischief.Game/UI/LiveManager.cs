using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The one test for "is this manager here": alive, and of the running game. A manager's static instance
/// may be missing from a small scene (a test's, a demo's), or left over from a game that has ended.
/// </summary>
internal static class LiveManager
{
    /// <summary><paramref name="manager"/> when it is alive and belongs to <paramref name="world"/>; otherwise null.</summary>
    public static T? In<T>(this T? manager, World world)
        where T : Component => manager.IsAlive() && manager.World == world ? manager : null;
}
