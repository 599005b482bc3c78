/*
 * Drives the game into each named state, once per language, and inspects the labels found there.
 * `States` pairs a name with its starting prefs and the steps that reach it; `StateNames` feeds
 * those names to both theories, and `Open` turns a name and a language code into a running harness
 * that the test must dispose. The first theory reads hidden labels too and looks for Chinese
 * characters and missing texts in English. The second measures shown labels with the shipped font
 * at two window widths, and needs the Chinese pass before the English one because it compares
 * their line counts.
 */
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// Every screen, overlay, the HUD and both result panels, built as a player reaches them: in English no
/// label shows a Chinese character, and in both languages every shown label fits its box at the
/// smallest and the largest window size, on as many lines as it takes in Chinese.
/// </summary>
public class LanguageCoverageTests
{
    private static FontFile Font => ShippedFont.Face;

    /// <summary>
    /// `Mission` chooses between a started mission and the main menu, `Seed` adds prefs before the
    /// world is built, and `Reach` drives the game from there to the screen under test.
    /// </summary>
    private sealed record State(bool Mission, Action<IPreferenceStore>? Seed, Action<GameHarness> Reach)
    {
        /// <summary>
        /// Read for mission states alone: `Open` skips the intro unless this is set.
        /// </summary>
        public bool Intro { get; init; }
    }

    /// <summary>
    /// Sets `FirstTime` to 1 before the caller's own seed, which the "FirstRun" state leaves out.
    /// An empty script runs nothing, so "Hub" is the menu as loaded.
    /// </summary>
    private static State Menu(string script, Action<IPreferenceStore>? seed = null) =>
        new(false, p => { p.SetInt(PrefKeys.FirstTime, 1); seed?.Invoke(p); }, g => { if (script.Length > 0) g.Run(script); });

    private static State Mission(Action<GameHarness> reach, bool intro = false) => new(true, null, reach) { Intro = intro };

    /// <summary>
    /// A new entry here becomes a case of both theories without further wiring. An entry whose
    /// steps can silently stop short should assert its panel, as "Victory" and "Failure" do;
    /// otherwise the labels of some other screen would be measured and pass.
    /// </summary>
    private static readonly Dictionary<string, State> States = new()
    {
        ["Hub"] = Menu(""),
        ["FirstRun"] = new(false, null, _ => { }),
        ["Settings-Sound"] = Menu("click SettingButton\nclick TabButton-Sound"),
        ["Settings-Controls"] = Menu("click SettingButton\nclick TabButton-Controls"),
        ["Settings-Keys"] = Menu("click SettingButton\nclick TabButton-Keys"),
        ["Settings-View"] = Menu("click SettingButton\nclick TabButton-View"),
        ["Settings-Display"] = Menu("click SettingButton\nclick TabButton-Display"),
        ["Settings-Hud"] = Menu("click SettingButton\nclick TabButton-Hud"),
        ["Settings-Access"] = Menu("click SettingButton\nclick TabButton-Access"),
        ["Settings-Game"] = Menu("click SettingButton\nclick TabButton-Game"),
        ["Settings-About"] = Menu("click SettingButton\nclick TabButton-About"),
        ["Quit"] = Menu("click SettingButton\nclick QuitButton"),
        ["CashShop"] = Menu("click CashShopButton"),
        ["GoldShop"] = Menu("click GoldShopButton"),
        ["EnergyShop"] = Menu("click EnergyShopButton"),
        ["ShortOfCash"] = Menu("click PlayButton\nclick Level-1\nclick BuyGrenadeButton"),
        ["Privacy"] = Menu("click PrivacyButton"),
        ["MoreGames"] = Menu("click MoreButton"),
        ["Levels"] = Menu("click PlayButton", p => { p.SetInt(PrefKeys.LevelStar(1), 3); p.SetInt(PrefKeys.LevelStar(2), 1); }),
        ["Briefing"] = Menu("click PlayButton\nclick Level-1"),
        ["ShopAssault"] = Menu("click WeaponShopButton"),
        ["ShopSniper"] = Menu("click WeaponShopButton\nclick SniperButton"),
        ["Upgrade"] = Menu("click WeaponShopButton\nclick UpgradeButton-AK47", p => p.SetInt("AK47", 1)),
        ["Daily"] = Menu("click DailyBonusButton"),
        ["Wheel"] = Menu("click SpinWheelButton"),
        ["WheelPrize"] = Menu("click SpinWheelButton\nclick FreeButton\nwait 7"),
        ["Intro"] = Mission(g => g.Seconds(3f), intro: true),
        ["Hud"] = Mission(g => g.Seconds(1f)),
        ["Pause"] = Mission(g => g.Run("key press ESCAPE")),
        ["PauseSettings"] = Mission(g => g.Run("key press ESCAPE\nclick pausePanel/SettingsButton")),
        ["Victory"] = Mission(g =>
        {
            // Killing all the enemies ends the mission, but the result panel comes up only after
            // some game time, hence the seconds run before the assertion.
            foreach (var e in g.Enemies()) g.Kill(e);
            g.Seconds(3f);
            Assert.True(g.Shown("levelCompletePanel"));
        }),
        ["Failure"] = Mission(g =>
        {
            // The damage is far beyond what the player survives, and the fail panel is expected
            // within 0.6 seconds of it.
            g.Manager().player.TakeDamage(1000, g.Manager().player.Transform.Position);
            g.Seconds(0.6f);
            Assert.True(g.Shown("levelFailPanel"));
        }),
    };

