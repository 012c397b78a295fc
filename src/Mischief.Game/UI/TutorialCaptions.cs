namespace Mischief.Game;

/// <summary>
/// The small line under each tutorial tip on a desktop: the keys and the gamepad's buttons that do what the
/// tip asks with the on-screen controls. The house builds them with the game's own keys; a host whose
/// player chose other keys writes its own line into the text named after the tip and <see cref="Suffix"/>.
/// </summary>
public static class TutorialCaptions
{
    /// <summary>Ends the name of a caption's text object: "Tip_Move_Keys", "Tip_Look_Keys", and so on.</summary>
    public const string Suffix = "_Keys";

    /// <summary>The tips' names, in step order.</summary>
    public static readonly string[] Tips = { "Tip_Move", "Tip_Look", "Tip_Grab", "Tip_Throw" };

    /// <summary>The captions with the game's own keys and buttons, in step order.</summary>
    public static readonly string[] Defaults =
    {
        "Keys: W A S D or the arrows  ·  Gamepad: left stick",
        "Mouse: drag to look, Space to jump  ·  Gamepad: right stick, A (south) to jump",
        "Key: E  ·  Gamepad: Y (north)",
        "Mouse: click, or E  ·  Gamepad: Y (north)",
    };
}
