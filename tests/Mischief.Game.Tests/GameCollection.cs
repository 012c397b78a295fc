namespace Mischief.Game.Tests;

/// <summary>Game components keep static live instances, so game tests run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
