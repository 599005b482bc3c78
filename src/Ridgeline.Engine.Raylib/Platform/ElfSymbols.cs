using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// Where a loaded ELF library (Linux, 64-bit, little-endian) keeps symbols it does not export but still
/// names in its symbol table. Raylib links GLFW in and exports none of it; the library's own export of a
/// known name gives where the library was loaded, and the table gives the rest relative to that.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The addresses of <paramref name="names"/> in the loaded library whose file name starts with
    /// <paramref name="libraryName"/>, found through its export <paramref name="anchor"/>; null when any is missing.</summary>
    public static Dictionary<string, IntPtr>? Find(string libraryName, string anchor, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian) return null;
        try
        {
            if (LoadedPath(libraryName) is not { } path) return null;
            if (!NativeLibrary.TryLoad(path, out var handle)) return null;
            try
            {
                if (!NativeLibrary.TryGetExport(handle, anchor, out var anchorAddress)) return null;
                var values = Values(path, [anchor, .. names]);
                if (values is null || !values.TryGetValue(anchor, out var anchorValue)) return null;
                var result = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
                foreach (var name in names)
                {
                    if (!values.TryGetValue(name, out var value)) return null;
                    result[name] = (IntPtr)((long)anchorAddress - (long)anchorValue + (long)value);
                }
                return result;
            }
            finally
            {
                NativeLibrary.Free(handle);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>The file of a library this process has loaded, from the kernel's list of its mappings.</summary>
    private static string? LoadedPath(string libraryName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(libraryName, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>The value (an offset from where the library loads) of each named symbol the file's table defines.</summary>
    private static Dictionary<string, ulong>? Values(string path, string[] names)
    {
        using var file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        var ident = reader.ReadBytes(16);
        if (ident.Length < 16 || ident[0] != 0x7F || ident[1] != (byte)'E' || ident[2] != (byte)'L' || ident[3] != (byte)'F') return null;
        if (ident[4] != 2 || ident[5] != 1) return null; // 64-bit, little-endian
        file.Position = 0x28;
        var sectionsAt = reader.ReadInt64();
        file.Position = 0x3A;
        var sectionSize = reader.ReadUInt16();
        var sectionCount = reader.ReadUInt16();

        for (var i = 0; i < sectionCount; i++)
        {
            file.Position = sectionsAt + (long)i * sectionSize;
            _ = reader.ReadUInt32();
            if (reader.ReadUInt32() != SymbolTable) continue;
            file.Position = sectionsAt + (long)i * sectionSize + 0x18;
            var tableAt = reader.ReadInt64();
            var tableSize = reader.ReadInt64();
            var stringsSection = reader.ReadUInt32();
            file.Position = sectionsAt + (long)i * sectionSize + 0x38;
            var entrySize = reader.ReadInt64();
            file.Position = sectionsAt + stringsSection * (long)sectionSize + 0x18;
            var stringsAt = reader.ReadInt64();
            var stringsSize = reader.ReadInt64();
            if (entrySize < 24 || tableSize <= 0 || stringsSize <= 0 || stringsSize > int.MaxValue || tableSize > int.MaxValue) return null;

            file.Position = stringsAt;
            var strings = reader.ReadBytes((int)stringsSize);
            file.Position = tableAt;
            var table = reader.ReadBytes((int)tableSize);
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (long at = 0; at + 24 <= table.Length; at += entrySize)
            {
                var nameAt = BitConverter.ToUInt32(table, (int)at);
                var section = BitConverter.ToUInt16(table, (int)at + 6);
                var value = BitConverter.ToUInt64(table, (int)at + 8);
                if (section == 0 || value == 0 || nameAt >= strings.Length) continue; // undefined here
                var end = Array.IndexOf(strings, (byte)0, (int)nameAt);
                if (end < 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(strings, (int)nameAt, end - (int)nameAt);
                if (wanted.Contains(name)) found.TryAdd(name, value);
            }
            return found;
        }
        return null;
    }
}
