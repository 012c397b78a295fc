using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>Small steps of play in the real house, shared by the tests that run it whole.</summary>
internal static class HousePlay
{
    /// <summary>The house on its own, settled for <paramref name="frames"/> frames; no advertisements.</summary>
    public static (World World, HouseObjects Objects) OpenHouse(int seed = 1, int frames = 40)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        world.Run(frames);
        return (world, o);
    }

    /// <summary>
    /// A world that plays from the loading screen on the simulated ad network, filling every request; returns
    /// once the house has opened and advertisements of both kinds are ready.
    /// </summary>
    public static World OpenHouseWithAds(int seed, out SimulatedAdNetwork network)
    {
        (var world, network) = LaunchWithAdvertisements(seed);
        var shown = network;
        Assert.True(RunUntil(world, () => shown.Showing is not null, 900), "the loading screen shows an interstitial");
        Assert.True(CloseAdvertisement(world, network));
        Assert.True(RunUntil(world, () => world.Scenes.ActiveSceneIndex == SceneCatalog.House, 900), "the house opened");
        Assert.True(
            RunUntil(world, () => MaxAdsUtil.Instance.IsAlive() && MaxAdsUtil.Instance.IsInterstitialReady() && MaxAdsUtil.Instance.IsRewardReady(), 900),
            "advertisements are ready");
        return world;
    }

    /// <summary>Steps 60ths of a second until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames.</summary>
    public static bool RunUntil(World world, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            world.Step(1f / 60f);
        }
        return condition();
    }

    /// <summary>Launches the game from its loading screen on the simulated ad network, which fills every request.</summary>
    public static (World World, SimulatedAdNetwork Network) LaunchWithAdvertisements(int seed)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        var settings = AdSettings.Load(null, noAds: false, world.Log, _ => null);
        settings.FillRate = 1;
        settings.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(world, settings);
        AdPlatform.Install(world, services);
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.LoadingScreen);
        return (world, (SimulatedAdNetwork)services.Mediation);
    }

    /// <summary>Waits for the close button of the advertisement on the screen, in real-time steps, and closes it.</summary>
    public static bool CloseAdvertisement(World world, SimulatedAdNetwork network)
    {
        for (var i = 0; i < 100 && network.Showing is { CanClose: false }; i++)
        {
            world.Step(0.1f);
        }
        return network.Close();
    }

    /// <summary>
    /// Puts the cat four metres from the old lady, facing her, takes the water gun with its button and fires it with the fire button. The cat stands in front
    /// of her unless a wall or furniture is in the way there or just behind the cat, where its camera is (where
    /// her wander ended depends on every random draw before it); then on the first clear side of her.
    /// </summary>
    public static void FireWaterGunAtTheOldLady(World world, HouseObjects o)
    {
        FaceTheOldLady(o, 4f);
        // The shot goes where the crosshair is, and the crosshair is beside the cat's nose: put it on her.
        AimAt(world, o, o.Grandma.Transform.Position + new Vector3(0f, 0.9f, 0f));
        GiveProp(world, o, 1);
        Click(world, o.Interface.PropButtons[1]);
        Click(world, o.Interface.FireBtn);
    }

    /// <summary>
    /// Gives the cat prop <paramref name="prop"/> as a watched offer does (it takes the prop in hand), which
    /// also brings out its on-screen button; then puts it away again, so that the button takes it out.
    /// </summary>
    public static void GiveProp(World world, HouseObjects o, int prop)
    {
        var cat = o.Cat.GetComponent<Game.Player>()!;
        cat.StartRoutine(cat.DelayedWeaponSwitch(prop));
        world.Run(20);
        o.Props[prop].SetActive(false);
    }

    /// <summary>Puts the cat <paramref name="distance"/> metres in front of the old lady, facing her.</summary>
    public static void FaceTheOldLady(HouseObjects o, float distance)
    {
        var lady = o.Grandma.Transform.Position;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var side = ahead;
        for (var turn = 0; turn < 8; turn++)
        {
            var candidate = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 4f));
            var clear = true;
            for (var height = 0.5f; height < 2f; height += 0.5f)
            {
                clear &= !o.Cat.World.Physics.Raycast(lady + (candidate * 0.6f) + new Vector3(0f, height, 0f), candidate, out _, 7.5f);
            }
            if (clear)
            {
                side = candidate;
                break;
            }
        }
        o.Cat.Transform.SetPositionAndRotation(lady + (side * distance), Rotations.LookRotation(-side, Vector3.UnitY));
    }

    /// <summary>Clicks an on-screen button with the mouse: down on one frame, up on the next.</summary>
    public static void Click(World world, Button button)
    {
        world.Input.MousePosition = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        world.Input.SetMouseButton(0, true);
        world.Step(1f / 60f);
        world.Input.SetMouseButton(0, false);
        world.Step(1f / 60f);
    }

    /// <summary>Turns the cat to face <paramref name="point"/> and drags the view until its centre looks at it.</summary>
    public static void AimAt(World world, HouseObjects o, Vector3 point)
    {
        // The camera looks over the cat's shoulder: turn until the view's centre line, not the cat's nose,
        // points at the point (the camera swings round the cat as it turns).
        var from = o.Cat.Transform.Position;
        for (var i = 0; i < 6; i++)
        {
            var flat = point - from;
            flat.Y = 0f;
            o.Cat.Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
            from = o.CatCamera.Transform.Position;
        }
        var along = new Vector2(point.X - from.X, point.Z - from.Z).Length();
        Pitch(world, o, MathF.Atan2(from.Y - point.Y, along) * Rotations.RadToDeg);
    }

    /// <summary>Drags the view (one frame, button held) to the pitch <paramref name="degrees"/>; positive looks down.</summary>
    public static void Pitch(World world, HouseObjects o, float degrees) => PitchTo(world, o.Cat.GetComponent<Game.Player>()!, degrees);

    /// <summary>Drags the view of <paramref name="cat"/> in the open scene, one frame with the button held, to a pitch.</summary>
    public static void PitchTo(World world, Game.Player cat, float degrees)
    {
        // A drag of one pixel turns the view by mouseSensitivity × 0.1 × frame time degrees.
        var pixels = (degrees - cat.CameraPitch) / (cat.mouseSensitivity * InputState.MouseAxisScale / 60f);
        world.Input.MousePosition = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f);
        world.Input.SetMouseButton(0, true);
        // A press's first frame never turns: press, then drag.
        world.Step(1f / 60f);
        world.Input.AddMouseDelta(new Vector2(0f, -pixels));
        world.Step(1f / 60f);
        world.Input.SetMouseButton(0, false);
        world.Step(1f / 60f);
    }

    /// <summary>A quick click at a screen point: one frame down, the next up.</summary>
    public static void Click(World world, Vector2 screen)
    {
        world.Input.MousePosition = screen;
        world.Input.SetMouseButton(0, true);
        world.Step(1f / 60f);
        world.Input.SetMouseButton(0, false);
        world.Step(1f / 60f);
    }

    /// <summary>Presses the pick button with the mouse (binding its press to the grab if nothing has yet).</summary>
    public static void PressPickButton(World world, HouseObjects o)
    {
        var button = o.Interface.PickaBtn;
        if (button.OnClick.Count == 0)
        {
            button.OnClick.AddListener(MainUIManager.instance!.OnClickGrab);
        }
        Click(world, button.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>A quick tap in the open view, away from every button: throws what the cat carries.</summary>
    public static void Tap(World world) => Click(world, new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f));
}
