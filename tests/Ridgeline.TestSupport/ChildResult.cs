namespace Ridgeline.TestSupport;

/// <summary>What a child process printed and how it ended.</summary>
public sealed record ChildResult(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>The last line of standard output that looks like a JSON object.</summary>
    public string LastJsonLine =>
        Stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'))
        ?? throw new InvalidOperationException($"no JSON on stdout; exit {ExitCode}; stderr:\n{Stderr}");
}
