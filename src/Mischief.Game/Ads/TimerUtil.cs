using System;
using System.Collections.Generic;
using System.Threading;

namespace Mischief.Game;

/// <summary>
/// Runs an action once after a delay of real time, on a thread-pool timer rather than the frame loop, so it
/// keeps time through pauses and scene loads. A request under a key is dropped while another under the same
/// key is still pending.
/// </summary>
public static class TimerUtil
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Timer> timers = new(StringComparer.Ordinal);

    // Every pending timer, keyed or not: a timer that nothing references may be collected before it fires.
    private static readonly HashSet<Timer> Pending = new();

    /// <summary>Raised on the worker thread when an action throws; the timer is cleaned up either way.</summary>
    public static event Action<Exception>? ActionFailed;

    /// <summary>Number of requests waiting to fire.</summary>
    internal static int PendingCount
    {
        get
        {
            lock (Gate)
            {
                return Pending.Count;
            }
        }
    }

    /// <summary>Whether a pending request holds <paramref name="timerKey"/>.</summary>
    internal static bool IsKeyInUse(string timerKey)
    {
        lock (Gate)
        {
            return timers.ContainsKey(timerKey);
        }
    }

    /// <summary>Cancels every pending request and frees every key (between tests); an action already running finishes.</summary>
    internal static void Reset()
    {
        Timer[] cancelled;
        lock (Gate)
        {
            cancelled = new Timer[Pending.Count];
            Pending.CopyTo(cancelled);
            Pending.Clear();
            timers.Clear();
        }
        for (var i = 0; i < cancelled.Length; i++)
        {
            cancelled[i].Dispose();
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="delaySeconds"/> of real time from now, on a pool
    /// thread. With a non-empty <paramref name="timerKey"/> that a pending request already holds, nothing is
    /// scheduled. A negative delay runs at once.
    /// </summary>
    public static void RunTimeOnce(float delaySeconds, Action action, string? timerKey = null)
    {
        if (action is null)
        {
            throw new ArgumentNullException(nameof(action), "Action cannot be null.");
        }
        var keyed = !string.IsNullOrEmpty(timerKey);
        var milliseconds = ToMilliseconds(delaySeconds);
        lock (Gate)
        {
            if (keyed && timers.ContainsKey(timerKey!))
            {
                return;
            }
            var request = new Request(action, keyed ? timerKey : null);
            // Created and recorded under the lock: a timer that fires at once waits here before it frees its key.
            var timer = new Timer(Fire, request, Timeout.Infinite, Timeout.Infinite);
            request.Timer = timer;
            Pending.Add(timer);
            if (keyed)
            {
                timers[timerKey!] = timer;
            }
            timer.Change(milliseconds, Timeout.Infinite);
        }
    }

    /// <summary>Whole milliseconds of <paramref name="delaySeconds"/>, truncated; 0 for a negative or missing delay.</summary>
    internal static int ToMilliseconds(float delaySeconds)
    {
        // In single precision, as the delay is given: 2.3 s is 2300 ms, not the 2299.99995 of the float's exact value.
        var ms = delaySeconds * 1000f;
        if (float.IsNaN(ms) || ms <= 0f)
        {
            return 0;
        }
        return ms >= int.MaxValue ? int.MaxValue : (int)ms;
    }

    private static void Fire(object? state)
    {
        var request = (Request)state!;
        try
        {
            request.Action();
        }
        catch (Exception e)
        {
            ActionFailed?.Invoke(e);
        }
        finally
        {
            Timer? timer;
            lock (Gate)
            {
                timer = request.Timer;
                if (request.Key is not null && timers.TryGetValue(request.Key, out var held) && ReferenceEquals(held, timer))
                {
                    timers.Remove(request.Key);
                }
                if (timer is not null)
                {
                    Pending.Remove(timer);
                }
            }
            timer?.Dispose();
        }
    }

    private sealed class Request
    {
        public Request(Action action, string? key)
        {
            Action = action;
            Key = key;
        }

        public Action Action { get; }

        public string? Key { get; }

        public Timer? Timer { get; set; }
    }
}
