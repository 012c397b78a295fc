using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The game's two audio sources (effects and music) and the named clips the game plays, and the vibration
/// switch. A rumble is only asked for here; the host makes a connected gamepad rumble when it can.
/// Beyond the named clips it plays the house's own sounds: a click for every interface button, a jingle
/// for a quest done and for a level gained, and the chase part of the music while the old lady chases.
/// Repeated effects vary a little in pitch and level (and a voice in its take), from a generator of its
/// own, so that sound never takes a number from the game's random sequence.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>The live sound controller.</summary>
    public static SoundController? Instance;

    // The switch holds for the whole run of the game (a reload does not reset it); the rumble it lets
    // through is asked of this controller's own world.
    private static bool vibrationEnabled = true;

    public AudioSource? audioSource;
    public AudioSource? musicSource;
    public AudioClip? ZhuangjiSound;
    public AudioClip? RenSound;
    public AudioClip? PaidaSound;
    public AudioClip? CatSound;
    public AudioClip? CatZhua;
    public AudioClip? Anger;
    public AudioClip? Move;
    public AudioClip? Qiubaozha;
    public AudioClip? Jump;

    /// <summary>Something thrown or fired landing on the old lady.</summary>
    public AudioClip? HitSound;

    /// <summary>The cat landing from a jump or a fall.</summary>
    public AudioClip? LandSound;

    /// <summary>The cat picking something up.</summary>
    public AudioClip? PickSound;

    /// <summary>A prop taken in hand.</summary>
    public AudioClip? SelectSound;

    /// <summary>Any interface button's click.</summary>
    public AudioClip? ClickSound;

    /// <summary>A quest done.</summary>
    public AudioClip? QuestSound;

    /// <summary>A level gained.</summary>
    public AudioClip? LevelSound;

    /// <summary>The part of the music that comes in while the old lady chases the cat.</summary>
    public AudioClip? chaseMusic;

    /// <summary>The old lady whose chase brings in <see cref="chaseMusic"/>.</summary>
    public GrandmaAI? grandma;

    /// <summary>How far a repeated effect's pitch strays either way (0.06 is about a semitone).</summary>
    public float pitchVariation = 0.06f;

    /// <summary>How far a repeated effect's level may drop.</summary>
    public float volumeVariation = 0.15f;

    private Action<Button>? onButtonClicked;
    private Action<Quest>? onQuestCompleted;
    private Action<int>? onLevelUp;
    private QuestManager? quests;
    private ExperienceManager? experience;
    private uint variation = 0x9E3779B9u;
    private readonly LastPlay[] lastPlays = new LastPlay[32];

    /// <summary>Seconds of rumble when the pan strikes the cat.</summary>
    public float strikeVibrationSeconds = 0.35f;

    protected override void OnCreate()
    {
        Instance = this;
        // A fresh controller comes with every load of the house: its variations must not start over each time.
        variation ^= (uint)World.Time.FrameCount * 2654435761u;
        variation = variation == 0 ? 1u : variation;
        onButtonClicked = OnButtonClicked;
        World.Interface.ButtonClicked += onButtonClicked;
    }

    protected override void OnStart()
    {
        // The managers are all made before any first frame; the experience manager outlives this scene, so
        // what is subscribed here is let go when the controller goes.
        quests = QuestManager.Instance.In(World);
        if (quests is not null)
        {
            onQuestCompleted = OnQuestCompleted;
            quests.OnQuestCompleted += onQuestCompleted;
        }
        experience = ExperienceManager.Instance.In(World);
        if (experience is not null)
        {
            onLevelUp = OnLevelUp;
            experience.OnLevelUp += onLevelUp;
        }
        if (musicSource.IsAlive())
        {
            musicSource.LayerClip = chaseMusic;
        }
    }

    protected override void OnUpdate()
    {
        if (musicSource.IsAlive() && chaseMusic is not null)
        {
            musicSource.LayerVolume = grandma.IsAlive() && grandma.IsChasing ? 1f : 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        World.Interface.ButtonClicked -= onButtonClicked;
        if (quests is not null)
        {
            quests.OnQuestCompleted -= onQuestCompleted;
        }
        if (experience is not null)
        {
            experience.OnLevelUp -= onLevelUp;
        }
    }

    private void OnButtonClicked(Button button) => PlayOneShot(ClickSound, 0.7f);

    private void OnQuestCompleted(Quest quest) => PlayOneShot(QuestSound);

    private void OnLevelUp(int level) => PlayOneShot(LevelSound);

    /// <summary>Plays <paramref name="clip"/> once on the effects source; one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip? clip) => PlayOneShot(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> once on the effects source at <paramref name="volume"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip is null)
        {
            return;
        }
        if (!audioSource.IsAlive())
        {
            Log.Error("The effects source is not set in SoundController!");
            return;
        }
        // The jingles are tunes: a stray pitch would put them out of key with the music, so only their level varies.
        var tune = clip == QuestSound || clip == LevelSound;
        ref var last = ref LastPlayOf(clip);
        var pitch = tune ? 1f : 1f + (pitchVariation * Apart((2f * NextVariation()) - 1f, ref last.Pitch));
        volume *= 1f - (volumeVariation * (0.5f + (0.5f * Apart((2f * NextVariation()) - 1f, ref last.Level))));
        var take = TakeOf(clip, ref last.Take);
        audioSource.PlayOneShot(clip, volume, pitch, take);
        // The strike that knocks the cat over is the one moment worth feeling in the hands.
        if (clip == PaidaSound)
        {
            Vibrate(strikeVibrationSeconds);
        }
    }

    /// <summary>A take of <paramref name="clip"/>, never the one it played last.</summary>
    private int TakeOf(AudioClip clip, ref int last)
    {
        if (clip.TakeCount < 2)
        {
            return 0;
        }
        var take = (int)(NextVariation() * clip.TakeCount) % clip.TakeCount;
        if (take == last)
        {
            take = (take + 1) % clip.TakeCount;
        }
        last = take;
        return take;
    }

    /// <summary>
    /// A draw in [-1, 1] kept a quarter of the range away from the clip's last one (which it becomes), so
    /// that the same sound twice running is never heard the same.
    /// </summary>
    private float Apart(float draw, ref float last)
    {
        if (MathF.Abs(draw - last) < 0.5f)
        {
            // Drawn again on the side with room, half the range to the whole of it away.
            var away = 0.5f + (0.5f * NextVariation());
            draw = last >= 0f ? last - away : last + away;
        }
        last = draw;
        return draw;
    }

    /// <summary>What <paramref name="clip"/> last played like (the few dozen clips of the house each have a slot).</summary>
    private ref LastPlay LastPlayOf(AudioClip clip)
    {
        var free = -1;
        for (var i = 0; i < lastPlays.Length; i++)
        {
            if (lastPlays[i].Clip == clip)
            {
                return ref lastPlays[i];
            }
            if (free < 0 && lastPlays[i].Clip is null)
            {
                free = i;
            }
        }
        // More clips than slots: the first slot is shared, which only loosens the rule for them.
        var slot = free < 0 ? 0 : free;
        lastPlays[slot] = new LastPlay { Clip = clip, Pitch = 2f, Level = 2f, Take = -1 };
        return ref lastPlays[slot];
    }

    private struct LastPlay
    {
        public AudioClip? Clip;
        public float Pitch;
        public float Level;
        public int Take;
    }

    /// <summary>The next number of the sound's own generator, in [0, 1).</summary>
    private float NextVariation()
    {
        var x = variation;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        variation = x;
        return (x >> 8) / 16777216f;
    }

    /// <summary>Whether <paramref name="clip"/> is the effects source's own clip and plays; one-shots do not count.</summary>
    public bool IsPlaying(AudioClip? clip) =>
        clip is not null && audioSource.IsAlive() && audioSource.IsPlaying && audioSource.Clip == clip;

    /// <summary>Stops the effects source when <paramref name="clip"/> is its playing clip.</summary>
    public void Stop(AudioClip? clip)
    {
        if (IsPlaying(clip) && audioSource.IsAlive())
        {
            audioSource.Stop();
        }
    }

    /// <summary>Starts the music again from its beginning if it has stopped.</summary>
    public void PlayFullSound()
    {
        if (musicSource.IsAlive() && !musicSource.IsPlaying)
        {
            musicSource.Play();
        }
    }

    public static bool IsVibrationEnabled() => vibrationEnabled;

    public static void SetVibrationState(bool vibrationState) => vibrationEnabled = vibrationState;

    /// <summary>Asks the world for a rumble of <paramref name="seconds"/>, when vibration is on; the host takes it.</summary>
    public void Vibrate(float seconds)
    {
        if (vibrationEnabled)
        {
            World.Haptics.Request(seconds);
        }
    }
}
