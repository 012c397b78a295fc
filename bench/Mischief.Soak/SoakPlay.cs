/*
 * Drives the headless game frame by frame and judges the run by its exit code. For each frame the
 * bot sets the input first, then the world steps, then the checks read the result, so that order
 * must stay. The house is looked up again after each step because scene loads replace it, and
 * while there is none the checks that need it are skipped. Checks run at three rates: wall
 * crossings and reloads per frame, the old lady and falls per game second, counts and memory per
 * game minute. Counters add up over the whole run and decide the result after the loop.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// A seeded bot plays the house through the game's own input: it walks (W A S D), jumps (Space), looks (a
/// drag with the mouse button held), fires (a quick click), scratches (Q), takes out props (1 to 5) and
/// presses the interface's buttons by name; actions the game does not have yet simply do nothing.
/// Advertisements are off, so none is left open. Every second of game time it checks the old lady and every
/// body; every game minute it prints a line of counts and memory.
/// </summary>
internal static class SoakPlay
{
    private const float Frame = 1f / 60f;
    private const float GroundY = 0f;
    /// <summary>
    /// With the ground at 0 the limit is a height of -1, so a body resting slightly below the floor
    /// is not yet a fall.
    /// </summary>
    private const float FallMargin = 1f;

    private static readonly Key[] MoveKeys = { Key.W, Key.A, Key.S, Key.D };
    private static readonly Key[] PropKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5 };

    public static int Run(int minutes, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var errors = 0;
        var exceptions = 0;
        var firstErrors = new List<string>();
        // Subscribed before the scenes are registered and loaded, so errors logged during the
        // first load count too. A line containing " failed in " raises both counters: it is an
        // error line and also an exception that fails the run.
        world.Log.Written += (level, text) =>
        {
            if (level != LogLevel.Error)
            {
                return;
            }
            errors++;
            if (text.Contains(" failed in ", StringComparison.Ordinal))
            {
                exceptions++;
            }
            // Only the first ten texts are kept, so an error repeated each frame cannot grow this
            // list and look like a leak.
            if (firstErrors.Count < 10)
            {
                firstErrors.Add(text);
            }
        };
        AdPlatform.Start(world, noAds: true);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);

        // The bot has its own generator, started from the same seed as the world, so its draws do
        // not shift the world's.
        var bot = new Bot(world, new Random(seed));
        var falls = 0;
        var stuck = 0;
        // Sixty seconds of sixty frames make 3600 frames a minute; the default ten minutes are
        // 36,000 steps.
        var frames = minutes * 60 * 60;
        var clock = Stopwatch.StartNew();
        var gen2Start = GC.CollectionCount(2);
        var forced = 0;
        var walked = 0f;
        var catLast = Vector3.Zero;
        long memoryAfterWarmUp = 0;
        var objectsAfterWarmUp = 0;
        var bodiesAfterWarmUp = 0;
        var ladyStill = 0f;
        var ladyLast = Vector3.Zero;
        var reported = new HashSet<SceneObject>();
        var crossings = new Crossings();
        var rigidBodies = new List<RigidBody>();
        var reloads = new ReloadWatch();
        Console.WriteLine("minute  objects  bodies  errors  falls  stuck  gen2  managed MB");
        for (var frame = 1; frame <= frames; frame++)
        {
            bot.Act();
            try
            {
                world.Step(Frame);
            }
            catch (Exception e)
            {
                // A throwing step ends the loop, but the summary below is still printed and the
                // run returns 1.
                exceptions++;
                Console.WriteLine("the frame threw: " + e);
                break;
            }
            var house = world.FindComponent<HouseRegistry>()?.Objects;
            // Called before the null check, so the watch also sees loads that bring no house.
            reloads.AfterFrame(world, house);
            if (house is null)
            {
                continue;
            }
            // A different house means a reload, so the crossing check starts over with the new one
            // before it is asked about this frame.
            if (house != crossings.House)
            {
                crossings.Reset(house, rigidBodies);
            }
            falls += crossings.Check(world);
            if (frame % 60 != 0)
            {
                continue;
            }
            // Once a game second: the old lady walking nowhere, and bodies or characters below the ground floor.
            ladyStill = CheckLady(house, ladyStill, ref ladyLast, ref stuck);
            if (house.Cat.IsAlive())
            {
                var step = Vector3.Distance(house.Cat.Transform.Position, catLast);
                // A jump of 20 m or more between two samples a second apart is taken as a change
                // of place, as after a reload, not as walking.
                walked += step < 20f ? step : 0f;
                catLast = house.Cat.Transform.Position;
            }
            rigidBodies.Clear();
            world.FindComponents(rigidBodies);
            falls += CountFalls(house, rigidBodies, reported);
            if (frame % 3600 != 0)
            {
                continue;
            }
            var minute = frame / 3600;
            var objects = CountObjects(world);
            // Read without collecting, so the printed column includes garbage; the leak test uses
            // the collected figures instead.
            var memory = GC.GetTotalMemory(false);
            // The baseline is taken once, at the end of the second minute. A shorter run, or one
            // with no house on that very frame, leaves it at 0 and the leak test is then off.
            if (minute == 2)
            {
                memoryAfterWarmUp = FullCollection(ref forced);
                objectsAfterWarmUp = objects;
                bodiesAfterWarmUp = world.Physics.BodyCount;
            }
            Console.WriteLine($"{minute,6}  {objects,7}  {world.Physics.BodyCount,6}  {errors,6}  {falls,5}  {stuck,5}  {GC.CollectionCount(2) - gen2Start - forced,4}  {memory / 1048576.0,10:F1}");
        }
        // Taken before the final forced collection; the one at warm-up is subtracted through the
        // forced count.
        var gen2 = GC.CollectionCount(2) - gen2Start - forced;
        var memoryAtEnd = FullCollection(ref forced);
        var objectsAtEnd = CountObjects(world);
        var bodiesAtEnd = world.Physics.BodyCount;
        // A leak: what is live after a full collection, or the objects and bodies of the house, keep growing
        // past the warm-up's figures (the house is loaded afresh now and then, so they come and go).
        var leak = memoryAfterWarmUp > 0
            && (memoryAtEnd > (memoryAfterWarmUp * 3 / 2) + (16L << 20)
                || objectsAtEnd > (objectsAfterWarmUp * 3 / 2) + 50
                || bodiesAtEnd > (bodiesAfterWarmUp * 3 / 2) + 20);
        foreach (var line in firstErrors)
        {
            Console.WriteLine("error: " + line);
        }
        Console.WriteLine($"soak: {minutes} min of game time in {clock.Elapsed.TotalSeconds:F1} s, {world.Scenes.LoadCount} loads: "
            + $"{exceptions} exceptions, {errors} error lines, {falls} falls, {crossings.Walls} passes through walls, {stuck} stuck spells of the old lady, {reloads.StoodStill} loads after which she stood still, "
            + $"the cat walked {walked:F0} m, {gen2} gen2 collections, managed {memoryAfterWarmUp / 1048576.0:F1} MB after warm-up and "
            + $"{memoryAtEnd / 1048576.0:F1} MB at the end, objects {objectsAfterWarmUp} -> {objectsAtEnd}, bodies {bodiesAfterWarmUp} -> {bodiesAtEnd}"
            + (leak ? ": LEAK" : string.Empty));
        // Stuck spells, passes through walls and plain error lines are printed but do not fail the
        // run.
        return exceptions == 0 && falls == 0 && reloads.StoodStill == 0 && !leak ? 0 : 1;
    }

    /// <summary>What is live after a full collection; the collections it forces are not the game's.</summary>
    private static long FullCollection(ref int forced)
    {
        // The gen2 count is compared before and after because GetTotalMemory(true) may collect
        // several times.
        var before = GC.CollectionCount(2);
        var live = GC.GetTotalMemory(true);
        forced += GC.CollectionCount(2) - before;
        return live;
    }

    /// <summary>The old lady has somewhere to go (wandering or chasing) but has not moved for 2 s.</summary>
    private static float CheckLady(HouseObjects house, float still, ref Vector3 last, ref int stuck)
    {
        var lady = house.Grandma;
        if (!lady.IsAlive())
        {
            return 0f;
        }
        var agent = lady.GetComponent<NavMeshAgent>();
        var position = lady.Transform.Position;
        // An agent within 0.1 m of its stopping distance has arrived, so standing there is not
        // being stuck.
        var shouldMove = agent is { IsStopped: false, HasPath: true } && agent.RemainingDistance > agent.StoppingDistance + 0.1f;
        var moved = Vector3.Distance(position, last) > 0.05f;
        // Updated even when she need not move, so the next call compares with one second ago and
        // not with an older place.
        last = position;
        if (!shouldMove || moved)
        {
            return 0f;
        }
        still += 1f;
        // Each call adds one second, so a spell going 1, 2, 3, 4 is counted only at 2. She must
        // move, or have nowhere to go, before another can count.
        if (still >= 2f && still < 3f)
        {
            stuck++;
            Console.WriteLine($"the old lady stands still at {position} with {agent!.RemainingDistance:F1} m to go");
        }
        return still;
    }

    /// <summary>
    /// The cat and the old lady are checked by themselves as well as through the bodies; if either
    /// is also in the list, the shared set keeps it from counting twice.
    /// </summary>
    private static int CountFalls(HouseObjects house, List<RigidBody> bodies, HashSet<SceneObject> reported)
    {
        var falls = 0;
        falls += Fell(house.Cat, reported);
        falls += Fell(house.Grandma, reported);
        for (var i = 0; i < bodies.Count; i++)
        {
            falls += Fell(bodies[i].SceneObject, reported);
        }
        return falls;
    }

    private static int Fell(SceneObject obj, HashSet<SceneObject> reported)
    {
        // The order matters: Add runs last, so only an object that is alive, active and below the
        // limit enters the set. Its false return on later calls makes each object count once.
        if (!obj.IsAlive() || !obj.ActiveInHierarchy || obj.Transform.Position.Y > GroundY - FallMargin || !reported.Add(obj))
        {
            return 0;
        }
        Console.WriteLine($"'{obj.Name}' fell below the ground floor, to {obj.Transform.Position}");
        return 1;
    }

    private static int CountObjects(World world)
    {
        var n = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            n += Count(roots[i].Transform);
        }
        return n;
    }

    /// <summary>
    /// Counts the transform itself and everything beneath it, inactive children included, since no
    /// state is tested.
    /// </summary>
    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    /// <summary>The random player: one action at a time, each held for a random while.</summary>
    internal sealed class Bot
    {
        private readonly World world;
        private readonly Random random;
        private readonly List<Button> buttons = new();
        /// <summary>
        /// Starts at 0, so the first call to Act already picks an action.
        /// </summary>
        private int framesLeft;
        private Key heldKey = Key.None;
        private bool dragging;
        private Vector2 drag;

        public Bot(World world, Random random)
        {
            this.world = world;
            this.random = random;
        }

        /// <summary>
        /// Call once before each step. An action set to n frames is held for n steps: with 2, the
        /// next call only counts down to 1, and the one after releases it and picks another in the
        /// same call.
        /// </summary>
        public void Act()
        {
            var input = world.Input;
            world.Screen.Width = 1280;
            world.Screen.Height = 720;
            if (dragging)
            {
                input.AddMouseDelta(drag);
            }
            if (--framesLeft > 0)
            {
                return;
            }
            Release(input);
            framesLeft = random.Next(6, 90);
            // The limits are cumulative, giving 35% walking, 10% jumping, 15% dragging, 10%
            // clicking, 8% scratching, 10% props and 12% buttons.
            var choice = random.Next(100);
            if (choice < 35)
            {
                Hold(input, MoveKeys[random.Next(MoveKeys.Length)]);
            }
            else if (choice < 45)
            {
                Hold(input, Key.Space);
                framesLeft = 2;
            }
            else if (choice < 60)
            {
                input.MousePosition = new Vector2(640f + random.Next(-200, 200), 360f + random.Next(-150, 150));
                input.SetMouseButton(0, true);
                dragging = true;
                // The upper bound of Next is exclusive, so the drag is -12 to 12 across and -4 to
                // 4 down, repeated every frame from the next call on.
                drag = new Vector2(random.Next(-12, 13), random.Next(-4, 5));
            }
            else if (choice < 70)
            {
                // A quick click in the middle of the screen fires the prop in paw.
                input.MousePosition = new Vector2(640f, 360f);
                input.SetMouseButton(0, true);
                framesLeft = 2;
            }
            else if (choice < 78)
            {
                Hold(input, Key.Q);
                framesLeft = 2;
            }
            else if (choice < 88)
            {
                Hold(input, PropKeys[random.Next(PropKeys.Length)]);
                framesLeft = 2;
            }
            else
            {
                PressAButton();
            }
        }

        private void Hold(InputState input, Key key)
        {
            heldKey = key;
            input.SetKey(key, true);
        }

        /// <summary>
        /// Runs before every new action, so no key or button stays down into the next one.
        /// </summary>
        private void Release(InputState input)
        {
            if (heldKey != Key.None)
            {
                input.SetKey(heldKey, false);
                heldKey = Key.None;
            }
            input.SetMouseButton(0, false);
            dragging = false;
        }

        /// <summary>Presses one of the interface's shown buttons, chosen by name (grab and throw among them).</summary>
        private void PressAButton()
        {
            buttons.Clear();
            world.FindComponents(buttons);
            // Goes backwards so that RemoveAt does not shift entries still to be checked.
            for (var i = buttons.Count - 1; i >= 0; i--)
            {
                if (!buttons[i].IsActiveAndEnabled || !buttons[i].Interactable)
                {
                    buttons.RemoveAt(i);
                }
            }
            if (buttons.Count == 0)
            {
                return;
            }
            var name = buttons[random.Next(buttons.Count)].SceneObject.Name;
            // The press goes to the object the world finds under that name, and nothing happens if
            // it finds none or one without a button.
            world.FindObject(name)?.GetComponent<Button>()?.Press();
        }
    }
}
