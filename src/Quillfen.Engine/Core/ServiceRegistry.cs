namespace Quillfen.Engine;

/// <summary>
/// The services of one stage by type: the managers of the running game and the game's other per-run objects. A
/// behaviour finds a manager here; the manager puts itself in when it wakes in the scene its builder made.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>The service of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> and kept when there is none.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } service) return service;
        service = make();
        services[typeof(T)] = service;
        return service;
    }

    /// <summary>Makes <paramref name="service"/> the service of type <typeparamref name="T"/>, replacing any other.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Takes <paramref name="service"/> out, if it is the service of type <typeparamref name="T"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? kept) && kept == service) services.Remove(typeof(T));
    }
}
