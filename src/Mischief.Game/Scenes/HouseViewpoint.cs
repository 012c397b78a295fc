using System.Numerics;

namespace Mischief.Game;

/// <summary>A named place for the cat (and the old lady beside it) to look at one room.</summary>
public sealed record HouseViewpoint(string Name, Vector3 CatPosition, float CatYaw, Vector3 GrandmaPosition, float GrandmaYaw);
