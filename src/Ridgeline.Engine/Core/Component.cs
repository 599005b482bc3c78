using System.Diagnostics.CodeAnalysis;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle methods:
/// Awake once when the object is first active, OnEnable/OnDisable as it is shown, hidden or
/// switched, Start once before its first update, then Update, FixedUpdate and LateUpdate.
/// </summary>
/// <remarks>
/// The lifecycle looks for the update methods a component overrides, and the scene dump reads its public
/// state, by reflection: every component keeps those members even where the build trims the unused.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties
    | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;

    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    public Transform Transform => GameObject.Transform;

    protected GameTime Time => GameObject.World.Time;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Switching a component off on an active object runs OnDisable; on again runs OnEnable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is shown.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Runs a routine owned by this component's object; it stops when the object is hidden or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeAfter(action, seconds));

    private static IEnumerator<object?> InvokeAfter(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public static void Destroy(GameObject gameObject) => gameObject.World.DestroyObject(gameObject);

    public static void Destroy(Component component) => component.GameObject.World.DestroyComponent(component);

    /// <summary>Marks the object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => World.Scenes.MarkPersistent(gameObject);

    /// <summary>True when the reference points at something not destroyed (a destroyed hub no longer counts).</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
