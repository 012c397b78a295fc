using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// Every frame, the path of the cat, the old lady and every awake body since the last frame: one that went
/// down through a floor (a solid that does not move, met from above) fell through it; one that went through
/// a wall is counted apart. A body the game moves itself (kinematic: carried by the cat) makes no path, and its
/// next path starts in its first free frame: a carried cup sticks out through a wall the cat stands against
/// and is let go on the cat's side, and that placement is the game's, not a pass through the wall.
/// </summary>
internal sealed class Crossings
{
    private readonly List<SceneObject> movers = new();
    private readonly Dictionary<SceneObject, Vector3> last = new();

    public HouseObjects? House { get; private set; }

    public int Walls { get; private set; }

    public void Reset(HouseObjects house, List<RigidBody> scratch)
    {
        House = house;
        Reset(house.Cat.World, scratch, house.Cat, house.Grandma);
    }

    /// <summary>Watches <paramref name="characters"/> and every body of <paramref name="world"/> that is not kinematic now.</summary>
    public void Reset(World world, List<RigidBody> scratch, params SceneObject[] characters)
    {
        last.Clear();
        movers.Clear();
        movers.AddRange(characters);
        scratch.Clear();
        world.FindComponents(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            if (!scratch[i].IsKinematic)
            {
                movers.Add(scratch[i].SceneObject);
            }
        }
    }

    public int Check(World world)
    {
        var falls = 0;
        for (var i = 0; i < movers.Count; i++)
        {
            var obj = movers[i];
            if (!obj.IsAlive() || !obj.ActiveInHierarchy)
            {
                continue;
            }
            var body = obj.GetComponent<RigidBody>();
            var now = Middle(obj);
            if (body is not null && body.IsKinematic)
            {
                last.Remove(obj);
                continue;
            }
            if (!last.TryGetValue(obj, out var before) || (body is not null && body.IsSleeping))
            {
                last[obj] = now;
                continue;
            }
            last[obj] = now;
            var path = now - before;
            var length = path.Length();
            // Too short to cross anything; too long is a placement (a knock-down, a grab), not a move.
            if (length < 0.05f || length > 3f)
            {
                continue;
            }
            if (!world.Physics.Raycast(before, path / length, out var hit, length) || hit.SceneObject.GetComponentInParent<RigidBody>() is not null
                || hit.Transform.IsChildOf(obj.Transform) || obj.Transform.IsChildOf(hit.Transform))
            {
                continue;
            }
            if (hit.Normal.Y > 0.5f && path.Y < 0f)
            {
                falls++;
                Console.WriteLine($"'{obj.Name}' went down through '{hit.SceneObject.Name}' at {hit.Point}");
            }
            else
            {
                Walls++;
                Console.WriteLine($"'{obj.Name}' went through '{hit.SceneObject.Name}' at {hit.Point}");
            }
        }
        return falls;
    }

    private static Vector3 Middle(SceneObject obj)
    {
        var controller = obj.GetComponent<CharacterController>();
        if (controller is not null)
        {
            return obj.Transform.TransformPoint(controller.Center);
        }
        var capsule = obj.GetComponent<CapsuleCollider>();
        return capsule is not null ? obj.Transform.TransformPoint(capsule.Center) : obj.Transform.Position;
    }
}
