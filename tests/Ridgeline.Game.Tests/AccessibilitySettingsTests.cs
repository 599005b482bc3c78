/*
 * Starts a mission with chosen settings already stored, or changes one while it runs, and reads
 * the result from the HUD, the player and the enemy outlines. MissionHarness.Start takes a
 * callback that writes the preferences, so those tests cover the way from stored value to effect.
 * The last test keeps the settings as they are and lays the HUD out for several window shapes by
 * arithmetic on CanvasScale, without opening a window.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Each aiming and accessibility setting as a mission shows it, and the HUD at any window shape.</summary>
public class AccessibilitySettingsTests
{
    /// <summary>
    /// Ticks whole frames at the headless host's step, so that fed input is read before the test
    /// looks at its effect.
    /// </summary>
    private static void Frames(GameHarness g, int n = 3)
    {
        for (var i = 0; i < n; i++) g.World.Tick(Engine.Hosting.HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void Stored_accessibility_settings_take_effect_in_the_mission()
    {
        using var g = MissionHarness.Start(2, p =>
        {
            p.SetInt(SettingKeys.CrosshairSize, 200);
            p.SetInt(SettingKeys.CrosshairOutline, 1);
            p.SetInt(SettingKeys.EnemyOutline, 1);
            p.SetString(SettingKeys.DamageColor, "CYAN");
            p.SetInt(SettingKeys.ReducedEffects, 1);
            p.SetInt(SettingKeys.HudScale, 150);
        });
        var player = g.Manager().player;
        var hud = player.Hud!;
        // The cross's arm is 9 by 2 at 100 %: 18 by 4 at 200 %, with a dark edge under each of the four arms.
        Assert.Equal(8, hud.CrosshairParts.Count);
        // The last part is one of the upright arms, so the 4 is its width and the 18 its height.
        var arm = hud.CrosshairParts[^1].GetComponent<RectTransform>()!;
        Assert.Equal((4f, 18f), (arm.Width, arm.Height));
        Assert.True(EnemyOutlines.Of(g.World).ShownCount > 0);
        Assert.Equal(new Color32(60, 220, 255), hud.Directions.Tint);
        Assert.Equal(0.25f, player.RecoilScale);
        Assert.True(hud.ReducedFlashes);
        var card = g.Object("Objectives").GetComponent<RectTransform>()!;
        // The scale applies to the card's margin as well as its size: the 16 units it keeps from
        // the corner at 100 % become 24 at 150 %.
        Assert.Equal(new UiRect(24, 24, 480, 186), card.Shown(CanvasScale.For(1280, 720)));
    }

    [Fact]
    public void Turning_the_enemy_outline_off_in_the_pause_settings_hides_every_edge()
    {
        using var g = MissionHarness.Start(2, p => p.SetInt(SettingKeys.EnemyOutline, 1));
        Assert.True(EnemyOutlines.Of(g.World).ShownCount > 0);
        // The value is set directly in PlayerSettings and the count is read without a tick, so the
        // outlines must react to the change itself.
        PlayerSettings.Of(g.World).Set(SettingsCatalog.EnemyOutline, 0);
        Assert.Equal(0, EnemyOutlines.Of(g.World).ShownCount);
    }

    [Theory]
    [InlineData("TOGGLE", true)]
    [InlineData("HOLD", false)]
    public void The_scope_stays_open_after_the_aim_button_comes_up_only_when_it_toggles(string mode, bool openAfterRelease)
    {
        using var g = MissionHarness.Start(2, p => p.SetString(SettingKeys.ScopeMode, mode));
        var weapons = g.Manager().player.Weapons;
        weapons.SwitchToCarried(1);
        // Gives the change of weapon time to finish before the aim button goes down.
        g.Seconds(1);
        g.World.Input.FeedMouseButton(MouseButton.Right, true);
        Frames(g);
        // The scope opens in both modes while the button is held; only the release below tells
        // them apart.
        Assert.True(weapons.IsZoomed);
        g.World.Input.FeedMouseButton(MouseButton.Right, false);
        Frames(g);
        Assert.Equal(openAfterRelease, weapons.IsZoomed);
    }

    [Theory]
    // window, the objectives card's top-left and the kit button's bottom-right, in window pixels
    [InlineData(1280, 720, 16, 16, 1256, 630)]
    [InlineData(1024, 768, 12.8f, 12.8f, 1004.8f, 696)]  // 4:3: 72 px under the buttons, not a band of 96 more
    [InlineData(2560, 1080, 24, 24, 2524, 945)]                       // ultrawide: out at the sides
    public void The_hud_keeps_to_the_window_corners_at_any_shape(int width, int height, float left, float top, float right, float bottom)
    {
        using var g = MissionHarness.Start(2);
        // The scale is the smaller of width / 1280 and height / 720. For 2560 by 1080 that is 1.5,
        // not 2, so the card's margin of 16 becomes 24, and the kit button's margins of 24 and 90
        // become 36 and 135, which gives 2524 and 945.
        var scale = CanvasScale.For(width, height);
        var card = g.Object("Objectives").GetComponent<RectTransform>()!.Shown(scale);
        var kit = g.Object("HealthKitButton").GetComponent<RectTransform>()!.Shown(scale);
        var (x, y) = scale.ToWindow(card.X, card.Y);
        var (r, b) = scale.ToWindow(kit.Right, kit.Bottom);
        Assert.Equal(left, x, 0.5f);
        Assert.Equal(top, y, 0.5f);
        Assert.Equal(right, r, 0.5f);
        Assert.Equal(bottom, b, 0.5f);
    }
}
