using System.Text.Json;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>Analytics on the desktop: each event is one JSON line (time and name) appended to a file in the profile.</summary>
public sealed class JsonlAnalytics(string path) : IAnalytics
{
    public string Path { get; } = path;

    public void CustomEvent(string name)
    {
        // Written by hand rather than serialised by reflection: the first event comes as a mission starts.
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.Now.ToString("o"));
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        buffer.WriteTo(file);
    }
}
