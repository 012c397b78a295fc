using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The record of mischief: how often the cat did each <see cref="Deed"/>, its best rat hunt, the time it
/// played and the achievements it earned. Kept in "stats.json" in the data folder, written as safely as the
/// progress (never in the progress store itself); a world without a data folder keeps it in memory. One
/// record per world, living across house reloads.
/// </summary>
public sealed class GameRecord
{
    /// <summary>Name of the record's file in the data folder.</summary>
    public const string FileName = "stats.json";

    /// <summary>Pranks that count as one burst of mischief, and the seconds they must fall within.</summary>
    public const int ComboPranks = 3;

    /// <inheritdoc cref="ComboPranks"/>
    public const float ComboSeconds = 10f;

    private const string BestHuntKey = "bestHuntTenths";
    private const string PlayedKey = "secondsPlayed";
    private const string ComboKey = "combo";
    private const string EarnedPrefix = "earned.";

    // Played time reaches the file at most this often (a write is a frame's work on the main thread); a
    // deed saves it at once, and so does the end of the game.
    private const float PlayedSaveSeconds = 120f;

    private static readonly ConditionalWeakTable<World, GameRecord> Records = new();
    private static readonly string[] Keys = DeedKeys();

    private readonly World world;
    private readonly Prefs store;
    private readonly Action saveNow;
    private readonly int[] counts = new int[Keys.Length];
    private readonly bool[] earned = new bool[Achievements.All.Length];
    private readonly float[] prankTimes = new float[ComboPranks];
    private int prankTimesCount;
    private int secondsPlayed;
    private float playedRemainder;
    private float unsavedPlayed;
    private int bestHuntTenths;
    private bool hadCombo;
    private bool savePosted;

    private GameRecord(World world)
    {
        this.world = world;
        saveNow = SavePosted;
        store = new Prefs(world.DataDirectory, world.Log, FileName);
        for (var i = 0; i < Keys.Length; i++)
        {
            counts[i] = Math.Max(0, store.GetInt(Keys[i]));
        }
        secondsPlayed = Math.Max(0, store.GetInt(PlayedKey));
        bestHuntTenths = Math.Max(0, store.GetInt(BestHuntKey));
        hadCombo = store.GetInt(ComboKey) != 0;
        for (var i = 0; i < earned.Length; i++)
        {
            earned[i] = store.GetInt(EarnedPrefix + Achievements.All[i].Id) != 0;
        }
    }

    /// <summary>Raised once for each achievement, when it is earned.</summary>
    public event Action<Achievement>? Earned;

    /// <summary>Whole seconds of play in the house.</summary>
    public int SecondsPlayed => secondsPlayed;

    /// <summary>The quickest rat hunt won, in seconds; 0 when none was won.</summary>
    public float BestHuntSeconds => bestHuntTenths / 10f;

    /// <summary>Whether three pranks ever landed within ten seconds.</summary>
    public bool HadCombo => hadCombo;

    /// <summary>Every prank that landed: the five props, the three kinds of throw and the scratch.</summary>
    public int Pranks
    {
        get
        {
            var sum = 0;
            for (var d = Deed.FireGun; d <= Deed.Scratch; d++)
            {
                sum += Count(d);
            }
            return sum;
        }
    }

