using System.Reflection;

namespace Cupful;

/// <summary>
/// The version players see (--version, the Windows file's properties, the Mac bundle's Info.plist). It is set
/// once, as CupfulVersion in Directory.Build.props; the game library's own assembly version stays 0.0.0.0,
/// because the save file names it.
/// </summary>
public static class ProductVersion
{
    public static string Text { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { } v
            ? v.Split('+')[0]
            : "unknown";
}
