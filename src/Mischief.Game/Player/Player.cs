using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat that the player controls: walking and jumping, turning the view, and the topple when the old
/// lady's pan lands. Every other part of the game reaches it through <see cref="Instance"/>.
/// </summary>
public sealed partial class Player : Component
{
    private const string GuideLookKey = "Guide1";

    private static readonly Action NoCallback = static () => { };

    private static Player? instance;

    // The world in which a cat was last created: where a missing instance is looked for or made.
    private static World? instanceWorld;

    public float moveSpeed = 5f;
    public float rotationSpeed = 20f;
    public float jumpSpeed = 5f;
    public float gravity = 20f;
    public CharacterController? characterController;
    public Transform? cameraTransform;
    public float mouseSensitivity = 100f;

    // A drag turns by its pixels as if every frame took a 60th of a second, so the same hand movement
    // turns the same way at any frame rate (and as far as it always did at 60 frames a second).
    private const float LookStepSeconds = 1f / 60f;

    public float touchSensitivity = 50f;
    public Joystick? joystick;
    public Animator? animator;
    public SceneObject? m_scratch;
    public bool isBeingAttacked;
    public float fallDuration = 1f;
    public Transform? npcTransform;
    public Vector3 npcOffset = Vector3.Zero;
    public Weapon?[] weapons = Array.Empty<Weapon?>();
    public int currentWeaponIndex = -1;
    public float attackRange = 2f;
    public int balloonLayer;
    public SceneObject? explosionEffect;
    public float captureDistance = 5f;
    public int ratLayer;
    public int grandmaLayer;

    private bool controlEnabled = true;
    private bool cameraLocked;
    private bool jumpRequested;
    private bool movementReady;
    private bool moveReported;
    private float horizontalInput;
    private float verticalInput;
    private float verticalVelocity;
    private float cameraPitch;
    private Vector2 lastTouchPosition;
    private bool isTouchRotating;
    private int rotationFingerId = -1;
    private bool lookReported;
    private bool hasFallen;
    private float fallTimer;
    private float initialPitch;
    private float initialYaw;

    /// <summary>The live cat; looked for in the running scene, or made bare if there is none.</summary>
    public static Player Instance
    {
        get
        {
            if (instance.IsAlive())
            {
                return instance!;
            }
            instance = null;
            var world = instanceWorld
                ?? throw new InvalidOperationException("No world has made a Player yet, so there is nowhere to make one.");
            instance = FindAnyPlayer(world);
            if (instance is null)
            {
                var obj = world.CreateObject(nameof(Player) + " (Singleton)");
                var created = obj.AddComponent<Player>();
                instance ??= created;
                world.Scenes.KeepAcrossLoads(obj);
            }
            return instance;
        }
    }

    internal bool ControlEnabled => controlEnabled;

    internal bool CameraLocked => cameraLocked;

    internal bool JumpRequested => jumpRequested;

    internal bool MovementReady => movementReady;

    internal float HorizontalInput => horizontalInput;

    internal float VerticalInput => verticalInput;

    internal float VerticalVelocity => verticalVelocity;

    internal float CameraPitch => cameraPitch;

    internal int RotationFingerId => rotationFingerId;

    internal bool LookReported => lookReported;

    internal bool HasFallen => hasFallen;

