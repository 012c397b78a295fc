/*
 * Steps a World in fixed frames of 0.1 s and checks when an Animator changes state, how far it is
 * into a state, and what becomes of its bools and triggers. Setting a parameter changes no state
 * by itself; the next World step takes the transition, so the tests set, run and then read. Most
 * of them share the small state graph built by OldLady, while the others build a world with just
 * the states they need. The last test covers the weights of SkinnedFace and uses no Animator.
 */
using Mischief.Engine;

namespace Mischief.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Water can be reached from any state, but PanStrike only from Idle, and both return to Idle
    /// when they end. The tests on interrupting and waiting triggers rest on that difference.
    /// Exceptions are rethrown so that an error inside a step fails the test.
    /// </summary>
    private static (World World, Animator Animator) OldLady()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var animator = world.CreateObject("Grandma").AddComponent<Animator>();
        animator.AddState("Idle", 2f, loop: true);
        animator.AddState("Walk", 1f, loop: true);
        animator.AddState("Water", 3f, loop: false);
        animator.AddState("PanStrike", 0.8f, loop: false);
        animator.AddTransition("Idle", "Walk", AnimatorCondition.Bool("IsWalking", true));
        animator.AddTransition("Walk", "Idle", AnimatorCondition.Bool("IsWalking", false));
        animator.AddTransition(Animator.AnyState, "Water", AnimatorCondition.Trigger("WaterTrigger"));
        animator.AddTransition("Idle", "PanStrike", AnimatorCondition.Trigger("PanTrigger"));
        animator.AddTransition("Water", "Idle", AnimatorCondition.Ended);
        animator.AddTransition("PanStrike", "Idle", AnimatorCondition.Ended);
        return (world, animator);
    }

    private static void Run(World world, int frames) => world.Run(frames, Frame);

    [Fact]
    public void ATriggerFromAnyStateInterruptsAndIsConsumed()
    {
        var (world, animator) = OldLady();
        animator.SetBool("IsWalking", true);
        Run(world, 2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));

        animator.SetTrigger("WaterTrigger");
        // Still Walk, because the trigger is only stored until the next step.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Run(world, 1);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Water", info.Name);
        Assert.Equal(3f, info.Length);
        // A trigger is used up by the transition it causes. Were it still set, the transition from
        // any state could fire again.
        Assert.False(animator.IsTriggerSet("WaterTrigger"));
    }

    [Fact]
    public void AStateThatEndsGoesOnAndItsNormalisedTimeGrows()
    {
        var (world, animator) = OldLady();
        Run(world, 1);
        animator.SetTrigger("WaterTrigger");
        Run(world, 1);

        // The step that takes the transition enters Water at time 0, so 15 more frames make 1.5 s
        // of 3 s, or 0.5. After 29 frames, at 2.9 s, Water still plays; two more pass the end, and
        // the Ended condition leads back to Idle.
        Run(world, 15);
        Assert.Equal(1.5f / 3f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Run(world, 14);
        Assert.Equal("Water", animator.GetCurrentStateInfo(0).Name);
        Run(world, 2);

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ATriggerWithoutATransitionWaitsUntilOneCanTakeIt()
    {
        var (world, animator) = OldLady();
        animator.SetBool("IsWalking", true);
        Run(world, 2);
        animator.SetTrigger("PanTrigger");
        // Walk has no transition for PanTrigger, so the trigger must outlast these frames unused.
        Run(world, 3);
        Assert.True(animator.IsTriggerSet("PanTrigger"));

        animator.SetBool("IsWalking", false);
        // Two frames leave room for two transitions: Walk to Idle once the bool is false, then
        // Idle to PanStrike, which uses up the waiting trigger.
        Run(world, 2);

        Assert.Equal("PanStrike", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsTriggerSet("PanTrigger"));
    }

    [Fact]
    public void TheLengthReadInTheFrameOfTheTriggerIsStillTheStateBefore()
    {
        var (world, animator) = OldLady();
        Run(world, 1);

        animator.SetTrigger("PanTrigger");
        // Read before the step, this is still the 2 s of Idle, not the 0.8 s of PanStrike. Code
        // that times a wait by the length of a triggered state has to read it after the next step.
        var before = animator.GetCurrentStateInfo(0).Length;
        Run(world, 1);

        Assert.Equal(2f, before);
        Assert.Equal(0.8f, animator.GetCurrentStateInfo(0).Length);
    }

    [Fact]
    public void SwitchingTheObjectOnStartsTheDefaultStateAtOnce()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var overlay = world.CreateObject("Am_Fall");
        var animator = overlay.AddComponent<Animator>();
        animator.DefaultState = "Fall";
        animator.AddState("Fall", 1.5f, loop: false);
        overlay.SetActive(false);
        // These frames pass with the object off and must not count towards the state's time.
        world.Run(5, Frame);

        overlay.SetActive(true);
        // Read with no step in between: switching the object on enters DefaultState by itself, at
        // time 0.
        var info = animator.GetCurrentStateInfo(0);

        Assert.Equal("Fall", info.Name);
        Assert.Equal(1.5f, info.Length);
        Assert.Equal(0f, info.NormalizedTime);
    }

    [Fact]
    public void ABoolFromAnyStateDoesNotRestartTheStateItLeadsTo()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var animator = world.CreateObject("Cat").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Chase", 2f, loop: true);
        animator.AddTransition(Animator.AnyState, "Chase", AnimatorCondition.Bool("IsPanChasing", true));
        animator.SetBool("IsPanChasing", true);

        // The first frame enters Chase and the other five add 0.5 s of its 2 s, giving 0.25. The
        // bool stays true throughout, so a transition that entered Chase again each frame would
        // hold the time at 0.
        world.Run(6, Frame);

        Assert.Equal("Chase", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.5f / 2f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void OnlyLayerZeroExistsAndStatesNeedSoundValues()
    {
        var (_, animator) = OldLady();

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateInfo(1));
        // A state name may be added once, a length may not be negative, and the AnyState name is
        // reserved for transitions.
        Assert.Throws<ArgumentException>(() => animator.AddState("Walk", 1f, loop: true));
        Assert.Throws<ArgumentException>(() => animator.AddState("Broken", -1f, loop: true));
        Assert.Throws<ArgumentException>(() => animator.AddState(Animator.AnyState, 1f, loop: true));
    }

    [Fact]
    public void ACopiedCharacterKeepsItsOwnParameters()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var template = world.CreateTemplate("Rat");
        var original = template.AddComponent<Animator>();
        original.AddState("Idle", 1f, loop: true);
        // The copy brings the template's states along, but parameters set on it must not show on
        // the template.
        var copy = world.Spawn(template).GetComponent<Animator>()!;

        copy.SetBool("IsRunning", true);
        copy.SetTrigger("Caught");

        Assert.False(original.GetBool("IsRunning"));
        Assert.False(original.IsTriggerSet("Caught"));
        Assert.True(copy.HasState("Idle"));
    }

    [Fact]
    public void BlendShapeWeightsAreKeptBetweenNothingAndFull()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var face = world.CreateObject("Face").AddComponent<SkinnedFace>();
        face.BlendShapeNames.AddRange(new[] { "blink", "angry" });
        var angry = face.GetBlendShapeIndex("angry");

        // Weights run from 0 to 100, so 150 is stored as 100. Names are matched by case, so
        // "Angry" gives -1, and with two shapes index 2 is out of range.
        face.SetBlendShapeWeight(angry, 150f);

        Assert.Equal(1, angry);
        Assert.Equal(-1, face.GetBlendShapeIndex("Angry"));
        Assert.Equal(100f, face.GetBlendShapeWeight(angry));
        Assert.Equal(0f, face.GetBlendShapeWeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => face.SetBlendShapeWeight(2, 10f));
    }
}
