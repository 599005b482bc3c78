using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Everything one running game owns: objects and scenes, the clock and routines, input, audio,
/// the UI, render settings and the preference store. It has no window: a host steps it.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? t_current;

    private readonly List<Action> _fixedStepHooks = new();

    public World(IPreferenceStore prefs, int seed = 0)
    {
        Prefs = prefs;
        Random = new Random(seed);
        Seed = seed;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Ui = new UiSystem(this);
    }

    /// <summary>
    /// The world this thread last stepped, loaded a scene in or made current. A scratch world that is
    /// only built (never stepped) does not take it over. Class-wide singletons
    /// (a scene's controller, a sound player) resolve through it, so two worlds on two threads never
    /// share one.
    /// </summary>
    public static World? Current => t_current;

    public void MakeCurrent() => t_current = this;

    public IPreferenceStore Prefs { get; }

    /// <summary>Every random choice of the game draws from here, so a seed repeats a run.</summary>
    public Random Random { get; }

    public int Seed { get; }

    public GameTime Time { get; } = new();

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; } = new();

    public AudioSystem Audio { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>The texts of the language in use, which labels given a key read from.</summary>
    public TextCatalog Texts { get; } = new();

    public RenderSettings Render { get; } = new();

    /// <summary>Window size in pixels; the headless default is the reference resolution.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Services outside the engine (platform stand-ins, the physics world) keyed by type.</summary>
    public ServiceRegistry Services { get; } = new();

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Raised by every <see cref="Quit"/>, once the request stands, with its exit code.</summary>
    public event Action<int>? QuitAsked;

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
        QuitAsked?.Invoke(exitCode);
    }

    /// <summary>Takes back a quit request (a test harness that goes on with the same world after a script).</summary>
    public void CancelQuit()
    {
        QuitRequested = false;
        ExitCode = 0;
    }

    /// <summary>Runs after every FixedUpdate pass, once per 0.02 s of game time (the physics step).</summary>
    public void AddFixedStepHook(Action hook) => _fixedStepHooks.Add(hook);

    public void RemoveFixedStepHook(Action hook) => _fixedStepHooks.Remove(hook);

    /// <summary>Raised at the start of every frame, before input is read (automation drives from here).</summary>
    public event Action? FrameStarting;

    /// <summary>One frame: input, time, starts, fixed steps, UI events, Update, routines, LateUpdate,
    /// drawing (by the host's callback), end-of-frame routines and a pending scene load.</summary>
    public void Tick(float realDelta, Action? render = null)
    {
        MakeCurrent();
        FrameStarting?.Invoke();
        Input.BeginFrame();
        Time.Advance(realDelta);
        Lifecycle.RunPendingStarts();

        var steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < 20)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                foreach (var hook in _fixedStepHooks.ToArray()) hook();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
            Lifecycle.RunPendingStarts();
        }
        if (steps == 20) Time.FixedAccumulator = 0;

        Ui.ProcessInput();
        // A screen a click switched on starts before its first update, this frame.
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.ResumeFrame();
        Lifecycle.RunLateUpdate();
        Audio.Update();
        render?.Invoke();
        Routines.ResumeEndOfFrame();
        Scenes.ProcessPending();
    }

    /// <summary>Raised for an object being destroyed (its children go with it), while it still hangs where it was.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    public void DestroyObject(GameObject o)
    {
        if (o.IsDestroyed) return;
        var all = o.SelfAndDescendants().ToArray();
        foreach (var x in all)
            foreach (var c in x.Components.ToArray())
                Lifecycle.Destroyed(c);
        foreach (var x in all) x.IsDestroyed = true;
        ObjectDestroyed?.Invoke(o);
        o.DetachForDestroy();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroyed(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>All objects of the loaded scenes (survivors included), parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // the roots go on the stack first, last on the bottom: the same order as a copy of them, walked one by one
        var stack = RentStack();
        try
        {
            var roots = Scenes.Roots;
            for (var i = roots.Count - 1; i >= 0; i--) stack.Add(roots[i]);
            while (stack.Count > 0)
            {
                var o = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                yield return o;
                var children = o.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Add(children[i]);
            }
        }
        finally
        {
            ReturnStack(stack);
        }
    }

    private readonly Stack<List<GameObject>> _stacks = new();

    /// <summary>
    /// A walk's stack, kept for the next walk once it is done: the per-frame lookups of a big scene
    /// would otherwise make garbage every frame. A walk inside a walk gets a stack of its own.
    /// </summary>
    internal List<GameObject> RentStack() => _stacks.TryPop(out var s) ? s : new List<GameObject>(64);

    internal void ReturnStack(List<GameObject> stack)
    {
        stack.Clear();
        if (_stacks.Count < 8) _stacks.Push(stack);
    }

    /// <summary>The first shown object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public IEnumerable<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>
    /// The components of type T on the loaded scenes' objects, parents before children. Without
    /// <paramref name="includeInactive"/> a hidden object's subtree is skipped whole (nothing under it
    /// is shown), which keeps the per-frame lookups of a big scene cheap. A <c>foreach</c> over it makes
    /// no garbage; LINQ works on it as on any sequence.
    /// </summary>
    public ComponentsOf<T> FindComponents<T>(bool includeInactive = false) where T : class => new(this, includeInactive);

    /// <summary>The sequence <see cref="FindComponents{T}"/> gives: a value, walked by a value.</summary>
    public readonly struct ComponentsOf<T>(World world, bool includeInactive) : IEnumerable<T> where T : class
    {
        public Enumerator GetEnumerator() => new(world, includeInactive);

        IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator(World world, bool includeInactive) : IEnumerator<T>
        {
            private ComponentWalk<T> _walk = new(world, includeInactive);
            private T? _current;

            public readonly T Current => _current!;

            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext() => _walk.Next(out _current);

            public void Dispose() => _walk.Dispose();

            public void Reset() => throw new NotSupportedException();
        }
    }

    /// <summary>The walk behind the lookups: the objects on a rented stack, each object's components in order.</summary>
    private struct ComponentWalk<T>(World world, bool includeInactive) where T : class
    {
        private List<GameObject>? _stack;
        private GameObject? _object;
        private int _component;

        public bool Next(out T? found)
        {
            if (_stack is null)
            {
                _stack = world.RentStack();
                var roots = world.Scenes.Roots;
                for (var i = roots.Count - 1; i >= 0; i--) _stack.Add(roots[i]);
            }
            while (true)
            {
                if (_object is { } o)
                {
                    var components = o.Components;
                    while (_component < components.Count)
                    {
                        var c = components[_component++];
                        if (c is T t && !c.IsDestroyed)
                        {
                            found = t;
                            return true;
                        }
                    }
                    var children = o.Children;
                    for (var i = children.Count - 1; i >= 0; i--) _stack.Add(children[i]);
                    _object = null;
                }
                if (_stack.Count == 0)
                {
                    found = null;
                    return false;
                }
                var next = _stack[^1];
                _stack.RemoveAt(_stack.Count - 1);
                if (!includeInactive && (!next.ActiveSelf || next.IsDestroyed)) continue;
                _object = next;
                _component = 0;
            }
        }

        public void Dispose()
        {
            if (_stack is not null) world.ReturnStack(_stack);
            _stack = null;
        }
    }

    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent);
}
