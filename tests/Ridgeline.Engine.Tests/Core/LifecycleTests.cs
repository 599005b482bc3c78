/*
 * Checks the order in which a world calls the lifecycle methods of its components as objects are
 * built, shown, hidden, switched off, ticked and destroyed. Recorder components write each call
 * into one shared log, and each test compares that log with the expected sequence. Most tests
 * start from BuildPanel's hidden parent and child, change one thing, and clear the log between
 * steps so that an assertion sees only the calls since the last one.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns a tree on which no callback has run yet, so a test's first SetActive(true) on the
    /// panel is what wakes both objects.
    /// </summary>
    private static (World world, List<string> log, GameObject panel, GameObject child) BuildPanel()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        GameObject panel, child;
        using (world.Lifecycle.Build())
        {
            panel = world.CreateObject("panel");
            panel.AddComponent(new Recorder { Log = log, Id = "panel" });
            child = world.CreateObject("child", panel);
            child.AddComponent(new Recorder { Log = log, Id = "child" });
            // Must come before the build scope closes: callbacks are held until then, and by that
            // time the panel is hidden, so neither Awake nor OnEnable runs and the log stays
            // empty.
            panel.SetActive(false);
        }
        return (world, log, panel, child);
    }

    [Fact]
    public void A_scene_build_holds_callbacks_until_it_ends_then_awakes_and_starts_before_the_first_update()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        using (world.Lifecycle.Build())
        {
            var a = world.CreateObject("a");
            a.AddComponent(new Recorder { Log = log, Id = "a" });
            Assert.Empty(log);
            world.CreateObject("b", a).AddComponent(new Recorder { Log = log, Id = "b" });
        }
        // Each object gets Awake and OnEnable together, parent before child, rather than one pass
        // of Awake followed by one of OnEnable.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log);
        log.Clear();
        world.Tick(1 / 60f);
        // Every Start comes before the first Update, and each phase covers both objects before the
        // next begins. No FixedUpdate appears because one tick of 1/60 s, about 0.0167, is shorter
        // than the 0.02 s fixed step.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void Showing_and_hiding_a_panel_runs_enable_and_disable_of_it_and_its_children()
    {
        var (world, log, panel, child) = BuildPanel();
        Assert.Empty(log); // hidden at load: not even awake
        // The child was not hidden itself; it counts as inactive because its parent is.
        Assert.False(child.ActiveInHierarchy);

        panel.SetActive(true);
        Assert.Equal(["panel.Awake", "panel.OnEnable", "child.Awake", "child.OnEnable"], log);
        log.Clear();

        panel.SetActive(false);
        Assert.Equal(["panel.OnDisable", "child.OnDisable"], log);
        log.Clear();

        panel.SetActive(true);
        // Awake belongs to the first showing only, so a second one repeats just OnEnable.
        Assert.Equal(["panel.OnEnable", "child.OnEnable"], log);
        log.Clear();
        world.Tick(1 / 60f);
        // No tick has run until here, so Start is still owed despite two showings. The filter
        // drops the update calls that the same tick logs.
        Assert.Equal(["panel.Start", "child.Start"], log.Where(l => l.EndsWith(".Start")));
    }

    [Fact]
    public void A_component_switched_off_on_an_active_object_disables_only_itself_and_skips_updates()
    {
        var (world, log, panel, child) = BuildPanel();
        panel.SetActive(true);
        world.Tick(1 / 60f);
        log.Clear();

        var rec = child.GetComponent<Recorder>()!;
        // Enabled switches the one component, while SetActive on its object would reach everything
        // below it too.
        rec.Enabled = false;
        Assert.Equal(["child.OnDisable"], log);
        log.Clear();
        world.Tick(1 / 60f);
        Assert.DoesNotContain("child.Update", log);
        Assert.Contains("panel.Update", log);

        // Hiding the parent does not disable it twice, and showing it again leaves it off.
        log.Clear();
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(["panel.OnDisable", "panel.OnEnable"], log);
        log.Clear();
        rec.Enabled = true;
        Assert.Equal(["child.OnEnable"], log);
    }

    [Fact]
    public void Start_runs_once_and_not_for_a_component_disabled_before_its_first_frame()
    {
        var (world, log, panel, child) = BuildPanel();
        panel.SetActive(true);
        // The child has had its OnEnable but no tick yet, so Start is still pending when the
        // component goes off.
        child.GetComponent<Recorder>()!.Enabled = false;
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal(1, log.Count(l => l == "panel.Start"));
        Assert.DoesNotContain("child.Start", log);
        child.GetComponent<Recorder>()!.Enabled = true;
        world.Tick(1 / 60f);
        // The owed Start is not lost: it runs on the first tick after the component is switched on
        // again.
        Assert.Equal(1, log.Count(l => l == "child.Start"));
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_every_component_below_it()
    {
        var (world, log, panel, child) = BuildPanel();
        panel.SetActive(true);
        log.Clear();
        world.DestroyObject(panel);
        // Each object is finished with OnDisable and OnDestroy before its child is begun.
        Assert.Equal(["panel.OnDisable", "panel.OnDestroy", "child.OnDisable", "child.OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(panel, world.Scenes.Roots);
        Assert.False(Component.IsAlive(child.GetComponent<Recorder>()));
    }

    [Fact]
    public void Fixed_updates_follow_game_time_in_steps_of_two_hundredths()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        world.CreateObject("a").AddComponent(new Recorder { Log = log, Id = "a" });
        // 900 ticks of 0.02 s make 18 s, one fixed step per tick. The exact count fails if
        // rounding in the summed time drops or adds a single step.
        for (var i = 0; i < 900; i++) world.Tick(0.02f);
        Assert.Equal(900, log.Count(l => l == "a.FixedUpdate"));
        Assert.Equal(18.0, world.Time.FixedTime, 3);

        // Scale 0 stops game time and so the fixed steps, while Update still runs on each tick.
        world.Time.TimeScale = 0;
        log.Clear();
        for (var i = 0; i < 100; i++) world.Tick(0.02f);
        Assert.DoesNotContain("a.FixedUpdate", log);
        Assert.Contains("a.Update", log);

        world.Time.TimeScale = 0.5f;
        log.Clear();
        for (var i = 0; i < 100; i++) world.Tick(0.02f);
        // 100 ticks of 0.02 s at half speed are 1 s of game time, or 50 steps; the range leaves
        // room for a part step carried over at either end.
        Assert.InRange(log.Count(l => l == "a.FixedUpdate"), 49, 51);
    }

    [Fact]
    public void Finding_objects_by_name_and_tag_sees_only_shown_ones_and_children_by_name_see_all()
    {
        var (world, _, panel, child) = BuildPanel();
        child.Tag = "Flesh";
        Assert.Null(world.Find("child"));
        Assert.Null(world.FindWithTag("Flesh"));
        // FindChild searches below a given object and ignores visibility, unlike the world's Find
        // and FindWithTag.
        Assert.Same(child, panel.FindChild("child"));
        panel.SetActive(true);
        Assert.Same(child, world.Find("child"));
        Assert.Same(child, world.FindWithTag("Flesh"));
        Assert.Equal("panel/child", child.Path);
    }

    /// <summary>Switches the panel on from its own Update, as a button handler or a controller would.</summary>
    private sealed class Opener : Component
    {
        /// <summary>
        /// Has to be set before the first tick, since Update uses it unchecked.
        /// </summary>
        public GameObject Panel = null!;

        protected override void Update() => Panel.SetActive(true);
    }

    [Fact]
    public void A_component_switched_on_during_updates_starts_before_its_first_update()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        GameObject panel;
        using (world.Lifecycle.Build())
        {
            // The opener updates first, so the panel it shows is reached later in the same pass.
            var opener = world.CreateObject("opener").AddComponent(new Opener());
            panel = world.CreateObject("panel");
            panel.AddComponent(new Recorder { Log = log, Id = "panel" });
            world.CreateObject("child", panel).AddComponent(new Recorder { Log = log, Id = "child" });
            panel.SetActive(false);
            opener.Panel = panel;
        }
        // The panel is shown during the first tick; the second gives both recorders time for a
        // full round of calls, whichever frame their Start falls in.
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        // Its late update of the frame it was shown in must not come before its Start either.
        foreach (var id in new[] { "panel", "child" })
        {
            var start = log.IndexOf(id + ".Start");
            // IndexOf gives -1 for a missing entry, which would pass as "earlier" below, so the
            // presence of Start is checked first.
            Assert.True(start >= 0, string.Join(", ", log));
            // A missing Update or LateUpdate also fails here, because no index of Start is below
            // -1.
            Assert.True(start < log.IndexOf(id + ".Update") && start < log.IndexOf(id + ".LateUpdate"), string.Join(", ", log));
        }
    }
}
