using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Game.Tests.Support;

/// <summary>The platform log's lines written by this test's own flow (not by tests running beside it), as "level: message".</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly IDisposable _listening;

    public LogCapture() => _listening = Log.Listen((level, message) => { lock (_lines) _lines.Add(level + ": " + message); });

    public List<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    /// <summary>The messages logged at one level, in order.</summary>
    public List<string> At(string level) => Lines.Where(l => l.StartsWith(level + ": ", StringComparison.Ordinal)).Select(l => l[(level.Length + 2)..]).ToList();

    public void Dispose() => _listening.Dispose();
}
