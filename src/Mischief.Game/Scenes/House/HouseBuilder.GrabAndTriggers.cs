namespace Mischief.Game;

// The cat's grab and throw, the quest and area triggers on their volumes, and the quest panel.
internal sealed partial class HouseBuilder
{
    private void AddGrabAndTriggers()
    {
    }
}
