/*
 * Tests the animation controllers and the manager that switches between them, on a
 * ControllerAvatar whose driver and mixer really play the fixture's clips. A test hands a
 * controller to the avatar or its manager; the controller starts clips on the driver, and notices
 * of the clip's kick or finish come back to the current controller, which may hand over to a
 * stand. The constructor makes the engine loop current and points the static
 * PlaySingleController.AssetSource at the fixture's clips. Dispose must undo that and clear
 * CurrentMatch.Gameplay, because static state outlives the test.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Anim.Dev;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.Anim;

public sealed class AnimControllerTests : IClassFixture<AvatarClipsFixture>, IDisposable
{
    /// <summary>
    /// One set of clips is shared by the whole class, while the harness and the avatar are made
    /// anew for each test.
    /// </summary>
    private readonly AvatarClipsFixture _clips;
    private readonly EngineHarness _h = new();
    private readonly ControllerAvatar _avatar;

    public AnimControllerTests(AvatarClipsFixture clips)
    {
        _clips = clips;
        _h.Loop.MakeCurrent();
        PlaySingleController.AssetSource = () => clips.Assets;
        _avatar = new ControllerAvatar(clips);
    }

    public void Dispose()
    {
        // Puts the lookup through the game manager back; otherwise later tests would go on reading
        // this fixture's clips.
        PlaySingleController.AssetSource = () => Pitchside.Framework.Core.GameMgr.FindLogicMgr<AnbexAssetManager>();
        CurrentMatch.Gameplay = null;
        _h.Dispose();
    }

    private int Id(string name, bool mirror = false) => _clips.Id(name, mirror);

    /// <summary>
    /// Only valid while a single clip is playing; with no current event it throws.
    /// </summary>
    private int CurrentClip => _avatar.Driver.CurrentSingleAnimEvent!.animID;

    /// <summary>Records what the manager does with it.</summary>
    private sealed class Probe(AnimControllerType type, List<string> calls, string name) : BaseAnimController<Probe>
    {
        public override AnimControllerType ControllerType => type;
        public override void OnEnter(IAnimEntity driver) => calls.Add($"{name} enter");
        public override void OnExit(IAnimEntity driver) => calls.Add($"{name} exit");
        public override void OnEvent(IAnimEntity driver, AnimStateInfo info) => calls.Add($"{name} event {info.infoType}");
        /// <summary>
        /// The argument is null when the newcomer has the same kind but is not a Probe, and that
        /// case is logged as "none".
        /// </summary>
        protected override void OnRefresh(IAnimEntity driver, Probe? controller) => calls.Add($"{name} refresh by {controller?.Name ?? "none"}");
        public string Name => name;
    }

    /// <summary>
    /// Shares a kind with Probe but not its class, to bring about a refresh that the current
    /// controller cannot read from.
    /// </summary>
    private sealed class OtherProbe(AnimControllerType type) : BaseAnimController<OtherProbe>
    {
        public override AnimControllerType ControllerType => type;
    }

    [Fact]
    public void The_kind_decides_between_a_refresh_and_an_exit_then_enter_and_a_foreign_class_refreshes_with_none()
    {
        var calls = new List<string>();
        var mgr = _avatar.Mgr;
        Assert.Equal(AnimControllerType.Empty, mgr.CurCtrlType);
        var a = new Probe(AnimControllerType.Pass, calls, "a");
        mgr.SwitchController(a);
        mgr.SwitchController(new Probe(AnimControllerType.Pass, calls, "b"));
        mgr.SwitchController(new OtherProbe(AnimControllerType.Pass));
        Assert.Same(a, mgr.CurCtrl);
        mgr.SwitchController(new Probe(AnimControllerType.Stand, calls, "c"));
        // Neither b nor the other probe ever enters: both have the kind Pass, so a stays current
        // and is only refreshed. The first controller of another kind, c, makes a exit before c
        // enters.
        Assert.Equal(["a enter", "a refresh by b", "a refresh by none", "a exit", "c enter"], calls);
    }

    [Fact]
    public void After_release_driver_notices_reach_no_controller()
    {
        var calls = new List<string>();
        var mgr = _avatar.Mgr;
        mgr.SwitchController(new Probe(AnimControllerType.PlaySingle, calls, "a"));
        _avatar.Driver.PlaySingleAnim(new SingleAnimEvent { animID = Id("BT_player_short_pass_0"), needChange = true, timeScale = 1 });
        // Five seconds carry the graph past the end of the clip, so the driver sends its finish
        // notice.
        _avatar.Mixer.Graph.Evaluate(5f);
        Assert.Contains("a event Finish", calls);
        // The first play proved that notices do arrive; cleared here, the list can show that the
        // same play after Release brings none.
        calls.Clear();
        mgr.Release();
        _avatar.Driver.PlaySingleAnim(new SingleAnimEvent { animID = Id("BT_player_short_pass_0"), needChange = true, timeScale = 1 });
        _avatar.Mixer.Graph.Evaluate(5f);
        Assert.Empty(calls);
        Assert.Null(mgr.CurCtrl);
    }

    [Fact]
    public void Hiding_makes_the_empty_controller_current_after_the_previous_exits()
    {
        var calls = new List<string>();
        _avatar.Mgr.SwitchController(new Probe(AnimControllerType.Stand, calls, "stand"));
        _avatar.Mgr.SwitchController(new EmptyController());
        Assert.Equal(AnimControllerType.Empty, _avatar.Mgr.CurCtrlType);
        Assert.Equal(["stand enter", "stand exit"], calls);
    }

    [Theory]
    [InlineData(9.9f, AnimType.ShortPass0)]
    [InlineData(10f, AnimType.LongPass0)]
    [InlineData(25f, AnimType.LongPass0)]
    public void A_pass_plays_the_first_clip_of_its_length_and_stands_when_it_finishes(float distance, AnimType type)
    {
        _avatar.Transform.position = new Vector3(3, 0, 4);
        // The target lies straight ahead of the avatar's own position, so the pass length is
        // exactly distance. The long pass begins at 10 inclusive: 9.9 still plays the short one.
        var pass = new PassController(new Vector3(3, 0, 4 + distance));
        _avatar.SwitchAnimController(pass);
        int expected = _clips.Assets.GetClipIdsByType(type, false)[0];
        Assert.Equal(expected, CurrentClip);
        Assert.Equal(0.2f, _avatar.Driver.CurrentSingleAnimEvent!.blendTime);
        Assert.Equal(_clips.Assets.GetClipHolderById(expected)!.Duration, _avatar.Driver.CurrentSingleAnimEvent!.totalTime);
        // A finish notice for some other clip id must not end the pass; only the id it started
        // does.
        _avatar.Finish(expected + 1);
        Assert.Same(pass, _avatar.Mgr.CurCtrl);
        _avatar.Finish(expected);
        var stand = Assert.IsType<StandController>(_avatar.Mgr.CurCtrl);
        Assert.Equal(StandType.Normal, stand.StandType);
        // The stand takes over the root where the passer stood, as a fixed pose.
        Assert.True(_avatar.Driver.MotionNodeTrack() is SyncPose { Position: var p } && p == new Vector3(3, 0, 4));
    }

    [Theory]
    [InlineData(6.5f, Gait.Auto, DriveState.AutoRun)]
    [InlineData(6.6f, Gait.Auto, DriveState.StraightRun)]
    [InlineData(6.5f, Gait.TakePass, DriveState.AutoRun)]
    [InlineData(3f, Gait.Run, DriveState.StraightRun)]
    public void An_off_ball_run_strafes_up_to_six_and_a_half_metres_a_second(float speed, Gait gait, DriveState expected)
    {
        // The avatar faces +x: a world run along +x is a local forward run.
        _avatar.Transform.rotation = QuaternionEx.Euler(0, 90, 0);
        // The limit is inclusive, so 6.5 still strafes and 6.6 runs straight, but Gait.Run runs
        // straight even at 3.
        _avatar.SwitchAnimController(new OffBallController(new Vector3(speed, 0, 0), gait));
        Assert.Equal(expected, _avatar.Driver.CurDriveState);
        var mixer = expected == DriveState.AutoRun ? _avatar.Driver.AutoRunMixer : _avatar.Driver.StraightRunMixer;
        // The blend parameter is the velocity in the avatar's own axes, X sideways and Y forward:
        // turned by 90 degrees, the world velocity (6.5, 0, 0) becomes (0, 6.5).
        Assert.Equal(0, mixer.Parameter.X, 3);
        Assert.Equal(speed, mixer.Parameter.Y, 3);
    }

    [Fact]
    public void A_held_ball_run_refreshed_by_a_plain_run_keeps_its_upper_loop_even_on_exit()
    {
        int carry = Id(OffBallController.BallCarryClip);
        _avatar.SwitchAnimController(new OffBallController(new Vector3(0, 0, 1), Gait.HoldBall));
        Assert.Equal(carry, _avatar.Driver.CurrentUpperAnimEvent?.animID);
        Assert.True(_avatar.Driver.CurrentUpperAnimEvent!.circle);
        // Same kind, so the first controller stays current and takes over the plain gait. It
        // therefore no longer counts as a held-ball run when it exits, and the stand below finds
        // the loop still playing.
        _avatar.SwitchAnimController(new OffBallController(new Vector3(0, 0, 2), Gait.Run));
        Assert.Equal(carry, _avatar.Driver.CurrentUpperAnimEvent?.animID);
        _avatar.SwitchAnimController(new StandController(StandType.Normal));
        Assert.Equal(carry, _avatar.Driver.CurrentUpperAnimEvent?.animID);

        // A held-ball run that exits as such stops the loop at once.
        _avatar.SwitchAnimController(new OffBallController(new Vector3(0, 0, 1), Gait.HoldBall));
        _avatar.SwitchAnimController(new EmptyController());
        Assert.Null(_avatar.Driver.CurrentUpperAnimEvent);
    }

    [Fact]
    public void A_forced_stand_refresh_moves_the_root_and_keeps_the_idle_clip()
    {
        _avatar.SwitchAnimController(new StandController(new Vector3(1, 0, 1), 0.5f, StandType.Gk));
        int idle = CurrentClip;
        Assert.True(_clips.Assets.IsClipOfType(idle, AnimType.GKStand));
        Assert.InRange(_avatar.Driver.CurSingleState.NormalizedTime, 0, 0.5f);
        // The refresh asks for a normal stand, yet the keeper's idle goes on: a refresh applies
        // the new position but does not choose a clip again.
        _avatar.SwitchAnimController(new StandController(new Vector3(5, 0, 2), 1f, StandType.Normal));
        Assert.Equal(idle, CurrentClip);
        var track = Assert.IsType<SyncPose>(_avatar.Driver.MotionNodeTrack());
        Assert.Equal(new Vector3(5, 0, 2), track.Position);

        // A stand without a forced pose leaves the root to whoever set it.
        _avatar.Mgr.SwitchController(new EmptyController());
        _avatar.SwitchAnimController(new StandController(StandType.Normal));
        Assert.True(_clips.Assets.IsClipOfType(CurrentClip, AnimType.Idle));
        // Compared by reference: an equal pose in a new object would mean that the stand had set
        // the root after all.
        Assert.Same(track, _avatar.Driver.MotionNodeTrack());
    }

    /// <summary>
    /// The last column tells whether a keeper's stand must follow. The tackle rows need no clip
    /// name, because the test looks their clips up by type.
    /// </summary>
    public static TheoryData<string, string, bool> OneShots() => new()
    {
        { "shoot", ShootController.ShotClip, false },
        { "keeper kick", GkKickController.KickClip, true },
        { "keeper kick mirrored", GkKickController.KickClip, true },
        { "tackle", "", false },
        { "tackled", "", false },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_controllers_play_their_clip_and_hand_over_to_a_stand(string kind, string clip, bool keeper)
    {
        // The last arm takes any kind not named above it, so a new row in OneShots needs its own
        // arm here or it would silently test the tackled controller.
        IAnimController controller = kind switch
        {
            "shoot" => new ShootController(0.3f),
            "keeper kick" => new GkKickController(new GkKickParam()),
            "keeper kick mirrored" => new GkKickController(new GkKickParam { animMirror = true }),
            "tackle" => new TackleController(Vector3.One),
            _ => new TackledController(Vector3.One),
        };
        _avatar.SwitchAnimController(controller);
        int expected = kind switch
        {
            "tackle" => _clips.Assets.GetClipIdsByType(AnimType.Tackle, false)[0],
            "tackled" => _clips.Assets.GetClipIdsByType(AnimType.Tackled, false)[0],
            _ => Id(clip, kind.EndsWith("mirrored")),
        };
        Assert.Equal(expected, CurrentClip);
        _avatar.Finish(expected);
        Assert.Equal(keeper ? StandType.Gk : StandType.Normal, Assert.IsType<StandController>(_avatar.Mgr.CurCtrl).StandType);
    }

    [Fact]
    public void A_keeper_throw_launches_the_running_matchs_ball_along_the_clips_ball_joint()
    {
        var match = AvatarPitchMatch.Create(BuiltTables.Set, BuiltTables.Set.Teams!.DataList[0], BuiltTables.Set.Teams.DataList[1], _clips.Assets.Registry);
        // The throw finds its ball through this static, so the match has to be set before the
        // controller is switched in.
        CurrentMatch.Gameplay = match;
        _avatar.Transform.position = new Vector3(2, 0, -50);
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        _avatar.SwitchAnimController(new GkThrowController(new GkThrowParam { animMirror = false, targetDir = dir }));
        Assert.Equal(Id(GkThrowController.ThrowClip), CurrentClip);
        // Checked before any tick: the ball is already on its path as soon as the throw is
        // entered.
        Assert.Equal(KickBallReason.Pass, match.Ball.KickReason);
        Assert.IsType<LocusMotion>(match.Ball.BallMotion);
        var track = Assert.IsType<BipPose>(_avatar.Driver.MotionNodeTrack());

        using var clip = new AnbexClip(_clips.Assets.Registry, GkThrowController.ThrowClip, false);
        // The path is computed a second time from the same root track and clip, so the ball is
        // compared with the joint's own motion and not with a stored position.
        var expected = new AnimLocus(track, 0, clip.duration, 1);
        match.Tick(0.9f);
        Assert.True(Vector3.Distance(expected.StateAtTime(0.9f).Pose.position, match.Ball.Position) < 0.05f,
            $"{match.Ball.Position} is off the ball joint {expected.StateAtTime(0.9f).Pose.position}");
        // Guards against a ball that merely stayed at the keeper's root position.
        Assert.True(Vector3.Distance(new Vector3(2, 0, -50), match.Ball.Position) > 0.5f);

        // The same kind asked again while the throw is current is ignored: no second launch.
        match.Ball.PlaceAt(Vector3.Zero);
        _avatar.SwitchAnimController(new SideKickController(new SideKickParam { targetDir = dir }));
        Assert.IsType<GkThrowController>(_avatar.Mgr.CurCtrl);
        Assert.IsNotType<LocusMotion>(match.Ball.BallMotion);
    }

    [Fact]
    public void A_single_clip_keeps_a_kick_callback_only_for_a_clip_with_a_kick_frame()
    {
        // A KICK_FRAME of -1 marks a clip without a kick.
        int noKick = _clips.Assets.GetClipIdsByType(AnimType.Idle, false).First(id => _clips.Assets.GetClipMeta(id).KICK_FRAME == -1);
        int kick = Id("BT_player_short_pass_0");
        Assert.NotEqual(-1, _clips.Assets.GetClipMeta(kick).KICK_FRAME);
        int kicks = 0;

        var without = new PlaySingleController(noKick, 0, 1, 1, 0.2f, () => kicks++, null);
        // With no kick to come the task is complete from construction, so awaiting it cannot hang.
        Assert.True(without.WaitForKick.IsCompleted);
        _avatar.SwitchAnimController(without);
        // The kick notice is sent by hand, to show that the callback was dropped and not just
        // never triggered.
        _avatar.Mgr.OnAnimationEvent(new AnimStateInfo(noKick, AnimStateInfoType.Kick));
        Assert.Equal(0, kicks);

        // Without this step the next single clip would only refresh the current one and never
        // enter.
        _avatar.Mgr.SwitchController(new EmptyController());
        float length = _clips.Assets.GetClipHolderById(kick)!.Duration;
        var with = new PlaySingleController(kick, 0, length, 1, 0.2f, () => kicks++, null);
        Assert.False(with.WaitForKick.IsCompleted);
        _avatar.SwitchAnimController(with);
        // A second single clip only refreshes the first: its own kick never completes.
        var refresher = new PlaySingleController(kick, 0, length, 1, 0.2f, () => kicks += 10, null);
        _avatar.SwitchAnimController(refresher);
        Assert.Same(with, _avatar.Mgr.CurCtrl);
        _avatar.Mixer.Graph.Evaluate(AnimConfig.FrameToTime(_clips.Assets.GetClipMeta(kick).KICK_FRAME));
        // The refreshed fields carry the newer callback (the fading state's kick fires too).
        Assert.True(kicks > 0 && kicks % 10 == 0, $"{kicks}");
        // The signal belongs to the controller that stays current, even though the callback it ran
        // came from the other one.
        Assert.True(with.WaitForKick.IsCompleted);
        Assert.False(refresher.WaitForKick.IsCompleted);
    }

    [Fact]
    public void A_single_clip_follows_its_clip_from_the_start_time_and_loops_without_a_hand_over()
    {
        int id = Id("BT_player_short_pass_0");
        float length = _clips.Assets.GetClipHolderById(id)!.Duration;
        var looping = new PlaySingleController(id, length / 4, length, 1.5f, 0.1f, null, true);
        _avatar.SwitchAnimController(looping);
        var e = _avatar.Driver.CurrentSingleAnimEvent!;
        // The driver wants the start as a share of the clip, so a quarter of its length in seconds
        // arrives as 0.25.
        Assert.Equal((0.25f, 1.5f, 0.1f), (e.startTime, e.timeScale, e.blendTime));
        Assert.IsType<BipPose>(_avatar.Driver.MotionNodeTrack());
        // A finish notice hands a one-off clip over to a stand, but a looping one stays current
        // and its exit signal stays pending.
        _avatar.Finish(id);
        Assert.Same(looping, _avatar.Mgr.CurCtrl);
        Assert.False(looping.Exited!.IsCompleted);
        _avatar.Mgr.SwitchController(new EmptyController());
        Assert.True(looping.Exited!.IsCompleted);

        // A refresh keeps the signal of the play it refreshes; entered again after its exit, it signals anew.
        _avatar.SwitchAnimController(looping);
        // Kept aside because a later entry replaces the signal: whoever waits on this play must
        // see this very task complete.
        var exited = looping.Exited!;
        Assert.False(exited.IsCompleted);
        _avatar.SwitchAnimController(looping);
        Assert.Same(exited, looping.Exited);
        _avatar.Mgr.SwitchController(new EmptyController());
        Assert.True(exited.IsCompleted);

        // The same clip without looping, as a contrast: now the finish notice does lead to a
        // stand.
        var once = new PlaySingleController(id, 0, length, 1, 0.2f, null, false);
        _avatar.SwitchAnimController(once);
        _avatar.Finish(id);
        Assert.IsType<StandController>(_avatar.Mgr.CurCtrl);
    }
}
