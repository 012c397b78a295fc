using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A coat for the cat: its fur and stripe colours and the level that unlocks it.</summary>
public sealed record CatCoat(string Name, int Level, Color Fur, Color Stripe);
