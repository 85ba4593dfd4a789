using Pitchside.Engine.Host;

namespace Pitchside.Framework.Core;

/// <summary>
/// What the game layer of one frame loop shares: the framework managers, the logic managers, the cached framework
/// services and one instance of each game service (the network root, the screen manager, red dots, unlocks, the
/// jumper, the scene singletons). It lives in the loop's <see cref="GameLoop.Services"/>, so two games in one process
/// share none of it; the static entry points (<see cref="GameMgr"/>, <see cref="FrameworkManager"/>, the singletons)
/// read the current loop's context.
/// </summary>
public sealed partial class GameContext
{
    // Code outside any loop (tools, bare unit tests, a worker thread) gets a context of its own, one per logical flow
    // (an async local: a flow and what it starts share one; two unrelated flows never do); no loop ever sees it.
    private static readonly AsyncLocal<GameContext?> _detached = new();

    private readonly Dictionary<Type, object> _services = [];

    private GameContext(GameLoop? loop) => Loop = loop;

    /// <summary>The loop this context belongs to; null for the one used outside every loop.</summary>
    public GameLoop? Loop { get; }

    /// <summary>The context of the loop current on this thread (<see cref="GameLoop.Current"/>), or the flow's detached one when none is.</summary>
    public static GameContext Current => Of(GameLoop.Current);

    /// <summary>The context of <paramref name="loop"/>, made on first use; the flow's detached one for no loop.</summary>
    public static GameContext Of(GameLoop? loop) =>
        loop is null ? _detached.Value ??= new GameContext(null) : loop.Services.Get(l => new GameContext(l));

    /// <summary>The context's service of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        // The factory may have installed the service itself (a constructor that registers its instance).
        if (_services.TryGetValue(typeof(T), out found)) return (T)found;
        _services.Add(typeof(T), made);
        return made;
    }

    /// <summary>The context's service of type <typeparamref name="T"/>, or null when none was made or set.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Installs <paramref name="service"/> as the context's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>Removes the service of type <typeparamref name="T"/> when it is <paramref name="service"/> (or any, when null).</summary>
    public void Remove<T>(T? service = null) where T : class
    {
        if (service is null || (_services.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service)))
            _services.Remove(typeof(T));
    }
}
