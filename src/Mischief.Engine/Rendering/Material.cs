using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// How a model looks: a colour and named float properties. Models that share a material are drawn in
/// one batch, so share materials where objects look alike (<see cref="Of"/> does it for plain colours).
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<Color, Material> Plain = new();
    private static readonly object PlainLock = new();
    private readonly Dictionary<string, float> floats = new();

    /// <summary>Creates a material.</summary>
    public Material(Color color)
    {
        Color = color;
    }

    /// <summary>The base colour.</summary>
    public Color Color { get; set; }

    /// <summary>Whether the material glows: drawn without shading.</summary>
    public bool Unlit { get; set; }

    /// <summary>The shared material for a plain colour.</summary>
    public static Material Of(Color color)
    {
        lock (PlainLock)
        {
            if (!Plain.TryGetValue(color, out var material))
            {
                material = new Material(color);
                Plain[color] = material;
            }
            return material;
        }
    }

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named float property, or 0.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether the material has the named float property.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name);
}
