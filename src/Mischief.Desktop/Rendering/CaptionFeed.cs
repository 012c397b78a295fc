using System;
using System.Numerics;

namespace Mischief.Desktop;

/// <summary>
/// Which captions are up: the sounds that tell the player something (the old lady's pan strike, her grunt
/// when something hits her) and a chase that starts where the cat cannot see her. Each shows for
/// <see cref="Seconds"/>; a repeat restarts its time. It also says where the off-screen chase arrow points.
/// Fed once a frame; nothing here allocates.
/// </summary>
internal sealed class CaptionFeed
{
    public const float Seconds = 3f;

    public const string PanText = "[Pan strike]";
    public const string GruntText = "[The old lady grunts]";
    public const string ChaseText = "[The old lady is chasing you, out of sight]";

    /// <summary>The captions, oldest first; one that is up has time left.</summary>
    public static readonly string[] Texts = { PanText, GruntText, ChaseText };

    private readonly float[] left = new float[3];
    private readonly float[] shownAt = new float[3];
    private bool wasChasing;
    private float clock;

    /// <summary>Seconds the caption <paramref name="index"/> of <see cref="Texts"/> has left (0: not up).</summary>
    public float TimeLeft(int index) => left[index];

    /// <summary>When the caption was last raised, to draw the newest lowest.</summary>
    public float ShownAt(int index) => shownAt[index];

    /// <summary>Where the chase arrow points on the screen (a unit direction from the middle), or zero for none.</summary>
    public Vector2 ArrowDirection { get; private set; }

    /// <summary>
    /// One frame: <paramref name="pan"/> and <paramref name="grunt"/> say whether those sounds started,
    /// <paramref name="chasing"/> whether she chases the cat, <paramref name="herScreen"/> where she is on the
    /// screen (pixels, origin bottom left; z her depth, negative behind the camera) of a screen
    /// <paramref name="size"/>.
    /// </summary>
    public void Step(float dt, bool pan, bool grunt, bool chasing, Vector3 herScreen, Vector2 size)
    {
        clock += dt;
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = MathF.Max(0f, left[i] - dt);
        }
        if (pan)
        {
            Raise(0);
        }
        if (grunt)
        {
            Raise(1);
        }
        var offScreen = herScreen.Z <= 0f || herScreen.X < 0f || herScreen.Y < 0f || herScreen.X > size.X || herScreen.Y > size.Y;
        if (chasing && !wasChasing && offScreen)
        {
            Raise(2);
        }
        wasChasing = chasing;
        ArrowDirection = chasing && offScreen ? Direction(herScreen, size) : Vector2.Zero;
    }

    private void Raise(int index)
    {
        left[index] = Seconds;
        shownAt[index] = clock;
    }

    // From the middle of the screen towards her; behind the camera the projection is mirrored, so turn it back.
    private static Vector2 Direction(Vector3 herScreen, Vector2 size)
    {
        var d = new Vector2(herScreen.X, herScreen.Y) - (size * 0.5f);
        if (herScreen.Z <= 0f)
        {
            d = -d;
        }
        if (d.LengthSquared() < 1e-6f)
        {
            d = new Vector2(0f, -1f);
        }
        return Vector2.Normalize(d);
    }
}
