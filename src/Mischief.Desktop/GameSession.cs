using System;
using System.Globalization;
using System.IO;
using System.Text;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// One run of the game: its world, made the same way for the window, a recording's replay and the quest
/// bot, the input bridge, and where the frames come from.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(World world, InputBridge input, FrameSource frames, int startScene)
    {
        World = world;
        Input = input;
        Frames = frames;
        StartScene = startScene;
    }

    public World World { get; }

    public InputBridge Input { get; }

    public FrameSource Frames { get; }

    public int StartScene { get; }

    /// <summary>Whether progress is kept in memory only (recorded, replayed and bot runs).</summary>
    public bool InMemory => World.DataDirectory is null;

    /// <summary>
    /// Sets up the run the options ask for. A recording that cannot be read, or was made by another version
    /// of the game, throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static GameSession Open(HostOptions options, bool logToConsole)
    {
        var replay = options.ReplayPath is { } replayPath ? InputReplay.Open(replayPath) : null;
        try
        {
            var header = replay?.Header ?? (options.RecordPath is not null ? options.RecordingHeader() : null);
            var bot = options.Bot || options.Demo;
            var inMemory = header is not null || bot;
            var touch = header?.Touch ?? options.Touch;
            var noAds = header?.NoAds ?? options.NoAds;
            var seed = header?.Seed ?? options.Seed ?? (bot ? 1 : null);
            var world = CreateWorld(inMemory ? null : options.DataDirectory, seed, touch, noAds, logToConsole);
            if (bot && AdPlatform.For(world).Mediation is SimulatedAdNetwork network)
            {
                // The bot plays far faster than the clock on the wall, which the ad layer's retries after a failed
                // load wait on: a two-second retry would be minutes of play, and a run would hang on the machine's
                // speed. Its network always fills, so that a seed plays the same game every time.
                network.FillRate = 1;
                network.FailureRate = 0;
            }
            var input = new InputBridge(world, touch);
            var frames = new FrameSource(world, input)
            {
                Replay = replay,
                Recorder = options.RecordPath is { } recordPath ? InputRecorder.Create(recordPath, header!) : null,
                Bot = bot ? new QuestBot(world, options.BotSeconds, options.BotGoal) : null,
            };
            return new GameSession(world, input, frames, header?.StartScene ?? options.StartScene);
        }
        catch
        {
            replay?.Dispose();
            throw;
        }
    }

    public void Dispose() => Frames.Dispose();

    /// <summary>
    /// A world with the game's settings and scenes. A recorded, replayed or bot run keeps its progress in
    /// memory: it starts as a new game every time and leaves the saved one alone.
    /// </summary>
    public static World CreateWorld(string? dataDirectory, int? seed, bool touch, bool noAds, bool logToConsole)
    {
        var world = new World(new WorldOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            LogToConsole = logToConsole,
        });
        // The log's first line says which game wrote it.
        world.Log.Info(GameVersion.Title);
        world.Input.IsMobile = touch;
        AdPlatform.Start(world, noAds, Environment.GetEnvironmentVariable);
        SceneCatalog.Register(world);
        return world;
    }

    /// <summary>The state a run ends in, as text: the quest chain and where the cat and the old lady stand.</summary>
    public static string Describe(World world)
    {
        var text = new StringBuilder();
        var quests = QuestManager.Instance;
        if (quests.IsAlive() && quests.World == world)
        {
            var quest = quests.GetCurrentQuest();
            text.Append("quest \"").Append(quest.description).Append("\" at ").Append(quest.currentProgress.ToString(CultureInfo.InvariantCulture))
                .Append('/').Append(quest.requiredProgress.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            text.Append("no quests");
        }
        AppendPosition(text, ", cat ", world.FindComponent<Player>());
        AppendPosition(text, ", old lady ", world.FindComponent<GrandmaAI>());
        return text.ToString();
    }

    /// <summary>A short checksum of <see cref="Describe"/>: positions are rounded to the centimetre.</summary>
    public static string Checksum(World world) => Hash(Describe(world));

    internal static string Hash(string text)
    {
        // 64-bit FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        var hash = 14695981039346656037UL;
        for (var i = 0; i < text.Length; i++)
        {
            hash ^= text[i];
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void AppendPosition(StringBuilder text, string label, Component? who)
    {
        text.Append(label);
        if (who is null)
        {
            text.Append("absent");
            return;
        }
        var p = who.Transform.Position;
        text.Append('(').Append(Round(p.X)).Append(", ").Append(Round(p.Y)).Append(", ").Append(Round(p.Z)).Append(')');
    }

    // Negative zero prints as "-0.00" and would split one position into two checksums.
    private static string Round(float v)
    {
        var rounded = MathF.Round(v, 2);
        return (rounded == 0f ? 0f : rounded).ToString("F2", CultureInfo.InvariantCulture);
    }
}
