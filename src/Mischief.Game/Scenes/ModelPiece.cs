using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A visible shape of a model made of primitives, without a collider: the house's and the cat's hats alike.</summary>
internal static class ModelPiece
{
    /// <summary>Makes the piece under <paramref name="parent"/>, placed, scaled and turned (Euler degrees) in its parent.</summary>
    public static SceneObject Add(World world, string name, Transform parent, Primitive shape, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (euler != Vector3.Zero)
        {
            obj.Transform.LocalRotation = Rotations.FromEuler(euler);
        }
        var model = obj.AddComponent<Model>();
        model.Shape = shape;
        model.Material = material;
        return obj;
    }
}
