using System.Numerics;

namespace Mischief.Engine;

/// <summary>The scene's sun: light along the object's +z, plus an ambient term.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Colour of the direct light.</summary>
    public Color Color = new(1f, 0.97f, 0.9f);

    /// <summary>Strength of the direct light.</summary>
    public float Intensity = 0.8f;

    /// <summary>Colour of the light from everywhere.</summary>
    public Color Ambient = new(0.45f, 0.45f, 0.5f);

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;
}
