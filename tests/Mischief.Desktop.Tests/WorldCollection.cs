namespace Mischief.Desktop.Tests;

/// <summary>The game's components keep static live instances, so tests that run the house run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
