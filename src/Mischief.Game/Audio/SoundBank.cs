using System.Threading;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The game's sounds: the cat's meow, scratch, jump, steps and landing, the pick-up, a balloon pop, the pan
/// strike, the old lady's angry voice (three takes), hits and bumps, the five props, the interface's click,
/// the quest and level jingles, and a minute of music with a chase part. Each is synthesised when it is
/// first asked for; <see cref="PrepareAll"/> makes them all on a worker before the house opens, so that no
/// frame waits for one.
/// </summary>
public static partial class SoundBank
{
    private const int Rate = 22050;

    // How loud an effect comes out (the loudness of its loudest tenth of a second, -10 dB), so that a meow,
    // a clang and a cry sit together in the mix; the soft ones (steps, the click) are made quieter still.
    private const float EffectLoudness = 0.32f;

    /// <summary>The cat's meow (a prop's shot leaving, catching a rat).</summary>
    public static AudioClip CatMeow { get; } = Effect("Cat Meow", 0.6f, 11, ComposeMeow);

    /// <summary>A short chirping "mrrp", the meow's second take.</summary>
    public static AudioClip CatMew { get; } = Effect("Cat Mew", 0.3f, 89, ComposeMew);

    /// <summary>A long plaintive "meeeow", the meow's third take.</summary>
    public static AudioClip CatYowl { get; } = Effect("Cat Yowl", 0.9f, 97, ComposeYowl);

    /// <summary>Three quick claw strokes.</summary>
    public static AudioClip CatScratch { get; } = Effect("Cat Scratch", 0.42f, 23, ComposeScratch);

    /// <summary>A springy rising blip.</summary>
    public static AudioClip CatJump { get; } = Effect("Cat Jump", 0.25f, 3, ComposeJump);

    /// <summary>A balloon bursting.</summary>
    public static AudioClip BalloonPop { get; } = Effect("Balloon Pop", 0.25f, 5, ComposePop);

    /// <summary>The frying pan's metallic clang.</summary>
    public static AudioClip PanStrike { get; } = Effect("Pan Strike", 1.1f, 7, ComposePanStrike);

    /// <summary>The old lady's angry cry, in three takes ("hmph!", "oh!", "hey!").</summary>
    public static AudioClip AngryGrunt { get; } = Voice("Angry Grunt", 0.6f, 13, ComposeHmph).WithTakes(
        Voice("Angry Grunt 2", 0.7f, 14, ComposeOh),
        Voice("Angry Grunt 3", 0.55f, 15, ComposeHey));

    /// <summary>The fire gun's roaring whoosh.</summary>
    public static AudioClip FireGunWhoosh { get; } = Effect("Fire Gun Whoosh", 1.2f, 19, ComposeFire);

    /// <summary>The water gun's spray.</summary>
    public static AudioClip WaterGunSpray { get; } = Effect("Water Gun Spray", 1f, 29, ComposeWater);

    /// <summary>The electronic organ's little tune.</summary>
    public static AudioClip OrganNotes { get; } = Effect("Organ Notes", 1.3f, 31, ComposeOrgan);

    /// <summary>The missile's launch and boom.</summary>
    public static AudioClip MissileLaunch { get; } = Effect("Missile Launch", 1.6f, 37, ComposeMissile);

    /// <summary>The stunner's electric buzz.</summary>
    public static AudioClip StunnerZap { get; } = Effect("Stunner Zap", 0.8f, 41, ComposeStunner);

    /// <summary>A short wooden tick for interface buttons.</summary>
    public static AudioClip ButtonClick { get; } = Synth.OnDemand("Button Click", 0.06f, Rate, 43, ComposeButtonClick, 0.5f);

    /// <summary>The whoosh of a thrown object.</summary>
    public static AudioClip ThrowWhoosh { get; } = Effect("Throw Whoosh", 0.35f, 47, ComposeThrow);

    /// <summary>
    /// Something landing on furniture or the floor: a knock with a voiced body (a few hundred hertz, so a
    /// phone's speaker plays it) rather than a sub-bass thud.
    /// </summary>
    public static AudioClip Bump { get; } = Effect("Bump", 0.22f, 53, ComposeBump);

    /// <summary>A soft paw step.</summary>
    public static AudioClip Footstep { get; } = Synth.OnDemand("Footstep", 0.09f, Rate, 59, ComposeFootstep, 0.5f);

    /// <summary>Something thrown or fired landing on the old lady: a slap with a thump in it.</summary>
    public static AudioClip HitSmack { get; } = Effect("Hit Smack", 0.3f, 61, ComposeSmack);

