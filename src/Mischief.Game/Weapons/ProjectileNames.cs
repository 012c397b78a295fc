namespace Mischief.Game;

/// <summary>
/// The names of the props' projectiles, which the old lady reads to know which prop struck her (a copy's
/// name begins with its template's). Beside them the tag of each, in <see cref="GameTags"/>.
/// </summary>
public static class ProjectileNames
{
    public const string FireGun = "FireTrail";
    public const string WaterGun = "Bullet2";
    public const string Organ = "Bullet3";
    public const string Missile = "Bullet4";
    public const string Stunner = "Bullet5";

    private static readonly string[] ByProp = { FireGun, WaterGun, Organ, Missile, Stunner };

    /// <summary>The projectile's name of prop <paramref name="propIndex"/> (0 the fire gun to 4 the stunner).</summary>
    public static string ForProp(int propIndex) => ByProp[propIndex];
}
