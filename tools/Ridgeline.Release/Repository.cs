using System.Diagnostics;

namespace Ridgeline.Release;

/// <summary>The clone the release is made from: its folder and the commit it stands on.</summary>
internal static class Repository
{
    /// <summary>The folder holding Ridgeline.slnx, found from the working directory up, else from this program's.</summary>
    public static string Root { get; } = Find(Environment.CurrentDirectory) ?? Find(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("run the release command inside a clone of the game (no Ridgeline.slnx found)");

    private static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>What git prints for the arguments in the clone, trimmed; null when git fails or is missing.</summary>
    public static string? Git(params string[] args)
    {
        var info = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Root };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var git = Process.Start(info)!;
            var output = git.StandardOutput.ReadToEnd();
            git.StandardError.ReadToEnd();
            git.WaitForExit();
            return git.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
