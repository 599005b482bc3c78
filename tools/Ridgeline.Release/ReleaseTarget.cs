namespace Ridgeline.Release;

/// <summary>
/// One system a release is built for. Linux gets a native ahead-of-time build (its first frame comes
/// sooner and it is a tenth of the size); Windows and macOS a self-contained ReadyToRun build, since a
/// native build is only made on the system it is for.
/// </summary>
internal sealed record ReleaseTarget(string Rid, bool NativeAot, string Executable)
{
    public static readonly IReadOnlyList<ReleaseTarget> All =
    [
        new("linux-x64", NativeAot: true, "ridgeline"),
        new("win-x64", NativeAot: false, "ridgeline.exe"),
        new("osx-arm64", NativeAot: false, "ridgeline"),
    ];

    public bool IsLinux => Rid.StartsWith("linux", StringComparison.Ordinal);

    public bool IsWindows => Rid.StartsWith("win", StringComparison.Ordinal);

    public bool IsMac => Rid.StartsWith("osx", StringComparison.Ordinal);

    public string ArchiveName(string version) => $"ridgeline-{version}-{Rid}{(IsLinux ? ".tar.gz" : ".zip")}";

    /// <summary>The build's properties, the same for its restore and its publish.</summary>
    public IEnumerable<string> Properties() =>
        NativeAot ? ["-p:PublishAot=true", "-p:PublishReadyToRun=false"] : ["-p:PublishReadyToRun=true"];
}
