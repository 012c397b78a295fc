using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The mark over the old lady's head, in the interface: "!" while a prank gets to her, her pan while she
/// chases the cat, "?" while she goes to look at a meow. It follows her head on the screen, and hides
/// while she is behind the camera or behind a wall.
/// </summary>
public sealed class GrandmaMarks : Component
{
    /// <summary>How far above her feet the mark floats, in metres.</summary>
    public float height = 2.05f;

    public GrandmaAI? grandma;
    public Canvas? canvas;

    /// <summary>The mark's element on the canvas, anchored at the canvas's bottom left.</summary>
    public SceneObject? mark;
    public Image? bubble;
    public Text? glyph;
    public SceneObject? pan;

    private static readonly Color AlertColour = new(1f, 0.82f, 0.2f, 0.95f);
    private static readonly Color PanColour = new(1f, 0.45f, 0.35f, 0.95f);
    private static readonly Color QuestionColour = new(0.6f, 0.85f, 1f, 0.95f);

    private RectTransform? rect;
    private GrandmaMark shown;
    private bool visible;

    /// <summary>The mark showing now (None while hidden).</summary>
    public GrandmaMark Shown => visible ? shown : GrandmaMark.None;

    protected override void OnStart()
    {
        rect = mark.IsAlive() ? mark.GetComponent<RectTransform>() : null;
        mark.SetActiveIfAlive(false);
    }

    /// <summary>The marks are drawn over the scene, so they follow her after everything has moved.</summary>
    protected override void OnUpdate()
    {
        var now = grandma.IsAlive() ? grandma.Mark : GrandmaMark.None;
        var camera = World.MainCamera;
        var screen = Vector3.Zero;
        var seen = now != GrandmaMark.None && camera.IsAlive() && rect is not null && canvas.IsAlive()
            && InSight(camera, grandma!, out screen);
        if (!seen)
        {
            Show(false);
            return;
        }
        if (now != shown)
        {
            Set(now);
        }
        // A small bob, so that the mark reads as something said rather than a sign on the wall.
        var bob = MathF.Sin(Time.TimeSinceStart * 5f) * 6f;
        var scale = MathF.Max(canvas!.ScaleFactor, 1e-3f);
        rect!.AnchoredPosition = new Vector2(screen.X / scale, (screen.Y / scale) + bob);
        Show(true);
    }

    private bool InSight(Camera camera, GrandmaAI lady, out Vector3 screen)
    {
        var head = lady.Transform.Position + new Vector3(0f, height, 0f);
        screen = camera.WorldToScreenPoint(head);
        if (!(screen.Z > 0f) || float.IsNaN(screen.X))
        {
            return false;
        }
        var from = camera.Transform.Position;
        var to = head - from;
        var distance = to.Length();
        // Walls and furniture hide her mark; she, the cat and a thing in flight do not.
        return distance < 1e-3f
            || !World.Physics.Raycast(from, to / distance, out var hit, distance - 0.3f, Layers.Mask(GameLayers.Default))
            || hit.Collider.BodyKind != BodyKind.Static;
    }

    private void Set(GrandmaMark next)
    {
        shown = next;
        if (glyph.IsAlive())
        {
            glyph.Value = next switch
            {
                GrandmaMark.Alert => "!",
                GrandmaMark.Question => "?",
                _ => string.Empty,
            };
        }
        pan.SetActiveIfAlive(next == GrandmaMark.Pan);
        if (bubble.IsAlive())
        {
            bubble.Color = next switch
            {
                GrandmaMark.Alert => AlertColour,
                GrandmaMark.Pan => PanColour,
                _ => QuestionColour,
            };
        }
    }

    private void Show(bool on)
    {
        if (on == visible)
        {
            return;
        }
        visible = on;
        mark.SetActiveIfAlive(on);
    }
}
