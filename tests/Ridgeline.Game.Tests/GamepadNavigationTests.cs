/*
 * Plays the menus with gamepad presses and checks that no button a mouse could click is out of the
 * pad's reach. EveryButtonIsReachedAndPressed does this for one screen: it searches outward from
 * the first focus with the D-pad, compares what it found with Clickable, then presses A on each
 * button. The screen tests open their panel by script and hand it over. The remaining tests cover
 * B as the way back, the highlight giving way to the mouse, and the pad's double role in a
 * mission, where the same buttons also steer the player.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The menus driven by a gamepad alone: the focus reaches every button shown, A presses it, B goes back.</summary>
public class GamepadNavigationTests
{
    /// <summary>
    /// Gives a player past the first run with money, energy and two equipped weapons, and sets
    /// level 2's key for the briefing test. The caller's seed runs last, so it can replace any of
    /// these.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) => new GameHarness(p =>
    {
        p.SetInt("FIRSTTIME", 1);
        p.SetInt("MUSIC", 1);
        p.SetInt("SOUND", 1);
        p.SetInt("CASH", 5000);
        p.SetInt("GOLD", 100);
        p.SetInt("ENERGY", 100);
        p.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
        p.SetInt("PRIMARYWEAPON", 1);
        p.SetString("SECONDARYEQUIPPEDWEAPON", "AS50");
        p.SetInt("SECONDARYWEAPON", 6);
        p.SetInt(PrefKeys.Level(2), 1);
        seed?.Invoke(p);
    }).Load(SceneNames.MainMenu);

    /// <summary>Every button a player could click now: shown, interactable, and the topmost widget at its centre.</summary>
    private static List<Button> Clickable(GameHarness g) => g.World.FindComponents<Button>()
        .Where(b => b.IsActiveAndEnabled && b.Interactable && b.Rect is { } rt && rt.Absolute.Width > 0
                    && UiSystem.ButtonOf(g.World.Ui.HitTest(rt.Absolute.CenterX, rt.Absolute.CenterY)) == b)
        .ToList();

    private static readonly string[] Directions = ["DPAD_UP", "DPAD_DOWN", "DPAD_LEFT", "DPAD_RIGHT"];

    /// <summary>
    /// From where the first push puts the focus, every button shown is reached by D-pad presses, and A
    /// presses each one that has the focus (its handlers swapped for a count, so the screen stays).
    /// </summary>
    private static void EveryButtonIsReachedAndPressed(GameHarness g, string screen)
    {
        var nav = g.World.Ui.Navigator;
        // Taken before any press and kept for the whole check, so the search and the presses are
        // measured against the same set.
        var buttons = Clickable(g);
        Assert.True(buttons.Count >= 3, $"{screen}: only {buttons.Count} buttons");
        // The first push turns the highlight on, and the button it shows is where the search
        // starts.
        g.Run("pad press DPAD_DOWN");
        Assert.True(nav.HighlightShown, screen + ": no highlight");

        // A breadth-first search: each button found is queued once, and from each one all four
        // directions are tried. It ends because a button already in the set is not queued again.
        var seen = new HashSet<Button> { nav.Focused! };
        var queue = new Queue<Button>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var d in Directions)
            {
                // The press before this one may have moved the focus, so it is put back; each
                // direction is then tried from the same button.
                nav.Focus(from);
                g.Run("pad press " + d);
                if (nav.Focused is { } to && seen.Add(to)) queue.Enqueue(to);
            }
        }
        // Checked both ways: no clickable button may be missed here, and below, the focus may not
        // have landed on one that is hidden, disabled or covered.
        var missed = buttons.Where(b => !seen.Contains(b)).Select(b => b.GameObject.Path).ToList();
        Assert.True(missed.Count == 0, $"{screen}: the pad never reaches {string.Join(", ", missed)}");
        Assert.True(seen.All(buttons.Contains), screen + ": the focus went to a button a player could not click");

        var presses = new Dictionary<Button, int>();
        foreach (var b in buttons)
        {
            // All handlers are replaced before the first press. If one were still in place, A
            // could open another screen and the buttons after it would be gone.
            b.RemoveAllListeners();
            presses[b] = 0;
            b.AddListener(() => presses[b]++);
        }
        foreach (var b in buttons)
        {
            // The focus is set directly, since reaching the button was proved above; what counts
            // here is that A presses it, and exactly once.
            nav.Focus(b);
            g.Run("pad press A");
        }
        Assert.All(buttons, b => Assert.True(presses[b] == 1, $"{screen}: {b.GameObject.Path} pressed {presses[b]} times"));
    }

    [Fact]
    public void The_main_menu_is_played_with_the_pad()
    {
        using var g = Menu();
        EveryButtonIsReachedAndPressed(g, "main menu");
    }

    [Fact]
    public void Level_selection_is_played_with_the_pad()
    {
        using var g = Menu();
        g.Run("click PlayButton\nexpect levelSelectionPanel shown");
        EveryButtonIsReachedAndPressed(g, "level selection");
    }

    [Fact]
    public void The_briefing_is_played_with_the_pad()
    {
        using var g = Menu();
        g.Run("click PlayButton\nclick Level-2\nexpect missionSelectionPanel shown");
        EveryButtonIsReachedAndPressed(g, "briefing");
    }

    [Fact]
    public void The_weapon_shop_is_played_with_the_pad()
    {
        using var g = Menu();
        g.Run("click WeaponShopButton\nexpect weaponShopPanel shown");
        EveryButtonIsReachedAndPressed(g, "weapon shop");
    }

    [Fact]
    public void The_settings_screen_is_played_with_the_pad()
    {
        // The keys tab is opened first, so the search runs over its buttons and not over those of
        // the tab shown by default.
        using var g = Menu();
        g.Run("click SettingButton\nclick TabButton-Keys");
        EveryButtonIsReachedAndPressed(g, "settings keys");
    }

    /// <summary>
    /// Each overlay is opened by a click, so B has to work even when the pad was not used to get
    /// there.
    /// </summary>
    [Theory]
    [InlineData("CashShopButton", "cashShopPanel")]
    [InlineData("GoldShopButton", "goldShopPanel")]
    [InlineData("EnergyShopButton", "energyShopPanel")]
    [InlineData("PrivacyButton", "privacyPanel")]
    public void B_closes_each_overlay_of_the_hub_back_to_the_main_menu(string opener, string overlay)
    {
        using var g = Menu();
        g.Run($"""
            click {opener}
            expect {overlay} shown
            pad press B
            expect {overlay} hidden
            expect mainMenuPanel shown
            """);
    }

    /// <summary>
    /// With no highlight showing, the first A only reveals the focus and presses nothing; it takes
    /// the second one to open level selection.
    /// </summary>
    [Fact]
    public void A_opens_screens_and_B_goes_back_from_screens_overlays_and_the_quit_question()
    {
        using var g = Menu();
        // The first press only shows where the focus is: on the play button.
        g.Run("pad press A");
        Assert.Equal("PlayButton", g.World.Ui.Navigator.Focused!.GameObject.Name);
        g.Run("""
            pad press A
            expect levelSelectionPanel shown
            pad press B
            expect levelSelectionPanel hidden
            expect mainMenuPanel shown
            """);
        // After a screen changes the focus moves onto it: here back on the play button.
        Assert.Equal("PlayButton", g.World.Ui.Navigator.Focused!.GameObject.Name);

        // B closes one layer at a time. The quit question lies over the settings, so the first B
        // returns to the settings and another is needed to reach the main menu.
        g.Run("""
            click CashShopButton
            expect cashShopPanel shown
            pad press B
            expect cashShopPanel hidden
            click SettingButton
            click QuitButton
            expect QuitConfirmPanel shown
            pad press B
            expect QuitConfirmPanel hidden
            expect settingPanel shown
            pad press B
            expect settingPanel hidden
            expect mainMenuPanel shown
            """);
    }

    /// <summary>
    /// The ring is checked as an object in the scene, not only by the navigator's flag. A small
    /// mouse movement is enough to hide it, and a push in any direction, here left after right,
    /// shows it again.
    /// </summary>
    [Fact]
    public void Moving_the_mouse_hides_the_highlight_and_the_next_push_brings_it_back()
    {
        using var g = Menu();
        g.Run("pad press DPAD_RIGHT");
        Assert.True(g.World.Ui.Navigator.HighlightShown);
        var ring = g.Object("FocusRing");
        Assert.True(ring.ActiveInHierarchy);
        g.Run("mouse move 4 2");
        Assert.False(ring.ActiveInHierarchy);
        g.Run("pad press DPAD_LEFT");
        Assert.True(ring.ActiveInHierarchy);
    }

    /// <summary>
    /// The pad has two roles here: in play its buttons go to the player, and while the game is
    /// paused they go to the menu. Each step checks that a press is taken by one side and not by
    /// both.
    /// </summary>
    [Fact]
    public void In_a_mission_Start_pauses_the_focus_starts_on_resume_and_B_resumes()
    {
        using var g = MissionHarness.Start(2);
        var player = g.Manager().player;
        g.Run("pad press A\nwait 0.2");
        Assert.False(g.World.Ui.Navigator.HighlightShown); // in play A is the jump, not a menu press

        // Pausing stops the time scale and frees the cursor; resuming has to undo both, as checked
        // further down.
        g.Run("pad press START\nexpect pausePanel shown\nexpect timescale 0");
        Assert.False(g.World.Input.CursorLocked);
        g.Run("pad press DPAD_DOWN");
        Assert.Equal("ResumeButton", g.World.Ui.Navigator.Focused!.GameObject.Name);
        // Two pushes down from resume land on the button that opens the settings. B there returns
        // to the pause panel and does not resume the mission.
        g.Run("pad press DPAD_DOWN\npad press DPAD_DOWN\npad press A\nexpect settingsPanel shown\npad press B\nexpect pausePanel shown");
        // Read just before the B that resumes, so that a press which also reached the player would
        // show as a missing kit.
        var kits = g.Prefs.GetInt(PrefKeys.HealthKit);
        player.hitPoints = 50;
        g.Run("pad press B\nexpect pausePanel hidden\nexpect timescale 1");
        Assert.True(g.World.Input.CursorLocked);
        // The B that resumed was the menu's: no health kit went with it.
        Assert.Equal(kits, g.Prefs.GetInt(PrefKeys.HealthKit));
        // Start works as a toggle: the second press resumes without the focus being on the resume
        // button.
        g.Run("pad press START\nexpect pausePanel shown\npad press START\nexpect pausePanel hidden");
    }
}
