namespace Mischief.Game;

/// <summary>What the mark above the old lady's head says about her.</summary>
public enum GrandmaMark
{
    /// <summary>She wanders: no mark.</summary>
    None,

    /// <summary>"!": a prank is getting to her.</summary>
    Alert,

    /// <summary>The pan: she chases the cat.</summary>
    Pan,

    /// <summary>"?": she heard a meow and goes to look.</summary>
    Question,
}
