/*
 * Checks in process, without starting the executable, that host calls made through CallAndroidUtil
 * reach the bridge of the right world, and that the analytics sink writes readable lines.
 * WorldWith gives a world its own preference store, installs the services around the given bridge
 * and makes that world current, so the tests only register host methods and call them. xUnit
 * builds a new instance for each test, so the profile path and the store list are not shared
 * between tests.
 */
using System.Text.Json;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Services;

namespace Ridgeline.Tests;

public sealed class HostAndAnalyticsTests : IDisposable
{
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "ridgeline-host-" + Guid.NewGuid().ToString("N"));
    private readonly List<SqlitePreferenceStore> _stores = [];

    private World WorldWith(DesktopHostBridge bridge)
    {
        // The store count names the subfolder, 0 for the first world and 1 for the second, so two
        // worlds in one test keep separate saves.
        var store = PreferenceProfile.OpenForGame(Path.Combine(_profile, _stores.Count.ToString()));
        _stores.Add(store);
        var world = new World(store);
        PlatformServices.Install(world, new AppInfo("1.0.0"), bridge, new JsonlAnalytics(Path.Combine(_profile, "a.jsonl")),
            DesktopPlatform.Services(world, new ServiceSettings(), offline: true));
        world.MakeCurrent();
        return world;
    }

    public void Dispose()
    {
        // Stores close before the delete, since an open database file can block it. The catch also
        // covers a test that made no world: a missing directory raises DirectoryNotFoundException,
        // which is an IOException.
        foreach (var s in _stores) s.Dispose();
        try { Directory.Delete(_profile, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_host_call_reaches_the_named_method_once_and_releases_what_it_took()
    {
        var bridge = new DesktopHostBridge();
        var calls = new List<int>();
        bridge.AddMethod("chaping", args => calls.Add(args.Count));
        WorldWith(bridge);

        Assert.Same(CallAndroidUtil.GetInstance, CallAndroidUtil.GetInstance);
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        // The handler records the argument count, so one call with an empty list gives [0]; a
        // second call would give [0, 0].
        Assert.Equal([0], calls);
        Assert.Equal(0, bridge.LiveReferences);
    }

    [Fact]
    public void Each_world_calls_its_own_host_even_when_another_world_was_made_since()
    {
        var first = new DesktopHostBridge();
        var second = new DesktopHostBridge();
        var calls = new List<string>();
        first.AddMethod("chaping", _ => calls.Add("first"));
        second.AddMethod("chaping", _ => calls.Add("second"));
        var a = WorldWith(first);
        var b = WorldWith(second);

        // World b is current here because it was built last, yet Of(a) must still reach the first
        // bridge.
        CallAndroidUtil.Of(a).CallAndroid("chaping", []);
        CallAndroidUtil.Of(b).CallAndroid("chaping", []);
        a.MakeCurrent();
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        Assert.Equal(["first", "second", "first"], calls);
        Assert.NotSame(CallAndroidUtil.Of(a), CallAndroidUtil.Of(b));
    }

    [Fact]
    public void A_host_method_that_does_not_exist_fails_to_the_caller_after_releasing_both_references()
    {
        var bridge = new DesktopHostBridge();
        WorldWith(bridge);
        var e = Assert.Throws<HostCallException>(() => CallAndroidUtil.GetInstance.CallAndroid("NoSuchMethod", [1, "x"]));
        Assert.Contains("NoSuchMethod", e.Message);
        Assert.Equal(0, bridge.LiveReferences);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_with_time_and_name()
    {
        var path = Path.Combine(Path.GetTempPath(), "ridgeline-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var sink = new JsonlAnalytics(path);
        sink.CustomEvent("1.0.0_LevelStart_3");
        sink.CustomEvent("1.0.0_LevelComplete_3");
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("1.0.0_LevelComplete_3", doc.RootElement.GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(doc.RootElement.GetProperty("time").GetString(), out _));
        File.Delete(path);
    }
}
