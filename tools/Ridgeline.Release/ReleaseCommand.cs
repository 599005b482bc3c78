using System.Diagnostics;
using System.Globalization;
using Ridgeline.Game.Art;
using Ridgeline.Game.Platform;

namespace Ridgeline.Release;

/// <summary>
/// <c>tools/release [--out DIR]</c>: builds the game for each target side by side, then writes one
/// archive each into DIR (dist/ by default) with the game, the players' README and the licences.
/// </summary>
internal static class ReleaseCommand
{
    /// <summary>The exit code when the runtime packs or packages cannot be restored on this machine.</summary>
    public const int CannotRestore = 4;

    public static async Task<int> Run(string outDirectory, bool restoreOnly)
    {
        var clock = Stopwatch.StartNew();
        outDirectory = Path.GetFullPath(outDirectory);
        var work = Path.Combine(outDirectory, "build");
        Directory.CreateDirectory(work);
        var builds = ReleaseTarget.All.Select(t => (target: t, publisher: new Publisher(t, work))).ToList();
        foreach (var (_, publisher) in builds) File.Delete(publisher.Log);

        var restored = await Task.WhenAll(builds.Select(b => b.publisher.Restore()));
        if (restored.Contains(false))
        {
            foreach (var (target, publisher) in builds.Where((_, i) => !restored[i]))
                Console.Error.WriteLine($"release: the {target.Rid} build's runtime packs and packages cannot be restored here:\n{DotnetRun.Errors(publisher.Log)}");
            return CannotRestore;
        }
        if (restoreOnly)
        {
            Console.WriteLine($"restored the packages of {string.Join(", ", builds.Select(b => b.target.Rid))}");
            return 0;
        }
        if (Repository.Git("status", "--porcelain") is { Length: > 0 })
            Console.Error.WriteLine("release: warning: the clone has uncommitted changes; the archives hold them, but name only the last commit");

        Console.WriteLine($"building {string.Join(", ", builds.Select(b => b.target.Rid))} …");
        var published = await Task.WhenAll(builds.Select(b => b.publisher.Publish()));
        if (published.Contains(false))
        {
            foreach (var (target, publisher) in builds.Where((_, i) => !published[i]))
                Console.Error.WriteLine($"release: the {target.Rid} build failed (the whole log: {publisher.Log}):\n{DotnetRun.Errors(publisher.Log)}");
            return 1;
        }

        var (version, commit) = BuiltVersion(builds.First(b => !b.target.NativeAot).publisher.Output);
        var buildText = new AppInfo(version, Commit: commit).BuildText;
        var time = Repository.Git("log", "-1", "--format=%cI") is { } date
            ? DateTimeOffset.Parse(date, CultureInfo.InvariantCulture)
            : DateTimeOffset.UtcNow;
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));
        foreach (var (target, publisher) in builds)
        {
            var archive = Path.Combine(outDirectory, target.ArchiveName(version));
            ArchiveWriter.Write(archive, Layout(target, publisher, version, PlayerReadme.For(target, buildText, readme)), time);
            Console.WriteLine($"{archive}: {new FileInfo(archive).Length / 1e6:F1} MB");
        }
        Console.WriteLine($"Ridgeline {buildText}: three archives in {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>The version and commit the build carries (the SDK writes both into the assembly).</summary>
    private static (string Version, string Commit) BuiltVersion(string output)
    {
        var product = FileVersionInfo.GetVersionInfo(Path.Combine(output, "ridgeline.dll")).ProductVersion ?? "";
        var parts = product.Split('+');
        return (parts[0], parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>
    /// What the archive holds: Linux and Windows a folder named as the archive, with the game, its desktop
    /// entry (Linux), the README and the licences; macOS the Ridgeline.app bundle beside the README and
    /// the licences. The native build's symbol file (11 MB nobody who plays reads) and the assemblies'
    /// symbols it no longer uses stay out.
    /// </summary>
    internal static IEnumerable<ArchiveEntry> Layout(ReleaseTarget target, Publisher publisher, string version, string readme)
    {
        bool Shipped(string relative) =>
            !relative.EndsWith(".dbg", StringComparison.Ordinal) && !(target.NativeAot && relative.EndsWith(".pdb", StringComparison.Ordinal));
        var top = target.IsMac ? "" : $"ridgeline-{version}-{target.Rid}/";
        var entries = new List<ArchiveEntry> { ArchiveEntry.FromText(top + PlayerReadme.FileName, readme) };
        entries.AddRange(Licences.For(target, publisher.AssetsFile).Select(e => e with { Path = top + e.Path }));
        if (target.IsMac)
        {
            var contents = MacBundle.Name + "/Contents/";
            entries.AddRange(ArchiveEntry.FromDirectory(publisher.Output, contents + "MacOS/", Shipped));
            entries.Add(ArchiveEntry.FromText(contents + "Info.plist", MacBundle.InfoPlist(target.Executable, version)));
            entries.Add(ArchiveEntry.FromBytes(contents + "Resources/" + MacBundle.IconFile, AppleIcon.Build(Path.Combine(publisher.Output, AppIcon.Folder))));
            return entries;
        }
        entries.AddRange(ArchiveEntry.FromDirectory(publisher.Output, top, Shipped));
        if (target.IsLinux)
        {
            entries.Add(ArchiveEntry.FromText(top + LinuxDesktopEntry.FileName, LinuxDesktopEntry.Entry(target.Executable)));
            entries.Add(ArchiveEntry.FromText(top + LinuxDesktopEntry.InstallScript, LinuxDesktopEntry.Script(target.Executable), executable: true));
        }
        return entries;
    }
}
