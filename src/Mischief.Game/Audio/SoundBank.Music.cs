using System;
using Mischief.Engine;

namespace Mischief.Game;

// The house's music: 64 seconds at 120 beats a minute in four sections of eight bars, soft, full, middling
// and soft again, and a chase part of the same length that plays in step with it while the old lady runs
// after the cat. Notes are held into the next one (no gaps between them), and whatever rings past the end
// is laid over the start, so the loop has no seam.
public static partial class SoundBank
{
    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;
    private const int BarsPerSection = 8;
    private const int Sections = 4;
    private const int Bars = BarsPerSection * Sections;
    private const float MusicSeconds = Bars * BeatsPerBar * Beat;
    private const float MusicTail = 2f;

    // Piano keys: 28 is C3, 40 C4, 52 C5 (A4 = 49 is 440 Hz); 0 holds the note before.
    private static readonly int[] MelodyA =
    {
        52, 56, 59, 56, 57, 61, 64, 61, 59, 57, 56, 54, 52, 54, 56, 52,
        52, 56, 59, 64, 61, 59, 57, 61, 59, 57, 56, 54, 52, 0, 0, 0,
    };

    private static readonly int[] MelodyB =
    {
        57, 61, 64, 61, 59, 63, 66, 63, 56, 59, 63, 59, 61, 64, 68, 64,
        57, 61, 64, 69, 66, 64, 63, 59, 64, 63, 59, 56, 52, 56, 59, 64,
    };

    private static readonly int[] MelodyC =
    {
        61, 0, 64, 0, 63, 0, 59, 0, 57, 0, 61, 0, 56, 0, 52, 0,
        54, 0, 57, 0, 56, 0, 52, 0, 57, 0, 61, 0, 59, 0, 63, 66,
    };

    // One chord a bar: its root (semitones above C) and whether it is minor. Section A's bars follow its
    // tune two chords a bar, so it names the half bars.
    private static readonly (int Root, bool Minor)[] HalfBarsA =
    {
        (0, false), (5, false), (7, false), (0, false), (5, false), (2, true), (7, false), (0, false),
        (0, false), (5, false), (5, false), (0, false), (5, false), (2, true), (7, false), (0, false),
    };

    private static readonly (int Root, bool Minor)[] BarsB =
    {
        (5, false), (7, false), (4, true), (9, true), (5, false), (7, false), (0, false), (0, false),
    };

    private static readonly (int Root, bool Minor)[] BarsC =
    {
        (9, true), (4, true), (5, false), (0, false), (2, true), (9, true), (5, false), (7, false),
    };

    // How loud each section is, and the level it leans towards in its last bar.
    private static readonly float[] SectionLevels = { 0.55f, 0.95f, 0.75f, 0.45f };

    /// <summary>A minute of cheerful music that loops without a seam.</summary>
    public static AudioClip MusicLoop { get; } = Synth.OnDemandLoop("Music Loop", MusicSeconds, MusicTail, Rate, 17, ComposeTune, 0.8f);

    /// <summary>The chase part: drums and a driving bass in step with <see cref="MusicLoop"/>.</summary>
    public static AudioClip MusicChase { get; } = Synth.OnDemandLoop("Music Chase", MusicSeconds, MusicTail, Rate, 18, ComposeChase, 0.6f);

    /// <summary>The music's length, in seconds, before it repeats.</summary>
    public static float MusicLength => MusicSeconds;

    private static Synth ComposeTune(Synth s)
    {
        for (var section = 0; section < Sections; section++)
        {
            var melody = section switch { 1 => MelodyB, 3 => MelodyC, _ => MelodyA };
            var firstBeat = section * BarsPerSection * BeatsPerBar;
            Melody(s, melody, firstBeat, section);
            for (var bar = 0; bar < BarsPerSection; bar++)
            {
                var barBeat = firstBeat + (bar * BeatsPerBar);
                for (var half = 0; half < 2; half++)
                {
                    var chord = ChordAt(section, bar, half);
                    Bass(s, barBeat + (half * 2), chord);
                    if (section != 0)
                    {
                        Pad(s, barBeat + (half * 2), chord, 0.09f * Level(barBeat + (half * 2)));
                    }
                }
                Drums(s, barBeat, section);
            }
        }
        return s;
    }

    private static (int Root, bool Minor) ChordAt(int section, int bar, int half) => section switch
    {
        1 => BarsB[bar],
        3 => BarsC[bar],
        _ => HalfBarsA[(bar * 2) + half],
    };

    /// <summary>The loudness at <paramref name="beat"/>: each section's level, leaning into the next over its last bar.</summary>
    private static float Level(float beat)
    {
        var sectionBeats = BarsPerSection * BeatsPerBar;
        var section = Math.Clamp((int)(beat / sectionBeats), 0, Sections - 1);
        var into = beat - (section * sectionBeats);
        var level = SectionLevels[section];
        var lean = into - (sectionBeats - BeatsPerBar);
        if (lean > 0f)
        {
            var next = SectionLevels[(section + 1) % Sections];
            level += (next - level) * (lean / BeatsPerBar);
        }
        return level;
    }

