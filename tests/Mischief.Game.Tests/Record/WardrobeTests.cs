/*
 * Checks the choice of coats and hats, first on Wardrobe alone and then on the cat in the loaded
 * house. Choose stores indexes whatever the level is; WornCoat and WornHat turn them into what may
 * be worn at a given level. In the house, CatLook applies the result as the world steps, so a
 * choice or a gain of experience shows only after the next Step.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Record;

/// <summary>Coats and hats unlock at their levels; the cat wears a choice only once it is unlocked.</summary>
[Collection("Game")]
public sealed class WardrobeTests
{
    /// <summary>
    /// Midnight needs level 3 and the party hat level 2. Below that the choice is kept, but Ginger
    /// and None are worn in its place.
    /// </summary>
    [Theory]
    [InlineData(1, "Ginger", "None")]
    [InlineData(2, "Ginger", "Party hat")]
    [InlineData(3, "Midnight", "Party hat")]
    [InlineData(8, "Midnight", "Party hat")]
    public void AChoiceIsWornOnceItsLevelIsReached(int level, string coat, string hat)
    {
        var wardrobe = Wardrobe.For(new World());
        wardrobe.Choose(Wardrobe.CoatNamed("Midnight"), Wardrobe.HatNamed("Party hat"));

        Assert.Equal((coat, hat), (wardrobe.WornCoat(level).Name, wardrobe.WornHat(level).Name));
    }

    /// <summary>
    /// The picker wraps at both ends and skips what is locked: from coat 1 at level 4 a step
    /// forward gives 0, and from coat 0 at level 5 a step back gives 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, 1, 0)]
    [InlineData(true, 0, 1, 3, 1)]
    [InlineData(true, 1, 1, 4, 0)]
    [InlineData(true, 0, -1, 5, 2)]
    [InlineData(false, 0, 1, 5, 1)]
    [InlineData(false, 2, 1, 5, 0)]
    public void ThePickerStepsOnlyThroughWhatIsUnlocked(bool coats, int from, int step, int level, int expected)
    {
        Assert.Equal(expected, Wardrobe.NextUnlocked(coats, from, step, level));
    }

    [Fact]
    public void UnknownNamesAreTheFirstCoatAndNoHat()
    {
        Assert.Equal((0, 0), (Wardrobe.CoatNamed("Tartan"), Wardrobe.HatNamed(null)));
    }

    [Fact]
    public void TheCatInTheHouseTakesItsNewCoatAtLevelThreeAndWearsItsHat()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 5);
        var look = o.Cat.GetComponent<CatLook>()!;
        var torso = world.FindObject("Cat_Torso")!.GetComponent<Model>()!;
        var ginger = torso.Material;
        Wardrobe.For(world).Choose(Wardrobe.CoatNamed("Midnight"), Wardrobe.HatNamed("Party hat"));
        world.Step(1f / 60f);
        Assert.Equal(ginger, torso.Material);
        Assert.Null(look.HatObject);

        // 25 points reach the hat's level but not the coat's, so the hat appears while the fur
        // stays ginger.
        ExperienceManager.Instance!.AddExperience(25);
        world.Step(1f / 60f);
        Assert.Equal("Party hat", look.WornHat.Name);
        Assert.True(look.HatObject.IsAlive());
        Assert.Equal(ginger, torso.Material);

        ExperienceManager.Instance!.AddExperience(50);
        var shown = new List<string>();
        // The announcer shows one text at a time, so the distinct texts are gathered over 400
        // steps, about 6.7 s, and not read at a single moment.
        for (var i = 0; i < 400; i++)
        {
            world.Step(1f / 60f);
            if (Announcer.Instance!.Current is { } text && !shown.Contains(text))
            {
                shown.Add(text);
            }
        }
        Assert.Contains(CatLook.UnlockText("coat", "Midnight"), shown);
        Assert.Equal(Wardrobe.CoatNamed("Midnight"), Array.IndexOf(Wardrobe.Coats, look.WornCoat));
        Assert.Equal(Wardrobe.Coats[1].Fur, torso.Material.Color);

        Wardrobe.For(world).Choose(0, 0);
        world.Step(1f / 60f);
        Assert.Equal(ginger, torso.Material);
        world.Step(1f / 60f);
        Assert.False(look.HatObject.IsAlive());
    }
}