    /// <summary>The cat landing from a height: four paws at once.</summary>
    public static AudioClip Landing { get; } = Effect("Landing", 0.25f, 67, ComposeLanding);

    /// <summary>The cat taking something in its mouth: a rustle and a little rising chirp.</summary>
    public static AudioClip PickUp { get; } = Effect("Pick Up", 0.22f, 71, ComposePickUp);

    /// <summary>A prop taken in hand: two quick notes.</summary>
    public static AudioClip PropSelect { get; } = Effect("Prop Select", 0.2f, 73, ComposePropSelect);

    /// <summary>A quest done: a bright rising arpeggio.</summary>
    public static AudioClip QuestJingle { get; } = Effect("Quest Jingle", 0.9f, 79, ComposeQuestJingle);

    /// <summary>A level gained: a short fanfare.</summary>
    public static AudioClip LevelJingle { get; } = Effect("Level Jingle", 1.6f, 83, ComposeLevelJingle);

    private static AudioClip Effect(string name, float seconds, uint seed, System.Func<Synth, Synth> compose) =>
        Synth.OnDemand(name, seconds, Rate, seed, compose, 0.9f, EffectLoudness);

    // Her cry is what a hit is for: it stands 2 dB over the other effects.
    private static AudioClip Voice(string name, float seconds, uint seed, System.Func<Synth, Synth> compose) =>
        Synth.OnDemand(name, seconds, Rate, seed, compose, 0.9f, EffectLoudness * 1.26f);

    /// <summary>Every clip of the bank, the other takes included.</summary>
    public static AudioClip[] All() => new[]
    {
        CatMeow, CatScratch, CatJump, BalloonPop, PanStrike, AngryGrunt, AngryGrunt.Take(1), AngryGrunt.Take(2),
        MusicLoop, MusicChase, FireGunWhoosh, WaterGunSpray, OrganNotes, MissileLaunch, StunnerZap, ButtonClick,
        ThrowWhoosh, Bump, Footstep, HitSmack, Landing, PickUp, PropSelect, QuestJingle, LevelJingle,
        CatMew, CatYowl,
    };

