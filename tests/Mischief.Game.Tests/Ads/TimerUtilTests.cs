/*
 * Exercises TimerUtil's one-shot timers: where and how often an action runs, how seconds become
 * milliseconds, how a key blocks further requests, and what a reset discards. Pending requests and
 * keys are static state, so the constructor and Dispose reset them around each test, and the
 * shared "Game" collection keeps its tests from running side by side. Actions report back through
 * events; where a key is released only after its action returns, the test polls IsKeyInUse
 * instead.
 */
namespace Mischief.Game.Tests.Ads;

/// <summary>The one-shot timers; every wait is on an event with a generous timeout, never a sleep.</summary>
[Collection("Game")]
public sealed class TimerUtilTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);

    public TimerUtilTests() => TimerUtil.Reset();

    public void Dispose() => TimerUtil.Reset();

    [Theory]
    [InlineData(0.0004f, "")]
    [InlineData(0.0004f, null)]
    [InlineData(0f, "")]
    [InlineData(-3f, null)]
    [InlineData(0.01f, "sub-ms-key")]
    public void AnActionRunsOnceOnAPoolThread(float delay, string? key)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        using var ran = new ManualResetEventSlim();
        var runs = 0;
        var onPool = false;
        // Starts as the test's own thread, so the NotEqual below fails unless the action has
        // overwritten it.
        var thread = mainThread;

        TimerUtil.RunTimeOnce(delay, () =>
        {
            onPool = Thread.CurrentThread.IsThreadPoolThread;
            thread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref runs);
            ran.Set();
        }, key);

        // The action sets the event last, so its writes to onPool, thread and runs are visible
        // once this returns.
        Assert.True(ran.Wait(Generous));
        Assert.Equal(1, Volatile.Read(ref runs));
        Assert.True(onPool);
        Assert.NotEqual(mainThread, thread);
        // The key is let go after the action returns, slightly later than the event, hence the
        // polling. A null key has nothing to release.
        Assert.True(SpinWait.SpinUntil(() => key is null || !TimerUtil.IsKeyInUse(key), Generous));
    }

    /// <summary>
    /// The product must be taken in float: 2.3f is a little under 2.3, and a double product of
    /// 2299.99995 would truncate to 2299, while the float product rounds to 2300. Negative and NaN
    /// delays become 0, and 1e9 seconds saturates at int.MaxValue instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(2f, 2000)]
    [InlineData(64f, 64000)]
    [InlineData(2.3f, 2300)]
    [InlineData(0.0015f, 1)]
    [InlineData(0.0004f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e9f, int.MaxValue)]
    public void TheDelayIsTruncatedToWholeMilliseconds(float seconds, int milliseconds) =>
        Assert.Equal(milliseconds, TimerUtil.ToMilliseconds(seconds));

    [Fact]
    public void RequestsWithoutAKeyAllRun()
    {
        // Reaches zero only if both actions run, so neither null nor "" may act as a shared key.
        using var both = new CountdownEvent(2);
        TimerUtil.RunTimeOnce(0.001f, () => both.Signal(), null);
        TimerUtil.RunTimeOnce(0.001f, () => both.Signal(), "");
        Assert.True(both.Wait(Generous));
    }

    [Fact]
    public void ARequestUnderAKeyInUseIsDroppedAndTheKeyIsFreeAfterTheFirstHasRun()
    {
        const string key = "k";
        using var firstStarted = new ManualResetEventSlim();
        using var releaseFirst = new ManualResetEventSlim();
        using var thirdRan = new ManualResetEventSlim();
        var secondRan = false;

        TimerUtil.RunTimeOnce(0f, () =>
        {
            firstStarted.Set();
            releaseFirst.Wait(Generous);
        }, key);
        // Waiting for the start proves that the key stays taken while the action runs, not just
        // while its timer is pending.
        Assert.True(firstStarted.Wait(Generous));

        // The key is held until the first action has finished.
        TimerUtil.RunTimeOnce(0f, () => secondRan = true, key);
        Assert.True(TimerUtil.IsKeyInUse(key));
        releaseFirst.Set();
        Assert.True(SpinWait.SpinUntil(() => !TimerUtil.IsKeyInUse(key), Generous));

        TimerUtil.RunTimeOnce(0f, thirdRan.Set, key);
        Assert.True(thirdRan.Wait(Generous));
        // Checked after the third action has run, which gives a wrongly queued second one time to
        // show itself.
        Assert.False(Volatile.Read(ref secondRan));
    }

    [Fact]
    public void AResetCancelsPendingRequestsAndFreesTheirKeys()
    {
        using var freed = new ManualResetEventSlim();
        // Ten minutes is far beyond the test's length, so both requests are still pending when
        // counted.
        TimerUtil.RunTimeOnce(600f, () => { }, "pending");
        TimerUtil.RunTimeOnce(600f, () => { }, null);
        Assert.Equal(2, TimerUtil.PendingCount);

        TimerUtil.Reset();

        Assert.Equal(0, TimerUtil.PendingCount);
        Assert.False(TimerUtil.IsKeyInUse("pending"));
        TimerUtil.RunTimeOnce(0f, freed.Set, "pending");
        Assert.True(freed.Wait(Generous));
    }

    [Fact]
    public void APendingKeyedRequestHoldsItsKeyBeforeItFires()
    {
        const string key = "pending";
        var droppedRan = false;
        using var later = new ManualResetEventSlim();

        TimerUtil.RunTimeOnce(600f, () => { }, key);
        TimerUtil.RunTimeOnce(0f, () => droppedRan = true, key);
        // An unkeyed marker with a slightly longer delay: once it has fired, the zero-delay
        // request would have had its turn too, had it been accepted.
        TimerUtil.RunTimeOnce(0.001f, later.Set, null);

        Assert.True(later.Wait(Generous));
        Assert.True(TimerUtil.IsKeyInUse(key));
        Assert.False(Volatile.Read(ref droppedRan));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("held")]
    public void AMissingActionIsRefusedEvenUnderAKeyInUse(string? key)
    {
        // Only "held" occupies a key first. The null check must come before the key check, or that
        // case would be dropped silently instead of throwing.
        if (key is not null && key.Length > 0)
        {
            TimerUtil.RunTimeOnce(600f, () => { }, key);
        }

        var error = Assert.Throws<ArgumentNullException>(() => TimerUtil.RunTimeOnce(1f, null!, key));

        Assert.Equal("action", error.ParamName);
        // Only the start is compared, because ArgumentNullException appends the parameter name to
        // its message.
        Assert.StartsWith("Action cannot be null.", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Long-running; filter it out with <c>--filter Category!=Stress</c> for a quick run.</summary>
    [Fact]
    [Trait("Category", "Stress")]
    public void ManyConcurrentRequestsRunExactlyOnceEachAndOncePerKey()
    {
        const int Requests = 4000;
        const int Keys = 16;
        const string prefix = "stress-";
        var unkeyedRuns = new int[Requests];
        var keyedRuns = new int[Keys];
        using var unkeyedDone = new CountdownEvent(Requests / 2);
        using var release = new ManualResetEventSlim();

        Parallel.For(0, Requests, new ParallelOptions { MaxDegreeOfParallelism = 32 }, i =>
        {
            if (i % 2 == 0)
            {
                TimerUtil.RunTimeOnce(i % 7 * 0.001f, () =>
                {
                    Interlocked.Increment(ref unkeyedRuns[i]);
                    unkeyedDone.Signal();
                }, null);
            }
            else
            {
                // Odd requests are dealt out in turn: i = 1 gives key 0, i = 3 key 1, i = 33 key 0
                // again. That makes 125 requests for each of the 16 keys.
                var k = i / 2 % Keys;
                // Each key's first action holds its key until released, so every later request under it is dropped.
                TimerUtil.RunTimeOnce(0f, () =>
                {
                    Interlocked.Increment(ref keyedRuns[k]);
                    release.Wait(Generous);
                }, prefix + k);
            }
        });

        // The unkeyed actions must finish while the keyed ones still block pool threads.
        Assert.True(unkeyedDone.Wait(Generous));
        release.Set();
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                for (var k = 0; k < Keys; k++)
                {
                    if (TimerUtil.IsKeyInUse(prefix + k))
                    {
                        return false;
                    }
                }
                return true;
            },
            Generous));
        // Only even slots were used by unkeyed requests.
        for (var i = 0; i < Requests; i += 2)
        {
            Assert.Equal(1, unkeyedRuns[i]);
        }
        Assert.All(keyedRuns, runs => Assert.Equal(1, runs));
    }
}
