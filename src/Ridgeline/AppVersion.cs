using System.Reflection;

namespace Ridgeline;

/// <summary>The application's version text, used in analytics event names, and the commit it was built from.</summary>
public static class AppVersion
{
    // The SDK appends the commit of the clone it builds in ("1.0.0+804492e3…").
    private static readonly string[] Informational =
        (typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+');

    public static string Text { get; } =
        Informational[0].Length > 0 ? Informational[0] : typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The commit's hash; empty for a build made outside a git clone.</summary>
    public static string Commit { get; } = Informational.Length > 1 ? Informational[1] : "";
}
