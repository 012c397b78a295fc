using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The player's assist, off unless chosen: the old lady walks and chases at <see cref="SpeedFactor"/> of her
/// speed, and a rat hunt lasts <see cref="HuntFactor"/> times as long. Switched on or off, it changes the
/// house that is loaded now; a newly loaded house starts from its own settings, so the host applies it again
/// after every load.
/// </summary>
public static class Assist
{
    public const float SpeedFactor = 0.7f;

    public const float HuntFactor = 1.5f;

    /// <summary>Turns the assist on (<paramref name="on"/>) or back off in <paramref name="world"/>'s house.</summary>
    public static void Apply(World world, bool on)
    {
        var speed = on ? SpeedFactor : 1f / SpeedFactor;
        var hunt = on ? HuntFactor : 1f / HuntFactor;
        var ladies = new List<GrandmaAI>();
        world.FindComponents(ladies);
        foreach (var lady in ladies)
        {
            lady.chaseSpeed *= speed;
            lady.normalSpeed *= speed;
            if (lady.GetComponent<NavMeshAgent>() is { } agent)
            {
                agent.Speed *= speed;
            }
        }
        var rats = RatManager.Instance.In(world);
        if (rats is not null)
        {
            rats.gameDuration *= hunt;
        }
    }
}
