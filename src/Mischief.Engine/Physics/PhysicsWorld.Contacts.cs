using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Jitter may drop and remake a resting contact within a few steps (a predicted contact that turns
        // into a real one); only a contact that stayed apart for a while begins anew.
        if (endedContacts.TryGetValue(key, out var endedAt) && StepCount - endedAt <= ContactMemorySteps)
        {
            return;
        }
        if (!contactKeys.Add(key))
        {
            return;
        }
        // Velocities from before the step: by now the solver may already have stopped the bodies.
        var before1 = ((PhysicsBody)arbiter.Body1.Tag!).VelocityBeforeStep;
        var before2 = ((PhysicsBody)arbiter.Body2.Tag!).VelocityBeforeStep;
        contacts.Add(new ContactRecord(data.Key.Key1, data.Key.Key2, arbiter.Body1, before1 - before2));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        endedContacts[(data.Key.Key1, data.Key.Key2)] = StepCount;
    }

    private void ForgetOldContacts()
    {
        if ((StepCount & 31) != 0 || endedContacts.Count == 0)
        {
            return;
        }
        foreach (var entry in endedContacts)
        {
            if (StepCount - entry.Value > ContactMemorySteps)
            {
                staleContacts.Add(entry.Key);
            }
        }
        for (var i = 0; i < staleContacts.Count; i++)
        {
            endedContacts.Remove(staleContacts[i]);
        }
        staleContacts.Clear();
    }

    private void DeliverCollisions()
    {
        ForgetOldContacts();
        if (contacts.Count == 0)
        {
            return;
        }
        // Jitter finds new contacts in the order of its pair table, which .NET hashes with a seed of its own in
        // every process, or, in a crowd shared among threads, in whatever order the threads get to them; by
        // their shapes they are heard in the same order every time.
        CollectionsMarshal.AsSpan(contacts).Sort(new ByShapes());
        for (var i = 0; i < contacts.Count; i++)
        {
            var record = contacts[i];
            if (!shapeOwners.TryGetValue(record.Key1, out var a) || !shapeOwners.TryGetValue(record.Key2, out var b))
            {
                continue;
            }
            if (a.Body is null || b.Body is null)
            {
                continue;
            }
            var relative = a.Body.Jitter == record.Body1 ? record.RelativeVelocity : -record.RelativeVelocity;
            var posA = a.Body.Jitter.Position.ToNumerics();
            var posB = b.Body.Jitter.Position.ToNumerics();
            var point = (posA + posB) * 0.5f;
            var normal = posA - posB;
            if (jitter.GetArbiter(record.Key1, record.Key2, out var arbiter))
            {
                ref var data = ref arbiter.Handle.Data;
                // A contact solved in the last substep counts too: a resting contact may be marked for renewal.
                if ((data.UsageMask & (ContactData.MaskContact0 | (ContactData.MaskContact0 << 4))) != 0)
                {
                    var on1 = arbiter.Body1.Position + data.Contact0.RelativePosition1;
                    var on2 = arbiter.Body2.Position + data.Contact0.RelativePosition2;
                    point = (on1.ToNumerics() + on2.ToNumerics()) * 0.5f;
                    normal = data.Contact0.Normal.ToNumerics();
                }
            }
            if (Vector3.Dot(normal, posA - posB) < 0f)
            {
                normal = -normal;
            }
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            DeliverContact(a, b, point, normal, relative);
        }
        contacts.Clear();
        contactKeys.Clear();
    }

    /// <summary>A contact that began: each side hears of the other; the normal and velocity are those of <paramref name="a"/>.</summary>
    internal void DeliverContact(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Deliver(a, new Collision(b, point, normal, relativeVelocity));
        Deliver(b, new Collision(a, point, -normal, -relativeVelocity));
    }

    private void Deliver(Collider self, Collision collision)
    {
        if (self.Body is null)
        {
            return;
        }
        world.SendCollision(self.SceneObject, collision);
        var owner = self.Body?.Owner;
        if (owner is not null && owner.SceneObject != self.SceneObject)
        {
            world.SendCollision(owner.SceneObject, collision);
        }
    }

    private readonly record struct ContactRecord(ulong Key1, ulong Key2, JBody Body1, Vector3 RelativeVelocity);

    private readonly struct ByShapes : IComparer<ContactRecord>
    {
        public int Compare(ContactRecord x, ContactRecord y) => x.Key1 != y.Key1 ? x.Key1.CompareTo(y.Key1) : x.Key2.CompareTo(y.Key2);
    }
}
