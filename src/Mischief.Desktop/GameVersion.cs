using System.Reflection;

namespace Mischief.Desktop;

/// <summary>The game's version as the player sees it: "Mischief 1.0.0" in `--version`, the title and the log.</summary>
internal static class GameVersion
{
    /// <summary>The version number alone, without the build's commit.</summary>
    public static string Number { get; } = Read();

    /// <summary>"Mischief" and the version number.</summary>
    public static string Title { get; } = "Mischief " + Number;

    private static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = text.IndexOf('+', System.StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
