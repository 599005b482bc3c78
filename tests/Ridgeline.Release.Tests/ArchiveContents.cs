/*
 * Reads a .tar.gz or zip archive without unpacking it to disk, choosing the format by the file
 * name. Read walks the archive once and gathers a summary of its files, keeping only the start of
 * each so that large libraries stay cheap. Text opens the archive again and returns one file in
 * full.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Ridgeline.Release.Tests;

/// <summary>An archive's files by path, each with its Unix mode and its first kilobyte, read as a player's unpacker reads them.</summary>
public sealed class ArchiveContents
{
    /// <summary>
    /// Length is the full unpacked size, while Head holds at most 1024 bytes and is shorter for
    /// smaller files.
    /// </summary>
    public sealed record Item(UnixFileMode Mode, byte[] Head, long Length);

    private ArchiveContents(Dictionary<string, Item> items) => Items = items;

    public IReadOnlyDictionary<string, Item> Items { get; }

    public static ArchiveContents Read(string path)
    {
        var items = new Dictionary<string, Item>(StringComparer.Ordinal);
        if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var reader = new TarReader(new GZipStream(File.OpenRead(path), CompressionMode.Decompress));
            // The tar is read forward through the gzip stream, so an entry's bytes must be taken
            // before moving to the next one. Folders and links are left out.
            while (reader.GetNextEntry() is { } entry)
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                    items[entry.Name] = new Item(entry.Mode, Head(entry.DataStream), entry.Length);
        }
        else
        {
            using var zip = ZipFile.OpenRead(path);
            // A zip keeps the Unix mode in the upper 16 bits of the external attributes, together
            // with the file type. The mask drops the type: 0x81ED becomes 0x1ED, which is octal
            // 755.
            foreach (var entry in zip.Entries)
                using (var data = entry.Open())
                    items[entry.FullName] = new Item((UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), Head(data), entry.Length);
        }
        return new ArchiveContents(items);
    }

    private static byte[] Head(Stream? data)
    {
        if (data is null) return [];
        var head = new byte[1024];
        // A decompressing stream may return less than asked for in one read, so this reads on
        // until the buffer is full or the file ends.
        var n = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head[..n];
    }

    /// <summary>The text of a small file of the archive.</summary>
    public static string Text(string archive, string entryPath)
    {
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
            while (reader.GetNextEntry() is { } entry)
                if (entry.Name == entryPath) return new StreamReader(entry.DataStream!).ReadToEnd();
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            if (zip.GetEntry(entryPath) is { } entry) return new StreamReader(entry.Open()).ReadToEnd();
        }
        throw new FileNotFoundException($"{archive} holds no {entryPath}");
    }
}
