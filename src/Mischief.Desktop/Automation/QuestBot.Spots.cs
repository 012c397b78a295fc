using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// Where the bot stands: a spot to prank the old lady from, a few metres off with a clear shot and a way out,
// and the refuge it runs to from her pan.
internal sealed partial class QuestBot
{
    /// <summary>The heights of the two floors, where spots are looked for.</summary>
    private static readonly float[] Floors = { 0f, 3.2f };

    private static readonly Comparison<(Vector3 Spot, float Near)> NearerFirst = static (a, b) => a.Near.CompareTo(b.Near);

    private static readonly Comparison<(Vector3 Spot, float Mine, float Away)> FartherFirst = static (a, b) => b.Away.CompareTo(a.Away);

    private readonly List<Vector3> fleePath = new();
    private readonly List<Vector3> refuges = new();
    private readonly List<Vector3> spots = new();
    private readonly List<(Vector3 Spot, float Near)> shooting = new();
    private readonly List<(Vector3 Spot, float Mine, float Away)> safe = new();
    private Vector3 fleeGoal = new(float.NaN);
    private float fleeChosenAt;
    private Vector3 shootFrom = new(float.NaN);
    private float shootChosenAt;

    /// <summary>
    /// A spot to prank her from: on her floor, a few metres off, with nothing between it and her, and a way
    /// from it that keeps clear of her once she gives chase; the nearest such spot to the cat.
    /// </summary>
    private Vector3 ChooseShootingSpot(Vector3 me, Vector3 her)
    {
        if (spots.Count == 0)
        {
            Grid(spots, 0.9f);
        }
        shooting.Clear();
        var chest = her + new Vector3(0f, 1f, 0f);
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            var d = Vector3.Distance(Flat(spot), Flat(her));
            if (MathF.Abs(spot.Y - her.Y) > 0.5f || d < NearestShot + 0.5f || d > FarthestShot - 1f)
            {
                continue;
            }
            if (Open(spot + new Vector3(0f, 0.62f, 0f), chest) && Open(spot + new Vector3(0f, 1.1f, 0f), chest))
            {
                shooting.Add((spot, Vector3.Distance(spot, me)));
            }
        }
        if (shooting.Count == 0)
        {
            return new Vector3(float.NaN);
        }
        shooting.Sort(NearerFirst);
        for (var i = 0; i < shooting.Count && i < 4; i++)
        {
            if (WayOut(shooting[i].Spot, her))
            {
                return shooting[i].Spot;
            }
        }
        return shooting[0].Spot;
    }

    /// <summary>Whether nothing solid but her stands on the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool Open(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return !world.Physics.Raycast(from, d / length, out var hit, length - 0.35f, ViewMask & ~(1 << GameLayers.Grandma));
    }

    /// <summary>Whether from <paramref name="spot"/> some refuge far from her is reached by a way that keeps clear of her.</summary>
    private bool WayOut(Vector3 spot, Vector3 her)
    {
        if (refuges.Count == 0)
        {
            Grid(refuges, 1.9f);
        }
        var tried = 0;
        for (var i = 0; i < refuges.Count && tried < 10; i++)
        {
            var refuge = refuges[(i * 7) % refuges.Count];
            if (Vector3.Distance(refuge, her) < 8f)
            {
                continue;
            }
            tried++;
            fleePath.Clear();
            if (world.Navigation.CalculatePath(spot, refuge, fleePath) && fleePath.Count > 0 && Margin(spot, fleePath, 0, her) >= 0f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Runs from the old lady: to the spot she would take longest to reach, by a way that keeps clear of her
    /// all along (she closes in as the cat runs), chosen afresh every second or when she comes near it.
    /// </summary>
    private void Flee(Player cat, GrandmaAI lady, FrameInput frame)
    {
        var her = lady.Transform.Position;
        var me = cat.Transform.Position;
        var rechoose = float.IsNaN(fleeGoal.X) || GameTime - fleeChosenAt > 1f || Vector3.Distance(her, fleeGoal) < 4f
            || (GameTime - fleeChosenAt > 0.3f && !Clear(me, corners, corner, her));
        if (rechoose)
        {
            fleeGoal = ChooseRefuge(me, her, fleeGoal);
            fleeChosenAt = GameTime;
        }
        WalkTo(cat, fleeGoal, frame, 0.3f);
    }

    private Vector3 ChooseRefuge(Vector3 me, Vector3 her, Vector3 current)
    {
        if (refuges.Count == 0)
        {
            Grid(refuges, 1.9f);
        }
        // Every refuge the cat can reach without passing her, then the few farthest from her by her own way.
        safe.Clear();
        var widest = me;
        var widestMargin = float.MinValue;
        for (var i = 0; i < refuges.Count; i++)
        {
            var refuge = refuges[i];
            if (Vector3.Distance(refuge, her) < 4f)
            {
                continue;
            }
            fleePath.Clear();
            if (!world.Navigation.CalculatePath(me, refuge, fleePath) || fleePath.Count == 0)
            {
                continue;
            }
            var margin = Margin(me, fleePath, 0, her);
            if (margin >= 0f)
            {
                safe.Add((refuge, PathLength(me, fleePath), Vector3.Distance(refuge, her)));
            }
            else if (margin > widestMargin)
            {
                widestMargin = margin;
                widest = refuge;
            }
        }
        if (safe.Count == 0)
        {
            return widest;
        }
        safe.Sort(FartherFirst);
        var best = safe[0].Spot;
        var bestScore = float.MinValue;
        for (var i = 0; i < safe.Count && i < 12; i++)
        {
            var (spot, mine, _) = safe[i];
            fleePath.Clear();
            var hers = world.Navigation.CalculatePath(her, spot, fleePath) && fleePath.Count > 0 ? PathLength(her, fleePath) : 30f;
            var score = MathF.Min(hers, 30f) - (0.3f * mine) + (Vector3.Distance(spot, current) < 0.5f ? 2f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = spot;
            }
        }
        return best;
    }

    /// <summary>Points of the navigation mesh all over both floors, <paramref name="spacing"/> apart.</summary>
    private void Grid(List<Vector3> into, float spacing)
    {
        for (var f = 0; f < Floors.Length; f++)
        {
            for (var x = -9.5f; x <= 9.5f; x += spacing)
            {
                for (var z = -5.5f; z <= 5.5f; z += spacing)
                {
                    if (world.Navigation.SamplePosition(new Vector3(x, Floors[f], z), out var hit, spacing * 0.4f, NavigationSystem.AllAreas)
                        && MathF.Abs(hit.Position.Y - Floors[f]) < 0.3f)
                    {
                        into.Add(hit.Position);
                    }
                }
            }
        }
    }

    /// <summary>Whether the rest of the way, from corner <paramref name="from"/> on, keeps clear of her.</summary>
    private static bool Clear(Vector3 me, List<Vector3> path, int from, Vector3 her) => path.Count == 0 || Margin(me, path, from, her) >= 0f;

    /// <summary>
    /// The least room along the way from <paramref name="me"/> through the path's corners between the cat and
    /// her, less what she needs: her reach with a little to spare, plus how far she walks while the cat runs there.
    /// </summary>
    internal static float Margin(Vector3 me, List<Vector3> path, int from, Vector3 her)
    {
        const float step = 0.5f;
        var reach = MathF.Min(2.6f, Vector3.Distance(me, her) - 0.2f);
        var least = float.MaxValue;
        var walked = 0f;
        var a = me;
        for (var i = Math.Max(from, 0); i < path.Count && walked < 14f; i++)
        {
            var b = path[i];
            var length = Vector3.Distance(a, b);
            for (var s = 0f; s < length; s += step)
            {
                var p = a + ((b - a) * (s / length));
                // She runs at two fifths of the cat's speed.
                least = MathF.Min(least, Vector3.Distance(p, her) - reach - (0.4f * (walked + s)));
            }
            walked += length;
            a = b;
        }
        return least == float.MaxValue ? Vector3.Distance(a, her) - reach : least;
    }

    private static float PathLength(Vector3 from, List<Vector3> path)
    {
        var length = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            length += Vector3.Distance(from, path[i]);
            from = path[i];
        }
        return length;
    }
}
