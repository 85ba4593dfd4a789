using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>
/// Every kind of highlight on the match camera, as the stroke starts: a second after the drawing opens (the camera
/// has settled) and at its last frame, the ball is inside the view clear of the HUD and not hidden behind the
/// footballer about to kick it (the screen box of his skeleton, the ball farther than him).
/// </summary>
public class HighlightCameraTests
{
    private const float FrameTime = 0.04f;
    /// <summary>When the stroke is looked at: the camera has had this long to settle since the drawing opened, seconds.</summary>
    private const float Settled = 1.1f;
    /// <summary>The view's part the ball must be in: clear of the score bar at the top, pixels from the bottom left.</summary>
    private static readonly (float X0, float X1, float Y0, float Y1) _view = (8f, Screen.DefaultWidth - 8f, 40f, Screen.DefaultHeight - 130f);
    /// <summary>
    /// Pixels the ball's centre must lie inside the shooter's padded box to count as hidden: a long shot's ball at the
    /// box's very edge is still mostly in sight, and the box's padding is itself an estimate of the flesh.
    /// </summary>
    private const float HiddenMargin = 2f;

    // Seeded matches between the fixture's teams: byline crosses, long and close shots; the campaign's first level
    // is a match of these kinds against a table team, on the newbie's cross clips.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_matchs_highlights_keep_the_ball_in_view_clear_of_the_shooter(int seed)
    {
        using var f = new MatchSceneFixture(start: false);
        var seen = Watch(f, () => MatchRandom.Seed(seed), windows: 3);
        Assert.True(seen.Kinds.Count > 0, "the match opened no drawing");
        Assert.True(seen.Faults.Count == 0, string.Join("\n", seen.Faults));
    }

    // The training levels' layouts: free kicks, penalties and the attack drills (passes, then a shot).
    [Theory]
    [InlineData("Level_FreeKick_01")]
    [InlineData("Level_FreeKick_02")]
    [InlineData("Level_FreeKick_04")]
    [InlineData("Level_FreeKick_06")]
    [InlineData("Level_Penalty_01")]
    [InlineData("Level_Penalty_02")]
    [InlineData("Level_Attack_01")]
    [InlineData("Level_Attack_02")]
    [InlineData("Level_Attack_03")]
    [InlineData("Level_P11_01")]
    public void A_levels_highlights_keep_the_ball_in_view_clear_of_the_shooter(string layout)
    {
        var host = GameAthletes.Create(MatchSceneFixture.Tables);
        var map = LevelMap.Parse(File.ReadAllText(HandOverErrorPathTests.RepoFile("content", "levels", layout + ".json")));
        var level = map.levelConfig!.ToLevelData(host, MatchSceneFixture.Clips.Registry);
        using var f = new MatchSceneFixture(new LevelTrainMatchData(1000, level, null, false), start: false);
        var seen = Watch(f, () => { }, windows: 2);
        Assert.True(seen.Kinds.Count > 0, "the level opened no drawing");
        Assert.True(seen.Faults.Count == 0, string.Join("\n", seen.Faults));
    }

