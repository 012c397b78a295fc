namespace Mischief.Engine;

/// <summary>Shapes a model can have. Each fits a unit box, except capsule and cylinder, which are 1 × 2 × 1 (along y).</summary>
public enum Primitive
{
    /// <summary>A unit cube.</summary>
    Box,

    /// <summary>A unit sphere.</summary>
    Sphere,

    /// <summary>A capsule 1 wide and 2 tall.</summary>
    Capsule,

    /// <summary>A cylinder 1 wide and 2 tall.</summary>
    Cylinder,

    /// <summary>A flat square facing up.</summary>
    Plane,
}

/// <summary>A visible shape at its object's transform (scaled by it), drawn lit with its material.</summary>
public sealed class Model : Component
{
    /// <summary>The shape.</summary>
    public Primitive Shape = Primitive.Box;

    /// <summary>The material; shared materials are drawn together.</summary>
    public Material Material = Material.Of(Color.White);

    /// <summary>Whether it is drawn in the game's view (off for helpers and volumes).</summary>
    public bool Visible = true;

    /// <summary>Sets a plain colour (a shared material).</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material = Material.Of(value);
    }
}
