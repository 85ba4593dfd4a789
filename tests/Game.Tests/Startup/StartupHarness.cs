using Pitchside.Engine.Audio;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

/// <summary>The engine harness for start-up tests: a fresh loop, so its package system and bus start empty.</summary>
internal sealed class StartupHarness : IDisposable
{
    public StartupHarness(Pitchside.Engine.IInputSource? input = null) => Engine = new EngineHarness(input);

    public EngineHarness Engine { get; }

    /// <summary>The package the build wrote beside the tests.</summary>
    public static string BuiltRoot => Path.Combine(AppContext.BaseDirectory, "Packages");

    public void Frames(int count = 1, float dt = 0.1f) => Engine.Frames(count, dt);

    public void Dispose() => Engine.Dispose();
}
