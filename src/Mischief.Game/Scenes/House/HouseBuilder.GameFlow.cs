namespace Mischief.Game;

// The tutorial, the sound controller, the settings panel and its toggles, and the small visual behaviours.
internal sealed partial class HouseBuilder
{
    private void AddGameFlow()
    {
    }
}
