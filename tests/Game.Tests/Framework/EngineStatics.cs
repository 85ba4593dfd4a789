namespace Pitchside.Game.Tests.Framework;

/// <summary>
/// Tests that make, reset or read the engine's process-wide pieces (the package system with its packages and
/// built-in root, Resources' root, the patch flow's bus, the engine log's any-thread callback) run by themselves; the
/// game's own state is per loop and needs no such order.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStatics
{
    public const string Name = "engine statics";
}
