namespace Mischief.Game;

/// <summary>A hat for the cat, by name, and the level that unlocks it; its model is made by <see cref="CatLook"/>.</summary>
public sealed record CatHat(string Name, int Level);
