/*
 * Times the highlight code at two scales and prints the results. Report first runs stroke scoring
 * and cross fitting as isolated loops, then FrameCosts builds a whole match on a manually clocked
 * game loop and measures it before and after a shoot-or-pass hand-over is entered. Both halves
 * count the time and the bytes allocated on the calling thread over three runs, then sort them so
 * that index 0 is the minimum and index 1 the median. The match setup depends on its order, since
 * the managers, tables and sinks are in place before the scene is built.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Anim;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Highlight;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Bench;

/// <summary>
/// The highlights' costs: scoring a 60-point stroke and one cross fit (microseconds and bytes each), and the frame
/// of a running highlight (the drawn shoot-or-pass held in its slow motion, steps of 1/30 s) against an ordinary
/// match frame. "highlight [frames]" reports min and median of three runs.
/// </summary>
public static class HighlightBench
{
    /// <summary>
    /// A camera without an engine behind it, for a screen of 540 by 960. The view must not point
    /// straight up or down, because Right is the normalized cross product with the Y axis and would
    /// become NaN.
    /// </summary>
    private sealed class Pinhole(Vector3 position, Vector3 target) : IGestureCamera
    {
        private readonly Vector3 _forward = Vector3.Normalize(target - position);
        private Vector3 Right => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _forward));
        private Vector3 Up => Vector3.Cross(_forward, Right);
        /// <summary>
        /// Tan is half the view's height at depth 1; Aspect narrows it to half the width.
        /// </summary>
        private const float Tan = 0.57735f, Aspect = 540f / 960f;

        /// <summary>
        /// Pixels map to -1..1 across each axis, so the centre (270, 480) adds no offset and gives
        /// a ray along the forward direction.
        /// </summary>
        public Ray ScreenPointToRay(Vector2 p) =>
            new(position, _forward + Right * ((p.X / 540f * 2f - 1f) * Tan * Aspect) + Up * ((p.Y / 960f * 2f - 1f) * Tan));

        /// <summary>
        /// The inverse of ScreenPointToRay, with the depth along the view as Z: a point on the axis
        /// lands at (270, 480). It divides by that depth, so the point must lie in front of the
        /// camera.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            var v = world - position;
            float z = Vector3.Dot(v, _forward);
            return new Vector3((Vector3.Dot(v, Right) / z / (Tan * Aspect) + 1f) * 270f, (Vector3.Dot(v, Up) / z / Tan + 1f) * 480f, z);
        }

        public Vector3 Position => position;
        public Vector3 Forward => _forward;
    }

    public static int Report(int frames, TextWriter output)
    {
        var tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var clips = MatchScenes.Clips(tables);
        var camera = new Pinhole(new Vector3(0f, 8f, 20f), new Vector3(0f, 0f, 53f));
        var stroke = new List<Vector2>(60);
        // A shallow arc: x goes from 270 to about 310 midway and back, while y climbs from 200 to
        // 554.
        for (int i = 0; i < 60; i++) stroke.Add(new Vector2(270f + 40f * MathF.Sin(i / 59f * MathF.PI), 200f + i * 6f));
        var random = new SystemRandomSource(5);
        var goal = new Vector3(0f, 0f, 53f);
        var ball = new Vector3(0f, 0f, 30f);
        Report(output, "score a 60-point stroke", 20000, () =>
        {
            var score = BoxInput.ScoreShootGesture(camera, stroke, goal, ball, 0.6f, new Vector3(3.2f, 1.8f, 53f), 2.5f, random);
            _ = BoxInput.ToShootLocusParam(score, stroke);
        });
        using var cross = new AnbexClip(clips.Registry, clips.Registry.GetClipIdsByType(AnimType.HighlightCross, false)[0]);
        Report(output, "fit one cross shot", 200, () =>
        {
            var (plan, _) = CrossFit.FitCrossShoot(cross, new Vector3(5f, 0f, 40f), 0.3f, 1f, goal, 1.6f, random);
            // Each fit's motion track is released at once, or the warm-up and three runs would
            // pile up 620 of them.
            plan.animMotionTrack?.Dispose();
        });
        return FrameCosts(tables, clips, frames, output);
    }

    private static void Report(TextWriter output, string what, int n, Action body)
    {
        // An unmeasured tenth of the calls comes first, so that first-call compilation and lazy
        // setup weigh less on the runs.
        for (int i = 0; i < n / 10; i++) body();
        var us = new List<double>();
        var bytes = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) body();
            watch.Stop();
            // Milliseconds for the whole run become microseconds per call: 50 ms over 200 calls is
            // 250 us.
            us.Add(watch.Elapsed.TotalMilliseconds * 1000.0 / n);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)n);
        }
        // Times and bytes are sorted separately, so the two minimums printed may come from
        // different runs.
        us.Sort();
        bytes.Sort();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F2} us min, {2:F2} us median; {3:F0} B min, {4:F0} B median each",
            what, us[0], us[1], bytes[0], bytes[1]));
    }

    private static int FrameCosts(ITables tables, AnbexAssetManager clips, int frames, TextWriter output)
    {
        // With a manual clock the match advances by the step passed to Frame, here 1/60 s, and not
        // by how long a frame takes to compute.
        var loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        using var scope = loop.EnterContext();
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        GameAthletes.TablesOverride = tables;
        // The match's events and results go to empty sinks, so no handling of them enters the
        // frame cost.
        MatchNet.EventSink = (_, _) => { };
        MatchNet.ResultSink = _ => { };
        var field = BattleScene.BuildMatchObject(new GameObject("Main Camera").AddComponent<Engine.Render.Camera>());
        field.boxPresenter!.AnimQueries = new AnimQueryProvider(clips.Registry);
        var handOver = field.GetComponent<BoxHandOver>()!;
        handOver.Clips = clips;
        // A constant, so whatever reads this clock sees no time pass, however long the measurement
        // takes.
        handOver.RealTime = static () => 0;
        var host = GameAthletes.Create(tables);
        TeamData Side(int row, int id)
        {
            var t = tables.Teams!.Get(row);
            var side = new TeamData(id, t.FormationId, t.TacticType, t.TacticLevel, t.Players.Take(11).Select(c => new Athlete(host, c)).ToList(), "T" + row, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        field.SetupMatch(TeamIndex.Home, new SpaceData(new RadarManagerMatchData(2, 1500, 1), [Side(1, 0), Side(2, 2)]));
        // The load is polled while frames are pumped on this thread; blocking on it instead would
        // stop the loop that any frame-driven part of it needs.
        var load = field.LoadCombatRes();
        while (!load.IsCompleted) loop.Frame(1 / 60f);
        field.StartBoxPresenter();
        // 600 steps of 1/60 s take the match ten seconds past its start before the ordinary frames
        // are measured.
        for (int i = 0; i < 600; i++) loop.Frame(1 / 60f);
        // Has to come before the hand-over below, as both measurements use the same running match.
        var (ordinaryMs, ordinaryBytes) = Measure(loop, frames);
        var box = field.Gameplay!;
        var executor = box.Teams[0].Players[6];
        box.EnterHandOverStage(new Sim.ShootPassScribeTask(box.toShootShootPassScribeScribe, executor, executor.Team.AttackGoal, true));
        // Half a second of frames passes first, keeping the cost of entering the highlight out of
        // its figures.
        for (int i = 0; i < 30; i++) loop.Frame(1 / 60f);
        var (highlightMs, highlightBytes) = Measure(loop, frames);
        // The scale is read after the last run, so the line shows which time scale the highlight
        // ended its measurement in.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "ordinary frame: {0:F3} ms min, {1:F3} ms median, {2:F0} B min, {3:F0} B median; highlight frame (scale {4}): {5:F3} ms min, {6:F3} ms median, {7:F0} B min, {8:F0} B median; over {9} frames",
            ordinaryMs[0], ordinaryMs[1], ordinaryBytes[0], ordinaryBytes[1], field.boxPresenter.TempScale, highlightMs[0], highlightMs[1],
            highlightBytes[0], highlightBytes[1], frames));
        loop.Shutdown();
        return 0;
    }

    /// <summary>
    /// Advances the loop by three times the given frames, so the state being measured must last
    /// that long: 600 frames mean 1800 steps, or 30 seconds of loop time. The count must be above
    /// zero, since the floating-point divisions would yield infinity or NaN without throwing.
    /// </summary>
    private static (List<double> Ms, List<double> Bytes) Measure(GameLoop loop, int frames)
    {
        var ms = new List<double>();
        var bytes = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) loop.Frame(1 / 60f);
            watch.Stop();
            ms.Add(watch.Elapsed.TotalMilliseconds / frames);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
        ms.Sort();
        bytes.Sort();
        return (ms, bytes);
    }
}
