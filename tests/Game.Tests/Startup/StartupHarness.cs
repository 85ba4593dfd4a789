using Pitchside.Engine.Audio;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

/// <summary>The engine harness with the package system, app info and audio service also back at their start state.</summary>
internal sealed class StartupHarness : IDisposable
{
    public StartupHarness(Pitchside.Engine.IInputSource? input = null)
    {
        Reset();
        Engine = new EngineHarness(input);
    }

    public EngineHarness Engine { get; }

    /// <summary>The package the build wrote beside the tests.</summary>
    public static string BuiltRoot => Path.Combine(AppContext.BaseDirectory, "Packages");

    public void Frames(int count = 1, float dt = 0.1f) => Engine.Frames(count, dt);

    public static void Reset()
    {
        PackageSystem.Reset();
        MessageBus.Clear();
        PackageSystem.BuildinRoot = BuiltRoot;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public void Dispose()
    {
        Engine.Dispose();
        Reset();
    }
}
