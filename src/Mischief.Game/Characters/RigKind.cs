namespace Mischief.Game;

/// <summary>Which character a rig belongs to, and so how the host poses it.</summary>
public enum RigKind
{
    Cat,
    Grandma,
}
