using System.Globalization;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Systems;

namespace Pitchside.Bench;

/// <summary>
/// What finished matches leave behind: "soak [matches]" plays that many whole matches in a row in this process, each
/// through the match scene headless (its views on the combat model, its highlights on their automatic input) and
/// destroyed as the scene's unload destroys it, and prints after each the managed heap after a full collection and
/// the resident set, beside the figures before the first match.
/// </summary>
public static class MatchSoak
{
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    public static int Report(int matches, TextWriter output)
    {
        var tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var clips = MatchScenes.Clips(tables);
        var clock = new ManualClock();
        var loop = new GameLoop(new GameLoopOptions { Clock = clock });
        using var scope = loop.EnterContext();
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        GameAthletes.TablesOverride = tables;
        GameMgr.AddLogicMgr(clips);
        MatchNet.EventSink = (_, _) => { };
        MatchNet.ResultSink = _ => { };
        var previousRandom = Util.SharedRandom.Source;
        try
        {
            for (int i = 0; i < 30; i++) Frame(loop, clock);
            var (heap0, rss0) = Measure();
            output.WriteLine(string.Format(_inv, "before: managed heap {0:F1} MB, resident {1:F1} MB", heap0, rss0));
            double third = 0;
            for (int m = 1; m <= matches; m++)
            {
                Util.SharedRandom.Source = new Util.SystemRandomSource(m);
                MatchRandom.Seed(m);
                var field = MatchScenes.Build(tables, clips, loop, clock, 1 + (m - 1) % 10, 2 + m % 10, HighlightSweep.FrameTime);
                field.StartBoxPresenter();
                int frames = 0;
                while (field.Result is null && frames < 20 * 60 * 30)
                {
                    Frame(loop, clock);
                    frames++;
                }
                MatchScenes.Destroy(loop, clock, field, HighlightSweep.FrameTime);
                for (int i = 0; i < 10; i++) Frame(loop, clock);
                var (heap, rss) = Measure();
                if (m == 3) third = heap;
                output.WriteLine(string.Format(_inv, "match {0}: managed heap {1:F1} MB ({2:+0.0;-0.0} from before), resident {3:F1} MB ({4:+0.0;-0.0}){5}",
                    m, heap, heap - heap0, rss, rss - rss0, m > 3 ? string.Format(_inv, "; {0:+0.0;-0.0} MB from the third", heap - third) : ""));
            }
        }
        finally
        {
            Util.SharedRandom.Source = previousRandom;
            Game.Anim.Controllers.StandController.RandomSource = Random.Shared;
            Game.Anim.Controllers.SaveController.RandomSource = Random.Shared;
            GameAthletes.TablesOverride = null;
        }
        loop.Shutdown();
        return 0;
    }

    private static void Frame(GameLoop loop, ManualClock clock)
    {
        clock.Advance(HighlightSweep.FrameTime);
        loop.Frame(HighlightSweep.FrameTime);
    }

    private static (double HeapMb, double ResidentMb) Measure() => ProcessMemory.Measure();
}
