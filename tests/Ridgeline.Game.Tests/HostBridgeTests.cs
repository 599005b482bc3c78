/*
 * Follows requests from the game to the desktop host and the host's answers back.
 * AndroidTool.single supplies the bridge object; CallAdEvent registers a callback for a kind and
 * calls the host, and a success message, sent by the finished video or by a host-message script
 * step, runs that callback. LogCapture is opened before the calls under test, because much is
 * proved by the order and number of log lines. Other tests cover refused messages, the bridge's
 * lifetime across scenes and the host references it holds.
 */
using Ridgeline.Game.Data;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Services;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The host bridge over the desktop host: a video request goes out as "GameVideo1" with the kind's
/// number, the host's success message comes back to "AndroidObj" and runs the kind's callback.
/// </summary>
public class HostBridgeTests
{
    private static GameHarness Menu() => new GameHarness(p => p.SetInt("FIRSTTIME", 1)).Load(SceneNames.MainMenu);

    /// <summary>
    /// A success does not use the callback up: the finished video runs it once and a repeated
    /// message runs it again. After its removal the same message is refused, and the count stays at
    /// 2.
    /// </summary>
    [Fact]
    public void A_DeLock1_request_runs_its_callback_on_each_success_until_it_is_removed()
    {
        using var g = Menu();
        using var log = new LogCapture();
        var runs = 0;
        // Kept in a variable because RemoveEvent must be given the same delegate that was
        // registered.
        AdCallBack f = () => runs++;
        var tool = AndroidTool.single;
        tool.CallAdEvent(AndroidToolEnum.DeLock1, f);
        Assert.Contains("视频广告DeLock1", log.At("info"));
        Assert.Contains("host call: GameVideo1(1)", log.At("info"));

        // The desktop host plays the sponsor video; watched to the end, it reports the success.
        Assert.True(g.Shown("sponsorVideo"));
        g.Run("video finish");
        Assert.Equal(1, runs);
        g.Run("host-message AndroidObj AdSuccessCallBack 1");
        Assert.Equal(2, runs);

        tool.RemoveEvent(AndroidToolEnum.DeLock1, f);
        var e = Assert.Throws<HostMessageRefusedException>(() => tool.AdSuccessCallBack("1"));
        Assert.Equal("此委托没有数据DeLock1", e.Message);
        Assert.Equal(2, runs);
        // A skipped host video reports nothing back.
        tool.CallAdEvent(AndroidToolEnum.DeLock1, f);
        g.Run("video skip");
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The refusals come in two groups. 0 and 1 are kinds, but have no callback here. The others
    /// are no kind at all: a word, numbers on either side of the range, and one too large for a
    /// 32-bit integer, which must be refused in the same way and not end in an overflow error.
    /// </summary>
    [Theory]
    [InlineData("0", "此委托没有数据None")]
    [InlineData("1", "此委托没有数据DeLock1")]
    [InlineData("one", "not a request kind (the kinds are 0 None, 1 DeLock1)")]
    [InlineData("-1", "not a request kind (the kinds are 0 None, 1 DeLock1)")]
    [InlineData("2", "not a request kind (the kinds are 0 None, 1 DeLock1)")]
    [InlineData("99999999999", "not a request kind (the kinds are 0 None, 1 DeLock1)")]
    public void A_success_for_a_kind_without_a_callback_or_not_a_kind_at_all_is_refused_in_the_games_words_and_logged(string text, string reason)
    {
        using var g = Menu();
        using var log = new LogCapture();
        var tool = AndroidTool.single;
        Assert.Equal(reason, Assert.Throws<HostMessageRefusedException>(() => tool.AdSuccessCallBack(text)).Message);

        // Through the host's message the script step fails with the refusal, which the log has as well.
        var step = Assert.ThrowsAny<Exception>(() => g.Run("host-message AndroidObj AdSuccessCallBack " + text));
        // The script step puts its own position and command before this text, while the log has it
        // after "host message: ".
        var refusal = $"AndroidObj refused AdSuccessCallBack \"{text}\": {reason}";
        Assert.Contains("1: host-message AndroidObj AdSuccessCallBack " + text + ": " + refusal, step.Message);
        // Exactly one warning, although the call was refused twice: the direct call above only
        // throws, and it is the host-message route that logs.
        Assert.Equal(["host message: " + refusal], log.At("warn"));
    }

    [Fact]
    public void A_refused_host_message_quotes_only_the_start_of_a_huge_text_and_a_missing_method_is_logged_too()
    {
        using var g = Menu();
        using var log = new LogCapture();
        // Reading the property creates the bridge object; without it both messages below would
        // fail for want of an object named AndroidObj.
        _ = AndroidTool.single;
        var huge = new string('7', 600_000);
        Assert.ThrowsAny<Exception>(() => g.Run("host-message AndroidObj AdSuccessCallBack " + huge));
        var refused = Assert.Single(log.At("warn"));
        Assert.StartsWith("host message: AndroidObj refused AdSuccessCallBack \"7777", refused);
        Assert.EndsWith("…\": not a request kind (the kinds are 0 None, 1 DeLock1)", refused);
        // The lower bound shows that a useful part of the 600,000 digits is still quoted, and the
        // upper one that the rest is cut.
        Assert.InRange(refused.Length, 200, 400);

        var step = Assert.ThrowsAny<Exception>(() => g.Run("host-message AndroidObj Quit 0"));
        Assert.Contains("AndroidObj takes no host message Quit", step.Message);
        Assert.Equal("host message: AndroidObj takes no host message Quit", log.At("warn")[^1]);
    }

    /// <summary>
    /// The object does not exist until the property is first read, which is why the message at the
    /// start finds nothing. From then on the same instance is returned, until it is destroyed and
    /// the next read makes a new one.
    /// </summary>
    [Fact]
    public void The_bridge_is_one_object_named_for_the_host_and_survives_a_scene_change()
    {
        // The loadout is seeded because this test goes on to load the game scene and not just the
        // menu.
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1)).Load(SceneNames.MainMenu);
        var step = Assert.ThrowsAny<Exception>(() => g.Run("host-message AndroidObj AdSuccessCallBack 1"));
        Assert.Contains("no object named AndroidObj", step.Message);

