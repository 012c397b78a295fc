using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

// What the bot reads off the screen and how it touches it: advertisements and their close button, the
// panels that open over the house, the interface's buttons, and a tap in the view.
internal sealed partial class QuestBot
{
    private bool releaseClick;
    private Vector2 clickAt;

    private bool CloseAdvertisement()
    {
        if (AdPlatform.For(world).Mediation is not SimulatedAdNetwork network || network.Showing is not { } ad)
        {
            return false;
        }
        // A rewarded one is watched to its reward, as its reward is the point.
        if (ad.CanClose && (ad.Format != AdFormat.Rewarded || ad.RewardGranted))
        {
            network.Close();
        }
        return true;
    }

    /// <summary>Deals with a panel over the house; true while one holds the bot.</summary>
    private bool Panels(Player cat, string quest, FrameInput frame)
    {
        var main = MainUIManager.instance;
        if (!main.IsAlive())
        {
            return false;
        }
        if (Active(main.SleepPanel))
        {
            return true;
        }
        if (Active(main.DiscountPanel))
        {
            var wanted = GoalReached ? -1 : WantedProp(quest);
            var name = wanted != -1 && !InHand(cat, wanted) ? "BuyButton" : "CloseButton";
            return Click(main.DiscountPanel!.Transform.FindDeep(name)?.SceneObject, frame);
        }
        if (Active(main.SettingPanel))
        {
            return Click(main.SettingPanel!.Transform.FindDeep("CloseButton")?.SceneObject, frame);
        }
        // No nap while she has her pan out: asleep, the cat cannot run.
        if (Active(main.UserBtn) && !GoalReached && (quest == QuestTexts.SleepOnBed || quest == QuestTexts.SleepInBed)
            && !(world.FindComponent<GrandmaAI>() is { } lady && PanOut(lady)))
        {
            return Click(main.UserBtn, frame);
        }
        return false;
    }

    private static bool Active(SceneObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    /// <summary>Clicks an interface element at the middle of its place on the screen: down this frame, up the next.</summary>
    private bool Click(SceneObject? element, FrameInput frame, float pause = 0.3f)
    {
        var rect = element.IsAlive() ? element.GetComponent<RectTransform>() : null;
        if (rect is null)
        {
            return false;
        }
        var screen = rect.ScreenRect;
        clickAt = new Vector2(screen.X + (screen.Width * 0.5f), screen.Y + (screen.Height * 0.5f));
        frame.MousePosition = clickAt;
        frame.MouseButtons = 1;
        releaseClick = true;
        waitUntil = GameTime + pause;
        return true;
    }

    /// <summary>The north button while the cat carries something: it throws it along the view.</summary>
    private void ThrowCarried(FrameInput frame)
    {
        frame.PadButtons |= GamepadButtons.North;
        Shot();
    }

    /// <summary>Pulls the trigger of the prop in hand.</summary>
    private void Fire(FrameInput frame)
    {
        frame.RightTrigger = 1f;
        Shot();
    }

    /// <summary>Whether the old lady has her frying pan out: she is after the cat.</summary>
    private static bool PanOut(GrandmaAI lady) => lady.PanObj.IsAlive() && lady.PanObj.ActiveSelf;

    /// <summary>
    /// Whether a shot has a clear way to her: she is in plain view from the camera, and nothing solid stands
    /// between her and where the shot leaves the cat (the props ride on its back, a carried thing before it).
    /// </summary>
    private bool ClearShot(Player cat, GrandmaAI lady, Vector3 point)
    {
        var launch = CarriedPosition() ?? (cat.Transform.Position + new Vector3(0f, 0.62f, 0f));
        return Reaches(ViewPosition(), lady, point) && Reaches(launch, lady, point);
    }

    private bool Reaches(Vector3 from, GrandmaAI lady, Vector3 point)
    {
        var to = point - from;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }
        return world.Physics.Raycast(from, to / distance, out var hit, distance + 0.5f, ViewMask)
            && (hit.SceneObject == lady.SceneObject || hit.Transform.IsChildOf(lady.Transform));
    }

    // What the camera sees: everything solid but the cat itself.
    private const int ViewMask = Layers.DefaultRaycastLayers & ~(1 << GameLayers.Player);
}
