using System.Reflection;

namespace Mischief.Engine;

/// <summary>
/// The physics library's release that the code in this folder was written against. Everything here reaches
/// past the library's public surface (its pair table's layout, its process-wide worker pool, the methods it
/// always compiles when first called), so a new release must be read against it before the pin moves; a
/// test fails when the loaded library is another release.
/// </summary>
internal static class JitterVersion
{
    /// <summary>The release in Directory.Packages.props.</summary>
    public const string Pinned = "2.13.0";

    /// <summary>The release actually loaded, as its package names it (the assembly's own version stays at 2.0.0.0).</summary>
    public static string? Loaded
    {
        get
        {
            var version = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            var build = version?.IndexOf('+', System.StringComparison.Ordinal) ?? -1;
            return build >= 0 ? version![..build] : version;
        }
    }
}
