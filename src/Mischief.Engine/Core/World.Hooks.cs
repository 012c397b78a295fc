using System;
using System.Numerics;

namespace Mischief.Engine;

public sealed partial class World
{
    internal enum Hook
    {
        Create,
        Enable,
        Start,
        Update,
        Disable,
        Destroy,
    }

    internal void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    c.OnCreate();
                    break;
                case Hook.Enable:
                    c.OnEnable();
                    break;
                case Hook.Start:
                    c.OnStart();
                    break;
                case Hook.Update:
                    c.OnUpdate();
                    break;
                case Hook.Disable:
                    c.OnDisable();
                    break;
                case Hook.Destroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Fault(c, hook.ToString(), e);
        }
    }

    /// <summary>Sends a trigger or collision hook to every active component of <paramref name="obj"/>.</summary>
    internal void SendTrigger(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Fault(c, enter ? "TriggerEnter" : "TriggerExit", e);
            }
        }
    }

    /// <summary>Sends a collision-begin hook to every active component of <paramref name="obj"/>.</summary>
    internal void SendCollision(SceneObject obj, Collision collision)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Fault(c, "CollisionEnter", e);
            }
        }
    }

    /// <summary>
    /// Test seam: a collision that begins between <paramref name="a"/> and <paramref name="b"/>, delivered as a
    /// physics step delivers one (to both objects, and to the rigid body's object above a child collider,
    /// through the same fault path). <paramref name="normal"/> and <paramref name="relativeVelocity"/> are
    /// those <paramref name="a"/>'s side hears; the other side hears them reversed. Both colliders must be
    /// registered (enabled on active objects).
    /// </summary>
    internal void DeliverCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Physics.Sync();
        Physics.DeliverContact(a, b, point, normal, relativeVelocity);
    }

    /// <summary>Test seam: <paramref name="other"/> enters <paramref name="trigger"/>, delivered to both sides as a physics step does.</summary>
    internal void DeliverTriggerEnter(Collider trigger, Collider other)
    {
        Physics.Sync();
        Physics.DeliverTrigger(trigger, other, enter: true);
    }

    /// <summary>Test seam: <paramref name="other"/> leaves <paramref name="trigger"/>, delivered to both sides as a physics step does.</summary>
    internal void DeliverTriggerExit(Collider trigger, Collider other)
    {
        Physics.Sync();
        Physics.DeliverTrigger(trigger, other, enter: false);
    }

    /// <summary>
    /// The one fault path for a component's code that threw (a hook, a routine, a pointer handler): logs it
    /// with the object's name and disables the component. Tests set <see cref="RethrowExceptions"/>, so
    /// callers catch only when it is off.
    /// </summary>
    internal void Fault(Component c, string hook, Exception e)
    {
        Log.Error("{0} failed in {1} on '{2}' and was disabled: {3}", c.GetType().Name, hook, c.SceneObject.Name, e);
        c.Enabled = false;
    }
}
