/*
 * Exercises the match's debug components against a headless match: the level snapshot, the
 * influence map, the debug panel, the overlay and the test kicks. A test that needs a match builds
 * a MatchSceneFixture, takes the component from its Field, sets the component's public members and
 * calls it directly. Results are read back from the written file, the harness log, the Gameplay
 * box or the controls added to the debug gui. Gui tests note ControlCount before a draw and look
 * only at the controls after it. Two theories check the colour arithmetic alone, with no match.
 */
using Pitchside.Testing;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.DebugGui;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Debug;
using Pitchside.Sim;
using Camera = Pitchside.Engine.Render.Camera;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>
/// No fixture is kept in a field, so a test can pause or reconfigure its match without touching
/// another's.
/// </summary>
public class DebugToolsTests
{
    // The write's continuation may come back through the loop: frames run while waiting.
    private static T Wait<T>(MatchSceneFixture f, Task<T> task)
    {
        // Blocking on the task at once could hang: the harness loop advances only when this
        // callback runs a frame, and the task may need one to complete.
        Eventually.Until(() => task.IsCompleted, "the write", () => f.Harness.Frames(1, 0.016f));
        // The task has completed here, so this does not block; a faulted task rethrows its own
        // exception instead of an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The system adds a unique suffix to the prefix, so tests running side by side do not write to
    /// the same snapshot path.
    /// </summary>
    private static string TempFolder() => Directory.CreateTempSubdirectory("matchdebug-").FullName;

    [Fact]
    public void A_p11_snapshot_is_written_under_the_data_folder_and_reads_back_with_the_same_players_and_clock()
    {
        using var f = new MatchSceneFixture();
        // The clock has to pass a full minute for the later check to tell total seconds from the
        // seconds hand: at 75 seconds the first is 75, the second 15.
        f.RunUntil(() => f.Field.Gameplay!.TimeSpan.TotalSeconds > 75, 0.1f, 400);
        var debug = f.Field.GetComponent<BoxDebug>()!;
        debug.dataFolder = TempFolder();
        var box = f.Field.Gameplay!;
        // Waiting for the write runs frames; without the pause the clock and the players could
        // move on before they are compared with the file.
        f.Presenter.Pause();
        // The cast drops the fraction, so 75.9 seconds is expected in the file as 75.
        int clock = (int)box.TimeSpan.TotalSeconds;
        string? path = Wait(f, debug.SaveP11Snapshot());

        Assert.Equal(Path.Combine(debug.dataFolder, BoxDebug.SnapshotPath), path);
        Assert.Contains(f.Harness.Log.Messages, m => m.EndsWith("Level Saved " + path, StringComparison.Ordinal));
        var config = Assert.IsType<P11Config>(LevelMap.Parse(File.ReadAllText(path!)).levelConfig);
        Assert.True(clock >= 60, "the clock's total seconds, not its seconds hand");
        Assert.Equal(clock, config.startSecond);
        // The pairs are compared in sequence, so the file has to keep the team's player order as
        // well as each index and character.
        Assert.Equal(box.ControlledTeam.Players.Select(p => (p.Index, p.CharacterID)), config.minePlayers!.Select(p => (p.index, p.cid)));
        Assert.Equal(box.UnControlledTeam.Players.Select(p => (p.Index, p.CharacterID)), config.rivalPlayers!.Select(p => (p.index, p.cid)));
        Assert.Equal(box.ControlledTeam.Players[3].Position.X, config.minePlayers![3].initPos.X, 3);
        // A match with no dribbler at that moment is stored as index -1, which no list position
        // can equal.
        Assert.Equal(box.Dribbler?.Index ?? -1, config.dribblerIndex);
    }

    [Fact]
    public void A_snapshot_that_cannot_be_written_logs_an_error_and_no_saved_line()
    {
        using var f = new MatchSceneFixture();
        var debug = f.Field.GetComponent<BoxDebug>()!;
        debug.dataFolder = TempFolder();
        // A folder where the file should go: the write fails.
        Directory.CreateDirectory(Path.Combine(debug.dataFolder, BoxDebug.SnapshotPath));
        // The failure has to arrive as a null path: an exception left in the task would be
        // rethrown by Wait and end the test here.
        Assert.Null(Wait(f, debug.SaveP11Snapshot()));
        Assert.DoesNotContain(f.Harness.Log.Messages, m => m.Contains("Level Saved ", StringComparison.Ordinal));
        Assert.Contains(f.Harness.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("Level not saved to", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rise over the smallest sample is divided by the span, with the span capped at 1. For 1.5
    /// between 0 and 3 the plain ratio would be 0.5; with the cap it is 1.5 over 1, held at the
    /// ramp's end, 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 0f)]      // all samples equal: the ramp's start, not 0/0
    [InlineData(0f, 0f, 0f, 0f)]      // no dribbler: every sample 0
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(1.5f, 0f, 3f, 1f)]    // more than 1 above the smallest: the ramp's end
    [InlineData(-1f, -1f, 3f, 0f)]
    public void The_influence_colour_is_the_rise_over_the_smallest_sample_per_the_span_of_at_most_one(float v, float lo, float hi, float expected) =>
        Assert.Equal(expected, BoxDebugInfMap.ColourPosition(v, lo, hi), 5);

    [Fact]
    public void Without_a_dribbler_every_influence_sphere_takes_the_ramps_first_colour()
    {
        // The match is not started, so there is no dribbler to give the samples a value.
        using var f = new MatchSceneFixture(start: false);
        var maps = f.Field.GetComponent<BoxDebugInfMap>()!;
        maps.xRange = new Vector2(-2, 2);
        maps.zRange = new Vector2(-1, 1);
        var samples = maps.Samples();
        // Both ends of a range count: at a step of 1, x from -2 to 2 gives 5 columns and z from -1
        // to 1 gives 3 rows.
        Assert.Equal(5 * 3, samples.Count);
        Assert.All(samples, s => Assert.Equal(maps.mapColor.Evaluate(0), s.Color));
        Assert.Equal([BoxDebugInfMap.InterceptMap, BoxDebugInfMap.ShootInfluenceMap, BoxDebugInfMap.FieldBasic], maps.MapKeys);
    }

    /// <summary>
    /// The 0.1 row guards against float drift: adding 0.1f ten times gives slightly more than 1, so
    /// a running sum compared with the end would lose the eleventh sample.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 11)]    // the far end is hit after ten steps of 0.1
    [InlineData(-2f, 2f, 1f, 5)]
    [InlineData(0f, 1f, 0.3f, 4)]     // the far end is not hit: the last sample is short of it
    [InlineData(0f, 0f, 1f, 1)]
    [InlineData(0f, 1f, 0f, 0)]       // no step: no samples
    public void The_influence_grid_runs_from_the_start_by_the_interval_taking_the_end_when_hit(float from, float to, float interval, int columns)
    {
        using var f = new MatchSceneFixture(start: false);
        var maps = f.Field.GetComponent<BoxDebugInfMap>()!;
        maps.xRange = new Vector2(from, to);
        maps.xInterval = interval;
        // A range of zero width still yields one row, so the sample count equals the number of
        // columns.
        maps.zRange = new Vector2(0, 0);
        var samples = maps.Samples();
        Assert.Equal(columns, samples.Count);
        // From 0 by 0.3 the fourth sample lies at 0.9, not at 1. The guard also keeps the empty
        // grid from being indexed.
        if (columns > 1) Assert.Equal(from + (columns - 1) * interval, samples[^1].Point.X, 4);
    }

    /// <summary>
    /// Builds a started match with a camera 30 up and 60 back from the pitch origin, looking at it,
    /// and hands back the gui of the same loop. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static (MatchSceneFixture F, BoxDebugViewer Viewer, DebugGui Gui) Viewer(IInputSource? input = null)
    {
        var f = new MatchSceneFixture();
        var camera = f.Field.GetComponent<BoxCameraV2>()!;
        camera.capCamera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.capCamera.transform.position = new Vector3(0, 30, -60);
        camera.capCamera.transform.LookAt(Vector3.Zero);
        return (f, f.Field.GetComponent<BoxDebugViewer>()!, DebugGui.Of(f.Harness.Loop));
    }

    [Fact]
    public void With_the_panel_off_nothing_is_drawn_and_the_game_speed_stays()
    {
        var (f, viewer, gui) = Viewer();
        using var _ = f;
        Assert.False(viewer.enable);
        // The two speeds differ on purpose: if the disabled panel still wrote its slider value,
        // the presenter would read 3 instead of 1.
        viewer.timeScale = 3;
        f.Presenter.timeScale = 1;
        f.Harness.Loop.Frame(0.016f);
        viewer.DrawPanel(gui, 960);
        Assert.Equal(0, gui.ControlCount);
        Assert.Equal(1f, f.Presenter.timeScale);
        Assert.Empty(viewer.playerInfos);
    }

    [Fact]
    public void The_panel_shows_its_title_a_panel_per_footballer_and_writes_the_slider_to_the_game_speed()
    {
        var (f, viewer, gui) = Viewer();
        using var _ = f;
        viewer.enable = true;
        viewer.timeScale = 2.5f;
        // Controls drawn earlier stay in the count, so the texts are taken from this index on and
        // belong to this draw alone.
        int before = gui.ControlCount;
        viewer.DrawPanel(gui, f.Harness.Loop.Screen.Size.Y);
        var texts = Enumerable.Range(before, gui.ControlCount - before).Select(i => gui.GetControl(i).Text).ToList();
        Assert.Equal(2.5f, f.Presenter.timeScale);
        Assert.Contains("AI测试面板", texts);
        Assert.Contains("游戏速率", texts);
        // Two teams of eleven footballers, each with an entry of its own.
        Assert.Equal(22, viewer.playerInfos.Count);
        Assert.Contains("0-10", viewer.playerInfos.Keys);
        Assert.True(texts.Count(t => t == "基础信息") > 0);
        Assert.Contains(texts, t => t.StartsWith("ID: ", StringComparison.Ordinal) && t.Contains("\nHRNow: (", StringComparison.Ordinal));
    }

    [Fact]
    public void The_best_anchor_entry_is_green_the_first_of_equal_ones_and_the_others_white()
    {
        var (f, viewer, gui) = Viewer();
        using var _ = f;
        viewer.enable = true;
        // The full panel is drawn first and fills playerInfos; the start index is read after it,
        // so its controls are left out of the list below.
        viewer.DrawPanel(gui, 960);
        var player = f.Field.Gameplay!.Teams[0].Players[5];
        player.Memory.anchorScoreMap.Clear();
        // Two entries tie at 3. Pivot (2, 1) comes before (3, 2) in this list, so it alone is the
        // best, and being in row J = 1 it is also drawn first.
        player.Memory.anchorScoreMap.AddRange([new(new AnchorPivot(1, 2), 1), new(new AnchorPivot(2, 1), 3), new(new AnchorPivot(3, 2), 3), new(new AnchorPivot(0, 1), 2)]);
        int start = gui.ControlCount;
        viewer.DrawAnchorScores(gui, player);
        var boxes = Enumerable.Range(start, gui.ControlCount - start).Select(gui.GetControl).ToList();
        // Rows by J ascending (1 then 2), entries in list order.
        Assert.Equal(["AnchorMatrix[2, 1]\n3", "AnchorMatrix[0, 1]\n2", "AnchorMatrix[1, 2]\n1", "AnchorMatrix[3, 2]\n3"], boxes.Select(b => b.Text));
        Assert.Equal([BoxDebugViewer.Best, BoxDebugViewer.Other, BoxDebugViewer.Other, BoxDebugViewer.Other], boxes.Select(b => b.Style.TextColor));
        Assert.All(boxes, b => Assert.Equal(TextAnchor.MiddleCenter, b.Style.Alignment));
    }

    [Fact]
    public void A_dribbler_with_fewer_than_sixteen_targets_shows_only_its_boxes_and_every_best_pass_is_green()
    {
        var (f, viewer, gui) = Viewer();
        using var _ = f;
        viewer.enable = true;
        viewer.DrawPanel(gui, 960);
        var team = f.Field.Gameplay!.Teams[0];
        var player = team.Players[9];
        player.Memory.dribbleScore.Clear();
        // Five targets stay below the sixteen of the test's name; the third, at x = 2, scores 9
        // against 1 and is the best.
        for (int i = 0; i < 5; i++) player.Memory.dribbleScore.Add((new Vector3(i, 0, 10), new DribbleScoreInfo { res = i == 2 ? 9 : 1 }));
        player.Memory.passScore.Clear();
        player.Memory.passScore.AddRange([new TakerInfo(team.Players[7], 0.5f), new TakerInfo(team.Players[8], 0.8f), new TakerInfo(team.Players[10], 0.8f)]);
        player.Memory.shootScore = 0.25f;
        int start = gui.ControlCount;
        viewer.DrawDecisionScores(gui, player);
        var boxes = Enumerable.Range(start, gui.ControlCount - start).Select(gui.GetControl).ToList();

        // Five dribble boxes come first, then one for the shot, then three for the passes; the
        // indices used below depend on that order.
        Assert.Equal(5 + 1 + 3, boxes.Count);
        Assert.StartsWith("(2.0, 0.0, 10.0)\nshootScore", boxes[2].Text);
        Assert.Equal([false, false, true, false, false], boxes.Take(5).Select(b => b.Style.TextColor == BoxDebugViewer.Best));
        Assert.Equal("射门得分：0.25", boxes[5].Text);
        Assert.Equal($"{team.Players[8].CharacterID}\n0.80", boxes[7].Text);
        // Both passes at 0.8 are green, unlike the anchor entries, where only the first of equal
        // scores is marked.
        Assert.Equal([false, true, true], boxes.Skip(6).Select(b => b.Style.TextColor == BoxDebugViewer.Best));
    }

    /// <summary>
    /// The fraction is the distance from the minimum over the whole span, and 0 when the span is 0.
    /// A score of 1 between 0 and 2 gives 0.5, which is half red and half green.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]   // all equal: every dribble sphere red
    [InlineData(1f, 0f, 2f, 0.5f)]
    [InlineData(2f, 0f, 2f, 1f)]
    public void Dribble_spheres_run_from_red_for_the_worst_to_green_for_the_best(float res, float min, float max, float a)
    {
        float fraction = BoxDebugViewer.Fraction(res, min, max);
        Assert.Equal(a, fraction, 5);
        Assert.Equal(new Color(1 - a, a, 0, 1), BoxDebugViewer.DribbleColor(fraction));
    }

    [Fact]
    public void The_overlay_shows_the_debug_tools_together_and_registered_actions_run_from_it()
    {
        using var f = new MatchSceneFixture();
        var overlay = f.Field.GetComponent<MatchDebugOverlay>()!;
        var debug = f.Field.GetComponent<BoxDebug>()!;
        Assert.False(overlay.Shown);
        overlay.Shown = true;
        // Nothing but Shown was set, so the overlay itself has switched the three tools on.
        Assert.True(debug.enable && f.Field.GetComponent<BoxDebugViewer>()!.enable && f.Field.GetComponent<BoxManager>()!.enable);
        int runs = 0;
        // The registration lasts as long as the returned object: leaving the block disposes it,
        // and the same name then reports false.
        using (debug.AddAction("through ball one-on-one", () => runs++))
        {
            Assert.True(debug.RunAction("through ball one-on-one"));
            Assert.Equal(1, runs);
        }
        Assert.False(debug.RunAction("through ball one-on-one"));
        Assert.True(debug.RunAction("set expected scores"));
        Assert.All(f.Field.Gameplay!.Teams, t => Assert.Equal(5, t.ExpectedScore));
    }

    [Fact]
    public void The_test_shot_kicks_from_its_start_toward_its_target_and_with_the_assist_takes_the_hand_overs_aim()
    {
        using var f = new MatchSceneFixture();
        var debug = f.Field.GetComponent<BoxDebug>()!;
        var box = f.Field.Gameplay!;
        debug.testShootStart = new Vector3(0, 0, 30);
        debug.testShootTarget = new Vector3(1, 1, 53.2f);
        debug.shootSpeed = 25;
        debug.enableAssist = true;
        debug.TestShot();
        Assert.Equal(KickBallReason.Shoot, box.Ball.KickReason);
        // No frame has run since the kick, so the ball is still at its start to within a decimal.
        Assert.Equal(30f, box.Ball.Position.Z, 1);
        // The aim taken from the hand-over lands in shootTarget, a separate member from the
        // testShootTarget set above.
        Assert.NotEqual(Vector3.Zero, debug.shootTarget);
        Assert.True(f.Field.ball!.Trail!.enabled);
    }

    [Fact]
    public void The_take_ball_test_passes_from_its_start_and_sends_the_tenth_footballer_with_his_view_showing_its_debug()
    {
        using var f = new MatchSceneFixture();
        var debug = f.Field.GetComponent<BoxDebug>()!;
        var box = f.Field.Gameplay!;
        var taker = box.Teams[0].Players[10];
        var view = f.Field.GetAvatar(taker.Eid);
        // Cleared first, so that finding it true afterwards shows the take-ball test switched it
        // on.
        view.showDebug = false;
        debug.ballStartPos = new Vector3(0, 0, -10);
        debug.passPoint = new Vector3(8, 0, 5);
        debug.takerPos = new Vector3(12, 0, 0);
        debug.TakeBallTest();
        Assert.True(debug.showTakeBallDebug);
        Assert.Same(taker, debug._debugTaker);
        Assert.True(view.showDebug);
        Assert.Equal(KickBallReason.Pass, box.Ball.KickReason);
        Assert.NotNull(debug._ballTraj);
        Assert.Equal(-10f, box.Ball.Position.Z, 1);
    }
}
