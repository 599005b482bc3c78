namespace Ridgeline.Engine.Core;

/// <summary>A small type-keyed bag of services.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Add<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Takes the service of type T out, but only while it is still <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) _services.Remove(typeof(T));
    }

    /// <summary>
    /// The service of type T, made from <paramref name="state"/> on first use. The state argument lets
    /// callers on per-frame paths pass a static lambda, so a lookup allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = create(state);
        Add(made);
        return made;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");
}
