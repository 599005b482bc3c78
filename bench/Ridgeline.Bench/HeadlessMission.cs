using System.Diagnostics;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;

namespace Ridgeline.Bench;

/// <summary>How one headless mission played by the built-in player ended.</summary>
/// <param name="EndHealth">The player's hit points when the result was decided (0 for a defeat).</param>
/// <param name="MissionSeconds">Game time from the start to the result, or to the cut-off.</param>
/// <param name="PlaySeconds">Wall-clock seconds of the frames after the scene's load.</param>
/// <param name="PlayCpuSeconds">The thread's processor time over those frames (less disturbed by a busy machine).</param>
/// <param name="Kills">Enemies killed out of the level's total.</param>
public sealed record MissionOutcome(int Level, int Seed, bool Won, bool Lost, float EndHealth, double MissionSeconds, double PlaySeconds, double PlayCpuSeconds,
    double LoadSeconds, long Frames, int Kills, int KitsUsed, int EnemyGrenades, int Flanks)
{
    public bool TimedOut => !Won && !Lost;
}

/// <summary>
/// One mission of the real game on the headless engine, frames of 1/60 s, the built-in player at the
/// controls: over an in-memory store holding the given loadout, on the calling thread.
/// </summary>
public static class HeadlessMission
{
    /// <summary>Plays level <paramref name="level"/> until its result is decided or <paramref name="maxGameSeconds"/> of game time pass.</summary>
    public static MissionOutcome Play(int level, int seed, Action<IPreferenceStore> loadout, double maxGameSeconds, BotSkill? skill = null)
    {
        var store = new MemoryPreferenceStore();
        loadout(store);
        store.SetInt(PrefKeys.SelectedLevelIndex, level);
        var world = new World(store, seed);
        // Each mission its own analytics file, since missions run side by side.
        var analytics = Path.Combine(Path.GetTempPath(), "ridgeline-bench-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        DesktopPlatform.Install(world, new AppInfo("bench"), analytics, DesktopPlatform.Services(world, new ServiceSettings(), offline: true));
        try
        {
            return Play(world, level, seed, maxGameSeconds, skill ?? BotSkill.Expert);
        }
        finally
        {
            File.Delete(analytics);
        }
    }

    private static MissionOutcome Play(World world, int level, int seed, double maxGameSeconds, BotSkill skill)
    {
        GameScenes.Register(world);
        Autoplay.Of(world).Skill = skill;
        Autoplay.Of(world).Enabled = true;

        var clock = Stopwatch.StartNew();
        world.Scenes.LoadSceneNow(SceneNames.Game);
        world.Tick(HeadlessHost.FrameSeconds);
        var load = clock.Elapsed.TotalSeconds;
        var gm = world.Services.Get<GameManager>() ?? throw new InvalidOperationException("the Game scene has no mission controller");
        var start = world.Time.Time;
        var kits = world.Prefs.GetInt(PrefKeys.HealthKit);
        long frames = 0;
        clock.Restart();
        var cpu = ThreadCpuSeconds();
        while (!gm.isLevelComplete && !gm.isLevelFail && world.Time.Time - start < maxGameSeconds)
        {
            world.Tick(HeadlessHost.FrameSeconds);
            frames++;
        }
        var play = clock.Elapsed.TotalSeconds;
        cpu = ThreadCpuSeconds() - cpu;
        return new MissionOutcome(level, seed, gm.isLevelComplete, gm.isLevelFail, gm.isLevelFail ? 0 : gm.player.hitPoints,
            world.Time.Time - start, play, cpu, load, frames, gm.enemyKilled, kits - world.Prefs.GetInt(PrefKeys.HealthKit),
            HuntDirector.Of(world).GrenadesThrown, HuntDirector.Of(world).FlanksStarted);
    }

    /// <summary>User and system time of the calling thread, from /proc (NaN where there is none).</summary>
    public static double ThreadCpuSeconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The fields after the command's closing parenthesis; utime and stime are the 12th and 13th of them.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(f[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(f[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }
}
