using System.Formats.Tar;
using System.IO.Compression;

namespace Ridgeline.Release;

/// <summary>
/// Writes a release archive in .NET itself (no zip or tar program needed): a gzipped tar for Linux, a
/// zip for Windows and macOS. Entries go in path order, dated at the commit's time, and keep their
/// Unix modes (a zip unpacked on a Mac keeps the executable runnable), so the same commit gives the
/// same archive.
/// </summary>
internal static class ArchiveWriter
{
    public static void Write(string path, IEnumerable<ArchiveEntry> entries, DateTimeOffset time)
    {
        var sorted = entries.OrderBy(e => e.Path, StringComparer.Ordinal).ToList();
        var duplicate = sorted.Zip(sorted.Skip(1)).FirstOrDefault(p => p.First.Path == p.Second.Path);
        if (duplicate != default) throw new InvalidOperationException($"{path}: {duplicate.First.Path} would be written twice");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var partial = path + ".partial";
        using (var file = File.Create(partial))
        {
            if (path.EndsWith(".tar.gz", StringComparison.Ordinal)) WriteTarGz(file, sorted, time);
            else WriteZip(file, sorted, time);
        }
        File.Move(partial, path, overwrite: true);
    }

    private static void WriteTarGz(Stream output, List<ArchiveEntry> entries, DateTimeOffset time)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        var directories = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // each folder once, before its first file, so tar gives it a mode too
            var parts = entry.Path.Split('/');
            for (var i = 1; i < parts.Length; i++)
            {
                var folder = string.Join('/', parts[..i]) + "/";
                if (!directories.Add(folder)) continue;
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder)
                {
                    Mode = ArchiveEntry.RunnableMode,
                    ModificationTime = time,
                });
            }
            using var data = entry.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path) { Mode = entry.Mode, ModificationTime = time, DataStream = data });
        }
    }

    private static void WriteZip(Stream output, List<ArchiveEntry> entries, DateTimeOffset time)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var item = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            // a regular file (0x8000) with its permissions, in the high half as Unix unzippers read it
            item.ExternalAttributes = (int)((0x8000u | (uint)entry.Mode) << 16);
            item.LastWriteTime = time;
            using var data = entry.Open();
            using var stream = item.Open();
            data.CopyTo(stream);
        }
    }
}
