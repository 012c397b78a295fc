using Mischief.Engine;

namespace Mischief.Game;

// The timed panels and the interstitial pacing of the house interface.
public sealed partial class MainUIManager
{
    /// <summary>Restarts the wait before the next paced interstitial, after an advertisement's reward.</summary>
    public void ResetAdInterval()
    {
    }

    /// <summary>Opens the sleep panel from the context button at the cat bed.</summary>
    public void ShowSleepPanel()
    {
    }

    private void StartDiscountPanelRoutine()
    {
    }

    private void StartAdPacingRoutine()
    {
    }
}
