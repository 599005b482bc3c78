/*
 * Plays the hub's free-currency flow end to end: click a free button, let the sponsor video
 * finish, be skipped or fail, then compare balances, labels, pending flags and log lines. The
 * flags live on the hub (freeCash, freeGold, freeEnergy) and outlast a video that was not
 * finished, so a later finished video can pay for an earlier request. Menu builds the seeded
 * scene; the scripted steps and the simulated seconds drive the video.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Services;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The free-currency buttons and the rewarded video: a button marks its reward pending and starts the
/// sponsor video; only a finished video pays, everything pending at once, and clears what it paid.
/// </summary>
public class RewardedVideoTests
{
    /// <summary>
    /// The caller's seed runs after the two defaults and before the scene loads, so a test can
    /// override them and the hub starts with the seeded balances.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null, bool online = true) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); }, online: online).Load(SceneNames.MainMenu);

    private static MainMenuManager Hub => MainMenuManager.Instance!;

    /// <summary>
    /// Reads the store and not the labels, so a test can tell what was paid from what is displayed.
    /// </summary>
    private static (int cash, int gold, int energy) Balances(GameHarness g) =>
        (g.Prefs.GetInt("CASH"), g.Prefs.GetInt("GOLD"), g.Prefs.GetInt("ENERGY"));

    [Fact]
    public void Free_gold_watched_to_the_end_pays_ten_gold_and_refreshes_the_label()
    {
        using var g = Menu(p => p.SetInt("GOLD", 5));
        using var log = new LogCapture();
        g.Run("""
            click GoldShopButton
            click FreeGoldButton
            expect sponsorVideo shown
            expect sponsorCountdown text 5
            """);
        Assert.True(Hub.freeGold);
        // The countdown runs in real time: most of it gone, nothing paid yet.
        g.Seconds(4.5f);
        // After 4.5 of the 5 seconds, 0.5 is left and the label reads 1: the countdown rounds up
        // and does not show 0 while the video still runs.
        Assert.Equal("1", g.Text("sponsorCountdown"));
        Assert.Equal(5, g.Prefs.GetInt("GOLD"));
        // 4.5 + 0.6 = 5.1 seconds, just past the end; the 5 seeded gold plus the reward of 10 make
        // 15.
        g.Seconds(0.6f);
        Assert.Null(g.World.Find("sponsorVideo"));
        Assert.Equal((0, 15, 0), Balances(g));
        Assert.Equal("15", g.Text("goldText"));
        Assert.False(Hub.freeGold);
        Assert.Contains("Video completed.", log.At("info"));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_the_next_finished_one_pays_everything_pending()
    {
        using var g = Menu();
        using var log = new LogCapture();
        g.Run("""
            click CashShopButton
            click FreeCashButton
            click SkipVideoButton
            expect cashText text 0
            """);
        Assert.Null(g.World.Find("sponsorVideo"));
        // The flag is the only trace of the skipped request, and the next finished video pays by
        // it.
        Assert.True(Hub.freeCash);
        Assert.Contains("Video was skipped.", log.At("warn"));
        g.Run("""
            click BackFromCashShopButton
            click EnergyShopButton
            click FreeEnergyButton
            video finish
            expect cashText text 50
            expect energyText text 10
            """);
        // The 50 cash comes from the skipped request and the 10 energy from the second one; gold
        // was not asked for and stays 0.
        Assert.Equal((50, 0, 10), Balances(g));
        Assert.False(Hub.freeCash || Hub.freeGold || Hub.freeEnergy);
    }

    [Fact]
    public void A_failed_video_keeps_the_reward_pending_and_a_finished_one_with_nothing_pending_only_refreshes_the_labels()
    {
        using var g = Menu(p => p.SetInt("CASH", 7));
        using var log = new LogCapture();
        g.Run("""
            click GoldShopButton
            click FreeGoldButton
            video fail
            """);
        Assert.True(Hub.freeGold);
        Assert.Contains("Video failed to show.", log.At("error"));
        Assert.Equal((7, 0, 0), Balances(g));

        // A balance changed behind the hub's back shows once a video with nothing pending finishes.
        Hub.freeGold = false;
        // Written straight to the store, so the label can only learn of the 9 when the finished
        // video refreshes it.
        g.Prefs.SetInt("CASH", 9);
        // Called directly and not through a free button, which would mark a reward pending.
        VideoAdsManager.Instance!.ShowRewardedVideoAd();
        g.Run("video finish");
        Assert.Equal((9, 0, 0), Balances(g));
        Assert.Equal("9", g.Text("cashText"));
    }

    [Fact]
    public void Offline_the_free_button_only_marks_the_reward_and_no_video_starts()
    {
        using var g = Menu(online: false);
        using var log = new LogCapture();
        g.Run("""
            click GoldShopButton
            click FreeGoldButton
            expect goldShopPanel shown
            """);
        Assert.True(Hub.freeGold);
        Assert.Null(g.World.Find("sponsorVideo"));
        Assert.False(g.Video.IsInitialized);
        // Going offline must leave the video service untouched, so not even a line from its
        // start-up may appear in the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains("Vidcast"));
    }

    [Fact]
    public void A_video_the_service_cannot_show_reports_failed_and_the_step_for_no_video_fails()
    {
        using var g = Menu();
        g.Run("""
            click GoldShopButton
            click FreeGoldButton
            """);
        // A second request while one plays cannot be shown: the service reports failed at once.
        var results = new List<Platform.ShowResult>();
        // The result is checked on the next line with no frame run in between, so the callback has
        // to be called inside Show itself.
        g.Video.Show(VideoAdsManager.RewardedPlacement, new Platform.ShowOptions { ResultCallback = results.Add });
        Assert.Equal([Platform.ShowResult.Failed], results);
        // The refused request must not disturb the video already playing: it still finishes and
        // pays its 10 gold.
        g.Run("video finish");
        Assert.Equal(10, g.Prefs.GetInt("GOLD"));
        // The finished video has closed, so a skip step has nothing to act on and must throw
        // rather than pass silently.
        var error = Assert.ThrowsAny<Exception>(() => g.Run("video skip"));
        Assert.Contains("no rewarded video is on screen", error.Message);
    }
}