    // Switched-off cats count too: a bare cat made beside one would make it remove itself when it wakes.
    private static Player? FindAnyPlayer(World world)
    {
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Player player && player.IsAlive())
            {
                return player;
            }
        }
        return null;
    }

    public void DisableControl() => controlEnabled = false;

    public void EnableControl() => controlEnabled = true;

    public void LockCameraControl() => cameraLocked = true;

    public void UnlockCameraControl() => cameraLocked = false;

    public void RequestJump() => jumpRequested = true;

    protected override void OnCreate()
    {
        // A stored cat of another world belongs to a game that is no longer running.
        if (instance.IsAlive() && instance != this && instance.World == World)
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        instanceWorld = World;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnable()
    {
        moveReported = false;
        movementReady = false;
        StartRoutine(DelayedInitialization());
    }

    protected override void OnStart()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
        var euler = Transform.EulerAngles;
        initialPitch = euler.X;
        initialYaw = euler.Y;
        StartRoutine(DelayedInitialization());
    }

    protected override void OnUpdate()
    {
        if (controlEnabled)
        {
            Move();
            if (Input.IsMobile)
            {
                HandleTouchRotation();
            }
            else
            {
                HandleMouseRotation();
            }
        }
        if (isBeingAttacked)
        {
            SwayAndFall();
            TurnTowardsAttacker();
        }
        if (Input.GetKeyDown(Key.Q))
        {
            Attack();
        }
        UpdateAnimation();
        CheckWeaponKeys();
        if (characterController.IsAlive() && characterController.IsGrounded && jumpRequested)
        {
            Jump();
            jumpRequested = false;
        }
        HandleMouseInput();
        if (controlEnabled && !cameraLocked)
        {
            CheckForRat();
        }
    }

    private IEnumerator<Wait> DelayedInitialization()
    {
        yield return Wait.Seconds(0.5f);
        movementReady = true;
    }

    private void UpdateAnimation()
    {
        if (animator.IsAlive())
        {
            animator.SetBool("IsWalking", horizontalInput != 0f || verticalInput != 0f);
        }
    }

    // ---- locomotion ----

    private void Move()
    {
        if (!movementReady)
        {
            return;
        }
        if (!characterController.IsAlive())
        {
            // A bare cat made by Instance has nothing to move.
            return;
        }
        var controller = characterController!;
        var jx = JoystickHorizontal();
        var jy = JoystickVertical();
        var ax = Input.GetAxis("Horizontal");
        var ay = Input.GetAxis("Vertical");

        horizontalInput = Math.Clamp(MathF.Abs(jx) > 0.1f ? jx : ax, -1f, 1f);
        verticalInput = Math.Clamp(MathF.Abs(jy) > 0.1f ? jy : ay, -1f, 1f);

        if (!controller.IsGrounded)
        {
            verticalVelocity -= gravity * Time.DeltaTime;
        }
        else if (Input.GetKey(Key.Space))
        {
            Jump();
        }

        var view = cameraTransform.IsAlive() ? cameraTransform : Transform;
        var forward = Flatten(view.Forward);
        var right = Flatten(view.Right);
        var walk = ((forward * verticalInput) + (right * horizontalInput)) * moveSpeed * Time.DeltaTime;
        controller.Move(new Vector3(walk.X, verticalVelocity * Time.DeltaTime, walk.Z));

        var moving = MathF.Abs(horizontalInput) > 0.1f || MathF.Abs(verticalInput) > 0.1f || MathF.Abs(verticalVelocity) > 0.2f;
        var touched = JoystickHorizontal() != 0f || JoystickVertical() != 0f
            || Input.GetAxis("Horizontal") != 0f || Input.GetAxis("Vertical") != 0f;
        if (moving && touched && !moveReported)
        {
            Log.Info("[引导] 有效移动触发");
            GuideManager.instance.In(World)?.NextStep();
            moveReported = true;
        }
        else if (!moving)
        {
            moveReported = false;
        }
    }

    public void Jump()
    {
        var grounded = characterController.IsAlive() && characterController.IsGrounded;
        Log.Info("Jump called. isGrounded: {0}, Position: {1}", grounded, Transform.Position);
        if (!grounded)
        {
            return;
        }
        Log.Info("Jump called. isGrounded: {0}", grounded);
        Log.Info("verticalVelocity: {0},jumpSpeed:{1}", verticalVelocity, jumpSpeed);
        verticalVelocity = jumpSpeed;
        var sound = SoundController.Instance.In(World);
        sound?.PlayOneShot(sound.Jump);
    }

    private float JoystickHorizontal() => joystick.IsAlive() ? joystick.Horizontal() : 0f;

    private float JoystickVertical() => joystick.IsAlive() ? joystick.Vertical() : 0f;

    private static Vector3 Flatten(Vector3 direction)
    {
        direction.Y = 0f;
        var length = direction.Length();
        return length > 0.00001f ? direction / length : Vector3.Zero;
    }

    // ---- look ----

    private void HandleTouchRotation()
    {
        if (!controlEnabled || cameraLocked || Input.TouchCount == 0)
        {
            return;
        }
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (joystick.IsAlive() && joystick.IsTouchOnJoystick(touch.FingerId))
            {
                continue;
            }
            if (rotationFingerId != -1 && touch.FingerId != rotationFingerId)
            {
                continue;
            }
            HandleSingleTouch(touch);
            return;
        }
    }

    private void HandleSingleTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isTouchRotating = false;
                rotationFingerId = -1;
                lookReported = false;
                break;
            case TouchPhase.Began:
                rotationFingerId = touch.FingerId;
                lastTouchPosition = touch.Position;
                isTouchRotating = true;
                lookReported = false;
                break;
            case TouchPhase.Moved:
                if (!isTouchRotating)
                {
                    break;
                }
                var delta = touch.Position - lastTouchPosition;
                RotatePlayerWithTouch(delta);
                lastTouchPosition = touch.Position;
                if (!lookReported && delta.Length() > 5f)
                {
                    ReportLook();
                }
                break;
            case TouchPhase.Stationary:
                break;
        }
    }

    private void RotatePlayerWithTouch(Vector2 touchDelta)
    {
        if (touchDelta.LengthSquared() > 2500f)
        {
            touchDelta = Vector2.Normalize(touchDelta) * 50f;
        }
        var factor = touchSensitivity * LookStepSeconds * 0.1f;
        Transform.Rotate(new Vector3(0f, touchDelta.X * factor, 0f));
        SetPitch(cameraPitch - (touchDelta.Y * factor));
    }

    private void HandleMouseRotation()
    {
        if (controlEnabled && !cameraLocked && (Input.GetMouseButton(0) || Input.IsStickLooking))
        {
            RotatePlayerWithMouse();
        }
    }

    private void RotatePlayerWithMouse()
    {
        // The pointer's part turns by its pixels alone; a press's first frame carries no step (the cursor
        // may have jumped to where it landed). A look stick's part is a rate, so it goes by the frame time.
        var stick = Input.LookStick;
        var pointer = Input.GetMouseButtonDown(0)
            ? Vector2.Zero
            : new Vector2(Input.GetAxis("Mouse X") - stick.X, Input.GetAxis("Mouse Y") - stick.Y);
        var dt = Time.DeltaTime;
        var yaw = ((pointer.X * LookStepSeconds) + (stick.X * dt)) * mouseSensitivity;
        var pitchStep = ((pointer.Y * LookStepSeconds) + (stick.Y * dt)) * mouseSensitivity;
        Transform.Rotate(new Vector3(0f, yaw, 0f));
        SetPitch(cameraPitch - pitchStep);
        // Only a step right or up counts as the first look.
        if (yaw > 0.01f || pitchStep > 0.01f)
        {
            ReportLook();
        }
    }

    private void SetPitch(float pitch)
    {
        cameraPitch = Math.Clamp(pitch, -50f, 50f);
        if (cameraTransform.IsAlive())
        {
            cameraTransform.LocalEulerAngles = new Vector3(cameraPitch, 0f, 0f);
        }
    }

    private void ReportLook()
    {
        if (!World.Prefs.HasKey(GuideLookKey))
        {
            World.Prefs.SetInt(GuideLookKey, 1);
            GuideManager.instance.In(World)?.NextStep();
        }
        lookReported = true;
    }

    // ---- being attacked ----

    public void StartBeingAttacked()
    {
        controlEnabled = false;
        hasFallen = false;
        isBeingAttacked = true;
        fallTimer = 0f;
    }

    private void SwayAndFall()
    {
        if (hasFallen)
        {
            return;
        }
        if (fallTimer < fallDuration)
        {
            var roll = 80f * Math.Clamp(fallTimer / fallDuration, 0f, 1f);
            Transform.Rotation = Rotations.FromEuler(initialPitch, initialYaw, roll);
            fallTimer += Time.DeltaTime;
        }
        else
        {
            hasFallen = true;
            StartRoutine(EnableFallAnimtor());
        }
    }

    private void TurnTowardsAttacker()
    {
        if (!npcTransform.IsAlive() || hasFallen)
        {
            return;
        }
        var d = npcTransform.Position + npcOffset - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 9.9999994e-11f)
        {
            return;
        }
        var target = Rotations.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
    }

    private IEnumerator<Wait> EnableFallAnimtor()
    {
        var ui = MainUIManager.instance.In(World);
        if (ui is not null && ui.Am_Fall.IsAlive())
        {
            ui.Am_Fall.SceneObject.SetActive(true);
            yield return Wait.Seconds(ui.Am_Fall.GetCurrentStateInfo(0).Length);
        }
        if (MaxAdsUtil.Instance.IsAlive())
        {
            MaxAdsUtil.Instance.PlayInterstitialAds(NoCallback);
        }
        World.Scenes.Load(SceneCatalog.House);
    }
}
