/*
 * Plays the prop offer in the real house scene, not in a small fixture. One test goes the whole
 * way from pickup to panel, advertisement and held prop, one opens and shuts the panel by its
 * buttons, and one loads the house twice. Scene objects are reached through HouseRegistry, while
 * the managers and the player are reached through static instances that each load has to replace.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Props;

[Collection("Game")]
public sealed class HousePropTests
{
    [Fact]
    public void InTheHouseTheCatWalksIntoAPropWatchesTheAdvertisementAndGetsIt()
    {
        var world = HousePlay.OpenHouseWithAds(4, out var network);
        world.Run(40);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        var ui = o.Interface;
        var player = Game.Player.Instance;

        // One index serves the pickup, the preview and the weapon, so the same number is checked
        // at the end as the prop held.
        const int water = 1;
        var pickup = o.PropPickups[water];
        // The pickup is placed on one of several candidate spots, so the test asks for a match
        // with any of them, within a millimetre.
        Assert.Contains(o.PropSpawnCandidates, p => Vector3.Distance(p.Transform.Position, pickup.Transform.Position) < 1e-3f);
        // The cat is put straight onto the pickup, a little above its origin, and the trigger is
        // left to notice it in the steps that follow.
        o.Cat.Transform.Position = pickup.Transform.Position + new Vector3(0f, 0.3f, 0f);
        Assert.True(HousePlay.RunUntil(world, () => ui.DiscountPanel.ActiveSelf, 30), "the discount panel opened");
        Assert.Equal("Shoot out the water jet and soak the old lady", ui.PropDescribe.Value);
        Assert.True(ui.PreviewObjs[water].ActiveSelf);

        ui.BuyButton.OnClick.Invoke();
        var ad = network.Showing;
        Assert.NotNull(ad);
        // Steps of a tenth of a second, at most 200 of them, give the advertisement up to 20 s.
        // The bound makes a reward that does not come a failed check and not an endless loop.
        for (var i = 0; i < 200 && !ad.RewardGranted; i++)
        {
            world.Step(0.1f);
        }
        Assert.True(ad.RewardGranted);
        Assert.True(network.Close());
        // The hand-over goes on after the advertisement closes, so these steps must run before the
        // prop and the returned control are read.
        world.Run(30);

        Assert.False(ui.DiscountPanel.ActiveSelf);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(water, player.currentWeaponIndex);
        Assert.True(player.ControlEnabled);
    }

    [Fact]
    public void TheDiscountIconOpensTheOfferOnADrawnPropAndTheCloseButtonShutsIt()
    {
        // The fixed seed makes the drawn prop the same on every run, yet the test looks up which
        // preview is shown and does not depend on the draw.
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 6 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var ui = world.FindComponent<HouseRegistry>()!.Objects.Interface;
        world.Run(10);

        ui.DiscountIcon.OnClick.Invoke();
        Assert.True(ui.DiscountPanel.ActiveSelf);
        Assert.Equal(1, ui.PreviewObjs.Count(p => p.ActiveSelf));
        var shown = Array.FindIndex(ui.PreviewObjs, p => p.ActiveSelf);
        // The preview and the icon must belong to the same prop, whichever was drawn.
        Assert.Same(ui.PropSprites[shown], ui.PropIcon.Sprite);

        ui.DiscountCloseButton.OnClick.Invoke();
        Assert.False(ui.DiscountPanel.ActiveSelf);
    }

    [Fact]
    public void AFreshHouseBringsItsOwnPropsManagerPreviewsAndHunt()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 6 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        world.Run(10);
        // Kept from the first load, so that the static instance can be compared with it after the
        // second.
        var first = PropsManager.Instance;

        world.Scenes.Load(SceneCatalog.House);
        world.Run(10);

        var props = PropsManager.Instance;
        Assert.NotNull(props);
        Assert.NotSame(first, props);
        // A static field can go on pointing at an object destroyed by the load, so not being null
        // is not enough.
        Assert.False(props.IsDestroyed);
        // Registrations must start afresh with the scene; if they carried over, the second load
        // would bring the count to twice PropCount.
        Assert.Equal(HouseObjects.PropCount, props.RegisteredCount);
        Assert.False(PreviewManager.instance!.IsDestroyed);
        Assert.False(RatManager.Instance!.IsDestroyed);
        // Three rats and not six, for the same reason: the hunt must not keep those of the first
        // house.
        Assert.Equal(3, RatManager.Instance.Rats.Count);
        Assert.All(RatManager.Instance.Rats, r => Assert.False(r.IsDestroyed));
    }
}
