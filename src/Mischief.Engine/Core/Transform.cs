using System;
using System.Collections.Generic;
using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The engine's axes are x right,
/// y up and z forward: an object looks along its local +z.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose, worked out on first use after a change here or above. A dirty transform's
    // descendants are all dirty too, so marking stops at one that already is.
    private Matrix4x4 localToWorld;
    private Quaternion rotation;
    private Vector3 lossyScale;
    private bool dirty = true;
    private uint poseVersion;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return localRotation;
            }
            Refresh();
            return rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales from the root down to this transform (ignores rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>A number that changes whenever the world pose (or scale) changes, here or above.</summary>
    internal uint PoseVersion
    {
        get
        {
            // Read clean, so that the next change anywhere above marks this dirty and counts.
            Refresh();
            return poseVersion;
        }
    }

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(localScale)
            * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            rotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            rotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            lossyScale = Parent.LossyScale * localScale;
        }
        dirty = false;
    }

    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }
        dirty = true;
        poseVersion++;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name && !children[i].SceneObject.IsDestroyed)
            {
                return children[i];
            }
        }
        return null;
    }

    /// <summary>Descendant (depth first) with the given name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Whether this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Position among the parent's children (or among the roots); later siblings draw on top.</summary>
    public int GetSiblingIndex() => Parent is null ? SceneObject.World.RootIndex(SceneObject) : Parent.children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.World.MoveRoot(SceneObject, index);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Moves this transform to the end of its siblings, so that it draws on top.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world position, rotation and
    /// (roughly) scale stay as they are; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new ArgumentException("A transform cannot become a child of its own descendant.", nameof(parent));
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        SceneObject.World.Detach(this);
        Parent = parent;
        SceneObject.World.Attach(this);
        MarkDirty();

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        SceneObject.World.OnHierarchyActivityMaybeChanged(SceneObject, wasActive);
    }

    internal List<Transform> ChildList => children;

    internal void SetParentDirect(Transform? parent)
    {
        Parent = parent;
        MarkDirty();
    }

    /// <summary>Turns the object about its own axes by Euler angles in degrees (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns the object about a world axis by an angle in degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * Rotations.DegToRad) * Rotation;

    /// <summary>Points +z at <paramref name="target"/>, keeping +y as close to world up as possible.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0 ? 0 : p.X / localScale.X,
            localScale.Y == 0 ? 0 : p.Y / localScale.Y,
            localScale.Z == 0 ? 0 : p.Z / localScale.Z);
    }

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
