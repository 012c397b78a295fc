/*
 * Builds a scene out of sight and swaps it into the running world. Build collects the new roots in
 * a staged list, UnloadScene destroys the old scene, and Activate makes the staged roots live and
 * runs their hooks. UnloadScene must come before Activate, or it would destroy the newly added
 * roots too.
 */
using System;
using System.Collections.Generic;

namespace Mischief.Engine;

// Scene loading, used by SceneManager.
public sealed partial class World
{
    /// <summary>The objects of the scene being built, while a builder runs; null otherwise.</summary>
    internal List<SceneObject>? Building => buildTarget;

    internal List<SceneObject> Build(Action<World> builder)
    {
        var staged = new List<SceneObject>();
        // Restored even when the builder throws, so a nested build hands collection back to the
        // outer list.
        var previous = buildTarget;
        buildTarget = staged;
        try
        {
            builder(this);
        }
        finally
        {
            buildTarget = previous;
        }
        return staged;
    }

    internal void UnloadScene()
    {
        // Everything goes except the survivors; their state stays as it is.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!roots[i].SurvivesLoads)
            {
                // DestroyNow removes the root from this list, hence the backward loop.
                DestroyNow(roots[i]);
            }
        }
        for (var i = templateRoots.Count - 1; i >= 0; i--)
        {
            DestroyNow(templateRoots[i]);
        }
        destroyQueue.Clear();
        delayedDestroys.Clear();
        // Survivors still waiting for their start hook stay queued.
        startQueue.RemoveAll(static c => c.IsDestroyed);
        CompactComponents();
    }

    internal void Activate(List<SceneObject> staged)
    {
        Physics.Placing = true;
        try
        {
            ActivateStaged(staged);
        }
        finally
        {
            Physics.Placing = false;
        }
    }

    private void ActivateStaged(List<SceneObject> staged)
    {
        // Every root is registered before any hook runs, so a hook in the first can already find
        // components of the last.
        for (var i = 0; i < staged.Count; i++)
        {
            if (staged[i].IsTemplate)
            {
                templateRoots.Add(staged[i]);
                continue;
            }
            roots.Add(staged[i]);
            RegisterSubtree(staged[i]);
        }
        for (var i = 0; i < staged.Count; i++)
        {
            if (!staged[i].IsDestroyed && !staged[i].IsTemplate)
            {
                RefreshSubtree(staged[i]);
            }
        }
    }

    internal void MarkSurvivor(SceneObject obj)
    {
        // UnloadScene checks only roots, so marking a child keeps its whole tree.
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.SceneObject.SurvivesLoads = true;
    }
}
