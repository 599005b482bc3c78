using System.Text.Json;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>Analytics on the desktop: each event is one JSON line (time and name) appended to a file in the profile.</summary>
public sealed class JsonlAnalytics(string path) : IAnalytics
{
    public string Path { get; } = path;

    public void CustomEvent(string name)
    {
        var line = JsonSerializer.Serialize(new { time = DateTimeOffset.Now.ToString("o"), name });
        File.AppendAllText(Path, line + "\n");
    }
}
