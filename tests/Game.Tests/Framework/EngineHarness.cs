using Pitchside.Engine;
using Pitchside.Engine.Host;

namespace Pitchside.Game.Tests.Framework;

/// <summary>Collects engine log entries.</summary>
internal sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public void Write(in LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    public void Flush()
    {
    }

    public LogEntry[] Entries
    {
        get
        {
            lock (_entries)
                return _entries.ToArray();
        }
    }

    public string[] Messages => Entries.Select(e => e.Message).ToArray();

    public void Clear()
    {
        lock (_entries)
            _entries.Clear();
    }
}

/// <summary>A headless loop on a manual clock with the engine log captured and the framework statics reset.</summary>
internal sealed class EngineHarness : IDisposable
{
    public EngineHarness(IInputSource? input = null)
    {
        FrameworkState.Reset();
        EngineLog.Reset();
        EngineLog.AddSink(Log);
        Loop = new GameLoop(new GameLoopOptions { Clock = Clock, Input = input });
    }

    public ManualClock Clock { get; } = new();

    public GameLoop Loop { get; }

    public LogCapture Log { get; } = new();

    public void Frames(int count = 1, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(dt);
            Loop.Frame(dt);
        }
    }

    /// <summary>Registers a scene built by build and loads it in the next frame.</summary>
    public void Load(string name, Action<Scene> build)
    {
        SceneManager.RegisterScene(name, build);
        SceneManager.LoadScene(name);
        Frames();
    }

    public void Dispose()
    {
        Loop.Shutdown();
        EngineLog.Reset();
        GameLoop.ClearCurrent();
        FrameworkState.Reset();
    }
}
