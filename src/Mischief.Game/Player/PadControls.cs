using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// What the gamepad's buttons do to the cat, each once per press: west scratches, the right trigger fires
/// the prop in hand, the shoulders step through the props (next and previous, round the end), north picks
/// up what the crosshair is on, or throws what the cat carries; east catches the rat in sight (as the capture
/// button does) and the pad's up starts the rat hunt at the cage (as the start button does). South jumps and the sticks walk and look,
/// beside the keys, in the cat's own controller. Under an advertisement nothing updates, so a press there
/// does nothing.
/// </summary>
public sealed class PadControls : Component
{
    /// <summary>How far the right trigger must be pulled to fire.</summary>
    public const float TriggerThreshold = 0.5f;

    private Player? cat;
    private GrabAndThrow? hands;

    protected override void OnStart()
    {
        cat = GetComponent<Player>();
        hands = GetComponent<GrabAndThrow>();
    }

    protected override void OnUpdate()
    {
        if (!cat.IsAlive())
        {
            return;
        }
        if (Input.GetPadButtonDown(GamepadButtons.West))
        {
            cat.Attack();
        }
        if (Input.GetRightTriggerDown(TriggerThreshold))
        {
            cat.WeaponFire();
        }
        if (Input.GetPadButtonDown(GamepadButtons.RightShoulder))
        {
            StepProp(cat, 1);
        }
        if (Input.GetPadButtonDown(GamepadButtons.LeftShoulder))
        {
            StepProp(cat, -1);
        }
        if (Input.GetPadButtonDown(GamepadButtons.North) && hands.IsAlive())
        {
            hands.GrabOrThrow();
        }
        if (Input.GetPadButtonDown(GamepadButtons.East))
        {
            cat.TryCaptureRat();
        }
        if (Input.GetPadButtonDown(GamepadButtons.DpadUp))
        {
            MainUIManager.instance.In(World)?.TryStartHunt();
        }
    }

    // With no prop chosen yet, the next one is the first and the previous one the last.
    private static void StepProp(Player cat, int step)
    {
        var count = cat.weapons.Length;
        if (count == 0)
        {
            return;
        }
        var from = cat.currentWeaponIndex < 0 ? (step > 0 ? -1 : 0) : cat.currentWeaponIndex;
        cat.SwitchWeapon((((from + step) % count) + count) % count);
    }
}
