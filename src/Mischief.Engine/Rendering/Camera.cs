using System;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>A view into the scene along the object's +z. The main camera is the one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip = 0.05f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip = 200f;

    /// <summary>Colour behind everything.</summary>
    public Color Background = new(0.55f, 0.7f, 0.85f);

    /// <summary>Width over height of the view.</summary>
    public float Aspect => World.Screen.Height <= 0 ? 1f : World.Screen.Width / (float)World.Screen.Height;

    /// <summary>The ray from the camera through a viewport point ((0, 0) bottom left, (1, 1) top right).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        var local = new Vector3(((viewport.X * 2f) - 1f) * tanHalf * Aspect, ((viewport.Y * 2f) - 1f) * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a screen point in pixels (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Math.Max(1, World.Screen.Width), screen.Y / Math.Max(1, World.Screen.Height)));

    /// <summary>Screen pixels (origin bottom left) of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }
        var x = ((local.X / (local.Z * tanHalf * Aspect)) + 1f) * 0.5f * World.Screen.Width;
        var y = ((local.Y / (local.Z * tanHalf)) + 1f) * 0.5f * World.Screen.Height;
        return new Vector3(x, y, local.Z);
    }
}
