/*
 * Turns changes in objects and components into callbacks, using flags kept on each component to
 * tell what it has already had. Enabling a component puts it in the lists for the update methods
 * its type overrides and, until it has started, in the start queue. RunPendingStarts must empty
 * that queue before the update passes will call the newcomers. While a build scope is open,
 * created objects are only recorded, and closing the outermost scope wakes them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Runs the component callbacks in the order the game relies on: Awake once when first shown,
/// OnEnable/OnDisable on every change of "shown and enabled", Start once before the first update.
/// While a scene is being built the callbacks are held back, so every field is filled first.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Static, so every world shares it, which is why Overrides takes a lock around it.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> OverrideCache = new();

    private readonly World _world;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<GameObject> _built = new();
    /// <summary>
    /// One buffer serves all three update passes, so a pass must not be run from inside another.
    /// </summary>
    private Component[] _snapshot = new Component[64];
    private int _buildDepth;

    internal Lifecycle(World world) => _world = world;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Holds callbacks back until the returned scope ends, then wakes the objects built inside it.</summary>
    public IDisposable Build()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void ObjectCreated(GameObject o)
    {
        if (_buildDepth > 0) _built.Add(o);
    }

    private void EndBuild()
    {
        // With two nested scopes the depth goes 2, 1, 0 and only the last step wakes anything. It
        // is already 0 by then, so objects created by the callbacks below wake at once.
        if (--_buildDepth > 0) return;
        var built = _built.ToArray();
        _built.Clear();
        foreach (var o in built)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            WakeObject(o);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (_buildDepth > 0 || !c.GameObject.ActiveInHierarchy) return;
        Awake(c);
        // Awake may have switched off, hidden or destroyed the component, so its state is read
        // again.
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    internal void HierarchyChanged(GameObject root)
    {
        if (_buildDepth > 0) return;
        // Copied first because callbacks may change the tree; each object's state is then read
        // when its turn comes.
        foreach (var o in root.SelfAndDescendants().ToArray())
        {
            if (o.IsDestroyed) continue;
            if (o.ActiveInHierarchy) WakeObject(o);
            else SleepObject(o);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (_buildDepth > 0 || !c.Awoken || c.IsDestroyed) return;
        var should = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (should && !c.EnabledCalled) Enable(c);
        else if (!should && c.EnabledCalled) Disable(c);
    }

    private void WakeObject(GameObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (!c.Awoken) Awake(c);
            if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && o.ActiveInHierarchy) Enable(c);
        }
    }

    private void SleepObject(GameObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            _world.Routines.StopAll(c);
            if (c.EnabledCalled) Disable(c);
        }
    }

    private static void Awake(Component c)
    {
        // Set before the call, so a wake triggered from inside Awake does not run it twice.
        c.Awoken = true;
        c.RunAwake();
    }

    private void Enable(Component c)
    {
        // Flag and lists are settled before OnEnable, so a component that switches itself off
        // there is properly disabled again. Re-enabling appends it, moving it to the end of the
        // update order.
        c.EnabledCalled = true;
        var (u, f, l) = Overrides(c.GetType());
        if (u) _updaters.Add(c);
        if (f) _fixedUpdaters.Add(c);
        if (l) _lateUpdaters.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.RunOnEnable();
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        _updaters.Remove(c);
        _fixedUpdaters.Remove(c);
        _lateUpdaters.Remove(c);
        c.RunOnDisable();
    }

    internal void Destroyed(Component c)
    {
        _world.Routines.StopAll(c);
        if (c.EnabledCalled) Disable(c);
        // A component that never awoke gets no OnDestroy. The flag is set before the callback, so
        // destroying it again from there does not repeat it.
        if (c.Awoken && !c.IsDestroyed)
        {
            c.IsDestroyed = true;
            c.RunOnDestroy();
        }
        c.IsDestroyed = true;
    }

    internal void RunPendingStarts()
    {
        // A Start may enable further components; the loop starts those in the same call.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in batch)
            {
                // Cleared even when the component is skipped as hidden or disabled, so the next
                // Enable can queue it again.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                c.RunStart();
            }
        }
    }

    internal void RunUpdate() => Run(_updaters, static c => c.RunUpdate());

    internal void RunFixedUpdate() => Run(_fixedUpdaters, static c => c.RunFixedUpdate());

    internal void RunLateUpdate() => Run(_lateUpdaters, static c => c.RunLateUpdate());

    private void Run(List<Component> list, Action<Component> call)
    {
        var n = list.Count;
        // Grows at least twofold: 70 components against 64 slots give 128.
        if (_snapshot.Length < n) _snapshot = new Component[Math.Max(n, _snapshot.Length * 2)];
        var snap = _snapshot;
        list.CopyTo(snap);
        for (var i = 0; i < n; i++)
        {
            var c = snap[i];
            // Emptied so the buffer does not keep a destroyed component in memory.
            snap[i] = null!;
            // A component switched off by an earlier one this frame is skipped, and one switched on by an
            // earlier one waits for its Start, at the next pass of the frame.
            if (c.EnabledCalled && c.Started && !c.IsDestroyed) call(c);
        }
    }

    private static (bool, bool, bool) Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(t, out var v)) return v;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            // A method not overridden reports Component as its declaring type; a class overriding
            // only Update gives (true, false, false). An override in a base class between counts
            // too.
            bool Has(string name) => t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (Has("Update"), Has("FixedUpdate"), Has("LateUpdate"));
            OverrideCache[t] = v;
            return v;
        }
    }

    private sealed class BuildScope(Lifecycle owner) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing build would end
            // early.
            if (_done) return;
            _done = true;
            owner.EndBuild();
        }
    }
}
