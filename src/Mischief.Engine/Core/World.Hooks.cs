using System;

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

    private void Fault(Component c, string hook, Exception e)
    {
        Log.Error("{0} failed in {1} on '{2}' and was disabled: {3}", c.GetType().Name, hook, c.SceneObject.Name, e);
        c.Enabled = false;
    }
}
