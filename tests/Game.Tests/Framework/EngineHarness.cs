using Pitchside.Engine;
using Pitchside.Engine.Host;

namespace Pitchside.Game.Tests.Framework;

/// <summary>Collects the engine log entries written while its loop is current (other tests' loops log beside it).</summary>
internal sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>The loop whose entries are kept; every entry when null (tests that log from other threads and run by themselves).</summary>
    public GameLoop? Loop { get; set; }

    public void Write(in LogEntry entry)
    {
        if (Loop is { } loop && GameLoop.Current != loop) return;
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

/// <summary>A headless loop (with its own game context) on a manual clock, with the engine log it writes captured.</summary>
internal sealed class EngineHarness : IDisposable
{
    public EngineHarness(IInputSource? input = null)
    {
        Loop = new GameLoop(new GameLoopOptions { Clock = Clock, Input = input });
        Log.Loop = Loop;
        EngineLog.AddSink(Log);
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
        EngineLog.RemoveSink(Log);
        GameLoop.ClearCurrent();
    }
}
