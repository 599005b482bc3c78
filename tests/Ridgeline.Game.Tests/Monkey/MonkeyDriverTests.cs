/*
 * Checks the random player in two ways: that it notices planted faults, and that its runs can be
 * repeated. The fault tests build a tiny world with one button, let the driver click it at random,
 * and look for a matching sentence in the report's violations. The harmless variant uses the same
 * world to show that a clean run reaches its last event. The repeatability test plays the real
 * game twice from its start scene and compares both the report and the saved preferences.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Monkey;

/// <summary>The monkey itself: what it is shown to catch, on a one-button screen, and that a seed repeats its run.</summary>
public class MonkeyDriverTests
{
    /// <summary>A world whose only screen is one button doing <paramref name="onClick"/> to the store.</summary>
    private static World OneButton(Action<World> onClick)
    {
        var world = new World(new MemoryPreferenceStore());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The path becomes Canvas/FaultyButton, which the tests expect word for word. It must stay
        // free of spaces, because the driver leaves out buttons whose path contains one.
        var o = world.CreateObject("FaultyButton", canvas);
        o.AddComponent(new RectTransform { X = 500, Y = 300, Width = 200, Height = 100 });
        o.AddComponent(new Image());
        o.AddComponent<Button>().AddListener(() => onClick(world));
        return world;
    }

    /// <summary>
    /// With 200 events and a check every 20, a fault in the preferences or the log surfaces at the
    /// next check, which then ends the run.
    /// </summary>
    private static MonkeyReport Run(World world) =>
        new MonkeyDriver(world, MonkeyTests.Steps(), seed: 3, Path.GetTempPath()) { CheckEvery = 20 }.Run(200);

    /// <summary>
    /// Each text is matched as part of a violation, so "CASH is -" fits however many clicks came
    /// before the check. The star fault needs two clicks: the first stores 3, the second finds the
    /// key and stores 2, and the driver observes after each event, so the fall is seen. The thrown
    /// exception is expected from the frame tick, not from the click step itself, hence "the game
    /// threw".
    /// </summary>
    public static TheoryData<string, Action<World>> Faults() => new()
    {
        { "CASH is -", w => w.Prefs.SetInt(PrefKeys.Cash, w.Prefs.GetInt(PrefKeys.Cash) - 10) },
        { "PRIMARYEQUIPPEDWEAPON is \"AK47\" but PRIMARYWEAPON is 1", w =>
            {
                w.Prefs.SetString(PrefKeys.PrimaryEquippedWeapon, "AK47");
                w.Prefs.SetInt(PrefKeys.PrimaryWeapon, 1);
            } },
        { "LEVEL-4STAR fell from 3 to 2", w => w.Prefs.SetInt(PrefKeys.LevelStar(4), w.Prefs.HasKey(PrefKeys.LevelStar(4)) ? 2 : 3) },
        { "level 3 is unlocked but level 2 is not", w => w.Prefs.SetInt(PrefKeys.Level(3), 1) },
        { "MSRDAMAGELEVEL is 6", w => w.Prefs.SetInt("MSR" + PrefKeys.DamageLevel, 6) },
        { "logged an error: the armory lost a weapon", _ => Log.Error("the armory lost a weapon") },
        { "the game threw during \"click Canvas/FaultyButton\": System.InvalidOperationException: a bug", _ => throw new InvalidOperationException("a bug") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_monkey_reports_a_fault_the_game_makes(string expected, Action<World> fault)
    {
        var report = Run(OneButton(fault));

        Assert.False(report.Passed, "the fault went unnoticed: " + report);
        Assert.Contains(report.Violations, v => v.Contains(expected, StringComparison.Ordinal));
        Assert.True(report.Clicks > 0);
    }

    [Fact]
    public void A_screen_that_does_no_harm_passes()
    {
        var report = Run(OneButton(w => w.Prefs.SetInt(PrefKeys.Cash, w.Prefs.GetInt(PrefKeys.Cash) + 1)));

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(200, report.Events);
        // 200 events / 20 per check = 10.
        Assert.Equal(10, report.Checks);
        Assert.Equal(["Canvas/FaultyButton"], report.ButtonsClicked.Keys);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        (string report, IReadOnlyList<KeyValuePair<string, PreferenceValue>> saved) Play()
        {
            using var g = new GameHarness(rngSeed: 9).Load(SceneNames.Start);
            var report = new MonkeyDriver(g.World, MonkeyTests.Steps(), 9, g.ProfileDir).Run(600);
            Assert.True(report.Passed, report.ToString());
            // The report text gives only the number of distinct buttons, so the clicks per button
            // are appended; their dictionary is sorted, which keeps the order stable. The snapshot
            // is taken before the harness is disposed.
            return (report + " " + string.Join(",", report.ButtonsClicked.Select(kv => $"{kv.Key}={kv.Value}")), g.Store.Snapshot().Entries);
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first.report, second.report);
        Assert.Equal(first.saved.Where(Repeatable), second.saved.Where(Repeatable));
    }

    // The calendar screens write the machine's date and time, which moves on between the two runs.
    private static bool Repeatable(KeyValuePair<string, PreferenceValue> entry) =>
        entry.Key is not (PrefKeys.PlayDate or PrefKeys.SpinTime);
}
