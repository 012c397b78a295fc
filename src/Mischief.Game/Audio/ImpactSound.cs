using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Sounds a thrown object or a shot as it lands: the hit clip on the old lady, the collision clip (softer,
/// louder the harder it lands) on furniture and floors. Gentle touches, and the chatter of a body settling,
/// stay quiet.
/// </summary>
public sealed class ImpactSound : Component
{
    /// <summary>Slowest landing, in metres a second into the surface, that is heard.</summary>
    public float minSpeed = 1.2f;

    /// <summary>Landing speed that sounds at full level.</summary>
    public float fullSpeed = 8f;

    /// <summary>Seconds after one sound in which the same object makes no other.</summary>
    public float quietSeconds = 0.12f;

    private float lastBump = float.NegativeInfinity;
    private float lastHit = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        var onLady = (GameLayers.GrandmaMask & (1 << collision.SceneObject.Layer)) != 0;
        var now = Time.TimeSinceStart;
        // A shot that grazes the floor as it reaches her is still heard hitting her: the two keep their own quiet.
        ref var last = ref onLady ? ref lastHit : ref lastBump;
        if (speed < minSpeed || now - last < quietSeconds)
        {
            return;
        }
        var sound = SoundController.Instance;
        if (!sound.IsAlive())
        {
            return;
        }
        last = now;
        var level = Math.Clamp(speed / fullSpeed, 0.25f, 1f);
        sound.PlayOneShot(onLady ? sound.HitSound : sound.ZhuangjiSound, onLady ? MathF.Max(level, 0.7f) : level * 0.8f);
    }
}
