/*
 * Checks the three packed releases from the outside, without running them. ReleaseBuild, shared
 * through the collection, finds an archive by the ending of its name. ArchiveContents then lists
 * its files with mode, length and first bytes, or returns one file as text. The tests look paths
 * up under the prefix that Top works out, and Kind turns a file's first bytes into a format and
 * processor name to compare with the expected one. The Mac bundle's icon is the exception: it is
 * read whole from the zip, because its check walks the complete file.
 */
using System.Buffers.Binary;
using System.Xml.Linq;

namespace Ridgeline.Release.Tests;

/// <summary>
/// What each archive holds for its system: the executable and native libraries built for that system's
/// processor (read from their headers), the assets, the README and the licences.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class ArchiveContentTests(ReleaseBuild release)
{
    /// <summary>
    /// Ends in a slash because callers append the rest of the path directly; archive paths are
    /// looked up by exact, case-sensitive match.
    /// </summary>
    private const string MacContents = "Ridgeline.app/Contents/";

    /// <summary>The folder a path inside the archive leads from: the archive's name, or nothing for the Mac's bundle.</summary>
    private static string Top(string archive, string ending) =>
        ending.EndsWith("osx-arm64.zip", StringComparison.Ordinal) ? "" : Path.GetFileName(archive)[..^(archive.EndsWith(".tar.gz") ? 7 : 4)] + "/";

    /// <summary>
    /// An archive's ending does two jobs: it selects the file and tells Top which prefix to use.
    /// For an archive named ridgeline-1.2.0-linux-x64.tar.gz, Top cuts the 7 characters of .tar.gz
    /// and gives ridgeline-1.2.0-linux-x64/, while for the Mac zip it gives nothing, since those
    /// paths already start with Ridgeline.app.
    /// </summary>
    [ReleaseTheory]
    [InlineData("-win-x64.zip", "ridgeline.exe", "PE x64")]
    [InlineData("-win-x64.zip", "raylib.dll", "PE x64")]
    [InlineData("-win-x64.zip", "e_sqlite3.dll", "PE x64")]
    [InlineData("-win-x64.zip", "coreclr.dll", "PE x64")]
    [InlineData("-osx-arm64.zip", MacContents + "MacOS/ridgeline", "Mach-O arm64")]
    [InlineData("-osx-arm64.zip", MacContents + "MacOS/libraylib.dylib", "Mach-O arm64")]
    [InlineData("-osx-arm64.zip", MacContents + "MacOS/libe_sqlite3.dylib", "Mach-O arm64")]
    [InlineData("-osx-arm64.zip", MacContents + "MacOS/libcoreclr.dylib", "Mach-O arm64")]
    [InlineData("-linux-x64.tar.gz", "ridgeline", "ELF x64")]
    [InlineData("-linux-x64.tar.gz", "libraylib.so", "ELF x64")]
    [InlineData("-linux-x64.tar.gz", "libe_sqlite3.so", "ELF x64")]
    public void Each_archive_holds_the_game_and_its_native_libraries_built_for_its_system(string ending, string path, string kind)
    {
        var archive = release.Archive(ending);
        var contents = ArchiveContents.Read(archive);
        Assert.True(contents.Items.TryGetValue(Top(archive, ending) + path, out var item), $"{Path.GetFileName(archive)} holds no {path}");
        Assert.Equal(kind, Kind(item.Head));
        // The execute bit matters only to the Mac and Linux systems, so the Windows archive is not
        // asked for one.
        if (!ending.Contains("win-")) Assert.True((item.Mode & UnixFileMode.UserExecute) != 0, $"{path} is not executable ({item.Mode})");
    }

    /// <summary>
    /// Only the assets move with assetsUnder: on the Mac they lie inside the bundle next to the
    /// executable, while README.txt and LICENSES stay at the top of the archive.
    /// </summary>
    [ReleaseTheory]
    [InlineData("-linux-x64.tar.gz", "")]
    [InlineData("-win-x64.zip", "")]
    [InlineData("-osx-arm64.zip", MacContents + "MacOS/")]
    public void Each_archive_holds_the_assets_the_readme_and_the_licences_beside_the_game(string ending, string assetsUnder)
    {
        var archive = release.Archive(ending);
        var top = Top(archive, ending);
        var items = ArchiveContents.Read(archive).Items;
        foreach (var asset in new[] { "assets/fonts/NotoSansCJKsc-Subset.otf", "assets/settings/ridgeline.settings.json", "assets/lang/zh.json", "assets/lang/en.json", "assets/icon/ridgeline-256.png" })
            Assert.True(items.ContainsKey(top + assetsUnder + asset), $"{Path.GetFileName(archive)} holds no {asset}");
        // The length must pass 100 bytes so that an empty or stub file does not count as a
        // licence.
        foreach (var licence in new[] { "dotnet-runtime.txt", "Raylib-cs.txt", "SQLite.txt", "SQLitePCLRaw.core.txt", "Jitter2.txt", "Microsoft.Data.Sqlite.Core.txt", "font-noto-sans-cjk-ofl.txt" })
            Assert.True(items.TryGetValue(top + "LICENSES/" + licence, out var item) && item.Length > 100, $"{Path.GetFileName(archive)} lacks the licence {licence}");
        Assert.Contains("zlib", ArchiveContents.Text(archive, top + "LICENSES/Raylib-cs.txt"), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("SIL Open Font License", ArchiveContents.Text(archive, top + "LICENSES/font-noto-sans-cjk-ofl.txt"));
        // Separate debug symbol files must not be shipped in any of the archives.
        Assert.DoesNotContain(items.Keys, k => k.EndsWith(".dbg", StringComparison.Ordinal));

        var readme = ArchiveContents.Text(archive, top + "README.txt");
        Assert.Contains("| Screenshot | F12 / Print Screen | — |", readme);
        Assert.Contains("ridgeline.log", readme);
        Assert.Contains("https://ridgeline.example/support", readme);
        // The README must name the data folder of the archive's own system; the last arm serves
        // the Linux archive.
        Assert.Contains(ending switch
        {
            "-win-x64.zip" => @"%APPDATA%\Ridgeline",
            "-osx-arm64.zip" => "~/Library/Application Support/Ridgeline",
            _ => "~/.local/share/ridgeline",
        }, readme);
    }

    [ReleaseFact]
    public void The_mac_bundle_names_its_executable_and_an_icon_it_holds_in_every_size_of_a_retina_dock()
    {
        var archive = release.Archive("-osx-arm64.zip");
        var items = ArchiveContents.Read(archive).Items;
        var plist = XDocument.Parse(ArchiveContents.Text(archive, MacContents + "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of key and value elements, so a key's value is the element
        // right after it.
        string Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal("dev.ridgeline.game", Value("CFBundleIdentifier"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("Ridgeline", Value("CFBundleName"));
        Assert.True(items.ContainsKey(MacContents + "MacOS/" + Value("CFBundleExecutable")));

        var icon = Value("CFBundleIconFile");
        // ArchiveContents keeps only the first kilobyte of a file, too little for walking the
        // icon, so the zip is opened again here.
        using var zip = System.IO.Compression.ZipFile.OpenRead(archive);
        using var stream = zip.GetEntry(MacContents + "Resources/" + (icon.EndsWith(".icns") ? icon : icon + ".icns"))!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var icns = copy.ToArray();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The icns header is the four-letter mark followed by the big-endian length of the whole
        // file, header included; a mismatch means a truncated or padded icon.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Entries start after the 8-byte file header, and each has a 4-byte type, a 4-byte length
        // and then its data. The length counts those 8 bytes too, so a 100-byte picture at offset
        // 8 has length 108 and the next entry starts at 116.
        for (var at = 8; at + 8 <= icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // Each picture must be stored as PNG, told by the first four bytes of its signature.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, icns[(at + 8)..(at + 12)]);
            at += length;
        }
        // 16, 32, 64, 128, 256, 512 and 1024 pixels
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10"], types);
    }

    /// <summary>The executable format and processor a file's header names.</summary>
    private static string Kind(byte[] head)
    {
        // The processor is a two-byte field at offset 18, hence the minimum of 20 bytes.
        if (head.Length >= 20 && head[0] == 0x7F && head[1] == 'E' && head[2] == 'L' && head[3] == 'F')
            return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18)) == 0x3E ? "ELF x64" : "ELF other";
        if (head.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
            return BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)) == 0x0100000C ? "Mach-O arm64" : "Mach-O other";
        // A universal file's header is big-endian, unlike the one above. It gets a name of its
        // own, so it does not pass for a plain arm64 build.
        if (head.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(head) == 0xCAFEBABE)
            return "Mach-O universal";
        if (head.Length >= 0x40 && head[0] == 'M' && head[1] == 'Z')
        {
            // The old DOS header stores the offset of the PE header at 0x3C. With 0x80 there, the
            // signature is at 0x80 and the processor at 0x84. Both must fall within the bytes that
            // were kept, or the file is reported as unreadable.
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(0x3C));
            if (pe + 6 > head.Length || !head.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8)) return "PE unreadable";
            return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 4)) == 0x8664 ? "PE x64" : "PE other";
        }
        // No test expects this name, so an unrecognised or too short header fails the comparison.
        return "unknown";
    }
}
