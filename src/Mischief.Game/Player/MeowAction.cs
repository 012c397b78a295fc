using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat's meow: the M key, the gamepad's pad down and the meow button. Each meow plays the next of a few
/// takes, and the old lady, if she hears it, comes to look; a second meow within the cooldown is ignored.
/// </summary>
public sealed class MeowAction : Component
{
    public const Key MeowKey = Key.M;
    public const GamepadButtons MeowButton = GamepadButtons.DpadDown;

    /// <summary>Seconds after a meow before the cat can meow again.</summary>
    public float cooldown = 1f;

    /// <summary>The takes, played in turn so that two meows in a row never sound the same.</summary>
    public AudioClip?[] takes = System.Array.Empty<AudioClip?>();

    private readonly List<GrandmaAI> listeners = new();
    private float lastMeow = float.NegativeInfinity;
    private int nextTake;

    /// <summary>Game time of the last meow, or negative infinity.</summary>
    public float LastMeow => lastMeow;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(MeowKey) || Input.GetPadButtonDown(MeowButton))
        {
            Meow();
        }
    }

    /// <summary>Meows unless the cooldown runs or the cat lies under the pan; returns whether the old lady heard it.</summary>
    public bool Meow()
    {
        var now = Time.TimeSinceStart;
        if (now - lastMeow < cooldown)
        {
            return false;
        }
        var cat = GetComponent<Player>();
        if (cat.IsAlive() && cat.isBeingAttacked)
        {
            return false;
        }
        lastMeow = now;
        if (takes.Length > 0)
        {
            var take = takes[nextTake];
            nextTake = (nextTake + 1) % takes.Length;
            var sound = SoundController.Instance.In(World);
            sound?.PlayOneShot(take);
        }
        var record = GameRecord.For(World);
        record.Add(Deed.Meow);
        var heard = false;
        World.FindComponents(listeners);
        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i].HearMeow(Transform.Position))
            {
                heard = true;
            }
        }
        listeners.Clear();
        if (heard)
        {
            record.Add(Deed.Lure);
        }
        return heard;
    }
}