    /// <summary>The record of <paramref name="world"/>, read from its data folder the first time.</summary>
    public static GameRecord For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Records.GetValue(world, static w => new GameRecord(w));
    }

    /// <summary>The prank a thrown thing makes, by its name: a ball, a dropping or anything else.</summary>
    public static Deed ThrowKind(string name) =>
        name is "Basketball_01" or "SM_Item_Ball_Soccer_01" ? Deed.BallThrow
        : name.Contains("Poo", StringComparison.Ordinal) ? Deed.PooThrow
        : Deed.Throw;

    /// <summary>The prank an attack type of the props makes; null for a kind that is no prop's.</summary>
    public static Deed? PropKind(string attackType) => attackType switch
    {
        "Fire" => Deed.FireGun,
        "Water" => Deed.WaterGun,
        "Tiaowu" => Deed.Organ,
        "Huojian" => Deed.Missile,
        "Dian" => Deed.Stunner,
        _ => null,
    };

    /// <summary>How often <paramref name="deed"/> was done.</summary>
    public int Count(Deed deed) => counts[(int)deed];

    /// <summary>Whether the achievement named <paramref name="id"/> has been earned.</summary>
    public bool HasEarned(string id)
    {
        var index = Array.FindIndex(Achievements.All, a => a.Id == id);
        return index >= 0 && earned[index];
    }

    /// <summary>Counts <paramref name="deed"/> once, earns what it earns and asks for the file to be written.</summary>
    public void Add(Deed deed)
    {
        var index = (int)deed;
        if (counts[index] < int.MaxValue)
        {
            counts[index]++;
        }
        store.SetInt(Keys[index], counts[index]);
        if (deed <= Deed.Scratch)
        {
            NotePrank(world.Time.TimeSinceStart);
        }
        Changed();
    }

    /// <summary>A rat hunt won after <paramref name="seconds"/>: counted, and kept when it is the quickest.</summary>
    public void AddHuntWon(float seconds)
    {
        var tenths = (int)MathF.Ceiling(Math.Clamp(seconds, 0.1f, 1e6f) * 10f);
        if (bestHuntTenths == 0 || tenths < bestHuntTenths)
        {
            bestHuntTenths = tenths;
            store.SetInt(BestHuntKey, bestHuntTenths);
        }
        Add(Deed.HuntWon);
    }

    /// <summary>Adds play time; whole seconds are kept, and written now and then.</summary>
    public void AddPlayTime(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }
        playedRemainder += seconds;
        unsavedPlayed += seconds;
        if (playedRemainder < 1f)
        {
            return;
        }
        var whole = (int)playedRemainder;
        playedRemainder -= whole;
        secondsPlayed = (int)Math.Min((long)secondsPlayed + whole, int.MaxValue);
        store.SetInt(PlayedKey, secondsPlayed);
        if (unsavedPlayed >= PlayedSaveSeconds)
        {
            unsavedPlayed = 0f;
            Changed();
        }
    }

    /// <summary>Writes the record now (the game's end).</summary>
    public void Save()
    {
        store.SetInt(PlayedKey, secondsPlayed);
        store.Save();
    }

    /// <summary>The stats page's lines: what was counted, as a label and its value.</summary>
    public List<(string Label, string Value)> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        string N(Deed d) => Count(d).ToString(c);
        var played = TimeSpan.FromSeconds(secondsPlayed);
        return new List<(string, string)>
        {
            ("Pranks landed", Pranks.ToString(c)),
            ("With the fire gun / water gun", N(Deed.FireGun) + " / " + N(Deed.WaterGun)),
            ("With the organ / missile / stunner", N(Deed.Organ) + " / " + N(Deed.Missile) + " / " + N(Deed.Stunner)),
            ("Thrown: things / balls / droppings", N(Deed.Throw) + " / " + N(Deed.BallThrow) + " / " + N(Deed.PooThrow)),
            ("Scratches", N(Deed.Scratch)),
            ("Lured with a meow", N(Deed.Lure)),
            ("Balloons popped", N(Deed.Balloon)),
            ("Rats caught", N(Deed.Rat)),
            ("Rat hunts won", N(Deed.HuntWon)),
            ("Best rat hunt", bestHuntTenths == 0 ? "-" : BestHuntSeconds.ToString("0.0", c) + " s"),
            ("Knocked down", N(Deed.KnockDown)),
            ("Escapes", N(Deed.Escape)),
            ("Quests done", N(Deed.Quest)),
            ("Time played", ((int)played.TotalHours).ToString(c) + " h " + played.Minutes.ToString("00", c) + " min"),
        };
    }

    private void NotePrank(float now)
    {
        // The last few prank times, oldest first: a full window within the limit is a burst.
        if (prankTimesCount == prankTimes.Length)
        {
            Array.Copy(prankTimes, 1, prankTimes, 0, prankTimes.Length - 1);
            prankTimesCount--;
        }
        prankTimes[prankTimesCount++] = now;
        if (!hadCombo && prankTimesCount == prankTimes.Length && now - prankTimes[0] <= ComboSeconds)
        {
            hadCombo = true;
            store.SetInt(ComboKey, 1);
        }
    }

    private void Changed()
    {
        for (var i = 0; i < earned.Length; i++)
        {
            var achievement = Achievements.All[i];
            if (earned[i] || !achievement.IsMet(this))
            {
                continue;
            }
            earned[i] = true;
            store.SetInt(EarnedPrefix + achievement.Id, 1);
            Earned?.Invoke(achievement);
            Announcer.Instance.In(world)?.Show("Achievement: " + achievement.Title, 4f);
        }
        // Written at the start of the next frame: a frame of many deeds (one hit finishing a quest) writes once.
        if (!savePosted)
        {
            savePosted = true;
            world.Post(saveNow);
        }
    }

    private void SavePosted()
    {
        savePosted = false;
        store.Save();
    }

    private static string[] DeedKeys()
    {
        var names = Enum.GetNames<Deed>();
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = char.ToLowerInvariant(names[i][0]) + names[i][1..];
        }
        return names;
    }
}
