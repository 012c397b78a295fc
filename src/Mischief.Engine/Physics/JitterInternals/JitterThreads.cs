using System;
using System.Threading;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Mischief.Engine;

/// <summary>
/// Jitter's pool of worker threads. It is one for the whole process, and every step of every world,
/// threaded or not, tells its workers to pause at the end. Resizing the pool wakes the old workers to stop
/// them and waits for each: a step of another world in between puts one back to sleep, and the resize waits
/// for ever. So the steps of all worlds pass this gate together, and a resize passes it alone.
/// </summary>
internal static class JitterThreads
{
    private static readonly ReaderWriterLockSlim Gate = new();

    private static volatile int poolThreads;

    /// <summary>Before a step of any world.</summary>
    public static void EnterStep() => Gate.EnterReadLock();

    /// <summary>After the step.</summary>
    public static void ExitStep() => Gate.ExitReadLock();

    /// <summary>Threads that the pool steps a crowd with, at most <paramref name="wanted"/>; sized on the first call of the process.</summary>
    public static int ForCrowd(int wanted)
    {
        if (poolThreads == 0)
        {
            Size(Math.Min(wanted, Environment.ProcessorCount));
        }
        return poolThreads;
    }

    /// <summary>Sizes the pool, the stepping thread included, while no world steps.</summary>
    public static void Size(int threads)
    {
        Gate.EnterWriteLock();
        try
        {
            if (threads > 1 && JitterPool.Instance.ThreadCount != threads)
            {
                JitterPool.Instance.ChangeThreadCount(threads);
            }
            poolThreads = threads;
        }
        finally
        {
            Gate.ExitWriteLock();
        }
    }
}
