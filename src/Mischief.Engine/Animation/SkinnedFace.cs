using System;
using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>Named blend shapes of a face with weights 0..100 (the host shapes the face from them).</summary>
public sealed class SkinnedFace : Component
{
    /// <summary>Names of the blend shapes, by index.</summary>
    public List<string> BlendShapeNames = new();

    private List<float> weights = new();

    /// <summary>Number of blend shapes.</summary>
    public int BlendShapeCount => BlendShapeNames.Count;

    /// <summary>The name of the blend shape at <paramref name="index"/>.</summary>
    public string GetBlendShapeName(int index) => BlendShapeNames[CheckIndex(index)];

    /// <summary>The index of a named blend shape (exact, case-sensitive), or -1.</summary>
    public int GetBlendShapeIndex(string name) => BlendShapeNames.IndexOf(name);

    /// <summary>Sets a weight, clamped to 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        while (weights.Count < BlendShapeNames.Count)
        {
            weights.Add(0f);
        }
        weights[index] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
    }

    /// <summary>A weight, 0..100.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Count ? weights[index] : 0f;

    /// <summary>The weight of a named shape as a fraction 0..1 (0 when there is no such shape), for the host.</summary>
    public float GetBlendShapeFraction(string name)
    {
        var index = GetBlendShapeIndex(name);
        return index < 0 ? 0f : GetBlendShapeWeight(index) / 100f;
    }

    internal override void OnCloned() => weights = new List<float>(weights);

    private int CheckIndex(int index)
    {
        if (index < 0 || index >= BlendShapeNames.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no blend shape with this index.");
        }
        return index;
    }
}
