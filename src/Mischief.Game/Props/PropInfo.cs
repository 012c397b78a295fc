using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>What the props manager keeps of one registered prop pickup.</summary>
public sealed class PropInfo
{
    public SceneObject? propObject;
    public bool defaultState;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Which of the drawn spawn slots the prop uses.</summary>
    public int positionIndex;
}
