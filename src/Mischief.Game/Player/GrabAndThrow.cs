using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat picks up a pickable object at the centre of the view with the pick button, carries it shrunk
/// in front of it, and throws it along the view with a quick tap. Every frame it also shows the pick
/// button and tints the crosshair green while a pickable object is in sight.
/// </summary>
public sealed class GrabAndThrow : Component
{
    /// <summary>Preference key of the first grab, written once per installation.</summary>
    public const string GuideGrabKey = GuideManager.FirstGrabKey;

    /// <summary>Preference key of the first throw, written once per installation.</summary>
    public const string GuideThrowKey = GuideManager.FirstThrowKey;

    private const float TapSeconds = 0.2f;

    private const int ViewRayMask = GameLayers.ViewRayMask;
    private const float ArrivalDistance = 0.1f;

    // How far from a wall a carried object is let go: about the size of the house's pickables when shrunk.
    private const float WallClearance = 0.15f;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>The live grab behaviour.</summary>
    public static GrabAndThrow? Instance;

    public float grabDistance = 10f;
    public float throwForce = 10f;
    public float grabSpeed = 20f;
    public float shrinkScale = 0.5f;
    public Transform? PickableParent;

    private SceneObject? heldObject;
    private bool isHolding;
    private Vector3 holdPoint;
    private bool isMovingToHold;
    private Vector3 savedScale;
    private int savedLayer;
    private float pressTime;
    private bool pointerMoved;

    // A press that lands on an interface button is that button's, not a throw.
    private bool pressOverInterface;
    private Camera? viewCamera;

    /// <summary>Whether the cat holds something it can throw: picked up and arrived at the carry point.</summary>
    public bool IsCarrying => isHolding && !isMovingToHold && heldObject.IsAlive();

    internal bool IsHolding => isHolding;

    internal bool IsMovingToHold => isMovingToHold;

    internal SceneObject? HeldObject => heldObject;

    internal Vector3 HoldPoint => holdPoint;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart() => SetPickButton(false);

    protected override void OnUpdate()
    {
        // An object destroyed while carried leaves the cat's hands free.
        if (isHolding && !heldObject.IsAlive())
        {
            ReleaseHands();
        }

        var holdingWeapon = Player.Instance.IsHoldingWeapon();
        var pickable = ViewRayHitsPickable(out _);
        if (pickable && !isHolding && !holdingWeapon)
        {
            SetPickButton(true);
            SetCrossHair(Green);
        }
        else if (!pickable && !isHolding)
        {
            SetPickButton(false);
            SetCrossHair(White);
        }

        if (isMovingToHold && heldObject.IsAlive())
        {
            Carry(heldObject);
        }

        UpdateTap();
    }

    /// <summary>Whether <paramref name="obj"/> is the thing the cat carries.</summary>
    public bool Carries(SceneObject obj) => IsCarrying && heldObject == obj;

    /// <summary>The pick button's press: grabs what the view centres on, unless the cat already carries something.</summary>
    public void OnGrabButtonClick()
    {
        if (!isHolding)
        {
            TryGrabObject();
        }
    }

    /// <summary>A key's or a gamepad button's press: throws what the cat carries, or grabs as the pick button does.</summary>
    public void GrabOrThrow()
    {
        if (IsCarrying)
        {
            ThrowObject();
        }
        else
        {
            OnGrabButtonClick();
        }
    }

    /// <summary>Grabs the pickable object at the centre of the view, if there is one within reach.</summary>
    public void TryGrabObject()
    {
        if (ViewRayHitsPickable(out var obj))
        {
            GrabObject(obj!);
        }
    }

    /// <summary>Takes <paramref name="obj"/> out of the physics and sends it to the hold point.</summary>
    public void GrabObject(SceneObject obj)
    {
        heldObject = obj;
        isHolding = true;
        savedScale = obj.Transform.LocalScale;
        savedLayer = obj.Layer;
        SetLayerInTree(obj, GameLayers.Player);
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound.PlayOneShot(sound.PickSound);
        }
        var body = obj.GetComponent<RigidBody>();
        if (body.IsAlive())
        {
            body.IsKinematic = true;
        }
        if (!PickableParent.IsAlive())
        {
            Log.Error("PickableParent is not set in GrabAndThrow!");
            holdPoint = obj.Transform.Position;
        }
        else
        {
            holdPoint = PickableParent.Position + PickableParent.Forward;
        }
        isMovingToHold = true;

