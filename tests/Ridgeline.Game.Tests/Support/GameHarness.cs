using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;
using Ridgeline.Desktop;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Tests.Support;

/// <summary>
/// The real game on the headless engine over a real store in a fresh profile directory. Tests
/// drive it with automation steps (the same ones a --script run uses) and look at the store and widgets.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly StepRegistry _steps = new();

    private bool _closed;

    /// <param name="languages">Language files of the test's own in place of the shipped ones.</param>
    public GameHarness(Action<IPreferenceStore>? seed = null, int rngSeed = 1, bool online = true, LanguageSet? languages = null)
        : this(Path.Combine(Path.GetTempPath(), "ridgeline-test-" + Guid.NewGuid().ToString("N")), seed, rngSeed, online, languages)
    {
    }

    /// <summary>
    /// The game quit and started again on <paramref name="earlier"/>'s profile, as the next run finds it:
    /// the earlier harness is closed (its profile is locked while open) and the new one owns the folder.
    /// </summary>
    public static GameHarness Restart(GameHarness earlier)
    {
        earlier.Close();
        return new GameHarness(earlier.ProfileDir, null, 1, true, null);
    }

    private GameHarness(string profileDir, Action<IPreferenceStore>? seed, int rngSeed, bool online, LanguageSet? languages)
    {
        ProfileDir = profileDir;
        Store = PreferenceProfile.OpenForGame(ProfileDir);
        seed?.Invoke(Store);
        AnalyticsPath = Path.Combine(ProfileDir, "analytics.jsonl");
        World = new World(Store, rngSeed);
        if (languages is not null) GameLanguage.Install(World, languages);
        Device = new FakeDevice { Online = online };
        Ads = new HouseAdSdk(World);
        Video = new SponsorVideo(World);
        Host = DesktopPlatform.Install(World, new AppInfo("1.0.0"), AnalyticsPath,
            new ServiceKit(Settings, Ads, Video, Device, Device, new ClipboardShareSheet(World, Device)));
        FirstPerson.Automation.FirstPersonSteps.Register(_steps);
        DesktopSteps.Register(_steps);
        GameScenes.Register(World);
    }

    public string ProfileDir { get; }

    /// <summary>The settings every harness runs with: the shipped defaults.</summary>
    public ServiceSettings Settings { get; } = new();

    /// <summary>Reachability, the browser and the clipboard, under the test's control.</summary>
    public FakeDevice Device { get; }

    /// <summary>The desktop's house ad SDK and sponsor video, as the game uses them.</summary>
    public HouseAdSdk Ads { get; }

    public SponsorVideo Video { get; }

    /// <summary>The desktop host stand-in the game calls (it logs each call).</summary>
    public DesktopHostBridge Host { get; }

    public string AnalyticsPath { get; }

    /// <summary>The analytics event names sent so far, in order.</summary>
    public List<string> AnalyticsEvents() =>
        File.Exists(AnalyticsPath)
            ? File.ReadAllLines(AnalyticsPath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList()
            : [];

    public SqlitePreferenceStore Store { get; }

    public World World { get; }

    public IPreferenceStore Prefs => Store;

    /// <summary>Loads a scene and runs one frame, so every Start has run.</summary>
    public GameHarness Load(string scene)
    {
        World.Scenes.LoadSceneNow(scene);
        World.Tick(HeadlessHost.FrameSeconds);
        return this;
    }

    /// <summary>Runs script steps to their end; a failed step fails the test with its line and reason.</summary>
    public void Run(string script, int maxFrames = 60 * 600)
    {
        // A finished script asks the world to quit; the next script goes on with the same world.
        World.CancelQuit();
        var error = new StringWriter();
        var runner = ScriptRunner.Parse(World, _steps, script, ProfileDir, error);
        runner.Attach();
        for (var i = 0; i < maxFrames && !runner.Finished; i++) World.Tick(HeadlessHost.FrameSeconds);
        Assert.True(runner.Finished, "the script did not finish in time");
        Assert.True(runner.Failure is null, runner.Failure);
    }

    public void Seconds(float seconds) => HeadlessHost.Advance(World, seconds);

    public GameObject Object(string target)
    {
        Assert.True(TargetResolver.TryResolve(World, target, out var o, out var error), error);
        return o!;
    }

    public bool Shown(string target) => Object(target).ActiveInHierarchy;

    public string Text(string target) =>
        (Object(target).GetComponent<Engine.UI.Label>() ?? Object(target).GetComponentsInChildren<Engine.UI.Label>(true).First()).Text;

    /// <summary>Names of the clips played since the last call, with whether each could be heard.</summary>
    private void Close()
    {
        _closed = true;
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyObject(root);
        Store.Dispose();
    }

    public List<(string clip, bool audible)> TakeSounds()
    {
        var list = World.Audio.Played.Select(p => (p.Clip, p.Audible)).ToList();
        World.Audio.ClearPlayed();
        return list;
    }

    public void Dispose()
    {
        if (_closed) return;
        Close();
        try { Directory.Delete(ProfileDir, recursive: true); }
        catch (IOException) { }
    }
}
