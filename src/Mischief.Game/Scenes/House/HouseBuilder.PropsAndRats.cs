namespace Mischief.Game;

// The props' pickups and spawn points, the discount panel and previews, the rats, the cage and the hunt.
internal sealed partial class HouseBuilder
{
    private void AddPropsAndRats()
    {
    }
}
