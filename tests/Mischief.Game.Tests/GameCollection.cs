namespace Mischief.Game.Tests;

/// <summary>The game's components keep static live instances, so game tests run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
