using Pitchside.Engine.Host;

namespace Pitchside.Engine.Packages;

/// <summary>
/// One loop's package system: its named packages and default package, the built-in folders it reads (packages and
/// resources) and its message bus. The static fronts (<see cref="PackageSystem"/>, <see cref="Resources"/>,
/// <see cref="MessageBus"/>) use the current loop's, so two loops (two tests side by side) share none; a thread
/// with no loop uses one of the process's own (tools, tests without a loop).
/// </summary>
public sealed class LoopPackages
{
    private static readonly LoopPackages _withoutLoop = new();
    private static readonly Lock _withoutLoopGate = new();

    internal readonly List<ResourcePackage> Packages = [];
    internal readonly Dictionary<Type, List<Action<IEventMessage>>> Listeners = [];

    public bool IsInitialized { get; internal set; }

    /// <summary>The folder of the built-in package folders: "Packages" beside the binary unless set.</summary>
    public string BuildinRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Packages");

    /// <summary>The folder of the built-in resources: "Resources" beside the binary unless set.</summary>
    public string ResourcesRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public ResourcePackage? DefaultPackage { get; internal set; }

    /// <summary>The package system of the loop running on this thread, or the process's when none runs here.</summary>
    public static LoopPackages Current => GameLoop.Current is { } loop ? Of(loop) : _withoutLoop;

    public static LoopPackages Of(GameLoop loop) => loop.Services.Get(static _ => new LoopPackages());

    // The process's own is used by whatever thread has no loop; those callers take turns on it.
    internal static T Use<T>(Func<LoopPackages, T> use)
    {
        var current = Current;
        if (!ReferenceEquals(current, _withoutLoop)) return use(current);
        lock (_withoutLoopGate) return use(current);
    }

    internal static void Use(Action<LoopPackages> use) => Use(p => { use(p); return 0; });
}