    private static void Melody(Synth s, int[] keys, int firstBeat, int section)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == 0)
            {
                continue;
            }
            var held = 1;
            while (i + held < keys.Length && keys[i + held] == 0)
            {
                held++;
            }
            var beat = firstBeat + i;
            var start = beat * Beat;
            var accent = i % BeatsPerBar == 0 ? 1.15f : 1f;
            var level = 0.42f * Level(beat) * accent;
            var hz = Synth.PianoKey(keys[i]);
            // Held a little into the next note, so that the line is joined up.
            var length = (held * Beat) + 0.06f;
            s.Tone(start, length, hz, hz, Waveform.Triangle, level, new Envelope(0.012f, 0.18f, 0.55f, 0.12f), 5f, held > 1 ? 0.004f : 0f);
            s.Note(start, length, hz * 2f, Waveform.Sine, level * 0.22f, new Envelope(0.01f, 0.12f, 0.3f, 0.1f));
            if (section == 2)
            {
                // The return of the first tune, with a bell an octave up on the off-beat.
                s.Note(start + (Beat * 0.5f), Beat * 0.6f, hz * 2f, Waveform.Sine, level * 0.3f, Envelope.Pluck);
            }
        }
    }

    private static void Bass(Synth s, int beat, (int Root, bool Minor) chord)
    {
        // Root, then fifth, a beat each and joined.
        var root = 28 + chord.Root;
        var fifth = root + 7 > 40 ? root - 5 : root + 7;
        var level = 0.3f * (0.6f + (0.4f * Level(beat)));
        s.Note(beat * Beat, Beat + 0.04f, Synth.PianoKey(root), Waveform.Triangle, level, new Envelope(0.008f, 0.2f, 0.6f, 0.06f));
        s.Note(beat * Beat, Beat + 0.04f, Synth.PianoKey(root + 12), Waveform.Sine, level * 0.3f, new Envelope(0.008f, 0.2f, 0.4f, 0.06f));
        s.Note((beat + 1) * Beat, Beat + 0.04f, Synth.PianoKey(fifth), Waveform.Triangle, level * 0.85f, new Envelope(0.008f, 0.2f, 0.6f, 0.06f));
    }

    private static void Pad(Synth s, int beat, (int Root, bool Minor) chord, float level)
    {
        var root = 40 + chord.Root;
        var third = root + (chord.Minor ? 3 : 4);
        Span<int> keys = stackalloc int[] { root, third, root + 7 };
        foreach (var key in keys)
        {
            s.Note(beat * Beat, (2 * Beat) + 0.1f, Synth.PianoKey(key), Waveform.Sine, level, new Envelope(0.08f, 0.2f, 0.8f, 0.12f));
        }
    }

    private static void Drums(Synth s, int barBeat, int section)
    {
        var level = Level(barBeat);
        for (var b = 0; b < BeatsPerBar; b++)
        {
            var at = (barBeat + b) * Beat;
            // A soft hi-hat on every off-beat; the quiet sections keep only that.
            s.Noise(at + (Beat * 0.5f), 0.04f, 0.12f * level, Envelope.Hit with { Decay = 0.04f }, 6000f, 0f);
            if (section is 1 or 2)
            {
                if (b % 2 == 0)
                {
                    Kick(s, at, 0.55f * level);
                }
                else if (section == 1)
                {
                    Snare(s, at, 0.3f * level);
                }
            }
        }
    }

    private static void Kick(Synth s, float at, float level) =>
        s.Tone(at, 0.16f, 140f, 48f, Waveform.Sine, level, Envelope.Hit with { Decay = 0.15f });

    private static void Snare(Synth s, float at, float level)
    {
        s.Noise(at, 0.14f, level, Envelope.Hit with { Decay = 0.12f }, 1500f, 7000f);
        s.Tone(at, 0.08f, 220f, 180f, Waveform.Triangle, level * 0.6f, Envelope.Hit with { Decay = 0.07f });
    }

    private static Synth ComposeChase(Synth s)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = bar / BarsPerSection;
            var inSection = bar % BarsPerSection;
            var barBeat = bar * BeatsPerBar;
            for (var half = 0; half < 2; half++)
            {
                var root = 28 + ChordAt(section, inSection, half).Root;
                // Eighth notes, root and octave, pushing the tune along.
                for (var e = 0; e < 4; e++)
                {
                    var at = ((barBeat + (half * 2)) * Beat) + (e * Beat * 0.5f);
                    var key = e % 2 == 0 ? root : root + 12;
                    s.Note(at, Beat * 0.5f, Synth.PianoKey(key), Waveform.Square, 0.16f, new Envelope(0.004f, 0.08f, 0.4f, 0.03f));
                    // Short stabs two octaves up on the off-beats, where a small speaker plays the urgency too.
                    if (e % 2 == 1)
                    {
                        s.Note(at, Beat * 0.3f, Synth.PianoKey(key + 24), Waveform.Triangle, 0.3f, Envelope.Pluck);
                    }
                }
            }
            for (var b = 0; b < BeatsPerBar; b++)
            {
                var at = (barBeat + b) * Beat;
                Kick(s, at, 0.5f);
                if (b % 2 == 1)
                {
                    Snare(s, at, 0.35f);
                }
                for (var q = 0; q < 4; q++)
                {
                    s.Noise(at + (q * Beat * 0.25f), 0.03f, q % 2 == 0 ? 0.14f : 0.08f, Envelope.Hit with { Decay = 0.03f }, 7000f, 0f);
                }
            }
        }
        return s.Lowpass(6000f);
    }
}
