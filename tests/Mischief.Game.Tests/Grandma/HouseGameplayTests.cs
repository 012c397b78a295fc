/*
 * Plays the real house scene from end to end instead of a small fixture: one test goes from a
 * water gun hit to the reload, the other drives the cat by mouse alone. Each loads the house with
 * a fixed seed, takes its objects from HouseRegistry and runs 40 frames before it acts. RunUntil
 * steps the world until a condition holds or its frame budget runs out, so the stages must come in
 * order and each in time.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

[Collection("Game")]
public sealed class HouseGameplayTests
{
    [Fact]
    public void AWaterGunHitInTheHouseLeadsToAChaseAStrikeAToppleAndAFreshHouse()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var lines = new List<string>();
        world.Log.Written += (_, text) => lines.Add(text);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        var cat = o.Cat.GetComponent<Game.Player>()!;
        world.Run(40);
        Assert.True(cat.MovementReady);

        // The cat stands four metres in front of her, facing her, and fires the water gun.
        HousePlay.FireWaterGunAtTheOldLady(world, o);

        var reacted = HousePlay.RunUntil(world, () => grandma.IsReacting, 60);
        Assert.True(reacted, "the water reached her");
        Assert.True(o.WaterEffect.ActiveSelf);
        // At 60 frames a second the budget is four seconds, enough for the soak's three.
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsChasing, 240));
        Assert.True(o.Pan.ActiveSelf);

        // Read before the strike, so that the reload after the topple shows as a higher count.
        var loads = world.Scenes.LoadCount;
        Assert.True(HousePlay.RunUntil(world, () => lines.Contains("Grandma attacks the player with a pan!"), 600), "she reached the cat");
        Assert.False(cat.ControlEnabled);
        Assert.True(HousePlay.RunUntil(world, () => cat.isBeingAttacked, 300));
        Assert.True(HousePlay.RunUntil(world, () => world.Scenes.LoadCount > loads, 300), "the house loaded afresh");

        // The reload replaces the objects, so cat, grandma and o now refer to the old house. The
        // new cat and old lady have to be looked up again.
        Assert.True(cat.IsDestroyed);
        var fresh = Game.Player.Instance;
        Assert.NotSame(cat, fresh);
        Assert.True(fresh.ControlEnabled);
        Assert.False(fresh.isBeingAttacked);
        Assert.False(world.FindComponent<GrandmaAI>()!.IsChasing);
    }

    [Fact]
    public void InTheHouseTheCatWalksWithTheOnScreenJoystickAndTurnsByDragging()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        var cat = o.Cat.GetComponent<Game.Player>()!;
        world.Run(40);

        // Press the stick above its centre with the mouse: the cat walks the way the view looks.
        var stick = o.Interface.Joystick.GetComponent<RectTransform>()!.ScreenRect;
        var start = o.Cat.Transform.Position;
        var forward = o.CatCamera.Transform.Forward;
        // An offset of 0.4 of the height is 80% of the way from the centre to the top edge, which
        // is why Vertical must read above 0.7.
        world.Input.MousePosition = stick.Center + new Vector2(0f, stick.Height * 0.4f);
        world.Input.SetMouseButton(0, true);
        world.Run(30);
        Assert.True(o.Interface.Joystick.GetComponent<Joystick>()!.Vertical() > 0.7f);
        var walked = o.Cat.Transform.Position - start;
        // The dot product counts only movement along the view, so a cat that slid sideways would
        // fail.
        Assert.True(Vector3.Dot(walked, forward) > 1f, "walked " + walked);
        world.Input.SetMouseButton(0, false);
        world.Run(2);
        Assert.Equal(0f, o.Interface.Joystick.GetComponent<Joystick>()!.Vertical());

        // Drag in the open scene with the button held: the view turns right and tilts up.
        var yaw = o.Cat.Transform.EulerAngles.Y;
        world.Input.MousePosition = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f);
        world.Input.SetMouseButton(0, true);
        for (var i = 0; i < 10; i++)
        {
            // The delta is fed in before every step, 200 across and 100 up in all.
            world.Input.AddMouseDelta(new Vector2(20f, 10f));
            world.Step(1f / 60f);
        }
        // Wrapping keeps a turn across the half circle small and signed: from 178 to -172 degrees
        // the plain difference is -350, wrapped it is 10. Tilting up makes the pitch negative.
        Assert.True(Rotations.Wrap180(o.Cat.Transform.EulerAngles.Y - yaw) > 5f);
        Assert.True(cat.CameraPitch < -2f);
    }
}
