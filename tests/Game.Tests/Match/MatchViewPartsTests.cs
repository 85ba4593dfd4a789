/*
 * Drives small view components by frames or direct calls and reads back their transforms,
 * animation controllers, gizmos and rectangles. The ball and pitch tests need just a bare
 * EngineHarness, while the avatar test builds a full match scene for a simulated player and the
 * built clips. The locator test is plain arithmetic without an engine. Template gives the avatar
 * test its model copies.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>The match scene's smaller views and tools: the ball view's targets, the older footballer views, the pitch tool and the safe-area locator.</summary>
public class MatchViewPartsTests
{
    [Fact]
    public void The_ball_view_shows_its_targets_at_its_next_update_and_holds_still_while_paused()
    {
        using var h = new EngineHarness();
        var ball = new GameObject("Ball").AddComponent<BallAvatar>();
        ball.transform.position = new Vector3(1, 0.1075f, 2);
        h.Frames(1);
        // Until told otherwise it stays where the scene put it.
        Assert.Equal(new Vector3(1, 0.1075f, 2), ball.transform.position);

        // Setting a target moves nothing by itself: the position still reads as the old one below,
        // until a frame applies it.
        ball.SetTargetPosition(new Vector3(3, 0.5f, 4));
        ball.SetTargetRoll(new Vector3(MathF.PI, 0, 0)); // half a turn a second about its own x
        Assert.Equal(new Vector3(1, 0.1075f, 2), ball.transform.position);
        var before = ball.transform.rotation;
        h.Frames(1, 0.5f);
        Assert.Equal(new Vector3(3, 0.5f, 4), ball.transform.position);
        // Half a second at pi radians a second is pi / 2, so the turn must be 90 degrees; the
        // range leaves half a degree for rounding.
        Assert.InRange(QuaternionEx.Angle(before, ball.transform.rotation), 89.5f, 90.5f);

        ball.SetPause(true);
        // A ball that ignored the pause would leave (3, 0.5, 4) for the origin in the next frame.
        ball.SetTargetPosition(Vector3.Zero);
        h.Frames(1, 0.5f);
        Assert.Equal(new Vector3(3, 0.5f, 4), ball.transform.position);
        ball.SetPause(false);
        ball.SetPositionImmediate(new Vector3(0, 1, 0));
        Assert.Equal(new Vector3(0, 1, 0), ball.transform.position);
        // This frame shows that the zero target set during the pause no longer counts once a
        // position was set immediately.
        h.Frames(1, 0.5f);
        Assert.Equal(new Vector3(0, 1, 0), ball.transform.position);
    }

    /// <summary>
    /// Returns a separate model on each call, so the two avatars of the test share no object. The
    /// mixer is added here, before the caller adds its avatar component.
    /// </summary>
    private static GameObject Template()
    {
        var model = ObjectTemplate.Read(ModelStep.Write(ModelStep.CombatAvatar(shadowProxy: false)), ModelStep.CombatAvatarAddress);
        // A template is no scene object: its copy is.
        var copy = EngineObject.Instantiate(model);
        copy.AddComponent<AnimMixer>();
        return copy;
    }

    [Fact]
    public void The_older_views_animate_like_the_match_view_the_cap_one_by_speed_alone_or_after_a_target()
    {
        using var f = new MatchSceneFixture();
        // The fixture's Dispose takes the clip manager out only if the fixture registered it
        // itself, so the finally block has to remove this one or it would stay registered for
        // later tests.
        GameMgr.AddLogicMgr(MatchSceneFixture.Clips);
        try
        {
            var unit = f.Presenter.Box!.Teams[0].Players[5];
            var combat = Template().AddComponent<CombatAvatar>();
            combat.SetEntityId(unit.Eid);
            // The count before the call is the baseline: the fixture may have logged such messages
            // already, and the check is that this call adds none.
            int logged = f.Harness.Log.Messages.Count(m => m.Contains("SetupAthlete", StringComparison.Ordinal));
            combat.SetupAthlete(0, f.Field.GetAvatar(unit.Eid).Athlete);
            Assert.Equal(logged, f.Harness.Log.Messages.Count(m => m.Contains("SetupAthlete", StringComparison.Ordinal)));
            Assert.Equal($"CombatAvatar<{unit.Eid}>", combat.name);
            combat.SyncFromUnit(unit);
            Assert.NotNull(combat.AnimCtrlMgr?.CurCtrl);

            var cap = Template().AddComponent<CapAvatar>();
            cap.SetupCap(unit.CharacterID, 0);
            Assert.Equal(("CapAvatar<" + unit.CharacterID + ">", unit.CharacterID, 1f), (cap.name, cap.ID, cap.HeightScale));
            // With the rest position set to where the unit already is, the sync must give the cap
            // the standing controller.
            unit.SetRestPosition(unit.Position);
            cap.SyncFromUnit(unit);
            Assert.IsType<StandController>(cap.AnimCtrlMgr!.CurCtrl);
            Assert.True(cap.useAnimMotion);

            // The target lies 10 units away along z. One frame then has to change the controller
            // from standing to off-ball, with no further SyncFromUnit.
            var target = new GameObject("target").transform;
            target.position = cap.transform.position + new Vector3(0, 0, 10);
            cap.target = target;
            f.Harness.Frames(1, 0.1f);
            Assert.IsType<OffBallController>(cap.AnimCtrlMgr.CurCtrl);
            // Hiding acts at once: no frame runs before the controller is the empty one.
            cap.Visible = false;
            Assert.IsType<EmptyController>(cap.AnimCtrlMgr.CurCtrl);
            EngineObject.DestroyImmediate(cap.gameObject);
            Assert.Contains(f.Harness.Log.Messages, m => m.EndsWith("CapAvatar destroyed", StringComparison.Ordinal));
        }
        finally { GameMgr.RemoveLogicMgr<AnbexAssetManager>(); }
    }

    [Fact]
    public void The_pitch_tool_draws_the_pitch_green_at_the_pitchs_size()
    {
        using var h = new EngineHarness();
        var field = new GameObject("Field").AddComponent<FieldConfig>();
        new GameObject("Marker").AddComponent<BoxPlayer>();
        Assert.Equal(Color.FromBytes(53, 186, 28), field.fieldColor);
        Assert.Equal((106f, 68f), (field.length, field.width));
        field.OnDrawGizmos();
        // Width runs along x and length along z, so 106 by 68 is drawn as (68, 0, 106). The check
        // reads the last gizmo in the draw list.
        Assert.Equal((field.fieldColor, new Vector3(68, 0, 106)), (Gizmos.color, h.Loop.DrawList.Gizmos[^1].B));
        // Validation hands the values to the pitch: the court's own here, as matches of other tests read it meanwhile;
        // one that is no pitch is refused before anything is set.
        field.OnValidate();
        Assert.Equal(new Vector3(68, 0, 106), Court.Size);
        field.width = 0f;
        Assert.Equal("width", Assert.Throws<ArgumentOutOfRangeException>(field.OnValidate).ParamName);
        Assert.Equal(new Vector3(68, 0, 106), Court.Size);
    }

    /// <summary>
    /// The expected corner is the area's origin plus anchor times area size, minus pivot times
    /// rectangle size. In the third row x is 10 + 0.5 * 500 - 0.5 * 50 = 235, and y is 20 + 1 * 880
    /// - 0 = 900, as the anchor of 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f)]        // the safe area's lower left corner
    [InlineData(1f, 1f, 1f, 1f, 460f, 840f)]      // its upper right, the rectangle inside it
    [InlineData(0.5f, 2f, 0.5f, 0f, 235f, 900f)]  // an anchor beyond the area is held at its edge
    public void A_locator_puts_its_pivot_at_the_anchors_point_of_the_safe_area(float ax, float ay, float px, float py, float x, float y)
    {
        var safe = new Rect(10, 20, 500, 880);
        var locator = new ScreenLocator(new Vector2(ax, ay), new Vector2(px, py), new Rect(0, 0, 50, 60));
        Assert.Equal(new Rect(x, y, 50, 60), locator.AreaIn(safe));
    }
}
