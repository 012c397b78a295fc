using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The spot in front of the rat cage: while the cat stands in it and no hunt runs, the hunt's start button shows.</summary>
public sealed class CageTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player))
        {
            return;
        }
        var manager = RatManager.Instance.In(World);
        if (!manager.IsAlive())
        {
            Log.Error("RatManager instance is not set in CageTrigger!");
            return;
        }
        if (!manager.IsGameActive)
        {
            SetStartButton(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            SetStartButton(false);
        }
    }

    private void SetStartButton(bool active)
    {
        var ui = MainUIManager.instance.In(World);
        if (!ui.IsAlive() || !ui.startButton.IsAlive())
        {
            Log.Error("MainUIManager startButton is not set in CageTrigger!");
            return;
        }
        ui.startButton.SetActive(active);
    }
}
