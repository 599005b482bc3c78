using Ridgeline.Engine.Text;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Tests.Support;

/// <summary>A text as the shipped language files spell it, for checks on data that no screen holds yet.</summary>
public static class ShippedText
{
    /// <summary>In Chinese, the default.</summary>
    public static string Zh(LocalText text) => In(GameLanguage.DefaultCode, text);

    public static string En(LocalText text) => In("en", text);

    public static string In(string code, LocalText text)
    {
        var set = GameLanguage.Shipped;
        var catalog = new TextCatalog();
        catalog.Use(set.Find(code) ?? throw new ArgumentException($"no shipped language \"{code}\"", nameof(code)), set.Default);
        var shown = catalog.Resolve(text);
        // A key no file holds shows as itself, which would pass for a text.
        Assert.Empty(catalog.Missing);
        return shown;
    }
}
