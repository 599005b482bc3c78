using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The victory's star judgement, reward and weapon-trial end, and the scope overlay per weapon.</summary>
public class MissionResultTests
{
    /// <summary>Wins the level with the given clock, time played, hit points and headshots, and runs out the wait.</summary>
    private static GameHarness Win(int level, float remaining, float hitPoints, int headShots, Action<IPreferenceStore>? seed = null, float? elapsed = null)
    {
        var g = MissionHarness.Start(level, seed);
        var gm = g.Manager();
        gm.remainingTime = remaining;
        gm.elapsedTime = elapsed ?? gm.totalTime - remaining;
        gm.player.hitPoints = hitPoints;
        gm.headShots = headShots;
        gm.StartRoutine(gm.ShowLevelComplete());
        g.Seconds(2.1f);
        return g;
    }

    [Theory]
    // level, clock, time played, hit points, headshots, stored best, stars written
    [InlineData(1, 0f, 100f, 60f, 0, 0, 3)]      // thresholds inclusive: a clock at exactly 0 is in time
    [InlineData(1, -0.1f, 271f, 60f, 0, 0, 2)]   // one of two met: past the clock and past the shown 4:30
    [InlineData(1, -0.1f, 271f, 59f, 0, 0, 1)]
    [InlineData(1, -0.1f, 271f, 59f, 0, 3, 3)]   // the best is never lowered
    [InlineData(1, -0.1f, 271f, 59f, 0, 2, 2)]
    [InlineData(1, 10f, 90f, 59f, 0, 3, 3)]
    [InlineData(1, -0.1f, 105f, 100f, 0, 0, 3)]  // 1:45 at full health: the shown target 4:30 was met though the clock ran out
    [InlineData(1, -0.1f, 270f, 59f, 0, 0, 2)]   // exactly the shown target
    [InlineData(2, 10f, 110f, 59f, 3, 0, 2)]     // 3 headshots met, 59 hit points not
    [InlineData(2, 10f, 110f, 60f, 2, 0, 2)]
    [InlineData(3, -1f, 211f, 100f, 4, 0, 2)]    // level 3: headshots, and time past both the clock and 3:30
    [InlineData(3, -1f, 195f, 100f, 4, 0, 3)]    // level 3's clock is 3:00, its text 3:30
    [InlineData(4, 5f, 235f, 50f, 0, 0, 2)]      // level 4's text (3:00) is the stricter: the clock still counts
    [InlineData(4, -1f, 241f, 100f, 0, 0, 2)]
    public void Stars_are_the_better_of_this_run_and_the_stored_best(int level, float remaining, float elapsed, float hitPoints, int headShots, int stored, int stars)
    {
        using var g = Win(level, remaining, hitPoints, headShots, p => p.SetInt(PrefKeys.LevelStar(level), stored), elapsed);
        Assert.Equal(stars, g.Prefs.GetInt(PrefKeys.LevelStar(level)));
        Assert.Equal([true, stars >= 2, stars >= 3], new[] { g.Shown("star_1"), g.Shown("star_2"), g.Shown("star_3") });
    }

    [Theory]
    [InlineData(2, 170, 7)]
    [InlineData(3, 150, 10)]
    [InlineData(4, 170, 12)]
    [InlineData(24, 390, 12)]
    [InlineData(30, 500, 70)]
    public void Every_victory_pays_the_level_reward_replays_included(int level, int cash, int gold)
    {
        using var g = Win(level, 10, 100, 0, p => { p.SetInt(PrefKeys.Cash, 1); p.SetInt(PrefKeys.Gold, 2); p.SetInt(PrefKeys.LevelStar(level), 3); });
        Assert.Equal((1 + cash, 2 + gold), (g.Prefs.GetInt(PrefKeys.Cash), g.Prefs.GetInt(PrefKeys.Gold)));
        Assert.Equal((cash.ToString(), gold.ToString()), (g.Text("cashRewardText"), g.Text("goldRewardText")));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Level(level + 1)));
    }

    [Theory]
    [InlineData(2, PrefKeys.AssaultPromotion, 2, 3)]
    [InlineData(2, PrefKeys.AssaultPromotion, 1, 1)]
    [InlineData(5, PrefKeys.SniperPromotion, 2, 3)]
    [InlineData(4, PrefKeys.SniperPromotion, 2, 2)]
    public void Winning_a_trial_level_ends_the_trial(int level, string key, int before, int after)
    {
        using var g = Win(level, 10, 100, 0, p => p.SetInt(key, before));
        Assert.Equal(after, g.Prefs.GetInt(key));
    }

    [Fact]
    public void Leaving_during_the_victory_wait_keeps_the_whole_result_the_trial_end_with_the_reward()
    {
        using var g = MissionHarness.Start(2, p => p.SetInt(PrefKeys.AssaultPromotion, 2));
        var gm = g.Manager();
        gm.StartRoutine(gm.ShowLevelComplete());
        g.Seconds(0.5f);
        gm._QuitButton();
        g.Seconds(1);
        Assert.Equal(SceneNames.MainMenu, g.World.Scenes.ActiveScene);
        Assert.Equal(170, g.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Level(3)));
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.AssaultPromotion));
        Assert.Equal(1, g.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(6, "scope-1")]
    [InlineData(8, "scope-3")]
    [InlineData(10, "scope-5")]
    public void A_zoomed_sniper_weapon_shows_its_scope_picture_and_hides_the_scope_objects(int slot, string picture)
    {
        using var g = MissionHarness.Start(1, p =>
        {
            p.SetInt(PrefKeys.PrimaryWeapon, slot);
            p.SetInt(PrefKeys.SecondaryWeapon, 1);
        });
        var gm = g.Manager();
        var weapons = gm.player.Weapons;
        Assert.Equal(slot, weapons.CurrentPosition);
        weapons.SetZoom(true);
        g.Seconds(0.1f);
        Assert.True(g.Shown("scopeImage"));
        Assert.Equal(picture, gm.scopeSprite.Sprite);
        Assert.All(gm.scopes, o => Assert.False(o.ActiveSelf));

        weapons.SetZoom(false);
        g.Seconds(0.1f);
        Assert.False(g.Shown("scopeImage"));
        Assert.All(gm.scopes, o => Assert.True(o.ActiveSelf));

        // Switching to the assault weapon while zoomed takes the overlay down with the scope.
        weapons.SetZoom(true);
        g.Seconds(0.1f);
        Assert.True(weapons.SwitchTo(1));
        g.Seconds(0.1f);
        Assert.False(g.Shown("scopeImage"));
        Assert.All(gm.scopes, o => Assert.True(o.ActiveSelf));
    }
}
