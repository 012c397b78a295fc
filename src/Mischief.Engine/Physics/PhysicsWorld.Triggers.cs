/*
 * Tracks which colliders are inside which trigger volumes and tells both sides when that changes.
 * After each step FindTriggerPairs gathers the present overlaps in seenPairs and compares them
 * with pairs, which lasts from step to step; the differences become enter and exit events for
 * DeliverTriggers. ExitAll ends a single collider's pairs outside that cycle. Admit, reached from
 * Jitter through TriggerFilter, keeps trigger shapes out of contact finding, so their overlaps
 * come from the tree queries here.
 */
using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    private void FindTriggerPairs()
    {
        seenPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.Body!;
            for (var s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                proxies.Clear();
                jitter.DynamicTree.Query(proxies, box);
                for (var p = 0; p < proxies.Count; p++)
                {
                    // Leaves out the trigger's own body, so a trigger does not report colliders
                    // that move with it, and shapes with no known collider or body.
                    if (proxies[p] is not RigidBodyShape other || other.RigidBody == shape.RigidBody
                        || !shapeOwners.TryGetValue(other.ShapeId, out var otherCollider) || otherCollider.Body is null)
                    {
                        continue;
                    }
                    // A pair passed over here is not marked as seen, so if it was inside before,
                    // it counts as having left.
                    if (!triggerBody.IsMoving && !otherCollider.Body.IsMoving)
                    {
                        continue;
                    }
                    // Two triggers meet once, from the side with the lower id.
                    if (otherCollider.IsTrigger && otherCollider.PhysicsId < trigger.PhysicsId)
                    {
                        continue;
                    }
                    var key = PairKey(trigger, otherCollider);
                    // The cheap lookup comes first: once one shape of a collider has met the
                    // trigger, its other shapes need no exact test.
                    if (seenPairs.Contains(key) || !Overlaps(shape, other))
                    {
                        continue;
                    }
                    seenPairs.Add(key);
                    // Only a pair that was not inside after the last step is an entry; one that
                    // stays inside raises nothing.
                    if (!pairs.ContainsKey(key))
                    {
                        var pair = new TriggerPair(trigger, otherCollider);
                        pairs.Add(key, pair);
                        enterEvents.Add(pair);
                    }
                }
            }
        }
        proxies.Clear();
        foreach (var entry in pairs)
        {
            if (!seenPairs.Contains(entry.Key))
            {
                // Keys are noted here and removed after the loop, so that pairs is not changed
                // while it is being enumerated.
                staleKeys.Add(entry.Key);
                exitEvents.Add(entry.Value);
            }
        }
        for (var i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i]);
        }
        staleKeys.Clear();
    }

    /// <summary>
    /// The exact test at the poses the bodies have after the step; the box query before it only
    /// finds candidates.
    /// </summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void DeliverTriggers()
    {
        // Exits go first, so a collider passing from one volume to another in a single step leaves
        // the old one before it enters the new. These pairs are already gone from the table.
        for (var i = 0; i < exitEvents.Count; i++)
        {
            SendPair(exitEvents[i], false);
        }
        exitEvents.Clear();
        for (var i = 0; i < enterEvents.Count; i++)
        {
            var pair = enterEvents[i];
            // A hook earlier in this list may have taken one of the two out of the physics.
            if (pairs.ContainsKey(PairKey(pair.A, pair.B)))
            {
                SendPair(pair, true);
            }
        }
        enterEvents.Clear();
    }

    /// <summary>
    /// Ends every pair the collider is part of and sends the exits at once, without waiting for the
    /// next step.
    /// </summary>
    private void ExitAll(Collider c)
    {
        // Ids are handed out from 1, so 0 means the collider has none and can have no pair.
        if (pairs.Count == 0 || c.PhysicsId == 0)
        {
            return;
        }
        List<TriggerPair>? leaving = null;
        foreach (var entry in pairs)
        {
            if (entry.Value.A == c || entry.Value.B == c)
            {
                (leaving ??= new List<TriggerPair>()).Add(entry.Value);
            }
        }
        if (leaving is null)
        {
            return;
        }
        // All pairs are removed before the first hook runs. A hook that leads back here for the
        // same collider then finds nothing, and no exit is sent twice.
        for (var i = 0; i < leaving.Count; i++)
        {
            pairs.Remove(PairKey(leaving[i].A, leaving[i].B));
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            SendPair(leaving[i], false);
        }
    }

    private void SendPair(TriggerPair pair, bool enter) => DeliverTrigger(pair.A, pair.B, enter);

    /// <summary>A trigger entry or exit between two colliders, told to both sides.</summary>
    internal void DeliverTrigger(Collider a, Collider b, bool enter)
    {
        SendTrigger(a, b, enter);
        SendTrigger(b, a, enter);
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        world.SendTrigger(self.SceneObject, other, enter);
        // When the collider sits on a child, the rigid body's object is told as well. The
        // comparison keeps an object that carries both from being told twice.
        var owner = self.Body?.Owner;
        if (owner is not null && owner.SceneObject != self.SceneObject)
        {
            world.SendTrigger(owner.SceneObject, other, enter);
        }
    }

    /// <summary>
    /// The same key for either order of the two: ids 3 and 7 give 3 in the upper half and 7 in the
    /// lower, 12884901895. The cast to uint keeps the lower id half from spreading its sign into
    /// the upper.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.PhysicsId, b.PhysicsId);
        var hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>
    /// A is the trigger whose search found the pair; B is the collider it met, which may be a
    /// trigger too.
    /// </summary>
    private readonly record struct TriggerPair(Collider A, Collider B);

    /// <summary>
    /// Decides, for every pair of shapes the broad phase has paired up, whether Jitter looks for contacts
    /// between them in this step: never for trigger volumes (they only report overlaps), and not again for a
    /// resting pair in a crowd. Two static shapes are never paired at all (MayTouch, the tree's own filter).
    /// </summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld physics;

        public TriggerFilter(PhysicsWorld physics)
        {
            this.physics = physics;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.Admit(proxyA, proxyB);
    }

    private bool Admit(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            // Proxies that are not body shapes are let through, as there is no body to judge them
            // by.
            return true;
        }
        // Each Jitter body with shapes in the tree must carry its PhysicsBody in Tag before pairs
        // are filtered.
        var bodyA = (PhysicsBody)a.RigidBody.Tag!;
        var bodyB = (PhysicsBody)b.RigidBody.Tag!;
        return !IsTrigger(bodyA, a) && !IsTrigger(bodyB, b) && !RestingContact(a, b, bodyA, bodyB);
    }

    /// <summary>
    /// Goes by BuiltTrigger, the state the shape was built with, so a flag switched by the game
    /// matters here only once the collider has been rebuilt.
    /// </summary>
    private bool IsTrigger(PhysicsBody body, RigidBodyShape shape)
    {
        // Most bodies carry no trigger at all, which their few colliders tell faster than the table of shapes.
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].BuiltTrigger)
            {
                // The body has at least one trigger, so the table must tell whether this very
                // shape belongs to one; solid shapes beside it still collide.
                return shapeOwners.TryGetValue(shape.ShapeId, out var c) && c.BuiltTrigger;
            }
        }
        return false;
    }
}