        if (!World.Prefs.HasKey(GuideGrabKey))
        {
            World.Prefs.SetInt(GuideGrabKey, 1);
            World.Prefs.SaveAtEndOfFrame();
            NextGuideStep();
            // The tutorial takes the view and control while it points at the cup; the first grab gives them back.
            var player = Player.Instance;
            player.UnlockCameraControl();
            player.EnableControl();
        }
    }

    /// <summary>Throws the carried object along the view with an impulse, back at its own size.</summary>
    public void ThrowObject()
    {
        isHolding = false;
        isMovingToHold = false;
        var obj = heldObject;
        heldObject = null;
        if (obj.IsAlive())
        {
            KeepOnTheCatsSide(obj.Transform);
            var body = obj.GetComponent<RigidBody>();
            if (body.IsAlive())
            {
                body.IsKinematic = false;
                body.AddImpulse(ViewForward() * throwForce);
            }
            obj.Transform.LocalScale = savedScale;
            obj.Transform.SetParent(null, keepWorldPose: true);
            SetLayerInTree(obj, savedLayer);
        }
        SetPickButton(false);

        var sound = SoundController.Instance.In(World);
        if (sound.IsAlive())
        {
            sound.PlayOneShot(sound.RenSound);
        }
        if (!World.Prefs.HasKey(GuideThrowKey))
        {
            World.Prefs.SetInt(GuideThrowKey, 1);
            World.Prefs.SaveAtEndOfFrame();
            NextGuideStep();
        }
    }

    /// <summary>
    /// The carried object rides a step ahead of the cat, so against a wall it sticks out through it; it is
    /// let go on the cat's side of whatever stands between them, never in the next room.
    /// </summary>
    private void KeepOnTheCatsSide(Transform carried)
    {
        var from = Transform.Position;
        if (PickableParent.IsAlive())
        {
            from.Y = PickableParent.Position.Y;
        }
        var to = carried.Position - from;
        var distance = to.Length();
        if (distance < 1e-4f)
        {
            return;
        }
        var direction = to / distance;
        if (World.Physics.Raycast(from, direction, out var hit, distance, ViewRayMask)
            && hit.SceneObject != carried.SceneObject && !hit.Transform.IsChildOf(carried))
        {
            carried.Position = from + (direction * MathF.Max(0f, hit.Distance - WallClearance));
        }
    }

    private void Carry(SceneObject obj)
    {
        var t = Math.Clamp(grabSpeed * Time.DeltaTime, 0f, 1f);
        var transform = obj.Transform;
        transform.Position = Vector3.Lerp(transform.Position, holdPoint, t);
        transform.LocalScale = Vector3.Lerp(transform.LocalScale, new Vector3(shrinkScale), t);
        if (Vector3.Distance(transform.Position, holdPoint) < ArrivalDistance)
        {
            isMovingToHold = false;
            if (PickableParent.IsAlive())
            {
                transform.SetParent(PickableParent, keepWorldPose: true);
            }
        }
    }

    private void UpdateTap()
    {
        if (Input.GetMouseButtonDown(0))
        {
            pressTime = Time.TimeSinceStart;
            pointerMoved = false;
            pressOverInterface = PointerOverInterface();
        }
        if (Input.GetMouseButtonUp(0) && Time.TimeSinceStart - pressTime < TapSeconds && !pointerMoved
            && !pressOverInterface && isHolding && !isMovingToHold)
        {
            ThrowObject();
        }
        if (Input.GetMouseButton(0) && (Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f))
        {
            pointerMoved = true;
        }
    }

    // On a touch screen the first finger, which the mouse button stands for there; on a desktop the mouse.
    private bool PointerOverInterface() => World.Interface.IsPrimaryPointerOverInterface();

    private void ReleaseHands()
    {
        heldObject = null;
        isHolding = false;
        isMovingToHold = false;
    }

    private bool ViewRayHitsPickable(out SceneObject? obj)
    {
        obj = null;
        var camera = ViewCamera();
        if (camera is null)
        {
            return false;
        }
        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        if (!World.Physics.Raycast(ray, out var hit, grabDistance, ViewRayMask) || hit.SceneObject.Tag != GameTags.Pickable)
        {
            return false;
        }
        obj = hit.SceneObject;
        return true;
    }

    private Vector3 ViewForward()
    {
        var camera = ViewCamera();
        return camera is null ? Transform.Forward : camera.Transform.Forward;
    }

    // The main camera is looked up again only when the one found last is gone or switched off.
    private Camera? ViewCamera()
    {
        if (!viewCamera.IsAlive() || !viewCamera.IsActiveAndEnabled)
        {
            viewCamera = World.MainCamera;
        }
        return viewCamera;
    }

    // While carried, the object and its pieces ride on the cat's layer, which no view ray sees.
    private static void SetLayerInTree(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayerInTree(t.GetChild(i).SceneObject, layer);
        }
    }

    private void NextGuideStep()
    {
        var guide = GuideManager.instance.In(World);
        if (guide.IsAlive())
        {
            guide.NextStep();
        }
    }

    private void SetPickButton(bool visible)
    {
        var main = MainUIManager.instance.In(World);
        if (main.IsAlive() && main.PickaBtn.IsAlive())
        {
            main.PickaBtn.SceneObject.SetActive(visible);
        }
    }

    private void SetCrossHair(Color color)
    {
        var main = MainUIManager.instance.In(World);
        if (main.IsAlive() && main.CrossHair.IsAlive())
        {
            main.CrossHair.Color = color;
        }
    }
}
