using System;
using System.Runtime.CompilerServices;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat's coats and hats, unlocked at levels, and the ones the player chose. The host keeps the choice
/// with its settings and hands it in; the cat wears a choice only while its level has unlocked it.
/// </summary>
public sealed class Wardrobe
{
    /// <summary>The coats, the first worn by default.</summary>
    public static readonly CatCoat[] Coats =
    {
        new("Ginger", 1, new Color(0.96f, 0.58f, 0.2f), new Color(0.76f, 0.38f, 0.1f)),
        new("Midnight", 3, new Color(0.16f, 0.15f, 0.18f), new Color(0.06f, 0.06f, 0.08f)),
        new("Snow", 5, new Color(0.95f, 0.95f, 0.97f), new Color(0.78f, 0.8f, 0.86f)),
        new("Silver tabby", 7, new Color(0.62f, 0.63f, 0.66f), new Color(0.3f, 0.31f, 0.34f)),
        new("Calico", 9, new Color(0.98f, 0.84f, 0.62f), new Color(0.45f, 0.28f, 0.15f)),
    };

    /// <summary>The hats, the first being none.</summary>
    public static readonly CatHat[] Hats =
    {
        new("None", 1),
        new("Party hat", 2),
        new("Bow", 4),
        new("Crown", 6),
        new("Top hat", 8),
    };

    private static readonly ConditionalWeakTable<World, Wardrobe> Wardrobes = new();

    /// <summary>The chosen coat, by index into <see cref="Coats"/>.</summary>
    public int Coat { get; private set; }

    /// <summary>The chosen hat, by index into <see cref="Hats"/>.</summary>
    public int Hat { get; private set; }

    /// <summary>Goes up with every change of choice, so that a cat in the house sees it.</summary>
    public int Version { get; private set; }

    /// <summary>The wardrobe of <paramref name="world"/>.</summary>
    public static Wardrobe For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Wardrobes.GetValue(world, static _ => new Wardrobe());
    }

    /// <summary>The level reached in <paramref name="world"/>: the live experience manager's, or 1.</summary>
    public static int LevelIn(World world) => ExperienceManager.Instance.In(world)?.CurrentLevel ?? 1;

    /// <summary>The index of the coat named <paramref name="name"/>, or 0.</summary>
    public static int CoatNamed(string? name) => Math.Max(0, Array.FindIndex(Coats, c => c.Name == name));

    /// <summary>The index of the hat named <paramref name="name"/>, or 0.</summary>
    public static int HatNamed(string? name) => Math.Max(0, Array.FindIndex(Hats, h => h.Name == name));

    /// <summary>Chooses a coat and a hat by index (out of range: the first).</summary>
    public void Choose(int coat, int hat)
    {
        coat = coat >= 0 && coat < Coats.Length ? coat : 0;
        hat = hat >= 0 && hat < Hats.Length ? hat : 0;
        if (coat == Coat && hat == Hat)
        {
            return;
        }
        Coat = coat;
        Hat = hat;
        Version++;
    }

    /// <summary>The coat worn at <paramref name="level"/>: the chosen one once unlocked, else the first.</summary>
    public CatCoat WornCoat(int level) => Coats[Coat].Level <= level ? Coats[Coat] : Coats[0];

    /// <summary>The hat worn at <paramref name="level"/>: the chosen one once unlocked, else none.</summary>
    public CatHat WornHat(int level) => Hats[Hat].Level <= level ? Hats[Hat] : Hats[0];

    /// <summary>The next coat or hat index after <paramref name="from"/> unlocked at <paramref name="level"/>, going <paramref name="step"/> (±1) round.</summary>
    public static int NextUnlocked(bool coats, int from, int step, int level)
    {
        var count = coats ? Coats.Length : Hats.Length;
        for (var i = 1; i <= count; i++)
        {
            var index = (((from + (step * i)) % count) + count) % count;
            if ((coats ? Coats[index].Level : Hats[index].Level) <= level)
            {
                return index;
            }
        }
        return from;
    }
}
