/*
 * Gives the quest and experience tests a world that holds only the game's managers. A test stores
 * any preferences it needs, calls LoadHouse, and then reaches the managers through Quests and
 * Experience, which read static instances and so need a loaded scene. Log lines gather in Lines
 * under a lock, and Dispose closes the log before it removes a directory of its own.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

/// <summary>A headless world with the game's managers in small stand-in scenes, and the log captured.</summary>
internal sealed class ManagerFixture : IDisposable
{
    public const int LoadingScene = 0;
    public const int HouseScene = 1;

    private readonly bool ownsDirectory;

    /// <summary>
    /// Makes a temporary directory only when none is given and one is asked for. Only that
    /// directory is owned and later deleted; a given one stays with the caller.
    /// </summary>
    public ManagerFixture(string? dataDirectory = null, bool withDataDirectory = false)
    {
        if (dataDirectory is null && withDataDirectory)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "mischief-tests-" + Guid.NewGuid().ToString("N"));
            ownsDirectory = true;
        }
        DataDirectory = dataDirectory;
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, DataDirectory = dataDirectory });
        World.Log.Written += (level, text) =>
        {
            lock (Lines)
            {
                Lines.Add((level, text));
            }
        };
        World.Scenes.Register(LoadingScene, GameManagers.AddLoadingScreenManagers);
        World.Scenes.Register(HouseScene, GameManagers.AddHouseManagers);
    }

    public World World { get; }

    public string? DataDirectory { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public QuestManager Quests => QuestManager.Instance!;

    public ExperienceManager Experience => ExperienceManager.Instance!;

    public int Count(LogLevel level)
    {
        lock (Lines)
        {
            return Lines.Count(l => l.Level == level);
        }
    }

    public List<string> Texts(LogLevel level)
    {
        lock (Lines)
        {
            // ToList copies the matches inside the lock, so the caller can walk the result while
            // new lines arrive.
            return Lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public ManagerFixture LoadHouse()
    {
        World.Scenes.Load(HouseScene);
        return this;
    }

    public void Dispose()
    {
        World.Log.Close();
        // Directory.Delete throws on a missing path, so the directory is looked for first.
        if (ownsDirectory && DataDirectory is not null && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
