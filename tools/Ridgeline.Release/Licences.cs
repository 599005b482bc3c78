/*
 * Gathers the licence texts of one target's release as archive entries, reading what to include
 * from the project.assets.json its restore wrote. For takes the package folders from that file,
 * then adds the runtime pack's two texts, the entries PackageLicence makes for each bundled
 * package, and the font's licence. The restore must have run for the same target, because the
 * runtime pack and the package list are both looked up by its Rid. Paths start at Folder;
 * ReleaseCommand.Layout puts the archive's own top folder before them.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Ridgeline.Release;

/// <summary>
/// The licences of what a release bundles, one file each: the .NET runtime's (with its third-party
/// notices), each NuGet package whose code or native library is in the build (as the restore
/// recorded them: the package's own licence file, else the standard text of the licence it names),
/// and the font's. A package whose licence has no text here stops the release.
/// </summary>
internal static class Licences
{
    public const string Folder = "LICENSES";

    /// <summary>
    /// Looked up beside the running tool, not in the repository, so a new text must also reach the
    /// tool's build output.
    /// </summary>
    private static string Texts => Path.Combine(AppContext.BaseDirectory, "licences");

    public static IEnumerable<ArchiveEntry> For(ReleaseTarget target, string assetsFile)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = assets.RootElement;
        // the user's package folder, then any fallback folders (a machine's shared copy)
        var folders = root.GetProperty("packageFolders").EnumerateObject().Select(f => f.Name).ToList();
        // The first folder that has the package wins, so the user's own copy is preferred to a
        // fallback one.
        string Package(string relative) =>
            folders.Select(f => Path.Combine(f, relative)).FirstOrDefault(Directory.Exists)
            ?? throw new InvalidOperationException($"the restored package {relative} is in none of {string.Join(", ", folders)}");
        var entries = new List<ArchiveEntry>();

        // The runtime pack is downloaded, not referenced, so it stands under the framework's
        // downloadDependencies. Only the first framework is read, and Single throws unless exactly
        // one pack matches the Rid.
        var runtimePack = root.GetProperty("project").GetProperty("frameworks").EnumerateObject().First().Value
            .GetProperty("downloadDependencies").EnumerateArray()
            .Single(d => d.GetProperty("name").GetString() == $"Microsoft.NETCore.App.Runtime.{target.Rid}");
        // The version is recorded as a range: "[10.0.1, 10.0.1]" loses its brackets, is cut at the
        // comma and leaves "10.0.1", the name of the package's version folder.
        var runtimeVersion = runtimePack.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
        // NuGet's package folder holds ids in lower case, which matters on a case-sensitive disk.
        var runtimeFolder = Package(Path.Combine($"microsoft.netcore.app.runtime.{target.Rid}", runtimeVersion));
        entries.Add(ArchiveEntry.FromFile($"{Folder}/dotnet-runtime.txt", Existing(Path.Combine(runtimeFolder, "LICENSE.TXT")), executable: false));
        entries.Add(ArchiveEntry.FromFile($"{Folder}/dotnet-runtime-third-party-notices.txt", Existing(Path.Combine(runtimeFolder, "THIRD-PARTY-NOTICES.TXT")), executable: false));

        var libraries = root.GetProperty("libraries");
        foreach (var library in root.GetProperty("targets").GetProperty($"net10.0/{target.Rid}").EnumerateObject())
        {
            // Referenced projects are listed here too, with another type; they have no package
            // folder to read a licence from.
            if (library.Value.GetProperty("type").GetString() != "package" || !Bundled(library.Value)) continue;
            var (id, version) = (library.Name.Split('/')[0], library.Name.Split('/')[1]);
            // The target's section does not say where a package lies; the libraries section does,
            // under the same "id/version" key.
            var folder = Package(libraries.GetProperty(library.Name).GetProperty("path").GetString()!);
            entries.AddRange(PackageLicence(id, version, folder, NativeFiles(library.Value)));
        }

        entries.Add(ArchiveEntry.FromFile($"{Folder}/font-noto-sans-cjk-ofl.txt", Existing(Path.Combine(Repository.Root, "assets", "fonts", "LICENSE-OFL.txt")), executable: false));
        return entries;
    }

    /// <summary>Whether the package puts code or a native library into the build (not only build tooling).</summary>
    private static bool Bundled(JsonElement library) =>
        new[] { "runtime", "native" }.Any(kind => library.TryGetProperty(kind, out var files)
            && files.EnumerateObject().Any(f => !f.Name.EndsWith("/_._", StringComparison.Ordinal)));

    /// <summary>
    /// Bare file names, used only in the heading of the licence text; empty when the package has no
    /// native part.
    /// </summary>
    private static List<string> NativeFiles(JsonElement library) =>
        library.TryGetProperty("native", out var files) ? files.EnumerateObject().Select(f => Path.GetFileName(f.Name)).ToList() : [];

    private static IEnumerable<ArchiveEntry> PackageLicence(string id, string version, string folder, List<string> natives)
    {
        var nuspec = Directory.EnumerateFiles(folder, "*.nuspec").Single();
        // Elements are matched by local name because the nuspec's XML namespace differs between
        // schema versions.
        var metadata = XDocument.Load(nuspec).Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license")
            ?? throw new InvalidOperationException($"{id} {version} names no licence; it cannot be bundled without one");

        var text = new StringBuilder();
        text.Append($"{id} {version}");
        if (natives.Count > 0) text.Append($", with its native library {string.Join(", ", natives)}");
        text.AppendLine();
        if (Field("projectUrl") is { Length: > 0 } url) text.AppendLine(url);
        if (Field("copyright") is { Length: > 0 } copyright) text.AppendLine(copyright);
        // With type "file" the element's value is a path inside the package; any other value is
        // taken as a licence expression.
        var kind = licence.Attribute("type")?.Value;
        if (kind == "file")
        {
            text.AppendLine().Append(File.ReadAllText(Existing(Path.Combine(folder, licence.Value.Trim()))));
        }
        else
        {
            // The whole expression is the file name: "MIT" needs MIT.txt, and "MIT OR Apache-2.0"
            // needs a file of exactly that name, not one for each part.
            var expression = licence.Value.Trim();
            var standard = Path.Combine(Texts, expression + ".txt");
            if (!File.Exists(standard))
                throw new InvalidOperationException($"{id} {version} is under {expression}, and there is no text of it in tools/Ridgeline.Release/licences");
            text.AppendLine($"Licensed under {expression}:").AppendLine().Append(File.ReadAllText(standard));
        }
        // The name leaves out the version, so two versions of one package would get the same path,
        // which ArchiveWriter.Write refuses.
        yield return ArchiveEntry.FromText($"{Folder}/{id}.txt", text.ToString());

        var notices = Directory.EnumerateFiles(folder).FirstOrDefault(f => Path.GetFileName(f).StartsWith("THIRD-PARTY-NOTICES", StringComparison.OrdinalIgnoreCase));
        if (notices is not null) yield return ArchiveEntry.FromFile($"{Folder}/{id}-third-party-notices.txt", notices, executable: false);
    }

    /// <summary>
    /// Checked here because ArchiveEntry opens its file only when the archive is written; a missing
    /// licence is thus named before any of that archive is.
    /// </summary>
    private static string Existing(string path) =>
        File.Exists(path) ? path : throw new InvalidOperationException($"a licence the release must carry is missing: {path}");
}
