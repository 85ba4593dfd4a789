/*
 * Checks which animation controller a footballer's view plays and with what values. Actions go
 * through Field.OnActionNotify with a behaviour id and its parameter record, idle copies through
 * the view's SyncFromUnit; the outcome is read from the view's AnimCtrlMgr.CurCtrl and from its
 * Driver. DrivenView has to be called before either, as it supplies the view with the manager and
 * driver the tests inspect. Many tests pause the presenter so that the actions they send decide
 * what plays. Controllers are reused within a view, so the tests compare instances as well as
 * types.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>The match's footballer views on their animation controllers: actions and idle copies to controllers.</summary>
public class FootballerControllerTests
{
    /// <summary>
    /// One row per behaviour id and the controller type it must lead to. Dribble is left out
    /// because it switches nothing; it has a test of its own.
    /// </summary>
    public static TheoryData<BehaviorID, Type> ActionControllers() => new()
    {
        { BehaviorID.Empty, typeof(EmptyController) },
        { BehaviorID.Run, typeof(OffBallController) },
        { BehaviorID.Shoot, typeof(ShootController) },
        { BehaviorID.Pass, typeof(PassController) },
        { BehaviorID.Save, typeof(SaveController) },
        { BehaviorID.Stand, typeof(StandController) },
        { BehaviorID.Tackle, typeof(TackleController) },
        { BehaviorID.Tackled, typeof(TackledController) },
        { BehaviorID.GkKick, typeof(GkKickController) },
        { BehaviorID.GkThrow, typeof(GkThrowController) },
        { BehaviorID.Emotion, typeof(PlaySingleController) },
        { BehaviorID.SideKick, typeof(SideKickController) },
    };

    /// <summary>
    /// Gives each behaviour the record type that belongs to it, with enough filled in to start its
    /// controller. An id with no arm gets an EmptyParam, which is what the Empty row relies on, so
    /// a new table row needs an arm here too.
    /// </summary>
    private static BaseActionParam ParamOf(BehaviorID id, SoccerPlayer shooter) => id switch
    {
        BehaviorID.Run => new RunParam { velocity = new Vector3(0, 0, 5), gait = Gait.Run },
        BehaviorID.Shoot => new ShootParam { ballOutYaw = 0.2f },
        BehaviorID.Pass => new PassParam { passTarget = new Vector3(5, 0, 20) },
        BehaviorID.Save => new SaveParam(ShootRes.HeldByGk, shooter, new Vector3(0, 0, 1), new Vector3(1, 1, -52), 0.8f),
        BehaviorID.Stand => new StandParam { type = StandType.Gk },
        BehaviorID.Tackle => new TackleParam { tackleTarget = new Vector3(1, 0, 1) },
        BehaviorID.Tackled => new TackledParam { tackleTarget = new Vector3(1, 0, 1) },
        BehaviorID.GkKick => new GkKickParam(),
        BehaviorID.GkThrow => new GkThrowParam(),
        BehaviorID.Emotion => new EmotionParam { animName = "BT_player_celebrate_fist_pump", mirror = true },
        BehaviorID.SideKick => new SideKickParam(),
        _ => new EmptyParam(),
    };

    /// <summary>
    /// Each row gets a new match and sends its action to the keeper, so no controller from an
    /// earlier row can be mistaken for the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(ActionControllers))]
    public void Each_action_switches_the_view_to_its_controller_on_the_real_manager(BehaviorID id, Type controller)
    {
        using var f = new MatchSceneFixture();
        var keeper = f.Presenter.Box!.Teams[0].Players[0];
        var view = f.DrivenView(keeper);
        Assert.NotNull(view.AnimCtrlMgr);
        // Animation motion has to be off beforehand, otherwise finding it on after the action
        // would prove nothing.
        Assert.False(view.useAnimMotion);

        // The shooter handed over comes from the other team; only the Save record uses him.
        f.Field.OnActionNotify(keeper, id, ParamOf(id, f.Presenter.Box.Teams[1].Players[9]));

        Assert.True(view.useAnimMotion);
        Assert.IsType(controller, view.AnimCtrlMgr!.CurCtrl);
        if (id == BehaviorID.Emotion)
        {
            // This controller can play any named clip, so its type alone does not show that the
            // right one was chosen.
            var single = (PlaySingleController)view.AnimCtrlMgr.CurCtrl!;
            // A mirrored clip is known by the negative of its plain id: were the clip's id 40,
            // mirror = true would give -40.
            Assert.Equal(-view.Driver!.Assets.GetClipId("BT_player_celebrate_fist_pump", false), single.AnimID);
            Assert.Equal(single.AnimID, view.Driver.CurrentSingleAnimEvent!.animID);
            Assert.Equal(0.2f, view.Driver.CurrentSingleAnimEvent.blendTime);
            // The holder is looked up with the negative id, so a mirrored clip has to resolve to a
            // duration just as a plain one does.
            Assert.Equal(view.Driver.Assets.GetClipHolderById(single.AnimID)!.Duration, view.Driver.CurrentSingleAnimEvent.totalTime);
            Assert.False(single.Loop);
        }
    }

    [Fact]
    public void A_dribble_keeps_the_playing_controller_and_another_record_still_gives_a_keeper_kick()
    {
        using var f = new MatchSceneFixture();
        var unit = f.Presenter.Box!.Teams[0].Players[0];
        var view = f.DrivenView(unit);
        f.Field.OnActionNotify(unit, BehaviorID.Shoot, new ShootParam());
        var shot = view.AnimCtrlMgr!.CurCtrl;
        // A dribble leaves the controller alone, so the shot goes on as the same instance.
        f.Field.OnActionNotify(unit, BehaviorID.Dribble, new RunParam());
        Assert.Same(shot, view.AnimCtrlMgr.CurCtrl);

        // A second match gives a view that has not yet played the shot above.
        using var g = new MatchSceneFixture();
        var keeper = g.Presenter.Box!.Teams[0].Players[0];
        var kicker = g.DrivenView(keeper);
        // The record is deliberately of the wrong type for a keeper kick. The id alone picks the
        // controller, which then plays the plain, unmirrored kick clip.
        g.Field.OnActionNotify(keeper, BehaviorID.GkKick, new RunParam());
        var kick = Assert.IsType<GkKickController>(kicker.AnimCtrlMgr!.CurCtrl);
        Assert.Equal(kicker.Driver!.Assets.GetClipId(GkKickController.KickClip, false), kick.AnimID);
    }

    [Fact]
    public void Run_and_stand_actions_reuse_one_controller_per_view_and_kind_and_each_plays_its_own_values()
    {
        using var f = new MatchSceneFixture();
        // Paused, the match does not mix its own actions for this footballer with the ones sent
        // below.
        f.Presenter.Pause();
        var unit = f.Presenter.Box!.Teams[1].Players[6];
        var view = f.DrivenView(unit);
        f.Field.OnActionNotify(unit, BehaviorID.Run, new RunParam { velocity = new System.Numerics.Vector3(0, 0, 3), gait = Gait.Run });
        var first = Assert.IsType<OffBallController>(view.AnimCtrlMgr!.CurCtrl);
        f.Field.OnActionNotify(unit, BehaviorID.Stand, new StandParam());
        var stand = Assert.IsType<StandController>(view.AnimCtrlMgr.CurCtrl);
        // Asking for a run after a stand has to bring back the first run controller carrying the
        // new velocity and gait, not those it was first entered with.
        f.Field.OnActionNotify(unit, BehaviorID.Run, new RunParam { velocity = new System.Numerics.Vector3(2, 0, 0), gait = Gait.Auto });
        Assert.Same(first, view.AnimCtrlMgr.CurCtrl);
        Assert.Equal((new System.Numerics.Vector3(2, 0, 0), Gait.Auto), (first.Velocity, first.Gait));
        // Here the run controller is already playing, and it still takes the new values at once; a
        // one-shot in the same position would keep its old ones.
        f.Field.OnActionNotify(unit, BehaviorID.Run, new RunParam { velocity = new System.Numerics.Vector3(0, 0, -1), gait = Gait.Run });
        Assert.Same(first, view.AnimCtrlMgr.CurCtrl);
        Assert.Equal((new System.Numerics.Vector3(0, 0, -1), Gait.Run), (first.Velocity, first.Gait));
        f.Field.OnActionNotify(unit, BehaviorID.Stand, new StandParam { type = StandType.Gk });
        var keeperStand = Assert.IsType<StandController>(view.AnimCtrlMgr.CurCtrl);
        Assert.Equal(StandType.Gk, keeperStand.StandType);
        f.Field.OnActionNotify(unit, BehaviorID.Run, new RunParam());
        // A plain stand after a keeper's stand and a run must find the very controller of the
        // first plain stand.
        f.Field.OnActionNotify(unit, BehaviorID.Stand, new StandParam());
        Assert.Same(stand, view.AnimCtrlMgr.CurCtrl);
        // A few frames are run at the end so that the reused controllers are also updated by the
        // loop, not only entered.
        f.Harness.Frames(3);
    }

    /// <summary>
    /// The two records of a row must differ in the value ValueOf reads, or the test could not tell
    /// old from new. For a pass that value is the clip id, so the targets, 3 to the side and 40
    /// ahead, have to select different clips.
    /// </summary>
    public static TheoryData<BehaviorID, BaseActionParam, BaseActionParam> OneShots() => new()
    {
        { BehaviorID.Shoot, new ShootParam { ballOutYaw = 0.2f }, new ShootParam { ballOutYaw = 1.4f } },
        { BehaviorID.Pass, new PassParam { passTarget = new Vector3(3, 0, 0) }, new PassParam { passTarget = new Vector3(0, 0, 40) } },
        { BehaviorID.Tackle, new TackleParam { tackleTarget = new Vector3(1, 0, 1) }, new TackleParam { tackleTarget = new Vector3(-2, 0, 5) } },
        { BehaviorID.Tackled, new TackledParam { tackleTarget = new Vector3(1, 0, 1) }, new TackledParam { tackleTarget = new Vector3(-2, 0, 5) } },
        { BehaviorID.GkKick, new GkKickParam { animMirror = false }, new GkKickParam { animMirror = true } },
        { BehaviorID.GkThrow, new GkThrowParam { animMirror = false, targetDir = new Vector3(0, 0, 1) }, new GkThrowParam { animMirror = true, targetDir = new Vector3(1, 0, 0) } },
        { BehaviorID.SideKick, new SideKickParam { targetDir = new Vector3(0, 0, 1) }, new SideKickParam { targetDir = new Vector3(1, 0, 0) } },
    };

    // What each one-shot took from its action: the value that differs between the table's two records.
    private static object? ValueOf(IAnimController c, BattleAvatar view) => c switch
    {
        ShootController shoot => shoot.BallOutYaw,
        PassController pass => pass.AnimID,
        TackleController tackle => tackle.tackleTarget,
        TackledController tackled => tackled.tackleTarget,
        GkKickController kick => kick.AnimID,
        GkThrowController gkThrow => gkThrow.AnimID,
        SideKickController => view.Driver!.MotionNodeTrack()!.GetPose(0).rotation,
        _ => null,
    };

    /// <summary>
    /// Sends the first record, then the second while the first still plays, then a stand, then the
    /// second again. Only that last request may change the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_asked_for_while_it_plays_keeps_its_values_and_after_another_kind_plays_the_same_controller_takes_the_new_ones(
        BehaviorID id, BaseActionParam first, BaseActionParam second)
    {
        using var f = new MatchSceneFixture();
        f.Presenter.Pause();
        var unit = f.Presenter.Box!.Teams[0].Players[0];
        var view = f.DrivenView(unit);
        // Targets are points on the pitch, so the view is put at the origin to make their distance
        // and direction the same in every run.
        view.transform.position = Vector3.Zero;
        f.Field.OnActionNotify(unit, id, first);
        var playing = view.AnimCtrlMgr!.CurCtrl!;
        // Taken now because the controller instance is reused: after the last request it holds
        // only the new value. The structs and numbers are boxed as copies, so this one cannot
        // change with it.
        object? firstValue = ValueOf(playing, view);

        f.Field.OnActionNotify(unit, id, second);
        Assert.Same(playing, view.AnimCtrlMgr.CurCtrl);
        Assert.Equal(firstValue, ValueOf(playing, view));

        // Another kind of action has to take over first; without it the next request would be
        // dropped like the one before.
        f.Field.OnActionNotify(unit, BehaviorID.Stand, new StandParam());
        f.Field.OnActionNotify(unit, id, second);
        Assert.Same(playing, view.AnimCtrlMgr.CurCtrl);
        // Being the same instance is not enough, as the controller must also have read the second
        // record when it was entered again.
        Assert.NotEqual(firstValue, ValueOf(playing, view));
        // Entered anew: its clip is the one playing.
        Assert.Equal(view.Driver!.CurrentSingleAnimEvent!.animID, playing switch
        {
            ShootController c => c.AnimID, PassController c => c.AnimID, TackleController c => c.AnimID, TackledController c => c.AnimID,
            GkKickController c => c.AnimID, GkThrowController c => c.AnimID, SideKickController c => c.AnimID, _ => 0,
        });
    }

    [Fact]
    public void A_one_shot_that_finishes_hands_over_to_the_views_own_stand_at_the_pose_it_ends_in()
    {
        using var f = new MatchSceneFixture();
        f.Presenter.Pause();
        var unit = f.Presenter.Box!.Teams[0].Players[5];
        var view = f.DrivenView(unit);
        StandController? stand = null;
        // Two rounds with different poses show both halves of the rule: the stand is created once,
        // yet its pose is fresh. A pose kept from round one would show x = 2 in round two, where
        // -7 is expected.
        foreach (var (x, yaw) in new[] { (2f, 30f), (-7f, 250f) })
        {
            f.Field.OnActionNotify(unit, BehaviorID.Shoot, new ShootParam());
            var shot = Assert.IsType<ShootController>(view.AnimCtrlMgr!.CurCtrl);
            // The view is moved before the finish event, since the stand takes over the pose the
            // view has at that moment.
            view.transform.position = new Vector3(x, 0, 4);
            view.transform.rotation = QuaternionEx.Euler(0, yaw, 0);
            // The finish is reported by hand with the shot's own clip id, so the test need not run
            // frames for the length of the clip.
            view.AnimCtrlMgr.OnAnimationEvent(new AnimStateInfo(shot.AnimID, AnimStateInfoType.Finish));
            var next = Assert.IsType<StandController>(view.AnimCtrlMgr.CurCtrl);
            // The first round has nothing to compare with; from the second on the stand must be
            // the one already made.
            if (stand is not null) Assert.Same(stand, next);
            stand = next;
            var track = Assert.IsAssignableFrom<IPoseTrack>(view.Driver!.MotionNodeTrack());
            var pose = track.GetPose(0);
            Assert.Equal(new Vector3(x, 0, 4), pose.position);
            // The angle is expected in the range it was given, so 250 degrees has to come back as
            // 250 and not as -110.
            Assert.Equal(yaw, pose.rotation.EulerAngles().Y, 3);
        }
    }

    [Fact]
    public void Idle_copies_stand_a_still_keeper_as_keeper_a_field_player_normally_and_run_only_along_the_facing()
    {
        using var f = new MatchSceneFixture();
        f.Presenter.Pause();
        var team = f.Presenter.Box!.Teams[0];
        var keeper = team.Players[0];
        var field = team.Players[5];
        var mover = team.Players[7];
        var keeperView = f.DrivenView(keeper);
        var fieldView = f.DrivenView(field);
        var moverView = f.DrivenView(mover);
        // With an empty behaviour there is no action to follow, and the sync chooses stand or run
        // from the unit's motion instead.
        foreach (var p in new[] { keeper, field, mover }) p.CurrentBehavior = new EmptyBehavior();
        keeper.SetPlayerMotion(new RestMotion(new Vector3(0, 0, -50), 0));
        field.SetPlayerMotion(new RestMotion(new Vector3(3, 0, -10), 0));
        // At yaw 0 the facing lies along the z axis while the motion is 3 along x, so the part of
        // the velocity along the facing is 0.
        mover.Yaw = 0;
        mover.SetPlayerMotion(new UniformLinearMotion(new Vector3(-4, 0, 0), new Vector3(3, 0, 0)));

        keeperView.SyncFromUnit(keeper);
        fieldView.SyncFromUnit(field);
        moverView.SyncFromUnit(mover);

        Assert.Equal(StandType.Gk, Assert.IsType<StandController>(keeperView.AnimCtrlMgr!.CurCtrl).StandType);
        Assert.Equal(StandType.Normal, Assert.IsType<StandController>(fieldView.AnimCtrlMgr!.CurCtrl).StandType);
        // He counts as running because he moves, although the speed passed on is 0; his actual
        // place comes from the synced position checked next.
        var run = Assert.IsType<OffBallController>(moverView.AnimCtrlMgr!.CurCtrl);
        Assert.Equal(0, run.Velocity.Length(), 4);
        Assert.True(moverView.Driver!.MotionNodeTrack() is SyncPose { Position: var at } && at == mover.Position);
        Assert.All(new[] { keeperView, fieldView, moverView }, v => Assert.True(v.useAnimMotion));

        // The next idle frame refreshes the same controller.
        var stand = keeperView.AnimCtrlMgr.CurCtrl;
        // A sync runs again and again while a unit idles, so it must not build or restart a
        // controller that already fits.
        keeperView.SyncFromUnit(keeper);
        Assert.Same(stand, keeperView.AnimCtrlMgr.CurCtrl);
    }

    [Fact]
    public void An_action_feeds_the_units_pose_and_a_handed_over_unit_only_updates_the_read_outs()
    {
        using var f = new MatchSceneFixture();
        f.Presenter.Pause();
        var unit = f.Presenter.Box!.Teams[1].Players[6];
        var view = f.DrivenView(unit);
        f.Field.OnActionNotify(unit, BehaviorID.Pass, new PassParam { passTarget = new Vector3(0, 0, 10) });
        // The notification only starts the controller; the sync reads the unit's own behaviour, so
        // that has to be set to a pass as well.
        unit.CurrentBehavior = new PassBehavior(new Vector3(0, 0, 10));
        unit.SetPlayerMotion(new RestMotion(new Vector3(2, 0, 3), 0));
        unit.Yaw = 1;
        view.SyncFromUnit(unit);
        var track = Assert.IsType<SyncPose>(view.Driver!.MotionNodeTrack());
        Assert.Equal(new Vector3(2, 0, 3), track.Position);
        Assert.IsType<PassController>(view.AnimCtrlMgr!.CurCtrl);

        // From here the hand-over owns the footballer. The sync may copy his behaviour and phase
        // into the view's read-outs, but must not feed the new place (9, 0, 9) to the animation.
        unit.CurrentBehavior = new HandOverBehavior();
        unit.CurrentPhaseID = PhaseID.Emotion;
        unit.SetPlayerMotion(new RestMotion(new Vector3(9, 0, 9), 0));
        view.SyncFromUnit(unit);
        Assert.Equal((int)BehaviorID.HandOver, view.capBehaviorID);
        Assert.Equal(PhaseID.Emotion, view.capPhaseID);
        // The driver must keep the very track it had; a new one would mean the pose had been taken
        // from the unit again.
        Assert.Same(track, view.Driver.MotionNodeTrack());
        Assert.IsType<PassController>(view.AnimCtrlMgr.CurCtrl);
    }

    [Fact]
    public void Hiding_a_view_drops_it_to_an_empty_controller_without_animation_motion_and_the_match_is_the_current_one()
    {
        using var f = new MatchSceneFixture();
        var unit = f.Presenter.Box!.Teams[0].Players[3];
        var view = f.DrivenView(unit);
        Assert.Equal(view.transform.position, view.TargetPosition);
        // Hiding clears what was playing, and showing the view again does not bring it back: the
        // empty controller stays until something else starts one.
        view.Visible = false;
        Assert.IsType<EmptyController>(view.AnimCtrlMgr!.CurCtrl);
        Assert.False(view.useAnimMotion);
        view.Visible = true;
        Assert.IsType<EmptyController>(view.AnimCtrlMgr.CurCtrl);

        // CurrentMatch is reached without going through the fixture, so it has to point at this
        // match while the field lives and let go of it afterwards.
        Assert.Same(f.Presenter.Box, CurrentMatch.Gameplay);
        f.Field.gameObject.SetActive(false);
        Engine.EngineObject.Destroy(f.Field.gameObject);
        // The check waits for one frame, so that a destroy deferred to the end of the frame has
        // taken effect.
        f.Harness.Frames(1);
        Assert.Null(CurrentMatch.Gameplay);
    }
}
