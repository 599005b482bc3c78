using System.Reflection;

namespace Ridgeline;

/// <summary>The application's version text, as printed by --version and used in analytics event names.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
