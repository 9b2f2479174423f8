namespace BossToss.Engine.Frame;

/// <summary>
/// The platform services of a world, by interface (preference store, settings assets, ads,
/// analytics, links). The host registers the real ones; tests register doubles.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
