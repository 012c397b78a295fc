using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

/// <summary>A component that writes each hook it gets into a shared journal.</summary>
internal sealed class Probe : Component
{
    // Hooks can run inside AddComponent, so a probe takes its journal and label when it is constructed.
    [ThreadStatic]
    public static Journal? NextJournal;

    [ThreadStatic]
    public static string? NextLabel;

    public Journal? Journal = NextJournal;
    public string Label = NextLabel ?? "probe";

    private void Note(string hook) => Journal?.Lines.Add(Label + "." + hook);

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");
}

/// <summary>Shared by reference, also with copies made from a template (a list field would be copied).</summary>
internal sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);
}

internal static class Worlds
{
    public static World Headless(int seed = 1)
    {
        Probe.NextJournal = null;
        Probe.NextLabel = null;
        return new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
    }

    public const float Frame = 1f / 60f;

    /// <summary>A world that logs a failing component and disables it, as the game runs, instead of rethrowing.</summary>
    public static World Forgiving(out List<string> errors)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        errors = ErrorsOf(world);
        return world;
    }

    /// <summary>Every error line the world logs from now on.</summary>
    public static List<string> ErrorsOf(World world)
    {
        var errors = new List<string>();
        world.Log.Written += (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        return errors;
    }
}
