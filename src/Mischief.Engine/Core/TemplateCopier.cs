/*
 * Duplicates an object tree in two passes. The first walks the source depth first, creating an
 * object for each object and a clone for each component, and records every source-to-copy pair in
 * two maps. The second goes through the cloned components by reflection and swaps references found
 * in those maps. It has to wait for the first pass to finish, because a component may point at an
 * object or component that is copied after it. The maps live for one call; only the field cache is
 * shared between calls.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Mischief.Engine;

/// <summary>
/// Copies an object's subtree with every component and its settings. References that point into the copied
/// subtree (objects, transforms, components, also inside arrays and lists) are re-pointed to the copies;
/// references elsewhere stay as they are.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(World world, SceneObject template, Transform? parent)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyTree(world, template, parent, objectMap, componentMap, isRoot: true);
        foreach (var pair in componentMap)
        {
            // OnCloned follows its own component's remapping at once, so other clones may still
            // hold references into the source tree when it runs.
            Remap(pair.Value, objectMap, componentMap);
            pair.Value.OnCloned();
        }
        return root;
    }

    private static SceneObject CopyTree(
        World world,
        SceneObject source,
        Transform? parent,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap,
        bool isRoot)
    {
        // Only the root's name changes: "Gun" becomes "Gun(Clone)" while its child "Muzzle" stays
        // "Muzzle", so lookups by child name work in the copy.
        var copy = world.CreateObject(isRoot ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // A new object starts active, so only the inactive case needs setting; the silent setter
        // skips the hierarchy notification that SetActive sends.
        if (!source.ActiveSelf)
        {
            copy.SetActiveSilently(false);
        }
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        objectMap[source] = copy;

        var list = source.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var original = list[i];
            // A destroyed component gets no map entry, so a reference to it keeps pointing at the
            // source's component.
            if (original.IsDestroyed)
            {
                continue;
            }
            var clone = original.CloneShallow();
            clone.ResetLifecycle();
            clone.Attach(copy);
            // Added straight to the list, not through World.AttachComponent as AddComponent does,
            // because the clone's references are not re-pointed yet.
            copy.ComponentList.Add(clone);
            componentMap[original] = clone;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyed)
            {
                CopyTree(world, child, copy.Transform, objectMap, componentMap, isRoot: false);
            }
        }
        return copy;
    }

    private static void Remap(Component clone, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null)
            {
                continue;
            }
            var mapped = MapValue(value, objects, components);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(clone, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject obj:
                return objects.TryGetValue(obj, out var o) ? o : obj;
            case Transform t:
                // Transforms have no map of their own; they are found through their owner. A field
                // holding Muzzle's transform gets the copied Muzzle's transform, and one outside
                // the tree comes back unchanged.
                return objects.TryGetValue(t.SceneObject, out var to) ? to.Transform : t;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case Array array when IsReferenceArray(array):
                {
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var element = copy.GetValue(i);
                        if (element is not null)
                        {
                            copy.SetValue(MapValue(element, objects, components), i);
                        }
                    }
                    return copy;
                }
            // Elements of other types, such as int or string, are carried over as they are, but
            // the array itself is still separate.
            case Array array:
                return array.Clone();
            case IList list when IsGenericList(list):
                {
                    var copy = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var element in list)
                    {
                        copy.Add(element is null ? null : MapValue(element, objects, components));
                    }
                    return copy;
                }
            // Strings, dictionaries and other class instances are returned as is, so the clone
            // shares them with its source.
            default:
                return value;
        }
    }

    private static bool IsReferenceArray(Array array)
    {
        var t = array.GetType().GetElementType()!;
        return IsSceneReferenceType(t);
    }

    private static bool IsGenericList(IList list)
    {
        // Every list gets its own copy, so two copies never share state through a list field.
        var t = list.GetType();
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }

    /// <summary>
    /// SceneObject and Transform are sealed, so equality is enough; Component has subclasses.
    /// Arrays of object qualify because their elements may be any of these.
    /// </summary>
    private static bool IsSceneReferenceType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out private fields of its base classes, so each
        // level is read in turn; DeclaredOnly keeps inherited fields from being listed twice.
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}
