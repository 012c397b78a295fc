/*
 * Plays a fixed-step headless bot game and listens to it on the same thread, so that every sound
 * request can be set against what happened in the game. Each pass of the loop in Play steps the
 * world, lets Watch note new deeds, shows the frame's requests to Watch and Repeats, and only then
 * gives them to the mixer and renders one frame of samples. That order matters: a deed has to be
 * waiting before its sound is looked for. Watch learns of some deeds from events raised inside the
 * step and of others by comparing state with the frame before. The totals come back as a Result,
 * on which the caller decides pass or fail.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// The quest bot plays the headless house while the game's mixer renders, frame by frame, what the engine
/// asked for. Beside it the run watches the game's deeds (a pick-up, a throw, a shot leaving a prop, a hit
/// the old lady reacts to, a quest done, a level gained) and checks that each was heard within 50 ms.
/// </summary>
internal static class SoundRun
{
    private const float Frame = 1f / 60f;

    // 50 ms: the frame of the deed and the two after it.
    private const int HeardWithinFrames = 3;

    /// <summary>The deeds the run must see at least once each.</summary>
    public static readonly string[] Deeds = { "pick-up", "throw", "prop shot", "hit on the old lady", "quest done", "level gained" };

    /// <summary>
    /// IdenticalRepeats counts only the plays beyond two in a row, and DeedsUnseen is one higher
    /// when the run was stopped at its frame limit, so a stalled run cannot pass.
    /// </summary>
    public sealed record Result(int Events, int SilentEvents, long MixClipped, int IdenticalRepeats, int MusicRestarts, int DeedsUnseen);

    public static Result Play(int botSeconds, int seed, string? outDir)
    {
        var args = new[] { "--bot", "--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bot-seconds", botSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var options = HostOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        using var session = GameSession.Open(options, logToConsole: false);
        var world = session.World;
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Scenes.Load(session.StartScene);
        var frames = session.Frames;
        // Not null here, because the arguments built above include the bot switch.
        var bot = frames.Bot!;

        var mixer = new AudioMixer(22050);
        var mix = new List<float>(outDir is null ? 0 : botSeconds * 22050);
        // One frame needs 22050 / 60 = 367.5 samples, so 368 holds the largest share a frame can
        // be owed. A higher rate or a longer frame needs a larger block.
        var block = new float[368];
        var owed = 0.0;
        var watch = new Watch(world);
        var takeTimes = new List<double>();
        var clock = Stopwatch.StartNew();
        var frame = 0;
        // -1 stands for no music source to follow.
        var musicLast = -1f;
        var stalled = false;
        var restarts = 0;
        var repeats = new Repeats();
        // Game time stands still under an advertisement; a run whose clock stops for good ends here anyway.
        var frameLimit = botSeconds * 60 * 3;
        // As the headless bot run does: to the end of its game time, or until it has played everything it plays.
        while (!bot.OutOfTime && !bot.Finished)
        {
            if (frame >= frameLimit)
            {
                Console.WriteLine($"  the game's clock stood at {world.Time.TimeSinceStart:F1} s after {frame} frames: the run was stopped");
                stalled = true;
                break;
            }
            frame++;
            session.Input.Frame.Release();
            frames.FromDevices(Frame, menuOpen: false);
            // Must come before the step: event handlers run inside it and stamp their deeds with
            // the frame number set here.
            watch.Begin(frame);
            world.Step(Frame);
            watch.Look();
            // Read before the mixer takes them, and after Look, so that a sound asked for in the
            // deed's own frame finds the deed waiting.
            var requests = world.Audio.Requests;
            for (var i = 0; i < requests.Count; i++)
            {
                watch.Heard(requests[i]);
                repeats.Add(requests[i]);
            }
            watch.EndFrame();
            var started = Stopwatch.GetTimestamp();
            mixer.Take(world.Audio);
            takeTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            // Carries the half sample from frame to frame, so frames render 367 and 368 samples in
            // turn and the mix keeps step with game time instead of losing 30 samples a second.
            owed += mixer.SampleRate * Frame;
            var n = (int)owed;
            owed -= n;
            mixer.Render(block.AsSpan(0, n));
            if (outDir is not null)
            {
                for (var i = 0; i < n; i++)
                {
                    mix.Add(block[i]);
                }
            }
            // Looked up anew each frame, since the controller belongs to the world's current state
            // and may be absent.
            var music = SoundController.Instance.In(world)?.musicSource;
            var at = music is null ? -1f : mixer.PositionOf(music);
            // Back near the start, not by the loop's own wrap from its end: the music began again.
            if (at >= 0f && musicLast > 0.5f && at < 0.2f && musicLast < SoundBank.MusicLength - 0.5f)
            {
                // A jump from 12 s to 0.1 s counts; one from 0.3 s before the end to 0.1 s is the
                // loop's wrap and does not.
                restarts++;
            }
            // Stored even when it is -1, so music that starts after a frame without a source is
            // not taken for a restart.
            musicLast = at;
        }
        // Settles the deeds still waiting, so it has to run before the result is built.
        var silent = watch.Report();
        var unseen = 0;
        foreach (var deed in Deeds)
        {
            if (!watch.Saw(deed))
            {
                Console.WriteLine($"  {deed,-20} never happened: the run is too short to tell whether it is heard");
                unseen++;
            }
        }
        // The median, the 99th percentile and the worst time are read below by position, which
        // needs ascending order.
        takeTimes.Sort();
        var seconds = mixer.RenderedSamples / (double)mixer.SampleRate;
        Console.WriteLine($"bot run: {seconds:F0} s of game time ({bot.Completed} quests, {world.Scenes.LoadCount} loads) in {clock.Elapsed.TotalSeconds:F1} s; "
            + $"mix peak {SoundCheck.Db(mixer.Peak):F1} dB, {mixer.ClippedSamples} clipped samples, limiter over 3 dB on {100.0 * mixer.LimitedSamples / Math.Max(1, mixer.RenderedSamples):F2} % of samples, "
            + $"{repeats.Worst} the most identical plays in a row ({repeats.WorstClip}), {restarts} music restarts, "
            + $"taking a frame's requests {takeTimes[takeTimes.Count / 2] * 1000:F0} us median, {takeTimes[takeTimes.Count * 99 / 100] * 1000:F0} us at the 99th percentile, {takeTimes[^1] * 1000:F0} us worst");
        if (outDir is not null)
        {
            var figures = Figures.Of(mix.ToArray(), mixer.SampleRate);
            Console.WriteLine($"mix: rms {SoundCheck.Db(figures.Rms):F1} dB, small speaker {SoundCheck.Db(figures.SmallSpeakerRms):F1} dB; written to {Path.Combine(outDir, "bot-mix.wav")}");
            Wav.Write(Path.Combine(outDir, "bot-mix.wav"), mix, mixer.SampleRate);
        }
        // Two identical plays in a row are allowed: a worst run of 2 gives 0, a run of 4 gives 2.
        return new Result(watch.Events, silent, mixer.ClippedSamples, repeats.Worst > 2 ? repeats.Worst - 2 : 0, restarts, unseen + (stalled ? 1 : 0));
    }

    /// <summary>Counts the longest run of one clip played identically (same take, pitch and level) one-shot after one-shot.</summary>
    private sealed class Repeats
    {
        /// <summary>
        /// Kept per clip, so other clips played in between do not break a clip's run.
        /// </summary>
        private readonly Dictionary<AudioClip, (AudioRequest Last, int Run)> byClip = new();

        public int Worst { get; private set; }

        public string WorstClip { get; private set; } = "none";

        public void Add(in AudioRequest request)
        {
            if (request.Kind != AudioRequestKind.PlayOneShot || request.Clip is null || request.Volume <= 0f)
            {
                return;
            }
            var run = 1;
            // Compares with the play just before, not with the first of the run. A different take,
            // or a pitch or volume outside the tolerance, starts again at 1.
            if (byClip.TryGetValue(request.Clip, out var last) && last.Last.Take == request.Take
                && MathF.Abs(last.Last.Pitch - request.Pitch) < 0.003f && MathF.Abs(last.Last.Volume - request.Volume) < 0.01f)
            {
                run = last.Run + 1;
            }
            byClip[request.Clip] = (request, run);
            if (run > Worst)
            {
                Worst = run;
                WorstClip = request.Clip.Name;
            }
        }
    }

    /// <summary>The game's deeds, each waiting for its sound.</summary>
    private sealed class Watch
    {
        private readonly World world;
        /// <summary>
        /// Oldest first: deeds are appended and removals keep the order, so a sound answers the
        /// earliest deed that fits.
        /// </summary>
        private readonly List<Deed> waiting = new();
        private readonly Dictionary<string, (int Count, int Silent)> tally = new();
        /// <summary>
        /// The shot count last seen in each weapon slot; slots past the fifth are not watched.
        /// </summary>
        private readonly int[] shots = new int[5];
        private QuestManager? quests;
        private ExperienceManager? experience;
        private GrabAndThrow? grab;
        private bool held;
        private bool reacting;
        private int frame;

        public Watch(World world) => this.world = world;

        public int Events { get; private set; }

        public bool Saw(string what) => tally.ContainsKey(what);

        /// <summary>Before the frame: the deeds its events tell of happen in it.</summary>
        public void Begin(int now)
        {
            frame = now;
            Subscribe();
        }

        /// <summary>After the frame: the deeds seen in the game's state.</summary>
        public void Look()
        {
            var sound = SoundController.Instance.In(world);
            if (sound is null)
            {
                return;
            }
            var grabNow = GrabAndThrow.Instance.In(world);
            // A different instance brings its own holding state, which is adopted silently so that
            // the swap is not counted as a pick-up or a throw.
            if (grabNow != grab)
            {
                grab = grabNow;
                held = grab?.IsHolding ?? false;
            }
            if (grab is not null && grab.IsHolding != held)
            {
                held = grab.IsHolding;
                // Any end of holding counts as a throw.
                Expect(held ? "pick-up" : "throw", held ? sound.PickSound : sound.RenSound);
            }
            var cat = Game.Player.Instance.In(world);
            if (cat is not null)
            {
                for (var i = 0; i < cat.weapons.Length && i < shots.Length; i++)
                {
                    var weapon = cat.weapons[i];
                    // A missing weapon sets its slot back to 0, so the first shot of the next one
                    // there is still a rise. A count going from 3 to 5 within one frame is one
                    // deed.
                    var count = weapon.IsAlive() ? weapon.ShotCount : 0;
                    if (count > shots[i] && weapon.IsAlive())
                    {
                        Expect("prop shot", weapon.fireSound);
                    }
                    shots[i] = count;
                }
            }
            var lady = sound.grandma;
            var reactingNow = lady.IsAlive() && lady.IsReacting;
            // Only the start of a reaction is a deed; a further hit while she still reacts adds
            // none.
            if (reactingNow && !reacting)
            {
                // A hit lands on her (a throw or a shot), or the cat's claws do.
                Expect("hit on the old lady", sound.HitSound, sound.CatZhua);
            }
            reacting = reactingNow;
        }

        /// <summary>A sound of this frame answers the deed it belongs to.</summary>
        public void Heard(in AudioRequest request)
        {
            if (request.Kind != AudioRequestKind.PlayOneShot || request.Clip is null || request.Volume <= 0f)
            {
                return;
            }
            for (var i = 0; i < waiting.Count; i++)
            {
                var deed = waiting[i];
                if (request.Clip == deed.Clip || request.Clip == deed.Or)
                {
                    // One request answers one deed, so two deeds in a frame that share a clip need
                    // two requests.
                    waiting.RemoveAt(i);
                    return;
                }
            }
        }

        /// <summary>A deed that has waited its three frames went unheard.</summary>
        public void EndFrame()
        {
            // Runs backwards because removing an item shifts those after it.
            for (var i = waiting.Count - 1; i >= 0; i--)
            {
                // A deed of frame 10 is kept at the end of frames 10 and 11 and given up at the
                // end of 12, where the difference reaches 2.
                if (frame - waiting[i].Frame >= HeardWithinFrames - 1)
                {
                    Silent(waiting[i]);
                    waiting.RemoveAt(i);
                }
            }
        }

        public int Report()
        {
            // Deeds still waiting when the run ends count as silent, even if their three frames
            // were not over.
            foreach (var deed in waiting)
            {
                Silent(deed);
            }
            waiting.Clear();
            var silent = 0;
            foreach (var (what, (count, quiet)) in tally)
            {
                Console.WriteLine($"  {what,-20} {count,5} times, {quiet} without its sound");
                silent += quiet;
            }
            return silent;
        }

        private void Subscribe()
        {
            var q = QuestManager.Instance.In(world);
            // Subscribes only when the instance changes; doing so each frame would count one
            // completed quest many times over.
            if (q != quests)
            {
                quests = q;
                if (q is not null)
                {
                    q.OnQuestCompleted += _ => Expect("quest done", SoundController.Instance?.QuestSound);
                }
            }
            var e = ExperienceManager.Instance.In(world);
            if (e != experience)
            {
                experience = e;
                if (e is not null)
                {
                    e.OnLevelUp += _ => Expect("level gained", SoundController.Instance?.LevelSound);
                }
            }
        }

        private void Expect(string what, AudioClip? clip, AudioClip? or = null)
        {
            Events++;
            // The entry made here is what Saw looks for and what Silent later updates, so a deed
            // has to pass through here first.
            tally[what] = tally.TryGetValue(what, out var t) ? (t.Count + 1, t.Silent) : (1, 0);
            // With a null clip and no alternative the deed can never be matched, as Heard ignores
            // requests without a clip, and it ends as silent.
            waiting.Add(new Deed(what, clip, or, frame));
        }

        private void Silent(Deed deed)
        {
            // The frame is the deed's own, while the game time is read now, when the wait is given
            // up.
            Console.WriteLine($"  unheard: {deed.What} in frame {deed.Frame}, at {world.Time.TimeSinceStart:F2} s of game time");
            var t = tally[deed.What];
            tally[deed.What] = (t.Count, t.Silent + 1);
        }

        private readonly record struct Deed(string What, AudioClip? Clip, AudioClip? Or, int Frame);
    }
}
