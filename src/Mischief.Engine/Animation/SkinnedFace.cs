using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>Named blend shapes of a face with weights 0..100 (the host shapes the face from them).</summary>
public sealed class SkinnedFace : Component
{
    /// <summary>Names of the blend shapes, by index.</summary>
    public List<string> BlendShapeNames = new();

    private readonly List<float> weights = new();

    /// <summary>Number of blend shapes.</summary>
    public int BlendShapeCount => BlendShapeNames.Count;

    /// <summary>The name of the blend shape at <paramref name="index"/>.</summary>
    public string GetBlendShapeName(int index) => BlendShapeNames[index];

    /// <summary>The index of a named blend shape, or -1.</summary>
    public int GetBlendShapeIndex(string name) => BlendShapeNames.IndexOf(name);

    /// <summary>Sets a weight, 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        while (weights.Count < BlendShapeNames.Count)
        {
            weights.Add(0f);
        }
        weights[index] = System.Math.Clamp(weight, 0f, 100f);
    }

    /// <summary>A weight, 0..100.</summary>
    public float GetBlendShapeWeight(int index) => index < weights.Count ? weights[index] : 0f;
}
