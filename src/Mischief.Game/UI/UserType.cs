namespace Mischief.Game;

/// <summary>What the context button stands for; the value names are also the texts it shows.</summary>
public enum UserType
{
    Sleep = 0,
    Open = 1,
    Hide = 2,
    None = 3,
}
