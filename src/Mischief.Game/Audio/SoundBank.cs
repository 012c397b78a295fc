using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The game's sounds: the cat's meow, scratch and jump, a balloon pop, the pan strike, the old lady's angry
/// grunt, a looping tune, the five props, a button click and a few more. Each is synthesised when it is
/// first played, so a game without a sound device never makes them.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;

    // The tune's beat: sixteen of them at 120 a minute.
    private const float Beat = 0.5f;

    /// <summary>The cat's meow (firing a prop, catching a rat).</summary>
    public static AudioClip CatMeow { get; } = Synth.OnDemand("Cat Meow", 0.6f, Rate, 11, ComposeMeow);

    /// <summary>A short chirping "mrrp", the meow's second take.</summary>
    public static AudioClip CatMew { get; } = Synth.OnDemand("Cat Mew", 0.3f, Rate, 61, ComposeMew);

    /// <summary>A long plaintive "meeeow", the meow's third take.</summary>
    public static AudioClip CatYowl { get; } = Synth.OnDemand("Cat Yowl", 0.9f, Rate, 67, ComposeYowl);

    /// <summary>Three quick claw strokes.</summary>
    public static AudioClip CatScratch { get; } = Synth.OnDemand("Cat Scratch", 0.42f, Rate, 23, ComposeScratch);

    /// <summary>A springy rising blip.</summary>
    public static AudioClip CatJump { get; } = Synth.OnDemand("Cat Jump", 0.25f, Rate, 3, ComposeJump, 0.7f);

    /// <summary>A balloon bursting.</summary>
    public static AudioClip BalloonPop { get; } = Synth.OnDemand("Balloon Pop", 0.25f, Rate, 5, ComposePop);

    /// <summary>The frying pan's metallic clang.</summary>
    public static AudioClip PanStrike { get; } = Synth.OnDemand("Pan Strike", 1.1f, Rate, 7, ComposePanStrike);

    /// <summary>The old lady's angry grunt.</summary>
    public static AudioClip AngryGrunt { get; } = Synth.OnDemand("Angry Grunt", 0.7f, Rate, 13, ComposeAngryGrunt);

    /// <summary>A cheerful eight-second tune that loops seamlessly.</summary>
    public static AudioClip MusicLoop { get; } = Synth.OnDemand("Music Loop", 16 * Beat, Rate, 17, ComposeTune, 0.6f);

    /// <summary>The fire gun's roaring whoosh.</summary>
    public static AudioClip FireGunWhoosh { get; } = Synth.OnDemand("Fire Gun Whoosh", 1.2f, Rate, 19, ComposeFire);

    /// <summary>The water gun's spray.</summary>
    public static AudioClip WaterGunSpray { get; } = Synth.OnDemand("Water Gun Spray", 1f, Rate, 29, ComposeWater);

    /// <summary>The electronic organ's little tune.</summary>
    public static AudioClip OrganNotes { get; } = Synth.OnDemand("Organ Notes", 1.3f, Rate, 31, ComposeOrgan);

    /// <summary>The missile's launch and boom.</summary>
    public static AudioClip MissileLaunch { get; } = Synth.OnDemand("Missile Launch", 1.6f, Rate, 37, ComposeMissile);

    /// <summary>The stunner's electric buzz.</summary>
    public static AudioClip StunnerZap { get; } = Synth.OnDemand("Stunner Zap", 0.8f, Rate, 41, ComposeStunner);

    /// <summary>A short click for interface buttons.</summary>
    public static AudioClip ButtonClick { get; } = Synth.OnDemand("Button Click", 0.06f, Rate, 43, ComposeButtonClick, 0.5f);

    /// <summary>The whoosh of a thrown object.</summary>
    public static AudioClip ThrowWhoosh { get; } = Synth.OnDemand("Throw Whoosh", 0.35f, Rate, 47, ComposeThrow, 0.6f);

    /// <summary>A dull thud of something bumping into furniture.</summary>
    public static AudioClip Bump { get; } = Synth.OnDemand("Bump", 0.2f, Rate, 53, ComposeBump, 0.8f);

    /// <summary>A soft paw step.</summary>
    public static AudioClip Footstep { get; } = Synth.OnDemand("Footstep", 0.1f, Rate, 59, ComposeFootstep, 0.4f);

    /// <summary>Every clip of the bank.</summary>
    public static AudioClip[] All() => new[]
    {
        CatMeow, CatScratch, CatJump, BalloonPop, PanStrike, AngryGrunt, MusicLoop, FireGunWhoosh, WaterGunSpray,
        OrganNotes, MissileLaunch, StunnerZap, ButtonClick, ThrowWhoosh, Bump, Footstep, CatMew, CatYowl,
    };

    private static Synth ComposeMeow(Synth s)
    {
        // A rising then falling glide with a nasal buzz, softened: "mee-ow".
        s.Tone(0f, 0.22f, 520f, 880f, Waveform.Saw, 0.5f, new Envelope(0.03f, 0.05f, 0.9f, 0.01f), 6f, 0.02f);
        s.Tone(0.2f, 0.38f, 880f, 560f, Waveform.Saw, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0.2f), 6f, 0.03f);
        s.Tone(0f, 0.22f, 1040f, 1760f, Waveform.Sine, 0.18f, new Envelope(0.03f, 0.05f, 0.9f, 0.01f));
        s.Tone(0.2f, 0.38f, 1760f, 1120f, Waveform.Sine, 0.18f, new Envelope(0.01f, 0.1f, 0.8f, 0.2f));
        return s.Lowpass(2600f);
    }

    private static Synth ComposeMew(Synth s)
    {
        // A quick upward chirp with a rolled start.
        s.Tone(0f, 0.26f, 620f, 1050f, Waveform.Saw, 0.45f, new Envelope(0.02f, 0.06f, 0.8f, 0.08f), 28f, 0.04f);
        s.Tone(0f, 0.26f, 1240f, 2100f, Waveform.Sine, 0.15f, new Envelope(0.02f, 0.06f, 0.8f, 0.08f));
        return s.Lowpass(3000f);
    }

    private static Synth ComposeYowl(Synth s)
    {
        // A long rise, a wavering hold and a slow fall: "meeeow".
        s.Tone(0f, 0.3f, 480f, 820f, Waveform.Saw, 0.45f, new Envelope(0.05f, 0.05f, 0.9f, 0.01f), 5f, 0.02f);
        s.Tone(0.28f, 0.3f, 820f, 790f, Waveform.Saw, 0.45f, new Envelope(0.01f, 0.05f, 0.9f, 0.01f), 6f, 0.04f);
        s.Tone(0.56f, 0.32f, 790f, 430f, Waveform.Saw, 0.45f, new Envelope(0.01f, 0.1f, 0.8f, 0.2f), 6f, 0.03f);
        s.Tone(0f, 0.88f, 1000f, 900f, Waveform.Sine, 0.12f, new Envelope(0.05f, 0.1f, 0.8f, 0.25f));
        return s.Lowpass(2400f);
    }

    private static Synth ComposeScratch(Synth s)
    {
        for (var i = 0; i < 3; i++)
        {
            s.Noise(i * 0.12f, 0.09f, 0.8f, new Envelope(0.005f, 0.03f, 0.6f, 0.04f), 1800f, 7000f);
        }
        return s;
    }

    private static Synth ComposeJump(Synth s)
    {
        s.Tone(0f, 0.22f, 280f, 760f, Waveform.Square, 0.4f, new Envelope(0.005f, 0.05f, 0.7f, 0.08f));
        s.Tone(0f, 0.22f, 560f, 1520f, Waveform.Sine, 0.2f, new Envelope(0.005f, 0.05f, 0.6f, 0.08f));
        return s.Lowpass(4000f);
    }

    private static Synth ComposePop(Synth s)
    {
        s.Noise(0f, 0.07f, 1f, Envelope.Hit with { Decay = 0.06f }, 300f, 9000f);
        s.Tone(0f, 0.12f, 900f, 180f, Waveform.Sine, 0.7f, Envelope.Hit with { Decay = 0.12f });
        return s;
    }

    private static Synth ComposePanStrike(Synth s)
    {
        // A struck metal plate rings at partials that are not multiples of each other.
        s.Noise(0f, 0.03f, 0.9f, Envelope.Hit with { Decay = 0.03f }, 500f, 8000f);
        var partials = new[] { (430f, 0.7f), (1031f, 0.45f), (1663f, 0.35f), (2210f, 0.25f), (3120f, 0.15f) };
        foreach (var (hz, level) in partials)
        {
            s.Tone(0f, 1.05f, hz, hz * 0.995f, Waveform.Sine, level, new Envelope(0.001f, 1f, 0f, 0.05f));
        }
        return s;
    }

    private static Synth ComposeAngryGrunt(Synth s)
    {
        s.Tone(0f, 0.65f, 150f, 95f, Waveform.Saw, 0.8f, new Envelope(0.04f, 0.2f, 0.7f, 0.2f), 9f, 0.05f);
        s.Tone(0f, 0.65f, 300f, 190f, Waveform.Square, 0.25f, new Envelope(0.04f, 0.2f, 0.6f, 0.2f), 9f, 0.05f);
        s.Noise(0f, 0.6f, 0.25f, new Envelope(0.05f, 0.2f, 0.5f, 0.2f), 200f, 1500f);
        return s.Lowpass(1400f);
    }

    private static Synth ComposeTune(Synth s)
    {
        // Sixteen Beats at 120 a minute: a bouncy melody over a walking bass, in C major.
        int[] melody = { 52, 56, 59, 56, 57, 61, 64, 61, 59, 57, 56, 54, 52, 54, 56, 52 };
        int[] bass = { 28, 28, 33, 33, 35, 35, 28, 28, 33, 33, 31, 31, 35, 35, 28, 28 };
        for (var i = 0; i < 16; i++)
        {
            s.Note(i * Beat, Beat * 0.9f, Synth.PianoKey(melody[i]), Waveform.Triangle, 0.5f, new Envelope(0.01f, 0.15f, 0.5f, 0.1f));
            s.Note((i * Beat) + (Beat * 0.5f), Beat * 0.4f, Synth.PianoKey(melody[i] + 12), Waveform.Sine, 0.12f, Envelope.Pluck);
            s.Note(i * Beat, Beat * 0.8f, Synth.PianoKey(bass[i]), Waveform.Square, 0.22f, new Envelope(0.01f, 0.2f, 0.4f, 0.1f));
            s.Noise(i * Beat, 0.04f, i % 2 == 0 ? 0.25f : 0.12f, Envelope.Hit with { Decay = 0.04f }, 5000f, 0f);
        }
        return s.Lowpass(5000f);
    }

    private static Synth ComposeFire(Synth s)
    {
        s.Noise(0f, 1.2f, 1f, new Envelope(0.08f, 0.3f, 0.7f, 0.4f), 60f, 900f);
        for (var i = 0; i < 9; i++)
        {
            s.Noise(0.1f + (i * 0.11f), 0.015f, 0.5f, Envelope.Hit with { Decay = 0.015f }, 2000f, 8000f);
        }
        return s;
    }

    private static Synth ComposeWater(Synth s)
    {
        s.Noise(0f, 1f, 1f, new Envelope(0.02f, 0.2f, 0.75f, 0.3f), 900f, 6000f);
        s.Noise(0f, 1f, 0.4f, new Envelope(0.02f, 0.2f, 0.75f, 0.3f), 200f, 700f);
        return s;
    }

    private static Synth ComposeOrgan(Synth s)
    {
        int[] keys = { 40, 44, 47, 52, 47, 52 };
        for (var i = 0; i < keys.Length; i++)
        {
            var hz = Synth.PianoKey(keys[i]);
            var start = i * 0.2f;
            var length = i == keys.Length - 1 ? 0.3f : 0.19f;
            s.Note(start, length, hz, Waveform.Sine, 0.5f, Envelope.Pad);
            s.Note(start, length, hz * 2f, Waveform.Sine, 0.3f, Envelope.Pad);
            s.Note(start, length, hz * 3f, Waveform.Sine, 0.18f, Envelope.Pad);
        }
        return s;
    }

    private static Synth ComposeMissile(Synth s)
    {
        s.Noise(0f, 0.9f, 0.7f, new Envelope(0.2f, 0.2f, 0.8f, 0.1f), 400f, 4000f);
        s.Tone(0f, 0.9f, 180f, 900f, Waveform.Saw, 0.25f, new Envelope(0.1f, 0.1f, 0.8f, 0.1f));
        s.Noise(0.9f, 0.7f, 1f, new Envelope(0.002f, 0.6f, 0f, 0.05f), 20f, 400f);
        s.Tone(0.9f, 0.6f, 90f, 35f, Waveform.Sine, 0.8f, new Envelope(0.002f, 0.5f, 0f, 0.05f));
        return s;
    }

    private static Synth ComposeStunner(Synth s)
    {
        s.Tone(0f, 0.8f, 60f, 60f, Waveform.Square, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0.1f), 30f, 0.2f);
        s.Tone(0f, 0.8f, 120f, 118f, Waveform.Saw, 0.4f, new Envelope(0.01f, 0.1f, 0.8f, 0.1f), 23f, 0.3f);
        for (var i = 0; i < 7; i++)
        {
            s.Noise(i * 0.11f, 0.03f, 0.7f, Envelope.Hit with { Decay = 0.03f }, 3000f, 0f);
        }
        return s;
    }

    private static Synth ComposeButtonClick(Synth s)
    {
        s.Tone(0f, 0.05f, 1500f, 1100f, Waveform.Sine, 0.6f, Envelope.Hit with { Decay = 0.05f });
        s.Noise(0f, 0.01f, 0.3f, Envelope.Hit with { Decay = 0.01f }, 2000f, 0f);
        return s;
    }

    private static Synth ComposeThrow(Synth s)
    {
        s.Noise(0f, 0.33f, 1f, new Envelope(0.12f, 0.05f, 0.8f, 0.15f), 500f, 2500f);
        return s;
    }

    private static Synth ComposeBump(Synth s)
    {
        s.Tone(0f, 0.18f, 130f, 55f, Waveform.Sine, 1f, Envelope.Hit with { Decay = 0.18f });
        s.Noise(0f, 0.04f, 0.4f, Envelope.Hit with { Decay = 0.04f }, 100f, 1200f);
        return s;
    }

    private static Synth ComposeFootstep(Synth s)
    {
        s.Noise(0f, 0.08f, 1f, Envelope.Hit with { Decay = 0.08f }, 80f, 900f);
        return s;
    }
}
