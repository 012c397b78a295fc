using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Poses the characters' rigs once a frame, before drawing, from their animator's current state and
/// its normalised time (and the walking and chasing bools): the cat's walk, scratch and topple, the old
/// lady's walk, pan chase and strike, and her reactions to fire, water, music, the missile and the
/// stunner. Bones turn from their rest pose; nothing here changes the game, and nothing here draws: the
/// host calls it before drawing, and tests can call it headless.
/// </summary>
public static class RigPoser
{
    private const float Tau = MathF.PI * 2f;

    // How long the cat stands idle before it sits down, in seconds.
    private const float SitAfterSeconds = 1.5f;
    // Scratch for the rigs found each frame; one per thread, so that two worlds posed at once never share it.
    [ThreadStatic]
    private static List<RigPose>? rigs;

    /// <summary>
    /// Poses every rig of the running scene; called once a frame on the main thread, before drawing. For a
    /// look at a pose without playing up to it, <paramref name="heldState"/> names an old lady's state to
    /// hold (for example "Tiaowu"); the cat walks whenever it is given.
    /// </summary>
    public static void Pose(World world, string? heldState = null)
    {
        var rigs = RigPoser.rigs ??= new List<RigPose>();
        rigs.Clear();
        world.FindComponents(rigs);
        var now = world.Time.TimeSinceStart;
        var dt = world.Time.DeltaTime;
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (rig.Bones.Length == 0)
            {
                continue;
            }
            if (rig.Kind == RigKind.Cat)
            {
                PoseCat(rig, now, dt, heldState is not null);
            }
            else
            {
                PoseGrandma(rig, now, dt, heldState);
            }
        }
    }

    private static void PoseCat(RigPose rig, float now, float dt, bool forceWalk)
    {
        var animator = rig.Animator;
        var state = animator is null ? default : animator.GetCurrentStateInfo(0);
        var walking = state.Name == CharacterAnimators.CatWalk || (animator is not null && animator.GetBool(CharacterAnimators.IsWalking)) || forceWalk;
        var attacking = state.Name == CharacterAnimators.CatAttack;
        var toppled = rig.Transform.Up.Y < 0.8f;
        if (walking)
        {
            rig.WalkClock += dt;
        }

        float body = 0f, head = 0f, headYaw = 0f, tailYaw = 0f, tailPitch = 0f, tipPitch = 0f, rise = 0f;
        float fl = 0f, fr = 0f, bl = 0f, br = 0f, spread = 0f, ears = 0f;
        if (toppled)
        {
            // Knocked out: legs stiff and splayed, tail and head limp.
            fl = fr = -25f;
            bl = br = 25f;
            spread = 35f;
            tailPitch = 55f;
            tipPitch = -40f;
            head = 20f;
            ears = -30f;
        }
        else if (attacking)
        {
            // Rear up, swipe the right paw down, settle.
            var t = state.NormalizedTime * state.Length;
            var up = t < 0.35f ? t / 0.35f : t < 0.7f ? 1f : MathF.Max(0f, 1f - ((t - 0.7f) / 0.2f));
            var swipe = t < 0.35f ? 0f : t < 0.6f ? (t - 0.35f) / 0.25f : 1f;
            body = -18f * up;
            rise = 0.05f * up;
            fr = -110f * up + (120f * swipe * up);
            fl = -30f * up;
            bl = br = 18f * up;
            ears = -25f * up;
            tailPitch = -20f * up;
        }
        else if (walking)
        {
            var p = rig.WalkClock * Tau / 0.6f;
            var s = MathF.Sin(p);
            fl = 32f * s;
            br = 32f * s;
            fr = -32f * s;
            bl = -32f * s;
            rise = 0.015f * MathF.Abs(MathF.Cos(p));
            head = 4f * MathF.Sin(p * 2f);
            tailYaw = 18f * MathF.Sin(p * 0.5f);
            tailPitch = 10f;
        }
        else
        {
            // Idle: the tail sways, the head looks about, an ear flicks now and then; after a moment the
            // cat sits down on its haunches, front legs straight, tail laid round behind it.
            tailYaw = 22f * MathF.Sin(now * 1.3f);
            tipPitch = 12f * MathF.Sin(now * 2.1f);
            headYaw = 14f * MathF.Sin(now * 0.45f);
            head = 3f * MathF.Sin(now * 1.7f);
            ears = MathF.Sin(now * 0.9f) > 0.97f ? -25f : 0f;
            rise = 0.004f * MathF.Sin(now * 2.5f);
        }
        rig.IdleClock = walking || attacking || toppled ? 0f : rig.IdleClock + dt;
        // Down onto the haunches in half a second, up again in a fifth when it moves off.
        var sitting = rig.IdleClock > SitAfterSeconds;
        rig.SitAmount = Math.Clamp(rig.SitAmount + (sitting ? dt / 0.5f : -dt / 0.2f), 0f, 1f);
        if (!toppled && !attacking && rig.SitAmount > 0f)
        {
            var sit = Smooth(rig.SitAmount);
            body += -38f * sit;
            rise -= 0.14f * sit;
            fl += (38f - fl) * sit;
            fr += (38f - fr) * sit;
            bl += (-52f - bl) * sit;
            br += (-52f - br) * sit;
            spread += 4f * sit;
            head -= 6f * sit;
            tailPitch += (-58f - tailPitch) * sit;
            tailYaw += 30f * sit;
            tipPitch += 30f * sit;
        }

        Turn(rig, (int)CatBone.Body, body, 0f, 0f, new Vector3(0f, rise, 0f));
        Turn(rig, (int)CatBone.Head, head - body, headYaw, 0f);
        Turn(rig, (int)CatBone.EarL, ears, 0f, 0f);
        Turn(rig, (int)CatBone.EarR, ears, 0f, 0f);
        Turn(rig, (int)CatBone.Tail, tailPitch, tailYaw, 0f);
        Turn(rig, (int)CatBone.TailTip, tipPitch, 0f, 0f);
        Turn(rig, (int)CatBone.LegFrontL, fl, 0f, -spread);
        Turn(rig, (int)CatBone.LegFrontR, fr, 0f, spread);
        Turn(rig, (int)CatBone.LegBackL, bl, 0f, -spread);
        Turn(rig, (int)CatBone.LegBackR, br, 0f, spread);
    }

    private static void PoseGrandma(RigPose rig, float now, float dt, string? forcedState)
    {
        var animator = rig.Animator;
        var state = animator is null ? default : animator.GetCurrentStateInfo(0);
        var name = forcedState ?? state.Name;
        var t = forcedState is null ? state.NormalizedTime * state.Length : now % 4f;
        var chasing = name == CharacterAnimators.GrandmaPanChase || (forcedState is null && animator is not null && animator.GetBool(CharacterAnimators.IsPanChasing));
        var walking = name == CharacterAnimators.GrandmaWalk || (forcedState is null && animator is not null && animator.GetBool(CharacterAnimators.IsWalking));

        var g = default(GrandmaPose);
        switch (name)
        {
            case CharacterAnimators.GrandmaPanStrike:
                Strike(ref g, t);
                break;
            case CharacterAnimators.GrandmaFire:
                Burn(ref g, t);
                break;
            case CharacterAnimators.GrandmaWater:
                Soak(ref g, t);
                break;
            case CharacterAnimators.GrandmaTiaowu:
                Dance(ref g, t);
                break;
            case CharacterAnimators.GrandmaHuojian:
                Missile(ref g, t);
                break;
            case CharacterAnimators.GrandmaDian:
                Shock(ref g, t);
                break;
            case CharacterAnimators.GrandmaHit:
                g.TorsoX = -15f * MathF.Max(0f, 1f - (t / 0.8f));
                g.HeadX = -10f * MathF.Max(0f, 1f - (t / 0.8f));
                break;
            default:
                if (chasing)
                {
                    rig.WalkClock += dt;
                    Chase(ref g, rig.WalkClock);
                }
                else if (walking)
                {
                    rig.WalkClock += dt;
                    Walk(ref g, rig.WalkClock);
                }
                else
                {
                    g.TorsoX = 1.5f * MathF.Sin(now * 1.6f);
                    g.HeadY = 12f * MathF.Sin(now * 0.4f);
                    g.HeadZ = 3f * MathF.Sin(now * 0.7f);
                    g.ArmLX = g.ArmRX = 3f * MathF.Sin(now * 1.6f);
                }
                break;
        }

        // Anger lowers the brows' inner ends and opens the mouth.
        var anger = 0f;
        var face = rig.Face;
        if (face is not null)
        {
            var index = face.GetBlendShapeIndex("angry");
            anger = index < 0 ? 0f : face.GetBlendShapeWeight(index) / 100f;
        }

        Turn(rig, (int)GrandmaBone.Hips, 0f, g.HipsY, g.HipsZ, g.HipsOffset);
        Turn(rig, (int)GrandmaBone.Torso, g.TorsoX, 0f, g.TorsoZ);
        Turn(rig, (int)GrandmaBone.Head, g.HeadX, g.HeadY, g.HeadZ);
        Turn(rig, (int)GrandmaBone.ArmL, g.ArmLX, 0f, -g.ArmLZ);
        Turn(rig, (int)GrandmaBone.ArmR, g.ArmRX, 0f, g.ArmRZ);
        Turn(rig, (int)GrandmaBone.ForearmL, g.ForearmLX, 0f, 0f);
        Turn(rig, (int)GrandmaBone.ForearmR, g.ForearmRX, 0f, 0f);
        Turn(rig, (int)GrandmaBone.LegL, g.LegLX, 0f, -g.LegSpread);
        Turn(rig, (int)GrandmaBone.LegR, g.LegRX, 0f, g.LegSpread);
        Turn(rig, (int)GrandmaBone.BrowL, 0f, 0f, -28f * anger, new Vector3(0f, -0.008f * anger, 0f));
        Turn(rig, (int)GrandmaBone.BrowR, 0f, 0f, 28f * anger, new Vector3(0f, -0.008f * anger, 0f));
        var mouth = rig.Bones[(int)GrandmaBone.Mouth];
        if (mouth is not null)
        {
            mouth.LocalScale = new Vector3(1f + (0.3f * anger), 1f + (2.2f * anger), 1f);
        }
    }

    private static void Walk(ref GrandmaPose g, float clock)
    {
        var s = MathF.Sin(clock * Tau / 1.2f);
        g.LegLX = 22f * s;
        g.LegRX = -22f * s;
        g.ArmLX = -14f * s;
        g.ArmRX = 14f * s;
        g.ForearmLX = g.ForearmRX = -10f;
        g.HipsOffset = new Vector3(0f, 0.015f * MathF.Abs(s), 0f);
        g.TorsoX = 6f;
        g.TorsoZ = 2f * s;
    }

    private static void Chase(ref GrandmaPose g, float clock)
    {
        // A hobbling run, leaning in, the pan raised high and shaking.
        var s = MathF.Sin(clock * Tau / 0.5f);
        g.LegLX = 34f * s;
        g.LegRX = -34f * s;
        g.HipsOffset = new Vector3(0f, 0.03f * MathF.Abs(s), 0f);
        g.TorsoX = 14f;
        g.HeadX = -10f;
        g.ArmRX = -150f + (15f * s);
        g.ArmRZ = 10f;
        g.ForearmRX = -20f;
        g.ArmLX = -70f;
        g.ForearmLX = -20f;
        g.ArmLZ = 10f;
    }

    private static void Strike(ref GrandmaPose g, float t)
    {
        // Wind up behind the head, bring the pan down hard, hold.
        var windUp = Smooth(t / 0.4f);
        var smash = Smooth((t - 0.4f) / 0.15f);
        g.ArmRX = -120f - (50f * windUp) + (140f * smash);
        g.ForearmRX = -40f * windUp * (1f - smash);
        g.TorsoX = (-10f * windUp) + (35f * smash);
        g.HeadX = -10f * windUp;
        g.ArmLX = -40f;
        g.ArmLZ = 25f;
        g.LegLX = -15f * smash;
        g.LegRX = 10f * smash;
    }

    private static void Burn(ref GrandmaPose g, float t)
    {
        // Hopping about with her arms flailing over her head.
        var hop = MathF.Abs(MathF.Sin(t * Tau * 2.5f));
        var wave = MathF.Sin(t * 22f);
        g.HipsOffset = new Vector3(0f, 0.14f * hop, 0f);
        g.ArmLX = -165f + (25f * wave);
        g.ArmRX = -165f - (25f * wave);
        g.ArmLZ = g.ArmRZ = 20f;
        g.LegLX = -35f * hop;
        g.LegRX = 20f * (1f - hop);
        g.HeadX = -20f;
        g.HeadY = 20f * wave;
    }

    private static void Soak(ref GrandmaPose g, float t)
    {
        // Hunched and hugging herself, shivering.
        var shiver = MathF.Sin(t * 70f);
        g.TorsoX = 22f;
        g.HeadX = 18f;
        g.ArmLX = g.ArmRX = -55f;
        g.ArmLZ = g.ArmRZ = -35f;
        g.ForearmLX = g.ForearmRX = -70f;
        g.HipsOffset = new Vector3(0.008f * shiver, -0.04f, 0f);
        g.HeadZ = 3f * shiver;
    }

    private static void Dance(ref GrandmaPose g, float t)
    {
        // Swinging her hips, arms up in turns, twirling slowly.
        var beat = MathF.Sin(t * Tau * 1.5f);
        g.HipsY = t * 90f;
        g.HipsZ = 10f * beat;
        g.HipsOffset = new Vector3(0f, 0.04f * MathF.Abs(beat), 0f);
        g.TorsoZ = -14f * beat;
        g.HeadZ = 12f * beat;
        g.ArmLX = -150f + (35f * beat);
        g.ArmRX = -150f - (35f * beat);
        g.ArmLZ = g.ArmRZ = 25f;
        g.ForearmLX = g.ForearmRX = -30f;
        g.LegLX = beat > 0f ? -30f * beat : 0f;
        g.LegRX = beat < 0f ? 30f * beat : 0f;
    }

    private static void Missile(ref GrandmaPose g, float t)
    {
        if (t < 1.5f)
        {
            // Looking up at it, arms over her head.
            var tremble = MathF.Sin(t * 50f);
            g.HeadX = -35f;
            g.ArmLX = g.ArmRX = -160f;
            g.ArmLZ = g.ArmRZ = -25f;
            g.ForearmLX = g.ForearmRX = -50f;
            g.TorsoX = -8f + tremble;
            return;
        }
        // Blown back, arms flung out, dazed.
        var k = Smooth((t - 1.5f) / 0.25f);
        var daze = MathF.Sin(t * 6f);
        g.TorsoX = -28f * k;
        g.HipsOffset = new Vector3(0f, -0.06f * k, -0.05f * k);
        g.ArmLZ = g.ArmRZ = 75f * k;
        g.ArmLX = g.ArmRX = -30f * k;
        g.LegSpread = 12f * k;
        g.HeadX = -15f * k;
        g.HeadZ = 15f * daze * k;
    }

    private static void Shock(ref GrandmaPose g, float t)
    {
        // Rigid, arms out, jolting.
        var jolt = MathF.Sin(t * 90f);
        var jolt2 = MathF.Sin(t * 73f);
        g.ArmLZ = g.ArmRZ = 80f + (8f * jolt);
        g.ArmLX = g.ArmRX = -10f * jolt2;
        g.LegSpread = 14f;
        g.HipsOffset = new Vector3(0.02f * jolt, 0.03f * MathF.Abs(jolt2), 0f);
        g.HeadX = -15f + (6f * jolt2);
        g.TorsoZ = 4f * jolt;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static void Turn(RigPose rig, int bone, float x, float y, float z, Vector3 offset = default)
    {
        var t = rig.Bones[bone];
        if (t is null)
        {
            return;
        }
        t.LocalRotation = rig.RestRotations[bone] * Rotations.FromEuler(x, y, z);
        t.LocalPosition = rig.RestPositions[bone] + offset;
    }

    /// <summary>The old lady's joint angles for one frame, in degrees (and the hips' offset in metres).</summary>
    private struct GrandmaPose
    {
        public float HipsY, HipsZ, TorsoX, TorsoZ, HeadX, HeadY, HeadZ;
        public float ArmLX, ArmLZ, ArmRX, ArmRZ, ForearmLX, ForearmRX, LegLX, LegRX, LegSpread;
        public Vector3 HipsOffset;
    }
}
