namespace Ridgeline.Architecture.Tests;

/// <summary>The repository's files as text, for what the compiled code does not keep: files, folders, the README.</summary>
public static class SourceTree
{
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Ridgeline.slnx) is not above the tests");
    }

    public static string Read(string relativePath) => File.ReadAllText(Path.Combine(RepositoryRoot(), relativePath));

    /// <summary>The projects under src/, as "src/Ridgeline.Engine".</summary>
    public static List<string> SourceProjects() =>
        Directory.EnumerateDirectories(Path.Combine(RepositoryRoot(), "src"))
            .Where(d => Directory.EnumerateFiles(d, "*.csproj").Any())
            .Select(d => "src/" + Path.GetFileName(d)).Order(StringComparer.Ordinal).ToList();

    /// <summary>The C# files of a project, build output left out.</summary>
    public static List<SourceFile> CSharpFiles(string project)
    {
        var root = Path.Combine(RepositoryRoot(), project);
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            files.Add(new SourceFile(relative, File.ReadAllText(path)));
        }
        return files;
    }
}
