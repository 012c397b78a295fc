using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// Records what the sources ask for; the host plays it and then clears the requests, a headless run only
/// records them. Requests that no host took are dropped after two frames, so that a headless world does
/// not pile them up.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioRequest> requests = new();
    private readonly List<int> frames = new();

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Requests made since the host last took them.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>Every request ever made, for tests (kept only when <see cref="RecordHistory"/> is set).</summary>
    public List<AudioRequest> History { get; } = new();

    /// <summary>Whether requests are also kept in <see cref="History"/>.</summary>
    public bool RecordHistory { get; set; }

    internal void Add(AudioRequest request)
    {
        Prune();
        requests.Add(request);
        frames.Add(world.Time.FrameCount);
        if (RecordHistory)
        {
            History.Add(request);
        }
    }

    /// <summary>Host: the requests have been handled.</summary>
    public void ClearRequests()
    {
        requests.Clear();
        frames.Clear();
    }

    internal void EndFrame() => Prune();

    private void Prune()
    {
        var oldest = world.Time.FrameCount - 2;
        var stale = 0;
        while (stale < frames.Count && frames[stale] < oldest)
        {
            stale++;
        }
        if (stale > 0)
        {
            requests.RemoveRange(0, stale);
            frames.RemoveRange(0, stale);
        }
    }
}
