using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The one way a component reaches a manager: <c>SoundController.Instance.In(World)</c>, alive and of the
/// running game, or null. A manager's static instance may be missing from a small scene (a test's, a
/// demo's), or left over from a game that has ended. (The cat is reached through <see cref="Player.Instance"/>,
/// which makes a bare cat where there is none.)
/// </summary>
internal static class LiveManager
{
    /// <summary><paramref name="manager"/> when it is alive and belongs to <paramref name="world"/>; otherwise null.</summary>
    public static T? In<T>(this T? manager, World world)
        where T : Component => manager.IsAlive() && manager.World == world ? manager : null;
}
