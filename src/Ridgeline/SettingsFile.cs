using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ridgeline.Desktop;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;

namespace Ridgeline;

/// <summary>
/// The settings file shipped with the game (assets/settings/ridgeline.settings.json): the ids of the ad
/// services and the addresses the game opens. A value it leaves out takes its default; a file that is
/// missing or not a JSON object, or a value of the wrong kind, is a <see cref="SettingsException"/>.
/// </summary>
public static class SettingsFile
{
    public const string RelativePath = "assets/settings/ridgeline.settings.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>How one key of the file is read into the settings, and how the settings write it back.</summary>
    private sealed record Key(Func<ServiceSettings, JsonElement, string, ServiceSettings> Read, Action<Utf8JsonWriter, ServiceSettings> Write);

    /// <summary>The keys of the file, in the file's order.</summary>
    private static readonly Dictionary<string, Key> Keys = new(StringComparer.Ordinal)
    {
        ["appID"] = new((s, v, k) => s with { AppId = Text(v, k) }, (w, s) => w.WriteStringValue(s.AppId)),
        ["bannerID"] = new((s, v, k) => s with { BannerId = Text(v, k) }, (w, s) => w.WriteStringValue(s.BannerId)),
        ["interstitialID"] = new((s, v, k) => s with { InterstitialId = Text(v, k) }, (w, s) => w.WriteStringValue(s.InterstitialId)),
        ["androidGameID"] = new((s, v, k) => s with { AndroidGameId = GameId(v, k) }, (w, s) => w.WriteStringValue(s.AndroidGameId)),
        ["enableTestMode"] = new((s, v, k) => s with { EnableTestMode = Flag(v, k) }, (w, s) => w.WriteBooleanValue(s.EnableTestMode)),
        ["storePagePrefix"] = new((s, v, k) => s with { StorePagePrefix = StorePrefix(v, k) }, (w, s) => w.WriteStringValue(s.StorePagePrefix)),
        ["promotionLinks"] = new((s, v, k) => s with { PromotionLinks = Links(v, k) }, (w, s) => WriteLinks(w, s.PromotionLinks)),
        ["supportURL"] = new((s, v, k) => s with { SupportUrl = Address(v, k) }, (w, s) => w.WriteStringValue(s.SupportUrl)),
        ["moreGamesURL"] = new((s, v, k) => s with { MoreGamesUrl = Address(v, k) }, (w, s) => w.WriteStringValue(s.MoreGamesUrl)),
        ["privacyURL"] = new((s, v, k) => s with { PrivacyUrl = Address(v, k) }, (w, s) => w.WriteStringValue(s.PrivacyUrl)),
    };

    public static IEnumerable<string> KeyNames => Keys.Keys;

    /// <summary>The run's settings (the file named by --settings, else the shipped one), or null after telling why (exit code 2).</summary>
    public static ServiceSettings? LoadForRun(string? path, TextWriter error)
    {
        try
        {
            return Load(path ?? DefaultPath);
        }
        catch (SettingsException e)
        {
            error.WriteLine("ridgeline: " + e.Message);
            return null;
        }
    }

    /// <summary>The most a settings file may hold; the shipped one is under 1 KB.</summary>
    public const int LargestFile = 1024 * 1024;

    public static ServiceSettings Load(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(path, LargestFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"cannot read the settings file {path}: {e.Message}");
        }
        // A device (/dev/zero) or a wrong file would be read until memory ran out.
        if (bytes is null) throw new SettingsException($"the settings file {path} holds more than 1 MB, which no settings file does");
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), path);
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var held = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            held.Write(buffer, 0, read);
            if (held.Length > limit) return null;
        }
        return held.ToArray();
    }

    public static ServiceSettings Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SettingsException($"the settings file {source} is not valid JSON: {e.Message}");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException($"the settings file {source} must hold one JSON object");
            var settings = new ServiceSettings();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (Keys.TryGetValue(p.Name, out var key)) settings = key.Read(settings, p.Value, $"{source}: \"{p.Name}\"");
                else Log.Warn($"settings: {source} has an unknown key {Quote.Of(p.Name)} (known: {string.Join(", ", Keys.Keys)}); it is ignored");
            }
            return settings;
        }
    }

    /// <summary>
    /// The settings as a whole file, every key in order; of the defaults, it is the file the game ships.
    /// Addresses are written as they read ("&amp;", not "\u0026").
    /// </summary>
    public static string Format(ServiceSettings settings)
    {
        using var text = new MemoryStream();
        using (var w = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (name, key) in Keys)
            {
                w.WritePropertyName(name);
                key.Write(w, settings);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(text.ToArray()) + "\n";
    }

    private static void WriteLinks(Utf8JsonWriter w, IReadOnlyList<string> links)
    {
        w.WriteStartArray();
        foreach (var link in links) w.WriteStringValue(link);
        w.WriteEndArray();
    }

    private static string Text(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new SettingsException($"{key} must be a text");

    private static bool Flag(JsonElement v, string key) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new SettingsException($"{key} must be true or false");

    private static string GameId(JsonElement v, string key)
    {
        var id = Text(v, key);
        return id.All(char.IsAsciiDigit) ? id : throw new SettingsException($"{key} must be a decimal number in text form, not {Quote.Of(id)}");
    }

    private static string Address(JsonElement v, string key)
    {
        var url = Text(v, key);
        return UrlPolicy.Check(url, out var reason) ? url : throw new SettingsException($"{key} is not an address the game opens ({reason})");
    }

    /// <summary>The store page's prefix must make an address once the package id is appended.</summary>
    private static string StorePrefix(JsonElement v, string key)
    {
        var prefix = Text(v, key);
        if (!prefix.EndsWith("id=", StringComparison.Ordinal)) throw new SettingsException($"{key} must end in \"id=\"");
        if (!UrlPolicy.Check(prefix + AppInfo.DefaultPackageId, out var reason)) throw new SettingsException($"{key} is not an address the game opens ({reason})");
        return prefix;
    }

    private static IReadOnlyList<string> Links(JsonElement v, string key)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw new SettingsException($"{key} must list three addresses, one per promoted app");
        return v.EnumerateArray().Select((e, i) => Address(e, $"{key}[{i}]")).ToList();
    }
}
