using System;
using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Closes a circular fade on its image through the material's "_Progress", from 0.7 to fully covered, and
/// half a second after the fade is complete shows the image's first child.
/// </summary>
public sealed class CircleFadeFinal : Component
{
    /// <summary>The material property the fade shader reads.</summary>
    public const string ProgressProperty = "_Progress";

    private const float StartProgress = 0.7f;
    private const float RevealDelay = 0.5f;

    /// <summary>How far the fade has gone, 0 to 1; it starts at 0.7 whatever the scene gave.</summary>
    public float progress;

    /// <summary>Seconds a full fade from 0 to 1 would take.</summary>
    public float duration = 3f;

    private Material? fadeMaterial;
    private bool childShown;

    protected override void OnStart()
    {
        var image = GetComponent<Image>();
        fadeMaterial = image.IsAlive() ? image.Material : null;
        if (fadeMaterial is null)
        {
            Log.Error("The fade image or its material is not set in CircleFadeFinal!");
        }
        var child = FirstChild();
        if (child.IsAlive())
        {
            child.SetActive(false);
        }
        progress = StartProgress;
        fadeMaterial?.SetFloat(ProgressProperty, progress);
    }

    protected override void OnUpdate()
    {
        if (progress < 1f)
        {
            // A zero duration would divide into infinity; it means the fade is already done.
            progress = duration > 0f ? Math.Clamp(progress + (Time.DeltaTime / duration), 0f, 1f) : 1f;
            fadeMaterial?.SetFloat(ProgressProperty, progress);
        }
        else if (!childShown)
        {
            childShown = true;
            StartRoutine(ActivateChildAfterDelay());
        }
    }

    private IEnumerator<Wait> ActivateChildAfterDelay()
    {
        yield return Wait.Seconds(RevealDelay);
        var child = FirstChild();
        if (child.IsAlive())
        {
            child.SetActive(true);
        }
    }

    private SceneObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
}
