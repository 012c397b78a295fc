namespace Mischief.Game;

/// <summary>The tags that the game's components compare.</summary>
public static class GameTags
{
    /// <summary>The cat.</summary>
    public const string Player = "Player";

    /// <summary>Objects that can be carried and thrown.</summary>
    public const string Pickable = "Pickable";

    /// <summary>The view camera.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>The old lady (no component compares it; it names her in the scene).</summary>
    public const string Grandma = "Grandma";

    /// <summary>The fire gun's projectile.</summary>
    public const string Bullet1 = "Bullet1";

    /// <summary>The water gun's projectile.</summary>
    public const string Bullet2 = "Bullet2";

    /// <summary>The electronic organ's projectile.</summary>
    public const string Bullet3 = "Bullet3";

    /// <summary>The missile.</summary>
    public const string Bullet4 = "Bullet4";

    /// <summary>The stunner's ball.</summary>
    public const string Bullet5 = "Bullet5";

    private static readonly string[] BulletTags = { Bullet1, Bullet2, Bullet3, Bullet4, Bullet5 };

    /// <summary>The projectile tag of a prop by prop index: <see cref="Bullet1"/> (fire gun) to <see cref="Bullet5"/> (stunner).</summary>
    public static string Bullet(int propIndex) => BulletTags[propIndex];
}