        var tool = AndroidTool.single;
        Assert.Same(tool, AndroidTool.single);
        Assert.Equal(AndroidTool.objName, tool.GameObject.Name);
        var runs = 0;
        tool.CallAdEvent(AndroidToolEnum.DeLock1, () => runs++);
        // Skipping closes the video without a success, so the single run counted below comes from
        // the message sent after the scene change.
        g.Run("video skip");
        g.Load(SceneNames.Game);
        Assert.Same(tool, AndroidTool.single);
        g.Run("host-message AndroidObj AdSuccessCallBack 1");
        Assert.Equal(1, runs);
        // It holds the host activity for its life: two references, released when it goes.
        Assert.Equal(2, g.Host.LiveReferences);
        Engine.Core.Component.Destroy(tool.GameObject);
        Assert.Equal(0, g.Host.LiveReferences);
        Assert.NotSame(tool, AndroidTool.single);
    }

    [Fact]
    public void The_service_entries_call_their_host_methods_and_the_desktop_answers_each()
    {
        using var g = Menu();
        using var log = new LogCapture();
        var tool = AndroidTool.single;
        tool.KeFu();
        tool.MoreGame();
        Assert.Equal(["https://ridgeline.example/support", "https://ridgeline.example/games"], g.Device.Opened);
        tool.Ad2Func();
        Assert.True(g.Shown("houseInterstitial"));
        g.Run("click CloseHouseAdButton");
        // Closing the advertisement removes its object from the world; it is not merely hidden.
        Assert.Null(g.World.Find("houseInterstitial"));
        // The finished script asked the world to quit; the host's own quit is what is looked at next.
        g.World.CancelQuit();
        // The quit request was cleared just before, so these checks tell the two calls apart: Hide
        // leaves the world running and QuitGame asks it to end, with exit code 0.
        tool.Hide();
        Assert.False(g.World.QuitRequested);
        tool.QuitGame();
        Assert.True(g.World.QuitRequested);
        Assert.Equal(0, g.World.ExitCode);
        var info = log.At("info");
        // Each entry must log its own line before it calls the host. The check for 0 or more comes
        // first because a missing line gives -1, which would otherwise count as earlier; a missing
        // host call also gives -1 and fails the comparison.
        foreach (var (line, method) in new[] { ("Kefu", "KeFu"), ("MoreGame", "MoreGame"), ("插屏广告", "ChaPing"), ("Hide", "Hide"), ("QuitGame", "QuitGame") })
            Assert.True(info.IndexOf(line) >= 0 && info.IndexOf(line) < info.IndexOf($"host call: {method}()"), $"\"{line}\" is logged before {method} is called");
    }

    [Fact]
    public void GG_asks_the_host_for_an_interstitial_and_logs_after_the_call()
    {
        using var g = Menu();
        using var log = new LogCapture();
        g.World.CreateObject("GG").AddComponent<GG>().gg();
        var info = log.At("info");
        Assert.True(info.IndexOf("host call: chaping()") < info.IndexOf("111"));
        Assert.Equal(0, g.Host.LiveReferences);
    }
}
