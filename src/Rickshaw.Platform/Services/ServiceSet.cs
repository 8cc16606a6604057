namespace Rickshaw.Platform;

/// <summary>
/// Per-runtime singletons made on first use (the mini-map, render lists and the like), so that
/// subsystems can hang their state on a runtime without the runtime knowing them.
/// </summary>
public sealed class ServiceSet(Runtime runtime)
{
    readonly Dictionary<Type, object> services = [];

    public T Get<T>(Func<Runtime, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var made = create(runtime);
        services.Add(typeof(T), made);
        return made;
    }

    public T? Find<T>() where T : class => services.GetValueOrDefault(typeof(T)) as T;
}
