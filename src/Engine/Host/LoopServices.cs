namespace Pitchside.Engine.Host;

/// <summary>
/// The services of one game loop (its UI, render world, tweens, package driver, audio, text measurer), one of each
/// type, made on first use or installed by the host. Each loop has its own, so two loops (or two tests) share none.
/// </summary>
public sealed class LoopServices
{
    private readonly GameLoop _loop;
    private readonly Dictionary<Type, object> _services = [];

    internal LoopServices(GameLoop loop) => _loop = loop;

    /// <summary>The loop's service of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T Get<T>(Func<GameLoop, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(_loop);
        // The factory may have installed the service itself (a service that hooks the loop while it is made).
        if (_services.TryGetValue(typeof(T), out found)) return (T)found;
        _services.Add(typeof(T), made);
        return made;
    }

    /// <summary>The loop's service of type <typeparamref name="T"/>, or null when none was made or installed.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Installs the service a host made (for example audio over its device), replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>Removes the service of type <typeparamref name="T"/> (a host giving back what it installed).</summary>
    public void Remove<T>() where T : class => _services.Remove(typeof(T));
}
