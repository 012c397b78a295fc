/*
 * Tests the panel that offers a prop in return for watching an advertisement. Walking into a
 * pickup opens the panel and makes that pickup the current trigger, while SetPreview alone changes
 * the prop on offer. Watching to the end hands over the offered prop, closes the panel and hides
 * the current trigger's pickup, if there is one, for a minute. Closing the panel or the
 * advertisement early leaves the pickups as they were.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Props;

[Collection("Game")]
public sealed class DiscountPanelTests
{
    /// <summary>
    /// Pairs a prop's index with the exact text on the panel; the same index picks its icon, name
    /// picture, preview and pickup.
    /// </summary>
    public static TheoryData<int, string> Descriptions => new()
    {
        { 0, "Spray the flames and set the old lady on fire" },
        { 1, "Shoot out the water jet and soak the old lady" },
        { 2, "Play notes and make the old lady dance on the spot" },
        { 3, "Launch missiles and bomb the old lady" },
        { 4, "Send out an electric current to shock old lady" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void TouchingAPickupOffersItsOwnPropWithIconNamePictureDescriptionAndPreview(int index, string description)
    {
        var f = new PropsFixture();
        f.WalkInto(index);

        Assert.True(f.Panel.ActiveSelf);
        Assert.Same(f.Icons[index], f.Icon.Sprite);
        Assert.Same(f.NamePictures[index], f.NamePicture.Sprite);
        Assert.Equal(description, f.Description.Value);
        for (var i = 0; i < f.Previews.Count; i++)
        {
            // Checks the other previews too, so that one left on from elsewhere fails the test.
            Assert.Equal(i == index, f.Previews[i].ActiveSelf);
        }
        Assert.Same(f.Pickups[index].GetComponent<propsTrigger>(), f.DiscountPanel.CurrentTrigger);
    }

    [Fact]
    public void StandingInAPickupOpensThePanelOnceUntilTheCatLeavesAndComesBack()
    {
        var f = new PropsFixture();
        f.WalkInto(0);
        f.DiscountPanel.OnClickClose();
        // The cat still stands in the pickup during these steps. Entering opens the panel, staying
        // does not, so it must remain shut.
        f.Step(30);
        Assert.False(f.Panel.ActiveSelf);

        f.WalkAway();
        f.WalkInto(0);
        Assert.True(f.Panel.ActiveSelf);
    }

    [Fact]
    public void ClosingWithoutBuyingLeavesThePickupWhereItIsAndReady()
    {
        var f = new PropsFixture();
        f.WalkInto(3);
        var at = f.Pickups[3].Transform.Position;
        f.DiscountPanel.OnClickClose();

        Assert.False(f.Panel.ActiveSelf);
        Assert.True(f.Pickups[3].ActiveSelf);
        Assert.Equal(at, f.Pickups[3].Transform.Position);
        Assert.True(f.Pickups[3].GetComponent<propsTrigger>()!.IsReady);
        Assert.Null(f.DiscountPanel.CurrentTrigger);
    }

    [Fact]
    public void WatchingTheAdvertisementToItsEndHandsThePropOverAndHidesThePickupForAMinute()
    {
        var f = new PropsFixture();
        f.WalkInto(2);
        f.WatchToTheEnd();

        Assert.False(f.Panel.ActiveSelf);
        Assert.False(f.Pickups[2].ActiveSelf);
        Assert.Equal(2, f.DiscountPanel.CurrentIndex);
        // The reward must be given once, not again when the advertisement closes.
        Assert.Equal(1, f.Count("onPlayReward.Invoke()"));

        // The cat leaves first so that it is not standing in the pickup when that comes back.
        f.WalkAway();
        f.Wait(61f);
        Assert.True(f.Pickups[2].ActiveSelf);
        Assert.True(f.Pickups[2].GetComponent<propsTrigger>()!.IsReady);
    }

    [Fact]
    public void ClosingTheAdvertisementEarlyHandsNothingOverAndLeavesThePanelOpen()
    {
        var f = new PropsFixture();
        f.WalkInto(1);
        f.CloseEarly();

        Assert.True(f.Panel.ActiveSelf);
        Assert.True(f.Pickups[1].ActiveSelf);
        // The trigger is kept, so the player can try again from the same panel and the right
        // pickup will be hidden then.
        Assert.Same(f.Pickups[1].GetComponent<propsTrigger>(), f.DiscountPanel.CurrentTrigger);
        Assert.Equal(0, f.Count("onPlayReward.Invoke()"));
        f.Wait(61f);
        Assert.True(f.Pickups[1].ActiveSelf);
    }

    [Fact]
    public void WithNoAdvertisementReadyBuyingDoesNothing()
    {
        var f = new PropsFixture(adsReady: false);
        f.WalkInto(4);
        // With no advertisement to show, the purchase stops before anything changes: the panel
        // stays open and the pickup stays out.
        f.DiscountPanel.BuyProp();
        f.Step(10);

        Assert.Null(f.Network.Showing);
        Assert.True(f.Panel.ActiveSelf);
        Assert.True(f.Pickups[4].ActiveSelf);
    }

    [Fact]
    public void AReOfferWhileAPickupsPanelIsOpenChangesThePropButKeepsThePickup()
    {
        var f = new PropsFixture();
        f.WalkInto(1);

        // The timed offer: it only opens the panel and shows a drawn prop.
        f.Panel.SetActive(true);
        // Only the offered prop moves to 3; the trigger set by walking into pickup 1 is untouched.
        f.DiscountPanel.SetPreview(3);
        Assert.Equal("Launch missiles and bomb the old lady", f.Description.Value);
        Assert.True(f.Previews[3].ActiveSelf);
        Assert.False(f.Previews[1].ActiveSelf);

        f.WatchToTheEnd();
        Assert.Equal(3, f.DiscountPanel.CurrentIndex);
        // The hidden pickup is the one that opened the panel, not the one that matches the prop
        // received: prop 3 is bought and pickup 1 goes.
        Assert.False(f.Pickups[1].ActiveSelf);
        Assert.True(f.Pickups[3].ActiveSelf);
    }

    [Fact]
    public void BuyingFromTheTimedOfferHidesNoPickup()
    {
        var f = new PropsFixture();
        // The panel is opened without walking into a pickup, so there is no current trigger and
        // nothing to hide after the purchase.
        f.Panel.SetActive(true);
        f.DiscountPanel.SetPreview(4);

        f.WatchToTheEnd();

        Assert.False(f.Panel.ActiveSelf);
        Assert.All(f.Pickups, p => Assert.True(p.ActiveSelf));
    }
}
