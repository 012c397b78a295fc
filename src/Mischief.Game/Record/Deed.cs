namespace Mischief.Game;

/// <summary>What the record of mischief counts, one each time it happens.</summary>
public enum Deed
{
    /// <summary>The fire gun set her alight.</summary>
    FireGun,

    /// <summary>The water gun soaked her.</summary>
    WaterGun,

    /// <summary>The electronic organ made her dance.</summary>
    Organ,

    /// <summary>The missile blew her up.</summary>
    Missile,

    /// <summary>The stunner shocked her.</summary>
    Stunner,

    /// <summary>A thrown thing (neither a ball nor a dropping) struck her.</summary>
    Throw,

    /// <summary>A thrown dropping struck her.</summary>
    PooThrow,

    /// <summary>A thrown ball struck her.</summary>
    BallThrow,

    /// <summary>The cat's claws caught her.</summary>
    Scratch,

    /// <summary>A balloon popped.</summary>
    Balloon,

    /// <summary>A rat caught in a hunt.</summary>
    Rat,

    /// <summary>A rat hunt won.</summary>
    HuntWon,

    /// <summary>Her pan knocked the cat over.</summary>
    KnockDown,

    /// <summary>She gave up a chase.</summary>
    Escape,

    /// <summary>A quest completed (skips do not count).</summary>
    Quest,

    /// <summary>The last quest of the chain completed.</summary>
    ChainDone,

    /// <summary>The cat meowed.</summary>
    Meow,

    /// <summary>She heard a meow and came to look.</summary>
    Lure,

    /// <summary>A prank landed while she came to look at a meow.</summary>
    LuredPrank,

    /// <summary>A photo taken.</summary>
    Photo,
}
