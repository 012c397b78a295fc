using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The keys for the actions that otherwise need an on-screen button, each once per press: E picks up what
/// the crosshair is on or throws what the cat carries (as the gamepad's north does), F catches the rat in
/// sight (the capture button), H starts the rat hunt at the cage (the start button). The host maps the
/// player's own keys onto these. Under an advertisement nothing updates, so a press there does nothing.
/// </summary>
public sealed class KeyControls : Component
{
    public const Key GrabKey = Key.E;
    public const Key CaptureKey = Key.F;
    public const Key HuntKey = Key.H;

    private Player? cat;
    private GrabAndThrow? hands;

    protected override void OnStart()
    {
        cat = GetComponent<Player>();
        hands = GetComponent<GrabAndThrow>();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(GrabKey) && hands.IsAlive())
        {
            hands.GrabOrThrow();
        }
        if (Input.GetKeyDown(CaptureKey) && cat.IsAlive())
        {
            cat.TryCaptureRat();
        }
        if (Input.GetKeyDown(HuntKey))
        {
            MainUIManager.instance.In(World)?.TryStartHunt();
        }
    }
}
