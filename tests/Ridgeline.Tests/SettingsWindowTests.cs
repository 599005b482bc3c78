/*
 * Runs the game as a child process under scripts of clicks and key presses, then judges it by its
 * exit code, its stderr, the pictures it saved and the preferences left in its profile. Each test
 * seeds a fresh profile with Profile, and most then go through Play, which adds the display's
 * environment; AssertScreenshotRefused builds its own start info so that it can put a file size
 * limit on it. State passes from one run to the next only through the profile directory, which is
 * why the settings test uses the same one for both runs and the dump. Exit codes are asserted
 * before pictures are loaded, as a script that stopped early may have saved none.
 */
using System.Text.Json;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>
/// Xunit does not run classes of one collection in parallel with each other, so the classes that
/// name WindowCollection take turns at the display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(WindowDisplayFixture display)
{
    /// <summary>
    /// Seeds the three values before the game first opens the profile. The store is disposed as the
    /// method returns, so it is closed by the time a caller starts the game on the same directory.
    /// </summary>
    private static string Profile()
    {
        var profile = GameProcess.NewProfile();
        using var store = PreferenceProfile.OpenForGame(profile);
        store.SetInt("FIRSTTIME", 1);
        store.SetInt("MUSIC", 1);
        store.SetInt("SOUND", 1);
        return profile;
    }

    /// <summary>
    /// A light yellow. The upper bound on blue keeps white out: (255, 255, 255) passes the tests on
    /// red and green but fails blue &lt; 150.
    /// </summary>
    private static bool Ring(Color32 c) => c.R > 220 && c.G > 190 && c.B is > 50 and < 150;

    /// <summary>
    /// Runs the game to its end and returns its exit code and output. Extra arguments follow the
    /// common ones, so a test can add an option such as --size for a single run.
    /// </summary>
    private ChildResult Play(string profile, string script, params string[] more) =>
        ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", GameProcess.WriteScript(profile, script), .. more], display.Environment);

    [WindowFact]
    public void Settings_changed_in_the_window_are_kept_for_the_next_run_and_every_section_is_drawn()
    {
        var profile = Profile();
        var shots = Path.Combine(profile, "shots");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        // The number of clicks fixes what the second run expects: one step down leaves music at
        // 90, two leave effects at 80. Reload and grenade are both put on F so that the keys
        // picture shows a clash; grenade then moves to G, so the stored keys differ. The pad press
        // comes after the return to the menu, because its ring is looked for around the play
        // button.
        var first = Play(profile, $"""
            wait-until scene MainMenu 20
            click SettingButton
            click DecreaseButton-MusicVolume
            click DecreaseButton-EffectsVolume
            click DecreaseButton-EffectsVolume
            screenshot {Shot("sound")}
            click TabButton-Controls
            click IncreaseButton-MouseSensitivity
            click IncreaseButton-MouseSensitivity
            screenshot {Shot("controls")}
            click TabButton-Keys
            click BindButton-Reload
            screenshot {Shot("prompt")}
            key press F
            click BindButton-Grenade
            key press F
            screenshot {Shot("keys")}
            click BindButton-Grenade
            key press G
            click TabButton-View
            click IncreaseButton-FieldOfView
            click NextChoiceButton-Crosshair
            screenshot {Shot("view")}
            click TabButton-Display
            screenshot {Shot("display")}
            click TabButton-Game
            click NextChoiceButton-Difficulty
            screenshot {Shot("game")}
            click BackToMainMenu
            pad press DPAD_DOWN
            screenshot {Shot("pad")}
            """);
        Assert.True(first.ExitCode == 0, first.Stderr);

        foreach (var name in new[] { "sound", "controls", "prompt", "keys", "view", "display", "game", "pad" })
        {
            // The right size alone would let a blank or flatly filled window pass; the count of
            // colours rules that out.
            var p = Picture.Load(Shot(name));
            Assert.Equal((1280, 720), (p.Width, p.Height));
            Assert.True(p.DistinctColors() > 300, $"{name}: only {p.DistinctColors()} colours");
        }
        // The chosen tab is orange; the keys tab shows the two actions on F in red.
        static bool Orange(Color32 c) => c.R > 180 && c.G is > 100 and < 190 && c.B < 90;
        // Red has to lead both other channels by more than 60, so grey and white fail at any
        // brightness: (200, 200, 200) leads by 0.
        static bool Red(Color32 c) => c.R > 140 && c.R > c.G + 60 && c.R > c.B + 60;
        // Nine tabs of 120 pixels, 10 apart, from x 60: the second is the controls, the eighth the game's.
        Assert.True(Picture.Load(Shot("controls")).Share(200, 118, 100, 20, Orange) > 0.6, "the controls tab is the chosen one");
        // The eighth tab starts at 60 + 7 × 130 = 970 and ends at 1090, so the strip from 980 to
        // 1080 keeps 10 pixels clear of both edges.
        Assert.True(Picture.Load(Shot("game")).Share(980, 118, 100, 20, Orange) > 0.6, "the game tab is the chosen one");
        var keys = Picture.Load(Shot("keys"));
        // Buttons of the right column at x 850, of the left at 330; rows from y 203, 50 apart.
        Assert.True(keys.Share(860, 212, 180, 14, Red) > 0.5, "reload on F is marked red");
        // One row further down: 262 is 212 + 50, again 9 pixels below the row's top, which is at
        // 253.
        Assert.True(keys.Share(860, 262, 180, 14, Red) > 0.5, "the grenade on F is marked red");
        // A key without a clash is the counter-check: a page that painted all its buttons red
        // would pass the two lines above.
        Assert.True(keys.Share(340, 212, 180, 14, Red) < 0.05, "forward on W is not");
        // The prompt dims the screen: the chosen tab's orange is gone under it.
        Assert.True(keys.Share(330, 118, 100, 20, Orange) > 0.6, "the keys tab is the chosen one");
        // The same strip in two pictures, on the third tab, which starts at 60 + 2 × 130 = 320. It
        // is orange without the prompt and not with it, so the prompt is what makes the
        // difference.
        Assert.True(Picture.Load(Shot("prompt")).Share(330, 118, 100, 20, Orange) < 0.05, "the prompt dims the screen");
        // The pad's ring stands around the play button (470, 300, 340 × 110), 6 px out.
        var pad = Picture.Load(Shot("pad"));
        // The button's top is at 300, so a ring 6 pixels out begins at 294 and rows 295 to 297
        // fall within it. The strip runs from x 520 to 760, well away from the corners near 470
        // and 810.
        Assert.True(pad.Share(520, 295, 240, 3, Ring) > 0.8, "the ring's top edge above the play button");
        // The button ends at 300 + 110 = 410, so rows 413 to 415 lie between it and the ring's
        // outer edge at 416.
        Assert.True(pad.Share(520, 413, 240, 3, Ring) > 0.8, "the ring's bottom edge below it");
        Assert.True(pad.Share(520, 330, 240, 40, Ring) < 0.05, "inside the ring the button shows");

        // The next run reads them back and shows them; a size on the command line is for that run only.
        var again = Play(profile, $"""
            wait-until scene MainMenu 20
            expect pref SETTINGS.MOUSESENSITIVITY 32
            expect pref SETTINGS.FIELDOFVIEW 70
            expect pref SETTINGS.MUSICVOLUME 90
            expect pref SETTINGS.EFFECTSVOLUME 80
            expect pref SETTINGS.KEY.RELOAD F
            expect pref SETTINGS.KEY.GRENADE G
            expect pref SETTINGS.DIFFICULTY HARD
            click SettingButton
            expect MusicVolumeRow/Value text 90
            click TabButton-Controls
            expect MouseSensitivityRow/Value text 32
            click TabButton-Keys
            expect BindButton-Reload text F
            click TabButton-View
            expect FieldOfViewRow/Value text 70°
            expect CrosshairRow/Value text 圆点
            click TabButton-Game
            expect DifficultyRow/Value text 困难
            click TabButton-View
            screenshot {Shot("small")}
            """, "--size", "960x540");
        Assert.True(again.ExitCode == 0, again.Stderr);
        // The picture has to follow the size on the command line, while the list of stored keys
        // below has no SETTINGS.WINDOWSIZE; together they show that the size lasted for that run
        // only.
        var small = Picture.Load(Shot("small"));
        Assert.Equal((960, 540), (small.Width, small.Height));

        // The dump is a process of its own, started after both games have ended, so it reports
        // what reached the disk.
        var dump = GameProcess.Run("prefs", "dump", "--data-dir", profile);
        using var json = JsonDocument.Parse(dump.Stdout);
        // The prefix leaves out the seeded FIRSTTIME, MUSIC and SOUND. The whole list is compared,
        // so a setting that was merely displayed, such as those on the display tab, fails the test
        // if it gets stored.
        var keysStored = json.RootElement.EnumerateObject().Select(p => p.Name).Where(n => n.StartsWith("SETTINGS.", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(["SETTINGS.CROSSHAIR", "SETTINGS.DIFFICULTY", "SETTINGS.EFFECTSVOLUME", "SETTINGS.FIELDOFVIEW", "SETTINGS.KEY.GRENADE", "SETTINGS.KEY.RELOAD", "SETTINGS.MOUSESENSITIVITY", "SETTINGS.MUSICVOLUME"], keysStored);
    }

    [WindowFact]
    public void The_window_takes_a_new_size_full_screen_and_frame_cap_at_once()
    {
        var profile = Profile();
        string Shot(string name) => Path.Combine(profile, "shots", name + ".png");
        // Each half-second wait gives the window time to take its new size before the picture. The
        // preferences are checked inside the script, while the game still runs, so a value written
        // only on quitting would fail.
        var result = Play(profile, $"""
            wait-until scene MainMenu 20
            click SettingButton
            click TabButton-Display
            click PreviousChoiceButton-WindowSize
            wait 0.5
            screenshot {Shot("small")}
            click ToggleButton-Fullscreen
            wait 0.5
            screenshot {Shot("full")}
            click NextChoiceButton-FrameCap
            click NextChoiceButton-FrameCap
            click ToggleButton-VSync
            expect pref SETTINGS.WINDOWSIZE 960x540
            expect pref SETTINGS.FULLSCREEN 1
            expect pref SETTINGS.FRAMECAP 0
            expect pref SETTINGS.VSYNC 0
            """);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Equal((960, 540), (Picture.Load(Shot("small")).Width, Picture.Load(Shot("small")).Height));
        // Full screen has to give 1280 × 720 although the window was made 960 × 540 just before,
        // so the stored window size must not carry over into it.
        Assert.Equal((1280, 720), (Picture.Load(Shot("full")).Width, Picture.Load(Shot("full")).Height));
        Assert.Contains("display: window 960x540", result.Stderr);
        Assert.Contains("display: full screen", result.Stderr);
        // Two steps forward end on the stored value 0, which the log words as "none".
        Assert.Contains("display: frame cap none", result.Stderr);
        Assert.Contains("display: vertical sync off", result.Stderr);
    }

    [WindowFact]
    public void F12_saves_a_time_stamped_picture_in_the_profile_and_a_toast_names_it()
    {
        var profile = Profile();
        // Both F12 and PRINT_SCREEN have to save a picture, hence the two files below. --now sets
        // the game's date so that the file names can be foretold.
        var result = Play(profile, """
            wait-until scene MainMenu 20
            key press F12
            wait 0.3
            expect toast shown
            key press PRINT_SCREEN
            wait 0.3
            """, "--now", "2025-03-01 14:05:09");
        Assert.True(result.ExitCode == 0, result.Stderr);
        var files = Directory.GetFiles(Path.Combine(profile, "screenshots"), "*.png").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, files.Count);
        // The prefix stops at the minute and leaves the seconds open. From 14:05:09 a running
        // clock has 51 seconds before the minute changes.
        Assert.All(files, f => Assert.StartsWith("ridgeline-2025-03-01_14-05-", f));
        var picture = Picture.Load(Path.Combine(profile, "screenshots", files[0]!));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 300);
        Assert.Contains("screenshot: " + Path.Combine(profile, "screenshots", files[0]!), result.Stderr);
        Assert.Contains("toast: 截图已保存：" + Path.Combine(profile, "screenshots", files[0]!), result.Stderr);

        // The second was taken while the toast naming the first was up; the toast is not in the picture.
        var second = Picture.Load(Path.Combine(profile, "screenshots", files[1]!));
        // The area is 700 × 64 = 44,800 pixels, and a pixel counts as the same within a tolerance
        // of 12. More than 98 percent must match, so fewer than 896 may differ, which leaves room
        // for small movement in the menu but not for a toast.
        var same = 0;
        var all = 0;
        for (var y = 560; y < 624; y++)
            for (var x = 290; x < 990; x++, all++)
                if (Picture.Near(picture[x, y], second[x, y], 12)) same++;
        Assert.True(same > all * 0.98, $"{all - same} of the {all} pixels under the toast differ from the first picture");
    }

    [WindowFact]
    public void In_english_the_screenshot_toast_reads_in_english_while_its_log_line_stays_as_it_was()
    {
        var profile = Profile();
        var dump = Path.Combine(profile, "after-f12.json");
        var result = Play(profile, $"""
            wait-until scene MainMenu 20
            key press F12
            wait 0.3
            expect toast shown
            dump {dump}
            """, "--lang", "en", "--now", "2025-03-01 14:05:09");
        Assert.True(result.ExitCode == 0, result.Stderr);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(profile, "screenshots"), "*.png"));
        using var objects = JsonDocument.Parse(File.ReadAllText(dump));
        // First throws if no object has that name, so a missing toast fails here and not as a
        // confusing null text below.
        var toast = objects.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == "toastText").GetProperty("text").GetString();
        Assert.Equal("Screenshot saved: " + file, toast);
        Assert.Contains("toast: 截图已保存：" + file, result.Stderr);
    }

    [WindowFact]
    public void F12_on_a_full_disk_leaves_no_file_and_says_so() => AssertScreenshotRefused(fullDisk: true);

    [WindowFact]
    public void F12_with_a_file_where_the_folder_should_be_leaves_it_alone_and_says_so() => AssertScreenshotRefused(fullDisk: false);

    /// <summary>
    /// Presses F12 once where the picture cannot be stored, either for want of room or because a
    /// plain file occupies the folder's path. In both cases the game has to carry on to exit code
    /// 0, warn in the log and name the failure in the toast.
    /// </summary>
    private void AssertScreenshotRefused(bool fullDisk)
    {
        var profile = Profile();
        var folder = Path.Combine(profile, "screenshots");
        // This has to be in place before the game starts, so that the game meets a file where it
        // wants a folder.
        if (!fullDisk) File.WriteAllText(folder, "not a folder");
        var info = ChildProcess.StartInfo(GameProcess.Assembly,
            ["--data-dir", profile, "--script", GameProcess.WriteScript(profile + "-scripts", """
                wait-until scene MainMenu 20
                key press F12
                wait 0.3
                expect toast shown
                """)], display.Environment);
        // A picture of the menu is some 180 KB: a disk with 100 KB left takes part of it and no more.
        if (fullDisk) info = ChildProcess.WithFileSizeLimit(info, 100);

        var result = ChildProcess.Run(info);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // GetFileSystemEntries throws when the folder is missing, so the full-disk case also
        // requires that the folder was made. An empty one shows that no half-written picture
        // stayed behind.
        if (fullDisk) Assert.Empty(Directory.GetFileSystemEntries(folder));
        else Assert.Equal("not a folder", File.ReadAllText(folder));
        Assert.Contains("[warn] screenshot: ", result.Stderr);
        Assert.DoesNotContain("[info] screenshot: ", result.Stderr);
        // The path is matched only as far as "ridgeline-", because this run passes no --now and
        // its time stamp is not known.
        Assert.Contains("toast: 截图未能保存：" + Path.Combine(folder, "ridgeline-"), result.Stderr);
        Assert.DoesNotContain("截图已保存", result.Stderr);
    }
}
