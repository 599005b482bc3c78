/*
 * Checks what a scene load destroys, what it keeps and when it takes effect. Scenes are registered
 * as build functions under a name, then loaded at once with LoadSceneNow, at the end of the frame
 * with LoadScene, or as an operation that a routine can wait for. Service and Loader are small
 * components that live through a load by way of DontDestroyOnLoad.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;

namespace Ridgeline.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A singleton that, like the game's services, removes a second copy of itself.</summary>
    private sealed class Service : Component
    {
        /// <summary>
        /// Keyed by world, so that tests sharing this static map do not take each other's service
        /// for a second copy.
        /// </summary>
        public static readonly Dictionary<World, Service> Instances = new();

        protected override void Awake()
        {
            // An entry whose service has been destroyed does not count, so a new one may take its
            // place.
            if (Instances.TryGetValue(World, out var live) && IsAlive(live))
            {
                Destroy(GameObject);
                // Returning here leaves the first service registered and the copy unmarked as a
                // survivor.
                return;
            }
            Instances[World] = this;
            DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class Loader : Component
    {
        /// <summary>
        /// Set in the first step of Load, which StartRoutine runs at once, so it can be read
        /// straight after the start.
        /// </summary>
        public SceneLoadOperation? Operation;
        public bool SawDone;

        public IEnumerator<object?> Load(string name)
        {
            Operation = World.Scenes.LoadSceneAsync(name);
            yield return Operation;
            SawDone = true;
        }
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_scene_but_not_the_survivors_and_a_second_singleton_removes_itself()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("one", w =>
        {
            w.CreateObject("service").AddComponent<Service>();
            w.CreateObject("thing");
        });
        world.Scenes.Register("two", w =>
        {
            w.CreateObject("service").AddComponent<Service>();
            w.CreateObject("other");
        });
        world.Scenes.LoadSceneNow("one");
        var first = Service.Instances[world];
        var thing = world.Find("thing")!;

        world.Scenes.LoadScene("two");
        Assert.False(thing.IsDestroyed); // a load asked for mid-frame happens at the end of the frame
        world.Tick(1 / 60f);

        Assert.True(thing.IsDestroyed);
        Assert.Equal("two", world.Scenes.ActiveScene);
        Assert.Same(first, Service.Instances[world]);
        // Scene "two" builds its own service, so finding a single one shows that the copy was gone
        // by the end of the same tick.
        Assert.Single(world.AllObjects(), o => o.Name == "service");
        Assert.NotNull(world.Find("other"));
    }

    [Fact]
    public void An_asynchronous_load_reports_done_and_an_unknown_scene_is_refused()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("a", w => w.CreateObject("keeper").AddComponent<Loader>());
        world.Scenes.Register("b", w => w.CreateObject("b-object"));
        world.Scenes.LoadSceneNow("a");
        var keeper = world.Find("keeper")!;
        var loader = keeper.GetComponent<Loader>()!;
        // Without this the load would destroy the keeper and stop its routine, and SawDone would
        // stay false.
        loader.DontDestroyOnLoad(keeper);
        loader.StartRoutine(loader.Load("b"));
        Assert.False(loader.Operation!.IsDone);
        world.Tick(1 / 60f);
        Assert.True(loader.Operation.IsDone);
        // The load finishes at the end of the first tick; the waiting routine notices on the next.
        world.Tick(1 / 60f);
        Assert.True(loader.SawDone);
        // An unknown name fails at the call itself, not later when the load would run.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.LoadScene("nope"));
    }
}
