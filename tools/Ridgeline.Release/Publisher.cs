namespace Ridgeline.Release;

/// <summary>
/// Restores and publishes the game for one target into a folder of its own (its own obj and bin as
/// well), so the three builds run side by side and never touch the clone's everyday build.
/// </summary>
internal sealed class Publisher(ReleaseTarget target, string workDirectory)
{
    private const string Project = "src/Ridgeline/Ridgeline.csproj";

    public string Artifacts { get; } = Path.Combine(workDirectory, target.Rid);

    public string Output => Path.Combine(Artifacts, "out");

    public string Log => Path.Combine(workDirectory, target.Rid + ".log");

    /// <summary>The restore's record of every package the build uses, and where they are.</summary>
    public string AssetsFile => Path.Combine(Artifacts, "obj", "Ridgeline", "project.assets.json");

    private IEnumerable<string> Common() =>
        [Project, "-r", target.Rid, "-p:SelfContained=true", $"-p:ArtifactsPath={Artifacts}", "-p:UseArtifactsOutput=true", .. target.Properties()];

    /// <summary>Brings the target's runtime packs and native libraries; false when they cannot be had here.</summary>
    public async Task<bool> Restore() => await DotnetRun.Run(["restore", .. Common()], Log) == 0;

    public async Task<bool> Publish()
    {
        if (Directory.Exists(Output)) Directory.Delete(Output, recursive: true);
        return await DotnetRun.Run(["publish", .. Common(), "-c", "Release", "--no-restore", "-o", Output], Log) == 0;
    }
}
