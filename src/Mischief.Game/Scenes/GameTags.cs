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

    /// <summary>The projectile tag of a prop by prop index: "Bullet1" (fire gun) to "Bullet5" (stunner).</summary>
    public static string Bullet(int propIndex) => BulletTags[propIndex];

    private static readonly string[] BulletTags = { "Bullet1", "Bullet2", "Bullet3", "Bullet4", "Bullet5" };
}
