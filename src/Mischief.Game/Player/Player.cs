/*
 * Runs the cat's frame and keeps a single live cat reachable through a static field. OnCreate
 * registers the cat or removes it as a duplicate, and OnEnable and OnStart each start the
 * half-second wait before Move does anything. OnUpdate then calls moving, looking, the topple, the
 * scratch, the props and the rat check in a fixed order. These steps share the fields declared
 * here, and controlEnabled and cameraLocked hold back only some of them.
 */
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
    public float touchSensitivity = 50f;
    public Joystick? joystick;
    public Animator? animator;
    public SceneObject? m_scratch;
    public bool isBeingAttacked;
    public float fallDuration = 1f;
    public Transform? npcTransform;
    public Vector3 npcOffset = Vector3.Zero;
    public Weapon?[] weapons = Array.Empty<Weapon?>();
    /// <summary>
    /// Any index outside weapons, such as this -1, means that no prop is selected.
    /// </summary>
    public int currentWeaponIndex = -1;
    public float attackRange = 2f;
    public int balloonLayer;
    public SceneObject? explosionEffect;
    public float captureDistance = 5f;
    public int ratLayer;
    public int grandmaLayer;

    /// <summary>
    /// Gates moving, looking and the rat check in OnUpdate; the scratch, the digit keys and taps
    /// are handled without it.
    /// </summary>
    private bool controlEnabled = true;
    private bool cameraLocked;
    /// <summary>
    /// Stays set until a frame finds the cat grounded, so a request made in the air is carried out
    /// after landing.
    /// </summary>
    private bool jumpRequested;
    private bool movementReady;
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
            // Only OnCreate sets this world, so asking for the cat before one has ever been
            // created throws.
            var world = instanceWorld
                ?? throw new InvalidOperationException("No world has made a Player yet, so there is nowhere to make one.");
            instance = FindAnyPlayer(world);
            if (instance is null)
            {
                var obj = world.CreateObject(nameof(Player) + " (Singleton)");
                var created = obj.AddComponent<Player>();
                // Fills the field only if OnCreate has not already stored the new cat there.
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
            // The later cat takes its whole scene object with it, and returns before touching the
            // static fields, so the first cat stays registered.
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        instanceWorld = World;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the cat that was kept.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnable()
    {
        moveReported = false;
        // Switching the cat off and on holds Move back again until the new wait has run.
        movementReady = false;
        StartRoutine(DelayedInitialization());
    }

    protected override void OnStart()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
        // SwayAndFall builds every toppling pose on this starting pitch and yaw, adding only the
        // roll.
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
            // The sway overwrites the rotation, so it has to come before the turn; the other way
            // round the turn would be lost.
            SwayAndFall();
            TurnTowardsAttacker();
        }
        if (Input.GetKeyDown(Key.Q))
        {
            Attack();
        }
        UpdateAnimation();
        // Comes before HandleMouseInput: selecting a prop cancels a tap already under way, so a
        // release in the same frame does not fire the prop just chosen.
        CheckWeaponKeys();
        // Move has already run this frame, so the upward speed set here first lifts the cat on the
        // next Move. Grounding is checked here as well as in Jump, since otherwise a request made
        // in the air would be cleared without a jump.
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
            // Reads the input values Move stored, not the distance covered, so a cat pushing
            // against a wall still counts as walking.
            animator.SetBool("IsWalking", horizontalInput != 0f || verticalInput != 0f);
        }
    }
}
