using System;
using System.Collections.Generic;
using System.Reflection;

namespace Mischief.Engine;

public sealed partial class World
{
    /// <summary>Creates an object. Under a parent it joins the parent's scene; otherwise the running scene (or the one being built).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            obj.IsTemplate = parent.SceneObject.IsTemplate;
            obj.IsLive = parent.SceneObject.IsLive;
            obj.Transform.SetParentDirect(parent);
            parent.ChildList.Add(obj.Transform);
        }
        else if (buildTarget is not null)
        {
            buildTarget.Add(obj);
        }
        else
        {
            obj.IsLive = true;
            roots.Add(obj);
        }
        return obj;
    }

    /// <summary>Creates a template: an object kept out of the running scene, to be copied with <see cref="Spawn(SceneObject)"/>.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name) { IsTemplate = true };
        // A template made while a scene is built belongs to that scene and arrives with it.
        (buildTarget ?? templateRoots).Add(obj);
        return obj;
    }

    /// <summary>Spawns a live copy of <paramref name="template"/> (its whole subtree) at its own pose.</summary>
    public SceneObject Spawn(SceneObject template) =>
        Spawn(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>Spawns a live copy of <paramref name="template"/> at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        if (!template.IsAlive())
        {
            throw new ArgumentException("Cannot spawn a copy of a destroyed or missing object.", nameof(template));
        }
        var copy = TemplateCopier.Copy(this, template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.IsLive)
        {
            RegisterSubtree(copy);
            RefreshSubtree(copy);
        }
        return copy;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (null and destroyed objects are ignored).</summary>
    public void Destroy(SceneObject? obj)
    {
        if (!obj.IsAlive() || obj.IsPendingDestroy)
        {
            return;
        }
        MarkPendingDestroy(obj);
        destroyQueue.Add(obj);
    }

    private static void MarkPendingDestroy(SceneObject obj)
    {
        // The whole subtree stops updating at once; the hooks of the destroy run at the end of the frame.
        obj.IsPendingDestroy = true;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkPendingDestroy(children[i].SceneObject);
        }
    }

    /// <summary>Destroys an object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        if (seconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        delayedDestroys.Add((obj!, Time.GameTimeExact + seconds));
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (!component.IsAlive())
        {
            return;
        }
        pendingComponentDestroys.Add(component!);
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the running scene, in scene order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the running scene, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live object with this name (depth first over the roots), or null.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name == name && !roots[i].IsDestroyed)
            {
                return roots[i];
            }
            var found = roots[i].Transform.FindDeep(name);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Whether components of <paramref name="type"/> override the update hook (looked up once a type).</summary>
    private static bool HasUpdate(Type type) =>
        UpdatingTypes.GetOrAdd(type, static t =>
            t.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
                != typeof(Component));

    private void Register(Component component)
    {
        components.Add(component);
        if (HasUpdate(component.GetType()))
        {
            updaters.Add(component);
        }
    }

    internal void CompactComponents()
    {
        if (componentsDirty)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            updaters.RemoveAll(static c => c.IsDestroyed);
            componentsDirty = false;
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(obj.Transform.GetChild(i).SceneObject);
        }
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            DestroyComponentNow(list[i]);
        }
        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            parent.ChildList.Remove(obj.Transform);
        }
        else if (obj.Transform.Parent is null)
        {
            if (obj.IsTemplate)
            {
                templateRoots.Remove(obj);
            }
            else
            {
                roots.Remove(obj);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        var wasEnabled = c.HookEnabled;
        c.IsDestroyed = true;
        if (wasEnabled)
        {
            c.HookEnabled = false;
            Invoke(c, Hook.Disable);
        }
        if (c.Created)
        {
            Invoke(c, Hook.Destroy);
        }
        Routines.StopAll(c);
        componentsDirty = true;
    }

    internal void AttachComponent(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed)
        {
            throw new ArgumentException("Cannot add a component to a destroyed object.", nameof(obj));
        }
        component.Attach(obj);
        obj.ComponentList.Add(component);
        if (obj.IsLive)
        {
            Register(component);
            Refresh(component);
        }
    }

    /// <summary>Brings a component's hooks in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        var obj = c.SceneObject;
        var objectActive = obj.IsLive && !c.IsDestroyed && obj.ActiveInHierarchy;
        if (objectActive && !c.Created)
        {
            c.Created = true;
            Invoke(c, Hook.Create);
        }
        var want = obj.IsLive && !c.IsDestroyed && c.Enabled && obj.ActiveInHierarchy;
        if (want && !c.HookEnabled)
        {
            c.HookEnabled = true;
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
            Invoke(c, Hook.Enable);
        }
        else if (!want && c.HookEnabled)
        {
            c.HookEnabled = false;
            Invoke(c, Hook.Disable);
        }
        if (!objectActive)
        {
            Routines.StopAll(c);
        }
    }

    internal void RefreshSubtree(SceneObject obj)
    {
        var list = obj.ComponentList;
        // Hooks may add components to this object; those refresh themselves when added.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            Refresh(list[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].SceneObject);
        }
    }

    internal void RegisterSubtree(SceneObject obj)
    {
        obj.IsLive = true;
        obj.IsTemplate = false;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Register(list[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RegisterSubtree(children[i].SceneObject);
        }
    }

    internal void OnHierarchyActivityMaybeChanged(SceneObject obj, bool wasActive)
    {
        if (obj.IsLive && obj.ActiveInHierarchy != wasActive)
        {
            RefreshSubtree(obj);
        }
    }

    internal int RootIndex(SceneObject obj) => (obj.IsTemplate ? templateRoots : roots).IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        var list = obj.IsTemplate ? templateRoots : roots;
        if (list.Remove(obj))
        {
            list.Insert(Math.Clamp(index, 0, list.Count), obj);
        }
    }

    internal void Detach(Transform t)
    {
        if (t.Parent is { } parent)
        {
            parent.ChildList.Remove(t);
        }
        else
        {
            (t.SceneObject.IsTemplate ? templateRoots : roots).Remove(t.SceneObject);
        }
    }

    internal void Attach(Transform t)
    {
        if (t.Parent is { } parent)
        {
            parent.ChildList.Add(t);
        }
        else if (t.SceneObject.IsTemplate)
        {
            templateRoots.Add(t.SceneObject);
        }
        else
        {
            roots.Add(t.SceneObject);
        }
    }
}