    // A seeded match's highlights replay alike: the idle and save picks, the hand-overs' draws and the frame-time
    // clocks all come from the game's own seeded sources, whatever else the process runs beside it.
    [Fact]
    public void A_seeded_match_replays_its_highlights_alike()
    {
        List<string> Play()
        {
            using var f = new MatchSceneFixture(start: false);
            return Watch(f, () => MatchRandom.Seed(3), windows: 2).Views;
        }
        var first = Play();
        var second = Play();
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    private sealed record Seen(List<string> Kinds, List<string> Faults, List<string> Views);

    // Plays the match on clips with the scene's camera until it has opened that many drawings (or ends), looking at
    // each as it settles and as it closes; a drawing no one ends (a free kick waits for ever) gets a stroke up the view.
    private static Seen Watch(MatchSceneFixture f, Action seed, int windows)
    {
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var follow = f.Field.GetComponent<BoxCameraV2>()!;
        follow.capCamera = camera;
        f.DriveAllViews();
        seed();
        var seen = new Seen([], [], []);
        float? openedAt = null;
        bool settledLooked = false;
        string kind = "";
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (_, _) =>
        {
            openedAt = Time.time;
            settledLooked = false;
            kind = f.Presenter.Box!.CurNarrative.ToString();
            seen.Kinds.Add(kind);
        });
        events.Add(EventConst.CloseDrawShootLine, () => openedAt = null);
        f.Field.StartBoxPresenter();
        string? last = null;
        bool wasOpen = false;
        try
        {
            bool done = f.RunUntil(() =>
            {
                if (openedAt is { } t)
                {
                    wasOpen = true;
                    // the view of the window's last frame is judged when it closes, once the camera has had time to settle
                    // (a pass's window also closes on the loop's real-time clock, here the fixture's manual one)
                    seen.Views.Add(View(camera, f.Field));
                    last = Time.time - t >= Settled ? Look(camera, follow, f.Field, kind, "at its end") : null;
                    if (!settledLooked && Time.time - t >= Settled)
                    {
                        settledLooked = true;
                        if (Look(camera, follow, f.Field, kind, "settled") is { } fault) seen.Faults.Add(fault);
                    }
                    if (Time.time - t >= Settled + 2f && !h.IsGestureFinished())
                        GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished,
                            [new Vector2(270f, 200f), new Vector2(272f, 600f)], 0.4f);
                }
                else if (wasOpen)
                {
                    wasOpen = false;
                    if (last is not null) seen.Faults.Add(last);
                }
                return f.Field.Result is not null || seen.Kinds.Count >= windows && openedAt is null;
            }, FrameTime, 20 * 60 * 25);
            Assert.True(done, $"the match went on: {f.Presenter.Box!.TimeSpan}");
        }
        finally
        {
            events.Clear();
        }
        return seen;
    }

    // What the player sees of the ball on the camera now: null when it is in view and clear of the footballer followed.
    private static string? Look(Camera camera, BoxCameraV2 follow, MatchField field, string kind, string when)
    {
        if (follow.FocusTarget is not { } shooter || field.ball is not { } ballView) return null;
        var ball = camera.WorldToScreenPoint(ballView.transform.position);
        string where = $"{kind} {when}: the ball at ({ball.X:F0}, {ball.Y:F0})";
        if (ball.Z <= 0 || ball.X < _view.X0 || ball.X > _view.X1 || ball.Y < _view.Y0 || ball.Y > _view.Y1)
            return $"{where} is out of the view {_view}";
        var (x0, x1, y0, y1, near) = SkeletonBox(camera, shooter);
        if (ball.X > x0 + HiddenMargin && ball.X < x1 - HiddenMargin && ball.Y > y0 + HiddenMargin && ball.Y < y1 - HiddenMargin && ball.Z > near)
            return $"{where} is behind the shooter's box ({x0:F0}-{x1:F0}, {y0:F0}-{y1:F0})";
        return null;
    }

    // The ball on the screen at this frame, as a replay compares it.
    private static string View(Camera camera, MatchField field)
    {
        var ball = field.ball is { } view ? camera.WorldToScreenPoint(view.transform.position) : default;
        return $"{Time.frameCount}: {ball.X:F2} {ball.Y:F2} {ball.Z:F2}";
    }

    // The screen box of a footballer's skeleton (the trunk, legs and upper arms; the swinging forearms and hands and
    // the feet, one of which meets the ball, left out), widened by a limb's half width, and the depth of its nearest joint.
    private static (float X0, float X1, float Y0, float Y1, float Near) SkeletonBox(Camera camera, Transform root)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue, near = float.MaxValue;
        void Walk(Transform t)
        {
            if (HighlightFraming.IsBodyJoint(t.name))
            {
                var s = camera.WorldToScreenPoint(t.position);
                x0 = MathF.Min(x0, s.X);
                x1 = MathF.Max(x1, s.X);
                y0 = MathF.Min(y0, s.Y);
                y1 = MathF.Max(y1, s.Y);
                near = MathF.Min(near, s.Z);
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        if (near == float.MaxValue) throw new InvalidOperationException($"{root.name} has no skeleton");
        // a joint is the middle of a limb: the flesh around it reaches about 0.12 m further
        float pad = 0.12f * camera.pixelHeight * 0.5f / (near * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
        return (x0 - pad, x1 + pad, y0 - pad, y1 + pad, near);
    }
}