    public static TheoryData<string> StateNames() => new(States.Keys);

    private static GameHarness Open(string name, string lang)
    {
        var state = States[name];
        void Seed(IPreferenceStore p)
        {
            // The language goes in before the state's own prefs, so a seed that wrote the same key
            // would override it; the assertion on the language code below would then fail.
            p.SetString(SettingKeys.Language, lang);
            state.Seed?.Invoke(p);
        }
        var g = state.Mission
            ? MissionHarness.Start(1, Seed, skipIntro: !state.Intro)
            : new GameHarness(Seed).Load(SceneNames.MainMenu);
        // Guards both theories: had the requested language been refused and another shown in its
        // place, the label checks would be passing on the wrong texts.
        Assert.Equal(lang, GameLanguage.Of(g.World).Code);
        state.Reach(g);
        g.Seconds(0.1f);
        return g;
    }

    /// <summary>
    /// With `shownOnly` false the labels of inactive panels are returned as well. `OfType` drops
    /// the nulls that come from objects carrying no label.
    /// </summary>
    private static IEnumerable<Label> Labels(GameHarness g, bool shownOnly) =>
        g.World.AllObjects().Where(o => !shownOnly || o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()).OfType<Label>();

    /// <summary>The two texts meant to be read in either language: the language button and the language row's name.</summary>
    private static bool MeantForBoth(Label label, GameHarness g) =>
        label.Local?.Key is "language.switch" or "settings.language" ||
        GameLanguage.Of(g.World).Languages.Any(l => l.Name == label.Text);

    /// <summary>
    /// `and` binds tighter than `or`, so this tests two ranges: '中' (U+4E2D) falls in the first,
    /// the full-width comma '，' (U+FF0C) in the second, and 'é' (U+00E9) in neither.
    /// </summary>
    private static bool IsChinese(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';

    [Theory]
    [MemberData(nameof(StateNames))]
    public void In_english_no_label_shows_a_chinese_character_and_every_key_has_a_text(string state)
    {
        using var g = Open(state, "en");
        var chinese = Labels(g, shownOnly: false)
            .Where(l => l.Text.Any(IsChinese) && !MeantForBoth(l, g))
            .Select(l => $"{l.GameObject.Path}: \"{l.Text}\"")
            .ToList();
        Assert.True(chinese.Count == 0, "Chinese in English:\n" + string.Join("\n", chinese));
        // Checked after the state has been built and driven, so that lookups made on the way there
        // have had their chance to be recorded as missing.
        Assert.Empty(g.World.Texts.Missing);
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_shown_label_fits_its_box_in_both_languages_at_the_smallest_and_largest_window(string state)
    {
        // Line counts by object path, filled during the "zh" pass and read during the "en" pass.
        // Reversing the language order would leave it empty for English and quietly disable the
        // wrapping check.
        var chineseLines = new Dictionary<string, int>();
        var faults = new List<string>();
        foreach (var lang in new[] { "zh", "en" })
        {
            using var g = Open(state, lang);
            foreach (var label in Labels(g, shownOnly: true).Where(l => l.Text.Trim().Length > 0))
            {
                var box = label.GameObject.GetComponent<RectTransform>()!.Absolute;
                var path = label.GameObject.Path;
                // Window width over the 1280 reference width: 960 gives 0.75 and 2560 gives 2.
                foreach (var scale in new[] { 960f / 1280, 2560f / 1280 })
                {
                    // Box sizes are in reference units and are scaled to window pixels before
                    // fitting: a box 200 wide is 150 pixels at 0.75 and 400 at 2.
                    var (em, lines) = ShippedFont.Fit(label, box.Width * scale, scale);
                    var widest = lines.Max(l => l.Width);
                    // A line's letters stand an em tall; the line gap counts between lines only.
                    var height = em * (1 + (lines.Count - 1) * Font.PixelHeightPerEm);
                    var where = $"{lang} {scale * 1280:F0}: {path} \"{label.Text}\"";
                    // One pixel of overrun is tolerated. Sizes in the message are divided back to
                    // reference units: at 0.75 a box 100 wide allows 76 pixels, and a line of 78
                    // is reported as 104 wide in 100.
                    if (widest > box.Width * scale + 1) faults.Add($"{where} is {widest / scale:F0} wide in {box.Width:F0}");
                    if (height > box.Height * scale + 1) faults.Add($"{where} is {height / scale:F0} tall in {box.Height:F0}");
                    // English may wrap where Chinese already takes two or more lines; only a label
                    // that Chinese keeps on one line must stay on one. A path never shown in
                    // Chinese has no count and skips this check.
                    if (lang == "zh") chineseLines[path] = lines.Count;
                    else if (chineseLines.TryGetValue(path, out var zh) && zh == 1 && lines.Count > 1)
                        faults.Add($"{where} wraps onto {lines.Count} lines where Chinese takes one");
                }
            }
        }
        // Faults are gathered over the whole state and reported together, with repeats from labels
        // sharing a path and text merged.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
