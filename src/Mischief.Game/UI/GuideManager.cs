using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The first-run tutorial: an overlay and one tip at a time, moved on by the cat's own first moves, looks,
/// grab and throw. It raises the jump and pick buttons above the overlay, turns the camera to the cup
/// while the cat waits for its first grab, and stores "Guide" when its last step has passed.
/// </summary>
public sealed class GuideManager : Component
{
    /// <summary>Preferences key stored when the tutorial is over.</summary>
    public const string GuideKey = "Guide";

    /// <summary>Preferences key of the cat's first grab, which gives back its control and camera.</summary>
    public const string FirstGrabKey = "Guide3";

    /// <summary>Preferences key of the cat's first look around.</summary>
    public const string FirstLookKey = "Guide1";

    /// <summary>Preferences key of the cat's first throw.</summary>
    public const string FirstThrowKey = "Guide4";

    private const float StepDelay = 0.5f;
    private const int LastStep = 4;

    /// <summary>The live tutorial.</summary>
    public static GuideManager? instance;

    public SceneObject? guid;
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();
    public SceneObject?[] TipsObj = Array.Empty<SceneObject?>();
    public SceneObject? TipsObjparent;
    public SceneObject? Obj;
    public float cameraRotateDuration = 1f;

    private int currentStep;
    private bool isStepPending;

    // The deeds of the look, grab and throw tips that an earlier house of this installation already saw.
    private bool lookedBefore;
    private bool grabbedBefore;
    private bool threwBefore;

    /// <summary>The step the next change shows (4 ends the tutorial).</summary>
    public int CurrentStep => currentStep;

    /// <summary>Whether a step change waits out its half second.</summary>
    public bool IsStepPending => isStepPending;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnStart()
    {
        if (World.Prefs.HasKey(GuideKey))
        {
            guid.SetActiveIfAlive(false);
            return;
        }
        lookedBefore = World.Prefs.HasKey(FirstLookKey);
        grabbedBefore = World.Prefs.HasKey(FirstGrabKey);
        threwBefore = World.Prefs.HasKey(FirstThrowKey);
        guid.SetActiveIfAlive(true);
        StartRoutine(NextStepWithDelay());
    }

    /// <summary>Asks for the next step; asks made while a step is pending are absorbed into it.</summary>
    public void NextStep()
    {
        if (!isStepPending)
        {
            StartRoutine(NextStepWithDelay());
        }
    }

    /// <summary>Ends the tutorial for good: stores "Guide" and hides every tip and the overlay.</summary>
    public void HideLastTipAndEndGuide()
    {
        World.Prefs.SetInt(GuideKey, 1);
        for (var i = 0; i < TipsObj.Length; i++)
        {
            TipsObj[i].SetActiveIfAlive(false);
        }
        guid.SetActiveIfAlive(false);
    }

    private IEnumerator<Wait> NextStepWithDelay()
    {
        isStepPending = true;
        yield return Wait.Seconds(StepDelay);
        if (!World.Prefs.HasKey(GuideKey))
        {
            if (currentStep >= LastStep)
            {
                HideLastTipAndEndGuide();
            }
            else
            {
                var shown = currentStep;
                ShowStep(shown);
                currentStep++;
                isStepPending = false;
                // A house loaded again mid-tutorial starts it from its first tip, but the look, grab and throw
                // are reported once per installation: a tip whose deed was stored before this house opened
                // would wait for ever (and the cat's first move is reported once per house). Pass such a tip
                // by itself.
                if (DoneBeforeThisHouse(shown))
                {
                    NextStep();
                }
                yield break;
            }
        }
        isStepPending = false;
    }

    private bool DoneBeforeThisHouse(int step) => step switch
    {
        1 => lookedBefore,
        2 => grabbedBefore,
        3 => threwBefore,
        _ => false,
    };

    private void ShowStep(int step)
    {
        for (var i = 0; i < TipsObj.Length; i++)
        {
            TipsObj[i].SetActiveIfAlive(i == step);
        }
        if ((step == 1 || step == 2) && step - 1 < buttons.Length)
        {
            RaiseAboveOverlay(buttons[step - 1]);
        }
        if (step == 2 && Obj.IsAlive())
        {
            var player = Player.Instance;
            player.DisableControl();
            if (player.cameraTransform.IsAlive())
            {
                StartRoutine(RotateCameraToTarget(player.cameraTransform, Obj.Transform.Position, cameraRotateDuration));
            }
        }
        if (step == 3)
        {
            guid.SetActiveIfAlive(false);
        }
    }

    // Later siblings draw on top: the button takes the overlay's place (pushing it up one), and the tips go
    // right after the button.
    private void RaiseAboveOverlay(SceneObject? button)
    {
        if (!button.IsAlive())
        {
            Log.Error("A tutorial button is not set in GuideManager!");
            return;
        }
        button.SetActive(true);
        if (!guid.IsAlive())
        {
            return;
        }
        button.Transform.SetSiblingIndex(guid.Transform.GetSiblingIndex());
        if (TipsObjparent.IsAlive())
        {
            TipsObjparent.Transform.SetSiblingIndex(button.Transform.GetSiblingIndex() + 1);
        }
    }

    private IEnumerator<Wait> RotateCameraToTarget(Transform cameraTransform, Vector3 targetPosition, float duration)
    {
        var player = Player.Instance;
        player.LockCameraControl();
        var elapsed = 0f;
        var from = cameraTransform.Rotation;
        var to = Rotations.LookRotation(targetPosition - cameraTransform.Position, Vector3.UnitY);
        while (elapsed < duration)
        {
            if (!cameraTransform.IsAlive())
            {
                yield break;
            }
            cameraTransform.Rotation = Quaternion.Slerp(from, to, elapsed / duration);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (!cameraTransform.IsAlive())
        {
            yield break;
        }
        cameraTransform.Rotation = to;
        // Only the first grab gives the cat back its control and camera. When that grab is already behind
        // it (made before this step, or stored by an earlier run), nothing else would, and the cat would
        // stay frozen: give them back now, and moving on carries the tutorial to its end.
        if (World.Prefs.HasKey(FirstGrabKey))
        {
            player.EnableControl();
            player.UnlockCameraControl();
        }
    }
}
