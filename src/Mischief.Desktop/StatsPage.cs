using System;
using System.Globalization;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>
/// The pause menu's "Stats" page: the cat's coat and hat (only those its level has unlocked can be chosen,
/// and the next unlock is named), the record of mischief, and a page of the achievements, earned and still
/// to win. The choice of coat and hat is kept with the desktop's settings.
/// </summary>
internal static class StatsPage
{
    /// <summary>The page, reading <paramref name="world"/>'s record each time it opens.</summary>
    public static MenuPage Build(World world, DesktopSettings settings, Action<DesktopSettings> apply)
    {
        var page = new MenuPage("Stats");
        var coats = new string[Wardrobe.Coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            coats[i] = Wardrobe.Coats[i].Name;
        }
        var hats = new string[Wardrobe.Hats.Length];
        for (var i = 0; i < hats.Length; i++)
        {
            hats[i] = Wardrobe.Hats[i].Name;
        }
        page.Add(MenuEntry.Choice("Coat", coats, () => Worn(world, coats: true), i => Choose(world, settings, apply, coats: true, i)));
        page.Add(MenuEntry.Choice("Hat", hats, () => Worn(world, coats: false), i => Choose(world, settings, apply, coats: false, i)));
        page.Add(MenuEntry.Info("Next unlock", () => NextUnlock(Wardrobe.LevelIn(world))));

        var lines = GameRecord.For(world).Summary();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = i;
            page.Add(MenuEntry.Info(lines[i].Label, () => GameRecord.For(world).Summary()[line].Value));
        }

        var achievements = page.AddPage(new MenuPage("Achievements"));
        foreach (var a in Achievements.All)
        {
            var achievement = a;
            achievements.Add(MenuEntry.Info(a.Title, () => GameRecord.For(world).HasEarned(achievement.Id) ? "Earned" : achievement.Description));
        }
        return page;
    }

    private static int Worn(World world, bool coats)
    {
        var level = Wardrobe.LevelIn(world);
        var wardrobe = Wardrobe.For(world);
        return coats ? Array.IndexOf(Wardrobe.Coats, wardrobe.WornCoat(level)) : Array.IndexOf(Wardrobe.Hats, wardrobe.WornHat(level));
    }

    // A coat or hat not unlocked yet is not taken: the row stays on the last one the level allows.
    private static void Choose(World world, DesktopSettings settings, Action<DesktopSettings> apply, bool coats, int index)
    {
        var level = Wardrobe.LevelIn(world);
        if ((coats ? Wardrobe.Coats[index].Level : Wardrobe.Hats[index].Level) > level)
        {
            return;
        }
        if (coats)
        {
            settings.CatCoat = Wardrobe.Coats[index].Name;
        }
        else
        {
            settings.CatHat = Wardrobe.Hats[index].Name;
        }
        apply(settings);
    }

    /// <summary>The next coat or hat the level will unlock, and at which level; or that all are unlocked.</summary>
    public static string NextUnlock(int level)
    {
        var best = int.MaxValue;
        var name = string.Empty;
        foreach (var coat in Wardrobe.Coats)
        {
            if (coat.Level > level && coat.Level < best)
            {
                (best, name) = (coat.Level, coat.Name + " coat");
            }
        }
        foreach (var hat in Wardrobe.Hats)
        {
            if (hat.Level > level && hat.Level < best)
            {
                (best, name) = (hat.Level, hat.Name);
            }
        }
        return best == int.MaxValue ? "All unlocked" : name + " at level " + best.ToString(CultureInfo.InvariantCulture);
    }
}
