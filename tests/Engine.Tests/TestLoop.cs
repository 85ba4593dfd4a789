using Pitchside.Engine.Host;

namespace Pitchside.Engine.Tests;

/// <summary>A loop on a manual clock with a fixed frame time, made current for the test.</summary>
internal sealed class TestLoop
{
    public TestLoop(IInputSource? input = null, string? dataPath = null)
    {
        Clock = new ManualClock();
        Loop = new GameLoop(new GameLoopOptions { Clock = Clock, Input = input, DataPath = dataPath });
    }

    public ManualClock Clock { get; }

    public GameLoop Loop { get; }

    public void Frames(int count = 1, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(dt);
            Loop.Frame(dt);
        }
    }
}
