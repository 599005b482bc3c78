/*
 * Drives the settings screen through scripts of clicks and expected texts, and checks that a
 * language choice reaches the store, the open screen, the next run and a paused mission. Menu
 * builds the hub on a seeded profile; MissionHarness supplies the mission. Tests that only need
 * English store it before the scene loads, while the others switch it on the open screen. The
 * caption test works on the layout instead of on clicks, so it covers the rows of every tab in one
 * pass.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The settings screen in English, and its language row, in the hub and on the mission's pause panel.</summary>
public class SettingsLanguageTests
{
    /// <summary>
    /// The test's own seed runs after the three fixed keys, so it can add to them or override them;
    /// null leaves just those three.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); }).Load(SceneNames.MainMenu);

    [Fact]
    public void Choosing_english_on_the_game_tab_stores_it_and_the_open_screen_reads_english_at_once_and_after_a_restart()
    {
        using var g = Menu();
        // The language row's caption is bilingual and has to read the same before and after the
        // switch, so a player can find it in either language. The difficulty row is the real
        // evidence: it goes from 普通 to Normal with the panel still open.
        g.Run("""
            click SettingButton
            click TabButton-Game
            expect LanguageRow/Caption text 语言 / Language
            expect LanguageRow/Value text 中文
            expect DifficultyRow/Value text 普通
            click NextChoiceButton-Language
            expect pref SETTINGS.LANGUAGE en
            expect settingPanel shown
            expect LanguageRow/Caption text 语言 / Language
            expect LanguageRow/Value text English
            expect DifficultyRow/Caption text Difficulty
            expect DifficultyRow/Value text Normal
            expect TabButton-Game/Caption text Game
            click TabButton-Controls
            expect InvertYRow/Value text Off
            expect PadLookSpeedRow/Caption text Pad look speed
            """);

        // The restarted game is given no language here, so English can only come from what the
        // first run saved. Switching back then has to change the captions of other tabs too, not
        // just the one that is open.
        using var next = GameHarness.Restart(g).Load(SceneNames.MainMenu);
        next.Run("""
            click SettingButton
            expect TabButton-Sound/Caption text Sound
            expect MusicVolumeRow/Caption text Music volume
            click TabButton-Game
            expect LanguageRow/Value text English
            click PreviousChoiceButton-Language
            expect pref SETTINGS.LANGUAGE zh
            expect LanguageRow/Value text 中文
            expect DifficultyRow/Caption text 难度
            expect TabButton-Sound/Caption text 声音
            """);
    }

    [Fact]
    public void The_language_row_of_the_mission_settings_switches_them_at_once_and_the_mission_stays_paused()
    {
        // The mission starts with no language stored, so the row first reads 中文. The final
        // timescale of 0 shows that leaving the settings returns to the pause and not to play.
        using var g = MissionHarness.Start(2);
        g.Run("""
            key press ESCAPE
            click pausePanel/SettingsButton
            click TabButton-Game
            expect LanguageRow/Value text 中文
            click NextChoiceButton-Language
            expect pref SETTINGS.LANGUAGE en
            expect LanguageRow/Value text English
            expect settingsPanel/Title text Settings
            expect DifficultyRow/Value text Normal
            click TabButton-Sound
            expect MusicRow/Caption text Music
            expect SoundRow/Caption text Sound effects
            click BackFromSettingsButton
            expect pausePanel shown
            expect timescale 0
            """);
        // The world's own language has to follow, not just the stored key and the captions.
        Assert.Equal("en", GameLanguage.Of(g.World).Code);
    }

    /// <summary>
    /// Every row's caption keeps to one line and ends before the row's first control, in either
    /// language: a long English caption shrinks rather than running under a button or breaking in two.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void Every_row_caption_stays_on_one_line_left_of_its_controls(string language)
    {
        using var g = Menu(p => p.SetString(SettingKeys.Language, language));
        g.Run("click SettingButton");
        // The search takes in hidden objects, so rows of tabs that were never opened are found
        // too. A row counts only if its name ends in "Row" and it has a Caption child with a
        // label.
        var rows = g.Object("settingPanel").SelfAndDescendants()
            .Where(o => o.Name.EndsWith("Row", StringComparison.Ordinal) && o.FindChild("Caption")?.GetComponent<Label>() is not null)
            .ToList();
        // A row of each kind: a choice, a slider, a switch, a sound switch, a key, an about line.
        foreach (var name in new[] { "LanguageRow", "MouseSensitivityRow", "ReducedEffectsRow", "MusicRow", "GrenadeRow", "LogRow" })
            Assert.Contains(rows, r => r.Name == name);
        // Faults are collected so that one failure lists all the rows that are wrong.
        var wrong = new List<string>();
        foreach (var row in rows)
        {
            var caption = row.FindChild("Caption")!.GetComponent<Label>()!;
            // Caption and controls are children of the same row, so their local positions can be
            // compared directly.
            var box = caption.GameObject.GetComponent<RectTransform>()!.Local;
            var controls = row.Children.Where(c => c != caption.GameObject).Select(c => c.GetComponent<RectTransform>()!.Local.X).ToList();
            // The text is not measured here: a caption that cannot wrap and has a minimum font
            // size above zero is taken to stay on one line by shrinking.
            if (caption.Wrap || caption.MinFontSize <= 0) wrong.Add(row.Name + " may wrap or cannot shrink");
            // The leftmost control sets the limit, and touching it is allowed: a caption ending at
            // 300 passes with a control at 300 and fails with one at 299.
            if (controls.Count > 0 && box.Right > controls.Min()) wrong.Add($"{row.Name}: caption to {box.Right}, a control at {controls.Min()}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>Values the screen composes or names, as an English player reads them.</summary>
    [Theory]
    [InlineData("Controls", "PadLookSpeedRow/Value", "150°/s")]
    [InlineData("Controls", "ScopeSensitivityRow/Value", "100%")]
    [InlineData("View", "CrosshairRow/Value", "Cross")]
    [InlineData("View", "HeadBobRow/Value", "On")]
    [InlineData("Display", "WindowSizeRow/Value", "1280 × 720")]
    [InlineData("Hud", "ScopeModeRow/Value", "Toggle")]
    [InlineData("Access", "DamageColorRow/Value", "Red")]
    [InlineData("Keys", "BindButton-Jump", "Space")]
    [InlineData("Keys", "BindButton-Run", "Left Shift")]
    [InlineData("Keys", "BindButton-Fire", "Left mouse")]
    [InlineData("Keys", "GrenadeRow/Caption", "Throw grenade")]
    [InlineData("Keys", "RestoreDefaultsButton", "Restore defaults")]
    [InlineData("About", "LogRow/Value", "(written to standard error only)")]
    [InlineData("About", "PrivacyLinkButton", "Privacy policy")]
    public void In_english_the_screen_shows_its_values_and_key_names_in_english(string tab, string target, string english)
    {
        using var g = Menu(p => p.SetString(SettingKeys.Language, "en"));
        // A target is either a child of a row, such as "HeadBobRow/Value", or a button whose own
        // text is read, such as "BindButton-Jump".
        g.Run($"click SettingButton\nclick TabButton-{tab}\nexpect {target} text {english}");
    }

    [Fact]
    public void The_binding_prompt_names_the_action_in_the_language_shown()
    {
        // Escape has to end the wait for Reload before Run can be bound; the right Shift then
        // replaces Run's left one.
        using var g = Menu(p => p.SetString(SettingKeys.Language, "en"));
        g.Run("""
            click SettingButton
            click TabButton-Keys
            click BindButton-Reload
            expect bindingPromptText text Reload
            key press ESCAPE
            click BindButton-Run
            key press RIGHT_SHIFT
            expect BindButton-Run text Right Shift
            """);
        // The same screen in Chinese keeps its brackets and names.
        GameLanguage.Of(g.World).Choose("zh");
        // The language was changed in code and not by a click, so the open screen gets a frame to
        // redraw. The binding itself is unchanged and only its name is translated.
        g.Run("""
            wait-frames 1
            expect BindButton-Run text 右 Shift
            click BindButton-Reload
            expect bindingPromptText text 「换弹」
            """);
    }
}