    /// <summary>Starts making every clip on a worker thread; the music, the longest, first.</summary>
    public static void PrepareAll() =>
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (var clip in All())
            {
                _ = clip.Samples;
            }
        });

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
        // Noise's rare high peaks would hold it down; rounded off, the strokes are as loud as the rest.
        return s.Drive(2f);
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
        return s.Drive(2f);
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

    // A raised voice is a pressed one: driven, her cry is as loud as the other effects for the same peak.
    private const float VoiceDrive = 2.5f;

    // The old lady's voice sits between 180 and 350 Hz, with the mouth's shapes above it, so that a small
    // speaker, which plays little under 300 Hz, still gives her words their colour.
    private static Synth ComposeHmph(Synth s)
    {
        s.Noise(0f, 0.06f, 0.25f, new Envelope(0.01f, 0.04f, 0.3f, 0.02f), 600f, 4000f);
        s.Voiced(0.03f, 0.5f, 300f, 190f, Vowel.Eh, Vowel.Oh, 1f, new Envelope(0.02f, 0.12f, 0.7f, 0.18f), 11f, 0.03f);
        return s.Drive(VoiceDrive);
    }

    private static Synth ComposeOh(Synth s)
    {
        s.Voiced(0f, 0.65f, 250f, 330f, Vowel.Oh, Vowel.Ah, 1f, new Envelope(0.04f, 0.1f, 0.8f, 0.1f), 6f, 0.02f);
        s.Voiced(0.45f, 0.2f, 330f, 200f, Vowel.Ah, Vowel.Oo, 0.5f, new Envelope(0.01f, 0.05f, 0.7f, 0.1f));
        return s.Drive(VoiceDrive);
    }

    private static Synth ComposeHey(Synth s)
    {
        s.Noise(0f, 0.07f, 0.35f, new Envelope(0.005f, 0.05f, 0.3f, 0.02f), 900f, 5000f);
        s.Voiced(0.05f, 0.48f, 220f, 345f, Vowel.Ah, Vowel.Ee, 1f, new Envelope(0.02f, 0.08f, 0.8f, 0.16f), 9f, 0.025f);
        return s.Drive(VoiceDrive);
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
        // The knock of wood (two body modes in the range every speaker plays) over a short low thump.
        s.Noise(0f, 0.02f, 0.6f, Envelope.Hit with { Decay = 0.02f }, 400f, 3500f);
        s.Tone(0f, 0.16f, 420f, 360f, Waveform.Sine, 0.8f, Envelope.Hit with { Decay = 0.14f });
        s.Tone(0f, 0.1f, 760f, 700f, Waveform.Sine, 0.4f, Envelope.Hit with { Decay = 0.08f });
        s.Tone(0f, 0.2f, 190f, 120f, Waveform.Triangle, 0.6f, Envelope.Hit with { Decay = 0.18f });
        return s.Drive(1.5f);
    }

    private static Synth ComposeFootstep(Synth s)
    {
        s.Noise(0f, 0.07f, 1f, Envelope.Hit with { Decay = 0.06f }, 250f, 2500f);
        s.Tone(0f, 0.06f, 300f, 220f, Waveform.Sine, 0.4f, Envelope.Hit with { Decay = 0.05f });
        return s;
    }

    private static Synth ComposeSmack(Synth s)
    {
        // The slap is bright and short, the body behind it a drum-like thump.
        s.Noise(0f, 0.035f, 1f, Envelope.Hit with { Decay = 0.035f }, 1200f, 7000f);
        s.Noise(0f, 0.12f, 0.6f, Envelope.Hit with { Decay = 0.1f }, 250f, 1500f);
        s.Tone(0f, 0.22f, 330f, 150f, Waveform.Sine, 0.9f, Envelope.Hit with { Decay = 0.2f });
        s.Tone(0.005f, 0.12f, 640f, 520f, Waveform.Triangle, 0.3f, Envelope.Hit with { Decay = 0.1f });
        return s.Drive(1.5f);
    }

    private static Synth ComposeLanding(Synth s)
    {
        // Front paws, then hind paws a moment later.
        for (var i = 0; i < 2; i++)
        {
            var at = i * 0.05f;
            s.Noise(at, 0.1f, i == 0 ? 0.8f : 1f, Envelope.Hit with { Decay = 0.09f }, 200f, 2200f);
            s.Tone(at, 0.14f, 260f, 140f, Waveform.Sine, 0.7f, Envelope.Hit with { Decay = 0.13f });
        }
        return s;
    }

    private static Synth ComposePickUp(Synth s)
    {
        s.Noise(0f, 0.08f, 0.5f, new Envelope(0.01f, 0.05f, 0.4f, 0.02f), 1500f, 6000f);
        s.Tone(0.04f, 0.16f, 600f, 1300f, Waveform.Triangle, 0.8f, new Envelope(0.01f, 0.05f, 0.6f, 0.08f));
        return s;
    }

    private static Synth ComposePropSelect(Synth s)
    {
        s.Note(0f, 0.09f, Synth.PianoKey(59), Waveform.Square, 0.5f, Envelope.Pluck);
        s.Note(0.08f, 0.12f, Synth.PianoKey(66), Waveform.Square, 0.5f, Envelope.Pluck);
        return s.Lowpass(3500f);
    }

    private static Synth ComposeQuestJingle(Synth s)
    {
        // C E G C, each ringing on under the next.
        int[] keys = { 52, 56, 59, 64 };
        for (var i = 0; i < keys.Length; i++)
        {
            var hz = Synth.PianoKey(keys[i]);
            var start = i * 0.1f;
            s.Note(start, 0.9f - start, hz, Waveform.Triangle, 0.5f, new Envelope(0.005f, 0.25f, 0.25f, 0.25f));
            s.Note(start, 0.6f - (start * 0.5f), hz * 2f, Waveform.Sine, 0.2f, new Envelope(0.005f, 0.15f, 0.1f, 0.2f));
        }
        return s;
    }

    private static Synth ComposeLevelJingle(Synth s)
    {
        // G G G, then a held C chord: a little fanfare.
        int[] keys = { 47, 47, 47 };
        for (var i = 0; i < keys.Length; i++)
        {
            s.Note(i * 0.13f, 0.11f, Synth.PianoKey(keys[i] + 12), Waveform.Square, 0.35f, Envelope.Pluck with { Sustain = 0.6f });
        }
        int[] chord = { 52, 56, 59, 64 };
        foreach (var key in chord)
        {
            s.Note(0.4f, 1.2f, Synth.PianoKey(key), Waveform.Square, 0.22f, new Envelope(0.01f, 0.2f, 0.6f, 0.5f));
            s.Note(0.4f, 1.2f, Synth.PianoKey(key + 12), Waveform.Sine, 0.12f, new Envelope(0.01f, 0.2f, 0.5f, 0.5f));
        }
        s.Noise(0.4f, 0.5f, 0.25f, new Envelope(0.002f, 0.4f, 0f, 0.05f), 5000f, 0f);
        return s.Lowpass(5000f);
    }
}
