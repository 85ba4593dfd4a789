using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Screens.Match;

namespace Pitchside.Bench;

/// <summary>
/// The match HUD on a scripted feed of the match's events: the clock arrives every frame and the score now and then.
/// Once steady a frame should allocate nothing: the clock is written only on a new whole second.
/// </summary>
[MemoryDiagnoser]
public class MatchHudBenchmarks
{
    private GameLoop _loop = null!;
    private CombatMainModel _model = null!;
    private CombatMainController _controller = null!;
    private EventDispatcher _events = null!;
    private double _seconds;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        _events = FrameworkManager.CreateManager<EventDispatcher>()!;
        _events.Init();
        GameMgr.Init();
        _model = new CombatMainModel();
        _model.OnInit();
        _controller = new CombatMainController();
        _controller.Init(null, _model);
        _model.OnShow(new BattleMainContext { SelfHomeTeam = true, MatchType = Pitchside.Systems.MatchType.LevelManager });
        _controller.OnVisible();
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _controller.OnInvisible();
        FrameworkManager.ApplicationQuit();
        _loop.Shutdown();
    }

    /// <summary>One frame of the feed: the clock, and the score every two seconds.</summary>
    [Benchmark]
    public void Frame()
    {
        _seconds += 1.0 / 60.0;
        _events.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(_seconds));
        if (++_frame % 120 == 0) _events.DispatchEvent(EventConst.UpdateMatchScore, _frame / 120 % 5, 1);
    }
}
