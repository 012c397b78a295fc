using System;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// A small marker towards the place the current quest needs: the cat bed, the foot of the stairs, the
/// basketball net, the landing's edge, the nearest balloon. Over the place when it is in view, at the edge
/// of the screen on its side (with an arrow) when it is not, with the distance in metres. It is on unless
/// the player switches it off (the host hands the switch in with <see cref="SetShown"/>).
/// </summary>
public sealed class QuestMarker : Component
{
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> Switches = new();

    // Kept clear of the screen's edges and of the level and quest panels at the top, in reference pixels.
    private const float SideInset = 140f;
    private const float BottomInset = 230f;
    private const float TopInset = 340f;

    public RectTransform? marker;
    public Text? label;
    public Transform? bed;
    public Transform? stairsFoot;
    public Transform? net;
    public Transform? landingEdge;
    public Transform[] balloons = Array.Empty<Transform>();

    private string? shownName;
    private int shownMetres = -1;
    private char shownArrow;

    /// <summary>Switches the marker on or off in <paramref name="world"/> (on unless switched off).</summary>
    public static void SetShown(World world, bool shown)
    {
        ArgumentNullException.ThrowIfNull(world);
        Switches.GetOrCreateValue(world).Value = !shown;
    }

    /// <summary>Whether the marker is on in <paramref name="world"/>.</summary>
    public static bool IsShown(World world) => !Switches.TryGetValue(world, out var off) || !off.Value;

    /// <summary>The place the marker points at now, or null.</summary>
    internal Transform? Target { get; private set; }

    protected override void OnUpdate()
    {
        Target = null;
        var camera = World.MainCamera;
        Transform? target = null;
        var name = IsShown(World) && camera is not null ? PickTarget(out target) : null;
        if (name is null || target is null || camera is null || !marker.IsAlive())
        {
            Hide();
            return;
        }
        Target = target;
        var canvas = marker.Canvas;
        var scale = canvas is null ? 1f : canvas.ScaleFactor;
        var width = World.Screen.Width / scale;
        var height = World.Screen.Height / scale;
        var point = target.Position + new Vector3(0f, 0.6f, 0f);
        var screen = camera.WorldToScreenPoint(point) / scale;
        var arrow = ' ';
        var inside = screen.Z > 0f && screen.X >= SideInset && screen.X <= width - SideInset && screen.Y >= BottomInset && screen.Y <= height - TopInset;
        var at = new Vector2(screen.X, screen.Y);
        if (!inside)
        {
            // Off the screen or behind: on the edge, on the side the place lies, with an arrow.
            var local = camera.Transform.InverseTransformDirection(point - camera.Transform.Position);
            var side = new Vector2(local.X, local.Y);
            if (local.Z < 0f)
            {
                side = new Vector2(local.X >= 0f ? 1f : -1f, 0f);
            }
            if (side.LengthSquared() < 1e-8f)
            {
                side = Vector2.UnitY;
            }
            var centre = new Vector2(width * 0.5f, (BottomInset + height - TopInset) * 0.5f);
            var half = new Vector2((width * 0.5f) - SideInset, (height - TopInset - BottomInset) * 0.5f);
            var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(side.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(side.Y), 1e-6f));
            at = centre + (Vector2.Normalize(side) * MathF.Min(reach, half.Length()));
            at = Vector2.Clamp(at, centre - half, centre + half);
            arrow = MathF.Abs(side.X) >= MathF.Abs(side.Y) ? (side.X > 0f ? '>' : '<') : (side.Y > 0f ? '^' : 'v');
        }
        marker.AnchorMin = Vector2.Zero;
        marker.AnchorMax = Vector2.Zero;
        marker.AnchoredPosition = at;
        marker.SceneObject.SetActive(true);
        var metres = (int)MathF.Round(Vector3.Distance(Transform.Position, target.Position));
        var cat = Player.Instance.In(World);
        if (cat is not null)
        {
            metres = (int)MathF.Round(Vector3.Distance(cat.Transform.Position, target.Position));
        }
        SetLabel(name, metres, arrow);
    }

    private void Hide()
    {
        if (marker.IsAlive() && marker.SceneObject.ActiveSelf)
        {
            marker.SceneObject.SetActive(false);
        }
    }

    // Rebuilds the text only when what it says changes.
    private void SetLabel(string name, int metres, char arrow)
    {
        if (!label.IsAlive() || (ReferenceEquals(name, shownName) && metres == shownMetres && arrow == shownArrow))
        {
            return;
        }
        shownName = name;
        shownMetres = metres;
        shownArrow = arrow;
        var text = name + " " + metres.ToString(CultureInfo.InvariantCulture) + " m";
        label.Value = arrow switch
        {
            '<' => "< " + text,
            '>' => text + " >",
            '^' => "^ " + text,
            'v' => "v " + text,
            _ => text,
        };
    }

    private string? PickTarget(out Transform? target)
    {
        target = null;
        var quests = QuestManager.Instance.In(World);
        var description = quests?.GetCurrentQuest()?.description;
        if (description is null)
        {
            return null;
        }
        if (description.Contains(QuestTexts.SleepOnBed, StringComparison.Ordinal) || description.Contains(QuestTexts.SleepInBed, StringComparison.Ordinal))
        {
            target = bed;
            return target.IsAlive() ? "Cat bed" : null;
        }
        if (description.Contains(QuestTexts.SecondFloor, StringComparison.Ordinal))
        {
            target = stairsFoot;
            return target.IsAlive() ? "Stairs" : null;
        }
        if (description.Contains(QuestTexts.BallInNet, StringComparison.Ordinal))
        {
            target = net;
            return target.IsAlive() ? "Net" : null;
        }
        if (description.Contains(QuestTexts.JumpFromSecondFloor, StringComparison.Ordinal))
        {
            target = landingEdge;
            return target.IsAlive() ? "Jump here" : null;
        }
        if (description.Contains(QuestTexts.SmashBalloons, StringComparison.Ordinal))
        {
            target = NearestBalloon();
            return target is null ? null : "Balloon";
        }
        return null;
    }

    private Transform? NearestBalloon()
    {
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var from = Transform.Position;
        var cat = Player.Instance.In(World);
        if (cat is not null)
        {
            from = cat.Transform.Position;
        }
        for (var i = 0; i < balloons.Length; i++)
        {
            var b = balloons[i];
            if (!b.IsAlive() || !b.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, b.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }
}
