/*
 * Exercises language choice from stored preference to visible label. The first test builds a
 * harness per stored value and reads back the shown code, the warnings and the untouched
 * preference. The second separates `UseForRun`, which leaves the store alone, from `Choose`, which
 * writes to it. The last two load a `LanguageSet` from a temporary folder they fill themselves,
 * one with an incomplete translation and one with an added language, and delete that folder in a
 * `finally` block.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Which language a world shows: the stored choice, one given for the run, and what happens to a bad one.</summary>
public class LanguageSettingTests
{
    /// <summary>
    /// No stored value is an ordinary start and warns of nothing. Codes match regardless of case,
    /// so "EN" shows "en"; "fr" and "../zh" match no loaded language and each give the default plus
    /// one warning.
    /// </summary>
    [Theory]
    [InlineData(null, "zh", 0)]
    [InlineData("en", "en", 0)]
    [InlineData("EN", "en", 0)]
    [InlineData("fr", "zh", 1)]
    [InlineData("../zh", "zh", 1)]
    public void The_stored_language_is_shown_and_an_unknown_one_falls_back_to_chinese_with_one_warning(string? stored, string shown, int warnings)
    {
        // Opened before the harness, since the warning is written while the world is being built.
        using var log = new LogCapture();
        using var g = new GameHarness(p =>
        {
            if (stored is not null) p.SetString(SettingKeys.Language, stored);
        });
        Assert.Equal(shown, GameLanguage.Of(g.World).Code);
        // Only warnings naming the language setting are counted, so unrelated ones do not disturb
        // the result.
        Assert.Equal(warnings, log.At("warn").Count(l => l.Contains(SettingKeys.Language)));
        // The stored value is left as the player's file has it.
        Assert.Equal(stored ?? "", g.Prefs.GetString(SettingKeys.Language));
    }

    [Fact]
    public void A_language_for_the_run_writes_nothing_and_a_choice_is_stored_and_shown_at_once()
    {
        using var g = new GameHarness().Load(Data.SceneNames.MainMenu);
        var language = GameLanguage.Of(g.World);
        var changes = 0;
        // Subscribed before the first switch, so the count at the end covers every call made in
        // this test.
        language.Changed += () => changes++;

        Assert.True(language.UseForRun("en"));
        // An unknown code returns false and changes nothing: the share button still reads English
        // on the next line.
        Assert.False(language.UseForRun("xx"));
        Assert.Equal("Share", g.Text("ShareButton"));
        Assert.False(g.Prefs.HasKey(SettingKeys.Language));

        language.Choose("zh");
        Assert.Equal("分享", g.Text("ShareButton"));
        Assert.Equal("zh", g.Prefs.GetString(SettingKeys.Language));
        // One change for `UseForRun("en")` and one for `Choose("zh")`; the rejected "xx" raises no
        // event.
        Assert.Equal(2, changes);
        // `Next` only reports the language that follows the current one. With two loaded, the one
        // after "zh" is "en".
        Assert.Equal("en", language.Next().Code);
    }

    [Fact]
    public void A_refused_translation_leaves_the_run_in_chinese_and_the_log_names_the_file_and_key()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-lang-").FullName;
        try
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, GameLanguage.RelativeFolder, "zh.json"), Path.Combine(dir, "zh.json"));
            // Valid JSON with just two keys, so the file is refused for the texts it lacks and not
            // for its syntax.
            File.WriteAllText(Path.Combine(dir, "en.json"), """{"language": {"name": "English", "switch": "中文"}}""");
            using var log = new LogCapture();
            var set = LanguageSet.Load(dir, GameLanguage.DefaultCode);
            var store = new MemoryPreferenceStore();
            // Stores the very language that will be refused, so `Install` must deal with a choice
            // that is well formed but not loaded.
            store.SetString(SettingKeys.Language, "en");
            var world = new World(store);

            var language = GameLanguage.Install(world, set);

            Assert.Equal("zh", language.Code);
            Assert.Equal(["zh"], language.Languages.Select(l => l.Code));
            var warnings = log.At("warn");
            // Two separate warnings are expected: this one from the refused file, naming it and
            // the missing key, and the next from the stored choice that could not be honoured.
            Assert.Contains(warnings, w => w.StartsWith("language file refused: en.json: \"", StringComparison.Ordinal) && w.Contains("is missing"));
            Assert.Contains(warnings, w => w.Contains("SETTINGS.LANGUAGE \"en\"") && w.Contains("showing zh"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_third_file_is_a_third_language_on_the_hub_button_and_the_settings_row()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-lang-").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, GameLanguage.RelativeFolder);
            File.Copy(Path.Combine(shipped, "zh.json"), Path.Combine(dir, "zh.json"));
            File.Copy(Path.Combine(shipped, "en.json"), Path.Combine(dir, "en.json"));
            // A German file made from the English one: its own name, its own play button.
            var german = File.ReadAllText(Path.Combine(shipped, "en.json"))
                .Replace("\"name\": \"English\"", "\"name\": \"Deutsch\"")
                .Replace("\"share\": \"Share\"", "\"share\": \"Teilen\"");
            // The replaced share label is what tells German from English on screen below. The
            // other texts stay English, which keeps the key set whole so the file is accepted.
            File.WriteAllText(Path.Combine(dir, "de.json"), german);
            var set = LanguageSet.Load(dir, GameLanguage.DefaultCode);
            Assert.Empty(set.Refused);

            // With no language stored the world starts in Chinese, so the first press of the
            // button moves to German and the second to English.
            using var g = new GameHarness(p => p.SetInt(Data.PrefKeys.FirstTime, 1), languages: set).Load(Data.SceneNames.MainMenu);
            g.Run("click LanguageButton");
            Assert.Equal("Teilen", g.Text("ShareButton"));
            Assert.Equal("de", g.Prefs.GetString(SettingKeys.Language));
            g.Run("click LanguageButton");
            Assert.Equal("Share", g.Text("ShareButton"));

            // The settings row steps through the same cycle as the hub button: from English it
            // wraps round to Chinese, and the next press gives German again.
            g.Run("click SettingButton\nclick TabButton-Game\nclick NextChoiceButton-Language");
            Assert.Equal("zh", GameLanguage.Of(g.World).Code);
            g.Run("click NextChoiceButton-Language");
            Assert.Equal("de", g.Prefs.GetString(SettingKeys.Language));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
