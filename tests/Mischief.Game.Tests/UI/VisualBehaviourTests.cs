/*
 * Steps small worlds in fixed frames of 1/60 s and reads back material floats and active flags to
 * check the timing of CircleFadeFinal and ActiveOnEnable. A builder for each component creates a
 * fresh world per test, so no state carries over between them. Fade hands its world back before
 * any step has run, while Flashing has already spent one frame, and the times in each test count
 * from there.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class VisualBehaviourTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rounding to whole frames keeps a quotient that lands just under an integer from losing a
    /// frame: 0.45 s gives 27 frames, 0.1 s gives 6.
    /// </summary>
    private static void Seconds(World world, float seconds) => world.Run((int)MathF.Round(seconds / Frame));

    private static (World World, CircleFadeFinal Fade, Material Material, SceneObject Child) Fade(float duration, float sceneProgress)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var obj = world.CreateObject("Fade");
        var image = obj.AddComponent<Image>();
        image.Material = new Material(Color.Black);
        var child = world.CreateObject("Revealed", obj.Transform);
        var fade = obj.AddComponent<CircleFadeFinal>();
        fade.duration = duration;
        fade.progress = sceneProgress;
        return (world, fade, image.Material, child);
    }

    [Fact]
    public void TheFadeStartsAtSevenTenthsWhateverTheSceneGaveClosesInItsShareOfTheDurationAndRevealsTheChildHalfASecondLater()
    {
        // The scene value 0.2 lies outside the checked range, so it must have been overwritten.
        // One frame at a third per second adds about 0.0056, giving 0.7056.
        var (world, _, material, child) = Fade(duration: 3f, sceneProgress: 0.2f);
        world.Step(Frame);
        Assert.InRange(material.GetFloat(CircleFadeFinal.ProgressProperty), 0.7f, 0.71f);
        Assert.False(child.ActiveSelf);

        // 0.3 of the range at a third per second: complete on the frame 0.9 s in.
        var frames = 0;
        // The cap of 200 ends the loop when a fade never completes, and the range check below then
        // fails instead of the test hanging.
        while (material.GetFloat(CircleFadeFinal.ProgressProperty) < 1f && frames < 200)
        {
            world.Step(Frame);
            frames++;
        }
        Assert.InRange(frames * Frame, 0.87f, 0.92f);
        Assert.False(child.ActiveSelf);

        // The two waits bracket the reveal: still hidden 27 frames after completion, shown by
        // frame 33.
        Seconds(world, 0.45f);
        Assert.False(child.ActiveSelf);
        Seconds(world, 0.1f);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void AShortFadeCompletesInUnderATenthOfASecond()
    {
        // The remaining 0.3 at 1/0.3 per second takes 0.09 s, or 5.4 frames. Six frames would
        // reach about 1.033, so the exact 1 also requires the progress to stop at its end.
        var (world, _, material, _) = Fade(duration: 0.3f, sceneProgress: 0f);
        world.Run(6);
        Assert.Equal(1f, material.GetFloat(CircleFadeFinal.ProgressProperty));
    }

    private static (World World, SceneObject Hint, SceneObject One, SceneObject Two) Flashing()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var hint = world.CreateObject("Hint");
        var one = world.CreateObject("One", hint.Transform);
        var two = world.CreateObject("Two", hint.Transform);
        var flash = hint.AddComponent<ActiveOnEnable>();
        flash.obj1 = one;
        flash.obj2 = two;
        world.Step(Frame);
        return (world, hint, one, two);
    }

    [Fact]
    public void TheHintShowsTheFirstObjectAloneThenBothThenStartsItsCycleAgain()
    {
        var (world, _, one, two) = Flashing();
        Seconds(world, 0.25f);
        Assert.True(one.ActiveSelf);
        Assert.False(two.ActiveSelf);
        Seconds(world, 0.75f);
        Assert.True(one.ActiveSelf);
        Assert.True(two.ActiveSelf);
        // About 2.25 s in, the state matches the one at 0.25 s, which a hint that stayed on its
        // second phase would fail.
        Seconds(world, 1.25f);
        Assert.True(one.ActiveSelf);
        Assert.False(two.ActiveSelf);
    }

    [Fact]
    public void TheFirstObjectIsSwitchedOffAndOnAgainAtEveryCycle()
    {
        var (world, _, one, _) = Flashing();
        var enables = 0;
        // The handler is attached after AddComponent returns, and the count is compared with its
        // value before the wait, so only switches during the 4.1 s matter.
        one.AddComponent<EnableCounter>().SwitchedOn += () => enables++;
        var before = enables;
        Seconds(world, 4.1f);
        Assert.Equal(before + 2, enables);
    }

    // Hiding the hint ends its routine; shown again it must flash again, not freeze on its last frame.
    [Fact]
    public void AHintShownASecondTimeFlashesAgain()
    {
        var (world, hint, one, two) = Flashing();
        Seconds(world, 1f);
        hint.SetActive(false);
        world.Step(Frame);
        hint.SetActive(true);
        world.Step(Frame);
        Seconds(world, 0.25f);
        Assert.True(one.ActiveSelf);
        Assert.False(two.ActiveSelf);
        // Checking both phases and then the first again proves that the routine loops after being
        // shown, not just that it flashes once.
        Seconds(world, 0.5f);
        Assert.True(two.ActiveSelf);
        Seconds(world, 1.5f);
        Assert.False(two.ActiveSelf);
    }

    /// <summary>
    /// Turns OnEnable into an event, so a switch off and on within one frame is counted although
    /// ActiveSelf looks unchanged between steps.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public event Action? SwitchedOn;

        protected internal override void OnEnable() => SwitchedOn?.Invoke();
    }
}
