/*
 * Finds the root of the source tree and builds the paths of the font, the texts and the source
 * files from it, so the tests do not depend on the current directory.
 */
namespace Ridgeline.Engine.Raylib.Tests.Text;

/// <summary>The source tree the tests were built from: the folder above the test binaries holding Ridgeline.slnx.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            // Parent is null at the top of the drive, which ends the search and leads to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("no folder with Ridgeline.slnx above " + AppContext.BaseDirectory);
        }
    }

    public static string ShippedFont => Path.Combine(Root, "assets", "fonts", "NotoSansCJKsc-Subset.otf");

    public static string ExtraTexts => Path.Combine(Root, "assets", "fonts", "extra-texts.txt");

    public static IEnumerable<string> LanguageFiles() =>
        Directory.EnumerateFiles(Path.Combine(Root, "assets", "lang"), "*.json").Order(StringComparer.Ordinal);

    /// <summary>
    /// Compares whole path segments, so "src/obj/A.cs" is left out but "src/objects/A.cs" stays.
    /// </summary>
    public static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Order(StringComparer.Ordinal);
}
