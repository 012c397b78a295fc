/*
 * A table of achievements, each pairing its texts with a test on the record's counts. GameRecord
 * runs the tests of those not yet earned whenever a deed is added, and now and then as play time
 * grows, and keeps its earned flags by position in this array. In the file a flag is stored under
 * the achievement's Id, so entries can be reordered between versions, but a changed Id loses what
 * was earned and a repeated one would share a flag.
 */
using System;

namespace Mischief.Game;

/// <summary>The achievements, in the order the stats page lists them.</summary>
public static class Achievements
{
    /// <summary>Every achievement; each is earned once and kept in the record's file.</summary>
    public static readonly Achievement[] All =
    {
        First("fire", "Hot Stuff", "Set her alight with the fire gun", Deed.FireGun),
        First("water", "Splash!", "Soak her with the water gun", Deed.WaterGun),
        First("organ", "Dance Floor", "Make her dance to the electronic organ", Deed.Organ),
        First("missile", "Incoming!", "Hit her with the missile", Deed.Missile),
        First("stunner", "Shocking", "Zap her with the stunner", Deed.Stunner),
        First("throw", "Butterfingers", "Throw something at her", Deed.Throw),
        First("ball", "Play Ball", "Hit her with a ball", Deed.BallThrow),
        First("poo", "Gross!", "Hit her with a dropping", Deed.PooThrow),
        First("scratch", "Claws Out", "Scratch her", Deed.Scratch),
        new("combo", "Triple Trouble", "Land three pranks within ten seconds", static r => r.HadCombo),
        new("pranks25", "Menace", "Land 25 pranks", static r => r.Pranks >= 25),
        new("pranks100", "Terror of the House", "Land 100 pranks", static r => r.Pranks >= 100),
        First("balloon", "Pop!", "Pop a balloon", Deed.Balloon),
        Many("balloons20", "Party Pooper", "Pop 20 balloons", Deed.Balloon, 20),
        First("rat", "Mouser", "Catch a rat", Deed.Rat),
        First("hunt", "Pest Control", "Win a rat hunt", Deed.HuntWon),
        new("hunt60", "Lightning Paws", "Win a rat hunt in under a minute", static r => r.BestHuntSeconds is > 0f and < 60f),
        First("escape", "Close Call", "Escape her pan", Deed.Escape),
        Many("escape5", "Slippery", "Escape her five times", Deed.Escape, 5),
        First("bonk", "Bonk", "Get caught by the pan", Deed.KnockDown),
        First("lure", "Here, Kitty", "Lure her with a meow", Deed.Lure),
        First("trap", "It's a Trap", "Prank her while she looks for a meow", Deed.LuredPrank),
        First("chain", "Top Cat", "Finish the whole quest chain", Deed.ChainDone),
        new("regular", "Regular", "Play for an hour", static r => r.SecondsPlayed >= 3600),
    };

    /// <summary>The achievement named <paramref name="id"/>, or null.</summary>
    public static Achievement? Find(string id) => Array.Find(All, a => a.Id == id);

    /// <summary>
    /// The case of a single deed: First("rat", ...) is met as soon as Count(Deed.Rat) reaches 1.
    /// </summary>
    private static Achievement First(string id, string title, string description, Deed deed) => Many(id, title, description, deed, 1);

    /// <summary>
    /// The test captures the deed and the threshold and reads the count anew at each call:
    /// "balloons20" is false at 19 and true at 20. Using &gt;= rather than == also lets a stored
    /// count already past the threshold earn it at the next check.
    /// </summary>
    private static Achievement Many(string id, string title, string description, Deed deed, int times) =>
        new(id, title, description, r => r.Count(deed) >= times);
}
