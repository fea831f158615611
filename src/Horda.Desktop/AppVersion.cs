using System.Reflection;

namespace Horda.Desktop;

/// <summary>The game's version as the build stamped it (src/Directory.Build.props holds it).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
