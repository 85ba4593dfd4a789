using System.Diagnostics;
using System.Globalization;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Systems;

namespace Pitchside.Bench;

/// <summary>
/// One match frame headless, as the match scene runs it: the host's tick at speed 4, the 23 view syncs, the
/// camera's follow and the frame-rate recorder, over the built tables and clips. "matchframe [frames] [driven]" reports
/// milliseconds and bytes per frame, min and median (bytes also max) of three runs, after a warm-up; "driven" puts the 22 footballers
/// on the combat avatar model with its mixer and the clips, so their controllers run too.
/// </summary>
public static class MatchFrameBench
{
    public static int Report(int frames, TextWriter output, bool driven = false)
    {
        var tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        using var scope = loop.EnterContext();
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        GameAthletes.TablesOverride = tables;
        MatchNet.EventSink = (_, _) => { };
        // One match on every run, so runs compare (the seed and the idles are drawn from these).
        var previousRandom = Util.SharedRandom.Source;
        Util.SharedRandom.Source = new Util.SystemRandomSource(1);
        MatchRandom.Seed(1);
        MatchNet.ResultSink = _ => { };
        var field = BattleScene.BuildMatchObject(new GameObject("Main Camera").AddComponent<Engine.Render.Camera>());
        var clips = MatchScenes.Clips(tables);
        field.boxPresenter!.AnimQueries = new AnimQueryProvider(clips.Registry);
        // Highlights resolve as planned: no frame waits on a stroke nobody draws (the highlight bench measures those).
        field.boxPresenter.HandOverHost = Sim.AutoHandOverHost.Instance;
        var host = GameAthletes.Create(tables);
        TeamData Side(int row, int id)
        {
            var t = tables.Teams!.Get(row);
            var side = new TeamData(id, t.FormationId, t.TacticType, t.TacticLevel, t.Players.Take(11).Select(c => new Athlete(host, c)).ToList(), "T" + row, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        field.SetupMatch(TeamIndex.Home, new SpaceData(new RadarManagerMatchData(2, 1500, 1), [Side(1, 0), Side(2, 2)]));
        var load = field.LoadCombatRes();
        while (!load.IsCompleted) loop.Frame(1 / 60f);
        if (driven) Drive(field, clips);
        // The match's start asks for the HUD (here its HUD-less stand-in), as the game's start flow does when it opens it.
        _ = IMatchHud.Current;
        field.StartBoxPresenter();
        for (int i = 0; i < 600; i++) loop.Frame(1 / 60f);
        // MATCH_FRAME_SAMPLE=1: also count the allocation samples of the measured frames by type.
        using var sampler = Environment.GetEnvironmentVariable("MATCH_FRAME_SAMPLE") == "1" ? new AllocationSampler() : null;
        var ms = new List<double>();
        var bytes = new List<double>();
        var outside = new List<double>();
        BoxPresenter.CountStepBytes = true;
        for (int run = 0; run < 3; run++)
        {
            BoxPresenter.StepBytes = 0;
            // Time stamps, not a stopwatch: its own object would be counted as the frames' bytes.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) loop.Frame(1 / 60f);
            TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
            long total = GC.GetAllocatedBytesForCurrentThread() - before;
            ms.Add(elapsed.TotalMilliseconds / frames);
            bytes.Add(total / (double)frames);
            outside.Add((total - BoxPresenter.StepBytes) / (double)frames);
        }
        BoxPresenter.CountStepBytes = false;
        ms.Sort();
        bytes.Sort();
        outside.Sort();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "match frame (speed 4, 23 views{6}, camera): {0:F3} ms min, {1:F3} ms median; {2:F1} B min, {3:F1} B median, {7:F1} B max per frame over {4} frames; match clock {5}",
            ms[0], ms[1], bytes[0], bytes[1], frames, field.Gameplay!.TimeSpan, driven ? ", footballers driven" : "", bytes[2]));
        // The match's ticks run the simulation's steps and what they raise (actions to controllers, the log lines);
        // the rest is the views' syncs, the controllers' and drivers' frames, the ball's sweep and the camera.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  outside the match's ticks: {0:F1} B min, {1:F1} B median, {2:F1} B max per frame", outside[0], outside[1], outside[2]));
        if (sampler is not null)
            foreach (var (type, count) in sampler.Types.OrderByDescending(t => t.Value).Take(15))
                output.WriteLine($"  {count,5} {type}");
        loop.Shutdown();
        Util.SharedRandom.Source = previousRandom;
        StandController.RandomSource = Random.Shared;
        SaveController.RandomSource = Random.Shared;
        return 0;
    }

    // Each footballer's view on the combat avatar model with a mixer, dressed as its plain view was.
    private static void Drive(MatchField field, AnbexAssetManager clips)
    {
        if (GameMgr.FindLogicMgr<AnbexAssetManager>() is null) GameMgr.AddLogicMgr(clips);
        byte[] text = Content.Models.ModelStep.Write(Content.Models.ModelStep.CombatAvatar(shadowProxy: false));
        foreach (var (id, old) in field.combatAvatarMap.ToList())
        {
            old.gameObject.SetActive(false);
            var model = ObjectTemplate.Read(text, Content.Models.ModelStep.CombatAvatarAddress);
            model.AddComponent<Engine.Anim.AnimMixer>();
            var view = model.AddComponent<BattleAvatar>();
            view.SetEntityId(id);
            view.SetupAthlete(0, old.Athlete);
            field.combatAvatarMap[id] = view;
        }
    }
}
