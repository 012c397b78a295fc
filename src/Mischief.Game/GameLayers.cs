using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The layers of the game's objects, in one place. Queries and the cat's checks use the masks below;
/// projectiles, effects and trigger volumes sit on Ignore Raycast so that aiming and the pick ray look
/// through them.
/// </summary>
public static class GameLayers
{
    /// <summary>Walls, floors, furniture.</summary>
    public const int Default = 0;

    /// <summary>Left out of the default query mask: projectiles, effects, trigger volumes.</summary>
    public const int IgnoreRaycast = Layers.IgnoreRaycast;

    /// <summary>The interface.</summary>
    public const int UI = 5;

    /// <summary>The cat.</summary>
    public const int Player = 8;

    /// <summary>The old lady.</summary>
    public const int Grandma = 9;

    /// <summary>Balloons that the scratch pops.</summary>
    public const int Balloon = 10;

    /// <summary>Rats of the rat hunt.</summary>
    public const int Rat = 11;

    /// <summary>Objects the cat can carry and throw (tagged "Pickable").</summary>
    public const int Pickable = 12;

    /// <summary>Projectiles of the props.</summary>
    public const int Projectile = IgnoreRaycast;

    /// <summary>
    /// Mask of every ray from the view (the aim under the crosshair, the pick ray): the default layers
    /// without the cat's. The camera looks over the cat's back, so a ray aimed low would stop on the cat or
    /// on what it carries (which rides on the cat's layer while carried) and send the shot at its head.
    /// </summary>
    public const int ViewRayMask = Layers.DefaultRaycastLayers & ~(1 << Player);

    /// <summary>Mask of the balloons (the cat's balloon sphere cast).</summary>
    public static int BalloonMask => Layers.Mask(Balloon);

    /// <summary>Mask of the rats (the cat's capture ray).</summary>
    public static int RatMask => Layers.Mask(Rat);

    /// <summary>Mask of the old lady (the cat's scratch ray).</summary>
    public static int GrandmaMask => Layers.Mask(Grandma);
}
