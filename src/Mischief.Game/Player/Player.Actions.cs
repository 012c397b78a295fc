using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// What the cat does to the house: the scratch, choosing and firing a prop, and catching rats.
public sealed partial class Player
{
    private const float TapSeconds = 0.2f;
    private const float ScratchReach = 2f;
    private const float BalloonCastRadius = 0.5f;

    private static readonly Key[] WeaponKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5 };

    private readonly List<RaycastHit> balloonHits = new();

    // Balloons whose pop is on its way: a second scratch within the second must not pop (and count) one twice.
    private readonly List<SceneObject> pendingBalloons = new();

    private float tapStartTime;
    private bool tapCancelled;
    private RatAI? targetRat;

    internal RatAI? TargetRat => targetRat;

    /// <summary>Scratches: the attack animation, the scratch effect, balloons in front, a pan-type strike.</summary>
    public void Attack()
    {
        if (animator.IsAlive())
        {
            animator.SetTrigger("Attack");
        }
        StartRoutine(ActiveScratch());
        DetectBalloons();
        // The old lady is struck from the cat's own body, whatever the camera looks at.
        if (World.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, ScratchReach, grandmaLayer))
        {
            var grandma = hit.SceneObject.GetComponent<GrandmaAI>();
            if (grandma.IsAlive())
            {
                var landed = !grandma.IsReacting;
                grandma.TakeDamage("Pan");
                if (landed)
                {
                    grandma.RecordPrank(Deed.Scratch);
                }
            }
        }
        var sound = SoundController.Instance.In(World);
        sound?.PlayOneShot(sound.CatZhua);
    }

    private IEnumerator<Wait> ActiveScratch()
    {
        yield return Wait.Seconds(0.5f);
        m_scratch.SetActiveIfAlive(true);
        yield return Wait.Seconds(0.5f);
        m_scratch.SetActiveIfAlive(false);
    }

    private void DetectBalloons()
    {
        var view = cameraTransform.IsAlive() ? cameraTransform : Transform;
        balloonHits.Clear();
        World.Physics.SphereCastAll(new Ray(view.Position, view.Forward), BalloonCastRadius, attackRange, balloonHits, balloonLayer);
        for (var i = 0; i < balloonHits.Count; i++)
        {
            var collider = balloonHits[i].Collider;
            if (!collider.IsAlive())
            {
                continue;
            }
            var balloon = collider.SceneObject;
            if (pendingBalloons.Contains(balloon))
            {
                continue;
            }
            pendingBalloons.Add(balloon);
            StartRoutine(PopBalloon(balloon));
        }
    }

    private IEnumerator<Wait> PopBalloon(SceneObject balloon)
    {
        yield return Wait.Seconds(1f);
        pendingBalloons.Remove(balloon);
        if (!balloon.IsAlive())
        {
            yield break;
        }
        if (explosionEffect.IsAlive())
        {
            var burst = World.Spawn(explosionEffect, balloon.Transform.Position, Quaternion.Identity);
            burst.SetActive(true);
            World.Destroy(burst, 2f);
        }
        balloon.SetActive(false);
        GameRecord.For(World).Add(Deed.Balloon);
        var sound = SoundController.Instance.In(World);
        sound?.PlayOneShot(sound.Qiubaozha);
        QuestReport.Progress(World, QuestTexts.SmashBalloons);
    }

    /// <summary>Selects prop <paramref name="newIndex"/>; an index outside the props changes nothing.</summary>
    public void SwitchWeapon(int newIndex)
    {
        if (newIndex < 0 || newIndex >= weapons.Length)
        {
            return;
        }
        tapCancelled = true;
        tapStartTime = 0f;
        var previous = SelectedWeapon();
        if (previous is not null)
        {
            previous.SceneObject.SetActive(false);
            previous.isAvailable = false;
        }
        currentWeaponIndex = newIndex;
        var next = weapons[newIndex];
        if (next.IsAlive())
        {
            next.SceneObject.SetActive(true);
            next.isAvailable = true;
            var sound = SoundController.Instance.In(World);
            sound?.PlayOneShot(sound.SelectSound);
            var ui = MainUIManager.instance.In(World);
            if (ui is not null && ui.FireBtn.IsAlive())
            {
                ui.FireBtn.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>Selects prop <paramref name="weaponId"/> with control held back for a moment; run it on the cat.</summary>
    public IEnumerator<Wait> DelayedWeaponSwitch(int weaponId)
    {
        controlEnabled = false;
        tapStartTime = 0f;
        tapCancelled = true;
        yield return Wait.NextFrame;
        SwitchWeapon(weaponId);
        // Given once, the prop keeps its on-screen button for the rest of this house.
        MainUIManager.instance.In(World)?.ShowPropButton(weaponId);
        yield return Wait.Seconds(TapSeconds);
        controlEnabled = true;
        tapCancelled = false;
    }

    /// <summary>Fires the selected prop from the fire button, and hides the button.</summary>
    public void WeaponFire()
    {
        if (!FireSelected())
        {
            return;
        }
        var ui = MainUIManager.instance.In(World);
        if (ui is not null && ui.FireBtn.IsAlive())
        {
            ui.FireBtn.SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether a prop is selected and in hand.</summary>
    public bool IsHoldingWeapon()
    {
        var weapon = SelectedWeapon();
        return weapon is not null && weapon.SceneObject.ActiveSelf;
    }

    /// <summary>Captures the rat the last rat check found.</summary>
    public void TryCaptureRat()
    {
        if (!targetRat.IsAlive() || targetRat.isCaptured)
        {
            return;
        }
        targetRat.ReturnToCage();
        GameRecord.For(World).Add(Deed.Rat);
        var sound = SoundController.Instance.In(World);
        sound?.PlayOneShot(sound.CatSound);
    }

    private void CheckWeaponKeys()
    {
        // In order, so that of several digits pressed together the highest wins.
        for (var i = 0; i < WeaponKeys.Length; i++)
        {
            if (Input.GetKeyDown(WeaponKeys[i]))
            {
                SwitchWeapon(i);
            }
        }
    }

    // Tap to fire: a press and release of the primary button within 0.2 s, without dragging the view.
    private void HandleMouseInput()
    {
        var down = PrimaryWentDown();
        var up = PrimaryWentUp();
        var dragged = PrimaryHeld() && PrimaryMoved();
        // Nothing to book this frame: spare the walk over the interface that the pointer test costs.
        if (!down && !up && !dragged)
        {
            return;
        }
        if (IsPointerOverUIElement())
        {
            // A press that starts on a button is that button's; its release, even once the button has
            // hidden itself (the fire button does), is no tap on the scene.
            if (down)
            {
                tapCancelled = true;
            }
            return;
        }
        if (down)
        {
            tapStartTime = Time.TimeSinceStart;
            tapCancelled = false;
        }
        if (up && Time.TimeSinceStart - tapStartTime < TapSeconds && !tapCancelled)
        {
            FireSelected();
        }
        if (dragged)
        {
            tapCancelled = true;
        }
    }

    // On a phone the first touch is the primary button; on the desktop the mouse pointer counts too, so
    // that a click on a button is not also a tap on the scene.
    private bool IsPointerOverUIElement() => World.Interface.IsPrimaryPointerOverInterface();

    private bool PrimaryWentDown() => Input.IsMobile
        ? FirstTouchPhase() == TouchPhase.Began
        : Input.GetMouseButtonDown(0);

    private bool PrimaryWentUp() => Input.IsMobile
        ? FirstTouchPhase() is TouchPhase.Ended or TouchPhase.Canceled
        : Input.GetMouseButtonUp(0);

    private bool PrimaryHeld() => Input.IsMobile
        ? FirstTouchPhase() is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary
        : Input.GetMouseButton(0);

    private TouchPhase? FirstTouchPhase() => Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null;

    private bool PrimaryMoved() => Input.IsMobile
        ? Input.TouchCount > 0 && Input.GetTouch(0).DeltaPosition != Vector2.Zero
        : Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f;

    private void CheckForRat()
    {
        var view = cameraTransform.IsAlive() ? cameraTransform : Transform;
        RatAI? rat = null;
        if (World.Physics.Raycast(view.Position, view.Forward, out var hit, captureDistance, ratLayer))
        {
            rat = hit.SceneObject.GetComponent<RatAI>();
        }
        var ui = MainUIManager.instance.In(World);
        if (rat.IsAlive() && !rat.isCaptured)
        {
            targetRat = rat;
            ui?.ShowCaptureButton();
        }
        else
        {
            targetRat = null;
            ui?.HideCaptureButton();
        }
    }

    // Fires the selected prop if it is in hand; the shared part of the fire button and the tap.
    private bool FireSelected()
    {
        var weapon = SelectedWeapon();
        if (weapon is null || !weapon.SceneObject.ActiveSelf)
        {
            return false;
        }
        var shots = weapon.ShotCount;
        weapon.Fire();
        // The meow goes with a shot that leaves, not with every press on a prop that has just fired.
        if (weapon.ShotCount != shots)
        {
            var sound = SoundController.Instance.In(World);
            sound?.PlayOneShot(sound.CatSound);
        }
        return true;
    }

    private Weapon? SelectedWeapon()
    {
        if (currentWeaponIndex < 0 || currentWeaponIndex >= weapons.Length)
        {
            return null;
        }
        var weapon = weapons[currentWeaponIndex];
        return weapon.IsAlive() ? weapon : null;
    }
}
