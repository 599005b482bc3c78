/*
 * Keeps the scene tree and each object's component list, and tells the world's Lifecycle when
 * callbacks may be due. An object without a parent is held as a root by the scene manager, any
 * other by its parent's child list; construction, SetParent and DetachForDestroy keep this in
 * step. SetActive and SetParent compare the shown state before and after, so a change that leaves
 * it the same runs no callbacks. Whole-subtree searches share one depth-first walk on a stack
 * rented from the world.
 */
namespace Ridgeline.Engine.Core;

/// <summary>
/// A named node of a scene: tag, layer, parent and children, a transform and components.
/// It is shown (<see cref="ActiveInHierarchy"/>) when it and all its parents are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(World world, string name, GameObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        else
        {
            world.Scenes.AddRoot(this);
        }
        // Comes last so the object is already in the tree; inside a build it is queued here and
        // woken when the outermost scope ends.
        world.Lifecycle.ObjectCreated(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>0 to 31; UI objects use 5.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Changes whenever a component is added or removed (lets per-contact checks cache what they found).</summary>
    internal int ComponentVersion { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Names from the root joined with '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasShown = ActiveInHierarchy;
        _activeSelf = active;
        // Under a hidden parent both readings are false, so the flag is only remembered and takes
        // effect when the parent is shown.
        if (wasShown != ActiveInHierarchy) World.Lifecycle.HierarchyChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component is already attached");
        component.GameObject = this;
        _components.Add(component);
        ComponentVersion++;
        // The owner and list entry must be set by now: on a shown object outside a build this runs
        // Awake, and OnEnable if enabled, before returning, and they may look up the object or its
        // components.
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Destroyed components can still be listed, as they are marked before removal and a
        // destroyed object keeps its list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.GetComponents<T>()) yield return c;
        }
    }

    /// <summary>A direct child by name, active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by name at any depth, active or not (depth-first, first match).</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var o in SelfAndDescendants())
            if (o != this && o.Name == name) return o;
        return null;
    }

    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        var wasShown = ActiveInHierarchy;
        if (Parent is null) World.Scenes.RemoveRoot(this);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) World.Scenes.AddRoot(this);
        else parent._children.Add(this);
        // The local values are kept, so the object moves with its new parent: a root at (1, 0, 0)
        // put under an unrotated, unscaled root at (5, 0, 0) ends at (6, 0, 0). Touch makes cached
        // world matrices here and below rebuild.
        Transform.Touch();
        if (wasShown != ActiveInHierarchy) World.Lifecycle.HierarchyChanged(this);
    }

    /// <summary>This object and everything below it, parents before children, in sibling order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        var stack = World.RentStack();
        try
        {
            stack.Add(this);
            while (stack.Count > 0)
            {
                var o = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                yield return o;
                // Pushed in reverse because the last entry is popped first: children A, B go on as
                // B, A and come out A, B. They are read after the caller has handled the object,
                // so its changes to them are seen.
                for (var i = o._children.Count - 1; i >= 0; i--) stack.Add(o._children[i]);
            }
        }
        finally
        {
            World.ReturnStack(stack);
        }
    }

    /// <summary>
    /// Unlinks only the top of a destroyed subtree; Parent itself stays set, so Path still reads as
    /// before.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is null) World.Scenes.RemoveRoot(this);
        else Parent._children.Remove(this);
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (_components.Remove(c)) ComponentVersion++;
    }

    public override string ToString() => Path;
}
