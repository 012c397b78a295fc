namespace Mischief.Engine.Tests.Physics;

public sealed class JitterVersionTests
{
    [Fact]
    public void ThePhysicsLibraryIsTheReleaseItsInternalsWereReadFrom()
    {
        Assert.True(
            JitterVersion.Loaded == JitterVersion.Pinned,
            "Jitter " + JitterVersion.Loaded + " is loaded, but Physics/JitterInternals was written against " + JitterVersion.Pinned
            + ": read its pair table, worker pool and warm-up against the new release, then move the pin.");
        // The pair table's layout is found, so it is kept small rather than silently left alone.
        Assert.True(JitterPairTable.IsUnderstood, "Jitter's pair table is no longer laid out as JitterPairTable expects.");
    }

    [Fact]
    public void TheWarmUpSweepsReachTheShapeTheyAreAimedAt() =>
        // A sweep that missed would compile nothing a frame of play uses.
        Assert.True(PhysicsWarmUp.SweepOnce());
}
