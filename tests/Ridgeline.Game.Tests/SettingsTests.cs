/*
 * Checks player settings along their whole path: from the stored key through PlayerSettings to the
 * screen, the window, the sound and the player in a mission, and back to the store when a control
 * is pressed. Most tests seed a profile, run a script of clicks and expectations, then look at the
 * live objects, since a right caption does not prove that the world followed. Bad stored values
 * are judged by the captured log as well. Seeds go in before the scene loads, because the settings
 * are taken from the store at the start.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Hud;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The tests share no game state: each one builds its own harness and profile, so they can run in
/// any order.
/// </summary>
public class SettingsTests
{
    /// <summary>
    /// The extra seed runs after the three fixed keys and before the menu loads, so the first read
    /// of the settings already sees it.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); }).Load(SceneNames.MainMenu);

    private static PlayerSettings Read(IPreferenceStore store) => PlayerSettings.Install(new World(store));

    [Fact]
    public void Every_change_on_the_settings_screen_is_written_at_once_shown_and_read_back_by_the_next_run()
    {
        using var g = Menu();
        // The expected numbers follow from the defaults and the step of each button. Music goes
        // from 100 to 90 in one click and effects to 80 in two; mouse sensitivity goes from 30 to
        // 31, and scope sensitivity from 100% to 95%. Values are checked after leaving their tab
        // too, so a change must not depend on its tab staying open.
        g.Run("""
            click SettingButton
            expect SoundSection shown
            expect MusicButton shown
            click DecreaseButton-MusicVolume
            click DecreaseButton-EffectsVolume
            click DecreaseButton-EffectsVolume
            expect pref SETTINGS.MUSICVOLUME 90
            expect pref SETTINGS.EFFECTSVOLUME 80
            expect MusicVolumeRow/Value text 90
            click TabButton-Controls
            expect SoundSection hidden
            click IncreaseButton-MouseSensitivity
            click ToggleButton-InvertY
            click DecreaseButton-ScopeSensitivity
            click IncreaseButton-PadLookSpeed
            expect MouseSensitivityRow/Value text 31
            expect InvertYRow/Value text 开
            expect ScopeSensitivityRow/Value text 95%
            click TabButton-View
            click IncreaseButton-FieldOfView
            click ToggleButton-HeadBob
            click NextChoiceButton-Crosshair
            click PreviousChoiceButton-CrosshairColor
            expect FieldOfViewRow/Value text 70°
            expect CrosshairRow/Value text 圆点
            expect CrosshairColorRow/Value text 青色
            click TabButton-Display
            click ToggleButton-Fullscreen
            click NextChoiceButton-WindowSize
            click ToggleButton-VSync
            click NextChoiceButton-FrameCap
            expect FrameCapRow/Value text 120
            expect WindowSizeRow/Value text 1600 × 900
            expect pref SETTINGS.MOUSESENSITIVITY 31
            expect pref SETTINGS.INVERTY 1
            expect pref SETTINGS.FIELDOFVIEW 70
            expect pref SETTINGS.CROSSHAIR DOT
            expect pref SETTINGS.CROSSHAIRCOLOR CYAN
            expect pref SETTINGS.WINDOWSIZE 1600x900
            expect pref SETTINGS.FRAMECAP 120
            """);
        // The world follows at once: the volumes and the window.
        Assert.Equal((0.9f, 0.8f), (g.World.Audio.MusicVolume, g.World.Audio.EffectsVolume));
        // Full screen and vertical sync were each pressed once, so they have turned over to on and
        // off.
        var display = DisplaySettings.Of(g.World);
        Assert.Equal((true, 1600, 900, false, 120), (display.Fullscreen, display.Width, display.Height, display.VSync, display.FrameCap));

        // From here on the values are read from the store alone.
        var next = Read(g.Store);
        Assert.Equal(31, next[SettingsCatalog.MouseSensitivity]);
        Assert.Equal(95, next[SettingsCatalog.ScopeSensitivity]);
        Assert.Equal(160, next[SettingsCatalog.PadLookSpeed]);
        Assert.True(next.IsOn(SettingsCatalog.InvertY));
        Assert.False(next.IsOn(SettingsCatalog.HeadBob));
        Assert.Equal(70, next[SettingsCatalog.FieldOfView]);
        // A choice holds an index and not the value itself, so the index is looked up in the
        // setting's numbers to get 120.
        Assert.Equal(120, SettingsCatalog.FrameCap.Numbers[next[SettingsCatalog.FrameCap]]);
        // Stored turns the index of a choice back into the text kept in the file.
        Assert.Equal("CYAN", PlayerSettings.Stored(SettingsCatalog.CrosshairColor, next[SettingsCatalog.CrosshairColor]));
        // The game's own keys are untouched by the settings.
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Music));
    }

    [Fact]
    public void After_F11_the_full_screen_switch_shows_the_window_as_it_is_and_a_press_turns_that_over()
    {
        // The profile stores full screen as on, so the window can later be made to differ from
        // what is stored.
        using var g = Menu(p => p.SetInt(SettingKeys.Fullscreen, 1));
        // This is the world's live display object, so a change made to it here is one the settings
        // screen has to notice.
        var display = DisplaySettings.Of(g.World);
        g.Run("click SettingButton\nclick TabButton-Display\nexpect FullscreenRow/Value text 开");

        // F11 asks for a window for this run, as the window's frame loop does, while the screen is open.
        display.Fullscreen = false;
        // The open screen needs a frame to pick up the change. The stored 1 stays, because a
        // change made this way lasts for this run only.
        g.Run("wait-frames 1\nexpect FullscreenRow/Value text 关\nexpect pref SETTINGS.FULLSCREEN 1");
        // The window is off while the stored value is still 1. The press has to turn over what the
        // window shows: turning over the stored value would write 0 and leave the window as it
        // was.
        g.Run("click ToggleButton-Fullscreen\nexpect FullscreenRow/Value text 开\nexpect pref SETTINGS.FULLSCREEN 1");
        Assert.True(display.Fullscreen);
        // Window and store agree again, so this press changes both.
        g.Run("click ToggleButton-Fullscreen\nexpect FullscreenRow/Value text 关\nexpect pref SETTINGS.FULLSCREEN 0");
        Assert.False(display.Fullscreen);

        // And the other way: F11 to full screen over a stored window, seen on the screen opened afterwards.
        g.Run("click BackToMainMenu");
        // The change is made while the screen is closed, so the switch has to read the window when
        // it opens and not rely on following it frame by frame.
        display.Fullscreen = true;
        g.Run("click SettingButton\nclick TabButton-Display\nexpect FullscreenRow/Value text 开\nexpect pref SETTINGS.FULLSCREEN 0");
    }

    [Fact]
    public void Numbers_stop_at_their_ends_and_choices_go_round()
    {
        // Starts at the upper end of the range, so a single click is enough to try to pass it.
        using var g = Menu(p => p.SetInt(SettingKeys.FieldOfView, 100));
        // The cross is the first crosshair and the circle the last, so one step back from the
        // first goes round to the last, and one step forward returns.
        g.Run("""
            click SettingButton
            click TabButton-View
            click IncreaseButton-FieldOfView
            expect FieldOfViewRow/Value text 100°
            click PreviousChoiceButton-Crosshair
            expect CrosshairRow/Value text 圆圈
            click NextChoiceButton-Crosshair
            expect CrosshairRow/Value text 十字
            click TabButton-Sound
            """);
        // Ten clicks of 10 take the volume from 100 to 0; the last two must not push it below.
        for (var i = 0; i < 12; i++) g.Run("click DecreaseButton-MusicVolume");
        Assert.Equal(0, g.Prefs.GetInt(SettingKeys.MusicVolume));
        Assert.Equal(0f, g.World.Audio.MusicVolume);
        // At volume 0 the music source itself must report that it cannot be heard, besides the
        // stored number being 0.
        Assert.False(g.World.Find("BackgroundMusic")!.GetComponent<Engine.Audio.AudioSource>()!.Audible);
    }

    /// <summary>A value a player (or a broken file) left in the store that the settings cannot take.</summary>
    public static TheoryData<string, object, string, string> BadValues => new()
    {
        { SettingKeys.FieldOfView, 150, "100", "outside 60 to 100" },
        { SettingKeys.FieldOfView, -5, "60", "outside 60 to 100" },
        { SettingKeys.MouseSensitivity, "fast", "30", "holds the text \"fast\"" },
        { SettingKeys.InvertY, 7, "1", "outside 0 to 1" },
        { SettingKeys.Crosshair, "STAR", "CROSS", "not one of" },
        { SettingKeys.Crosshair, 2, "CROSS", "holds the number 2" },
        { SettingKeys.WindowSize, "800x600", "1280x720", "not one of" },
        { SettingKeys.Difficulty, "IMPOSSIBLE", "NORMAL", "not one of EASY, NORMAL, HARD" },
        { SettingKeys.FrameCap, 45, "60", "not one of 30, 60, 120, 0" },
        { SettingKeys.FrameCap, "60", "60", "holds the text" },
        { SettingKeys.Binding(PlayerActions.Reload), "BANANA", "R", "not a key name" },
        { SettingKeys.Binding(PlayerActions.Reload), 5, "R", "holds the number 5" },
        { SettingKeys.Binding(PlayerActions.Reload), "ESCAPE", "R", "no action can take" },
        { SettingKeys.Binding(PlayerActions.Reload), "F11", "R", "no action can take" },
        // An empty text is no number: read as 0 it would mute, uncap, or turn things off without a word.
        { SettingKeys.EffectsVolume, "", "100", "holds an empty text where a number belongs" },
        { SettingKeys.FrameCap, "", "60", "holds an empty text where one of the numbers" },
        { SettingKeys.VSync, "", "1", "holds an empty text" },
        { SettingKeys.HeadBob, "", "1", "holds an empty text" },
        { SettingKeys.Crosshair, "", "CROSS", "holds an empty text, which is not one of" },
        { SettingKeys.Binding(PlayerActions.Reload), "", "R", "holds an empty text, which is not a key name" },
    };

    /// <summary>
    /// The rows give the key, the stored value, the value to be used and a part of the warning.
    /// Numbers outside a range go to the nearer end, so a field of view of 150 gives 100 and -5
    /// gives 60. Values of the wrong type or not in the list fall back to the default, as "fast"
    /// does to 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_falls_back_with_one_warning_and_stays_in_the_file(string key, object stored, string used, string reason)
    {
        // The capture starts before the harness, because the warnings are written while the game
        // loads.
        using var log = new LogCapture();
        using var g = Menu(p =>
        {
            // The type is part of the case: the text "60" is refused for the frame cap although
            // the number 60 is allowed.
            if (stored is int n) p.SetInt(key, n);
            else p.SetString(key, (string)stored);
        });
        var settings = PlayerSettings.Of(g.World);
        // Only warnings of the settings are counted, so an unrelated one cannot upset the check
        // for exactly one.
        var warnings = log.At("warn").Where(w => w.StartsWith("settings: ", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(key, warnings[0]);
        Assert.Contains(reason, warnings[0]);
        // The warning ends with the fallback in its stored form, so it has to match the value
        // checked below.
        Assert.EndsWith("using " + used, warnings[0]);

        // Key bindings are not in the catalog, so they are recognised by their key prefix and read
        // from the bindings; those rows are all for Reload. Other settings are found by key and
        // turned into stored form, which lets a choice such as the crosshair be compared as
        // "CROSS" and not as an index.
        var value = key.StartsWith(SettingKeys.Binding(""), StringComparison.Ordinal)
            ? settings.Bindings.Get(PlayerActions.Reload).Name
            : SettingsCatalog.All.Single(s => s.Key == key) is var s ? PlayerSettings.Stored(s, settings[s]) : "";
        Assert.Equal(used, value);
        // Nothing is written over what the file holds; the screen still opens.
        Assert.Equal(stored is int i ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : stored, stored is int ? g.Prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : g.Prefs.GetString(key));
        // Opening the tabs with the bad value still in the store shows that the screen can be
        // drawn from the fallback.
        g.Run("click SettingButton\nclick TabButton-Keys\nclick TabButton-View");
    }

    /// <summary>
    /// The three keys cover a number, a choice and a key binding, so each kind of reader has to
    /// shorten what it quotes.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.FieldOfView)]
    [InlineData(SettingKeys.WindowSize)]
    [InlineData("SETTINGS.KEY.RELOAD")]
    public void A_huge_stored_text_is_quoted_cut_short(string key)
    {
        using var log = new LogCapture();
        // One "9" and 102399 times "x" make 102400 characters, the count the warning must give.
        using var g = Menu(p => p.SetString(key, "9" + new string('x', 100 * 1024 - 1)));
        PlayerSettings.Of(g.World);
        var warning = Assert.Single(log.At("warn"), w => w.StartsWith("settings: ", StringComparison.Ordinal));
        // The quote holds the first 200 characters, the "9" and 199 times "x", then an ellipsis
        // and the full length.
        Assert.Contains("\"9" + new string('x', 199) + "…\" (102400 characters)", warning);
        // The limit leaves room for the key and the reason around the quote, but not for a second
        // copy of it.
        Assert.True(warning.Length < 400, $"a warning of {warning.Length} characters");
    }

    [Fact]
    public void Good_stored_values_load_without_a_word()
    {
        using var log = new LogCapture();
        using var g = Menu(p =>
        {
            // Lower case is accepted for key names and for choices.
            p.SetString(SettingKeys.Binding(PlayerActions.Reload), "f");
            p.SetString(SettingKeys.Crosshair, "circle");
            // Zero is one of the allowed frame caps and a valid volume, so neither may be taken
            // for a missing value.
            p.SetInt(SettingKeys.FrameCap, 0);
            p.SetInt(SettingKeys.MusicVolume, 0);
        });
        var settings = PlayerSettings.Of(g.World);
        Assert.DoesNotContain(log.At("warn"), w => w.StartsWith("settings: ", StringComparison.Ordinal));
        Assert.Equal(InputBinding.Of(Key.F), settings.Bindings.Get(PlayerActions.Reload));
        // The circle has index 3, counting from the cross at 0.
        Assert.Equal(3, settings[SettingsCatalog.Crosshair]);
        Assert.Equal(0, DisplaySettings.Of(g.World).FrameCap);
        Assert.Equal(0f, g.World.Audio.MusicVolume);
    }

    [Fact]
    public void A_binding_waits_for_the_next_key_marks_a_key_used_twice_cancels_on_escape_and_restores_defaults()
    {
        using var g = Menu();
        // F12 and F11 leave the prompt waiting, since neither may be bound. G is already the
        // grenade key, so it is accepted but both rows get the mark. Escape keeps the G chosen
        // before. The click on the cancel button must not itself be taken as the new key for Fire,
        // so that key stays absent. Restoring the defaults removes the stored keys instead of
        // writing the default names.
        g.Run("""
            click SettingButton
            click TabButton-Keys
            expect BindButton-Reload text R
            click BindButton-Reload
            expect bindingPrompt shown
            expect bindingPromptText text 「换弹」
            expect BindButton-Reload text …
            key press F12
            expect bindingPrompt shown
            key press F11
            expect bindingPrompt shown
            expect BindButton-Reload text …
            key press G
            expect bindingPrompt hidden
            expect pref SETTINGS.KEY.RELOAD G
            expect BindButton-Reload text G
            expect ReloadRow/DuplicateMark shown
            expect GrenadeRow/DuplicateMark shown
            expect JumpRow/DuplicateMark hidden
            click BindButton-Reload
            key press ESCAPE
            expect bindingPrompt hidden
            expect settingPanel shown
            expect pref SETTINGS.KEY.RELOAD G
            click BindButton-Jump
            mouse press middle
            expect pref SETTINGS.KEY.JUMP MouseMiddle
            expect BindButton-Jump text 鼠标中键
            click BindButton-Fire
            click CancelBindingButton
            expect bindingPrompt hidden
            expect pref SETTINGS.KEY.FIRE absent
            click RestoreDefaultsButton
            expect pref SETTINGS.KEY.RELOAD absent
            expect pref SETTINGS.KEY.JUMP absent
            expect BindButton-Reload text R
            expect ReloadRow/DuplicateMark hidden
            """);
        // The live bindings must return to Space as well, not just the stored key disappear.
        Assert.Equal(InputBinding.Of(Key.Space), PlayerActions.Bindings(g.World).Get(PlayerActions.Jump));
    }

    [Fact]
    public void Escape_answers_the_quit_question_no_and_then_goes_back_from_the_settings_screen()
    {
        using var g = Menu();
        // Each press of Escape closes one layer: first the question, with the settings still open
        // beneath it, then the settings. If one press closed both, the check on settingPanel in
        // between would fail.
        g.Run("""
            click SettingButton
            click QuitButton
            expect QuitConfirmPanel shown
            key press ESCAPE
            wait-frames 1
            expect QuitConfirmPanel hidden
            expect settingPanel shown
            key press ESCAPE
            expect settingPanel hidden
            expect mainMenuPanel shown
            """);
    }

    [Fact]
    public void A_key_bound_in_the_menu_is_the_key_in_the_next_mission_and_the_old_one_does_nothing()
    {
        // The binding is put in the store before the mission starts, as a choice made earlier in
        // the menu would be.
        using var g = MissionHarness.Start(2, p => p.SetString(SettingKeys.Binding(PlayerActions.Reload), "F"));
        var player = g.Manager().player;
        var gun = player.Weapons.Current!;
        // With one round left the magazine is not full, so a missing reload cannot be put down to
        // that.
        gun.Rounds = 1;
        // The old key goes first: after F the gun would be reloading anyway, and R could no longer
        // be judged.
        g.Run("key press R\nwait 0.1");
        Assert.False(gun.IsReloading);
        g.Run("key press F\nwait 0.1");
        Assert.True(gun.IsReloading);
    }

    [Fact]
    public void The_mission_takes_the_settings_and_follows_a_change_made_from_the_pause_panel()
    {
        using var g = MissionHarness.Start(2, p =>
        {
            p.SetInt(SettingKeys.FieldOfView, 80);
            p.SetInt(SettingKeys.MouseSensitivity, 50);
            p.SetInt(SettingKeys.ScopeSensitivity, 60);
            p.SetInt(SettingKeys.InvertY, 1);
            p.SetInt(SettingKeys.HeadBob, 0);
        });
        var player = g.Manager().player;
        Assert.Equal(80, player.FieldOfView);
        // The camera has its own field of view, so it is checked besides the player's.
        Assert.Equal(80, player.Camera.FieldOfView);
        // Stored whole numbers are scaled for the player: mouse sensitivity 50 becomes 0.2 and
        // scope sensitivity 60 becomes 0.6. They are compared to four decimals because they are
        // floats.
        Assert.Equal(0.2f, player.MouseSensitivity, 4);
        Assert.Equal(0.6f, player.ScopedSensitivity, 4);
        Assert.True(player.InvertY);
        Assert.False(player.HeadBob);

        // Changes the view while the mission is paused; the timescale must still be 0 on return.
        g.Run("""
            key press ESCAPE
            expect pausePanel shown
            click pausePanel/SettingsButton
            expect settingsPanel shown
            expect pausePanel hidden
            click TabButton-View
            click IncreaseButton-FieldOfView
            click NextChoiceButton-Crosshair
            click NextChoiceButton-CrosshairColor
            click BackFromSettingsButton
            expect settingsPanel hidden
            expect pausePanel shown
            expect timescale 0
            """);
        // One step of 5 takes the seeded 80 to 85, and the camera has it before play resumes.
        Assert.Equal(85, player.Camera.FieldOfView);
        Assert.Equal(CrosshairStyle.Dot, player.Hud!.CrosshairStyle);
        // One click forward from the first colour gives index 1.
        Assert.Equal(PlayerSettingsLink.CrosshairColors[1], player.Hud.CrosshairColor);

        // Escape on the settings goes back to the pause panel, not into play.
        g.Run("""
            click pausePanel/SettingsButton
            key press ESCAPE
            expect pausePanel shown
            expect settingsPanel hidden
            expect timescale 0
            click ResumeButton
            expect timescale 1
            """);
        // Resuming has to lock the cursor again, or the mouse could not steer the view.
        Assert.True(g.World.Input.CursorLocked);
        Assert.Equal(85, g.Prefs.GetInt(SettingKeys.FieldOfView));
    }

    [Fact]
    public void A_lost_window_focus_pauses_the_mission_frees_the_cursor_and_nothing_moves_until_resume()
    {
        using var g = MissionHarness.Start(2);
        var player = g.Manager().player;
        // Lets the mission run first, so the locked cursor is known to be the state that the lost
        // focus changes.
        g.Seconds(0.5f);
        Assert.True(g.World.Input.CursorLocked);

        // The key is down before the focus goes and stays down, so a player who still took input
        // would walk.
        g.World.Input.FeedKey(Key.W, true);
        g.World.Input.FeedFocus(false);
        g.Seconds(0.1f);
        Assert.True(g.Shown("pausePanel"));
        Assert.False(g.World.Input.CursorLocked);
        Assert.Equal(0, g.World.Time.TimeScale);

        // Position and view are noted after the pause, so movement before it does not count.
        var (at, yaw) = (player.Transform.Position, player.Yaw);
        // Regaining the focus must not resume the game; the held key and the mouse movement then
        // try to move and turn the player for a second.
        g.World.Input.FeedFocus(true);
        g.World.Input.FeedMouseDelta(new Vector2(300, 40));
        g.Seconds(1f);
        Assert.True(g.Shown("pausePanel"));
        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(yaw, player.Yaw);

        // The key is let go before resuming, so no movement is carried into play.
        g.World.Input.FeedKey(Key.W, false);
        g.Run("click ResumeButton");
        Assert.True(g.World.Input.CursorLocked);
        Assert.Equal(1, g.World.Time.TimeScale);
    }
}
