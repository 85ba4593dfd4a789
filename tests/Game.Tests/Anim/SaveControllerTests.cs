/*
 * Drives SaveController with a keeper avatar and a match clock, and checks when the save clip
 * starts, how fast and on which side it plays, and when a held ball is launched. The constructor
 * builds the keeper, match and shooter and publishes the match and a fixed random source through
 * statics, which Dispose puts back. Most tests read the clip's own contact time, derive a fly time
 * from it and pass that to Save, so the expected values hold whatever the clip's length. Time
 * moves through _match.Tick, and results are read from the keeper's current controller or the
 * ball. The last two tests use pooled keepers and measure allocations.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Anim.Dev;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.Anim;

public sealed class SaveControllerTests : IClassFixture<AvatarClipsFixture>, IDisposable
{
    private readonly AvatarClipsFixture _clips;
    private readonly EngineHarness _h = new();
    private readonly ControllerAvatar _keeper;
    private readonly Gameplay _match;
    private readonly SoccerPlayer _shooter;

    public SaveControllerTests(AvatarClipsFixture clips)
    {
        _clips = clips;
        _h.Loop.MakeCurrent();
        _keeper = new ControllerAvatar(clips);
        var teams = BuiltTables.Set.Teams!.DataList;
        _match = AvatarPitchMatch.Create(BuiltTables.Set, teams[0], teams[1], clips.Assets.Registry);
        CurrentMatch.Gameplay = _match;
        _shooter = _match.Teams[1].Players[9];
        // The random source is static, so it serves saves made anywhere until Dispose restores
        // Random.Shared. With a real random source the HitPost clip could vary and ClipOf could
        // not name it.
        SaveController.RandomSource = new FirstRandom();
    }

    public void Dispose()
    {
        SaveController.RandomSource = Random.Shared;
        CurrentMatch.Gameplay = null;
        _h.Dispose();
    }

    /// <summary>Always draws the first choice: the post save then plays the far head save.</summary>
    private sealed class FirstRandom : Random
    {
        public override int Next(int maxValue) => 0;
    }

    private static string ClipOf(ShootRes res) => res is ShootRes.Missed or ShootRes.HitPost ? SaveController.FarHead : SaveController.CatchLowFar;

    /// <summary>
    /// Opens the clip just long enough to read its contact time in seconds. The assertion guards
    /// the arithmetic built on it: with a contact near zero, k / 1.5f or k - 0.05f would test a
    /// different case.
    /// </summary>
    private float KickTime(ShootRes res)
    {
        using var clip = new AnbexClip(_clips.Assets.Registry, ClipOf(res), false);
        Assert.True(clip.KickTime > 0.3f, $"{clip.AnimName} contact at {clip.KickTime}");
        return clip.KickTime;
    }

    /// <summary>
    /// The default target has x = 1, the side that is not mirrored, so callers can look the
    /// expected clip up by name alone.
    /// </summary>
    private SaveController Save(ShootRes res, float flyTime, Vector3? target = null) =>
        new(new SaveParam(res, _shooter, new Vector3(0, 0, 1), target ?? new Vector3(1, 0, 50), flyTime));

    /// <summary>
    /// Null while the current controller is still the waiting save, which is how the tests tell a
    /// wait from a clip that has started.
    /// </summary>
    private PlaySingleController? Playing => _keeper.Mgr.CurCtrl as PlaySingleController;

    /// <summary>
    /// The ball arrives at k / 1.5, so contact meets it only if the clip runs at k / (k / 1.5) =
    /// 1.5. The HitPost and HeldByGk rows expect 1.3, so those two play slower than the arrival
    /// asks for.
    /// </summary>
    [Theory]
    [InlineData(ShootRes.Goal, 1.5f, false)]
    [InlineData(ShootRes.Missed, 1.5f, false)]
    [InlineData(ShootRes.BackToField, 1.5f, true)]
    [InlineData(ShootRes.HitPost, 1.3f, false)]
    [InlineData(ShootRes.HeldByGk, 1.3f, true)]
    public void A_contact_later_than_the_ball_plays_the_save_at_once_sped_up(ShootRes res, float speed, bool placed)
    {
        float k = KickTime(res);
        _keeper.SwitchAnimController(Save(res, k / 1.5f));
        Assert.NotNull(Playing);
        Assert.Equal(_clips.Id(ClipOf(res)), Playing!.AnimID);
        // Compared to three decimals because dividing k by k / 1.5f can leave a rounding error.
        Assert.Equal(speed, Playing.PlaySpeed, 3);
        Assert.Equal(placed, _keeper.Placed.Count == 1);
        if (placed) Assert.Equal(_shooter.Team.AttackGoal, _keeper.Placed[0].Position);
        Assert.Equal(res == ShootRes.HeldByGk, Playing.Track is BipPose);
    }

    [Theory]
    [InlineData(ShootRes.Goal)]
    [InlineData(ShootRes.Missed)]
    [InlineData(ShootRes.HitPost)]
    [InlineData(ShootRes.BackToField)]
    [InlineData(ShootRes.HeldByGk)]
    public void An_earlier_contact_waits_in_match_time_held_by_a_pause_then_plays_at_speed_one(ShootRes res)
    {
        float k = KickTime(res);
        var save = Save(res, k + 0.5f);
        _keeper.SwitchAnimController(save);
        Assert.Same(save, _keeper.Mgr.CurCtrl);
        // The match paused: frames go by, match time stands, the keeper waits.
        _h.Frames(20);
        // The wait lasts (k + 0.5) - k = 0.5 s of match time. A tick of 0.45 leaves it running;
        // 0.1 more makes 0.55 and ends it.
        _match.Tick(0.45f);
        Assert.Same(save, _keeper.Mgr.CurCtrl);
        _match.Tick(0.1f);
        Assert.Equal(1f, Playing!.PlaySpeed);
        Assert.Equal(_clips.Id(ClipOf(res)), Playing.AnimID);
        if (res != ShootRes.HeldByGk) return;

        // A held save has a second stage after the clip starts: the ball is launched at contact.
        // Only 0.55 s has passed here, short of k + 0.5, so the ball is untouched; the tick of k
        // brings the total to k + 0.55 and completes the routine.
        Assert.NotEqual(KickBallReason.Save, _match.Ball.KickReason);
        _match.Tick(k);
        Assert.True(save.Routine!.IsCompleted);
        Assert.Equal(KickBallReason.Save, _match.Ball.KickReason);
        Assert.IsType<LocusMotion>(_match.Ball.BallMotion);
    }

    /// <summary>
    /// With the fly time equal to k there is nothing to wait for and nothing to speed up. The two
    /// ticks stand at k - 0.05 and k + 0.05, one on each side of the launch.
    /// </summary>
    [Fact]
    public void A_held_ball_with_contact_on_arrival_plays_at_speed_one_and_launches_after_the_fly_time()
    {
        float k = KickTime(ShootRes.HeldByGk);
        _keeper.SwitchAnimController(Save(ShootRes.HeldByGk, k));
        Assert.Equal(1f, Playing!.PlaySpeed);
        _match.Tick(k - 0.05f);
        Assert.NotEqual(KickBallReason.Save, _match.Ball.KickReason);
        _match.Tick(0.1f);
        Assert.Equal(KickBallReason.Save, _match.Ball.KickReason);
    }

    /// <summary>
    /// A target straight ahead, x = 0, counts as not mirrored; of these rows only the negative x
    /// flips the clip.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    public void The_save_is_mirrored_to_the_side_of_the_shot_target(float x, bool mirrored)
    {
        Assert.Equal(mirrored, SaveController.IsMirror(new Vector3(0, 0, 1), new Vector3(x, 0, 50)));
        float k = KickTime(ShootRes.Goal);
        // A fly time of k / 2 is shorter than the contact time, so the clip starts within the
        // switch and Playing can be read at once.
        _keeper.SwitchAnimController(Save(ShootRes.Goal, k / 2, new Vector3(x, 0, 50)));
        Assert.Equal(_clips.Id(SaveController.CatchLowFar, mirrored), Playing!.AnimID);
    }

    /// <summary>
    /// Dividing the contact time by 0 would give infinity and by -0.5 a negative speed; both must
    /// come out as MaxPlaySpeed, through the controller and through the static calculation alike.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_fly_time_not_positive_plays_at_the_capped_speed_not_an_infinite_one(float flyTime)
    {
        _keeper.SwitchAnimController(Save(ShootRes.Goal, flyTime));
        Assert.Equal(SaveController.MaxPlaySpeed, Playing!.PlaySpeed);
        Assert.Equal(SaveController.MaxPlaySpeed, SaveController.PlaySpeed(0.6f, flyTime, false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_that_ends_after_the_keeper_or_the_match_is_gone_switches_nothing(bool keeperGone)
    {
        float k = KickTime(ShootRes.HeldByGk);
        var save = Save(ShootRes.HeldByGk, k + 0.5f);
        _keeper.SwitchAnimController(save);
        if (keeperGone) EngineObject.DestroyImmediate(_keeper.Model);
        else CurrentMatch.Gameplay = null;
        // The wait is 0.5 s, so 0.6 ends it. The test ticks its own reference to the match, so the
        // wait still runs out after CurrentMatch has been cleared.
        _match.Tick(0.6f);
        // The routine must return normally, not fault: it logs which of the two is gone and leaves
        // the save as the current controller.
        Assert.True(save.Routine!.IsCompletedSuccessfully);
        Assert.Same(save, _keeper.Mgr.CurCtrl);
        Assert.Contains(_h.Log.Messages, m => m.Contains($"the {(keeperGone ? "keeper" : "match")} is gone"));
        Assert.DoesNotContain(_h.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_keepers_save_is_set_anew_only_once_its_routine_has_ended()
    {
        var keeper = new ControllerAvatar(_clips, pooled: true);
        var pool = keeper.ControllerPool!;
        float k = KickTime(ShootRes.HeldByGk);
        var shot = new SaveParam(ShootRes.HeldByGk, _shooter, new Vector3(0, 0, 1), new Vector3(1, 0, 50), k + 0.5f);
        var first = pool.Save(shot);
        keeper.SwitchAnimController(first);
        Assert.True(first.Pending);
        // While the first save is pending the pool hands out another instance, and resetting the
        // first directly throws, since its routine still works with the old shot.
        Assert.NotSame(first, pool.Save(shot));
        Assert.Throws<InvalidOperationException>(() => first.Reset(shot));

        _match.Tick(0.6f);
        Assert.Equal(_clips.Id(SaveController.CatchLowFar), (keeper.Mgr.CurCtrl as PlaySingleController)?.AnimID);
        _match.Tick(k);
        Assert.False(first.Pending);
        Assert.Equal(KickBallReason.Save, _match.Ball.KickReason);
        Assert.Same(first, pool.Save(shot));
    }

    [Theory]
    [InlineData(ShootRes.Goal)]
    [InlineData(ShootRes.Missed)]
    [InlineData(ShootRes.HitPost)]
    public void Warm_saves_of_a_keeper_that_reuses_its_controllers_allocate_nothing(ShootRes res)
    {
        // Only the match's clock and waits run, as on the avatar test pitch.
        _match.Freeze();
        var keeper = new ControllerAvatar(_clips, pooled: true);
        var pool = keeper.ControllerPool!;
        // The clip is due after 0.3 s of waiting, so the first tick of 0.2 in Save leaves it
        // pending and the second, at 0.4, starts it.
        var shot = new SaveParam(res, _shooter, new Vector3(0, 0, 1), new Vector3(1, 0, 50), KickTime(res) + 0.3f);
        int clip = _clips.Id(ClipOf(res)), played = 0;
        void Save()
        {
            keeper.SwitchAnimController(pool.Save(shot));
            _match.Tick(0.2f);
            _match.Tick(0.2f);
            if (keeper.Mgr.CurCtrl is PlaySingleController { } single && single.AnimID == clip) played++;
            keeper.SwitchAnimController(pool.Empty);
        }
        // The first saves fill the match's and the driver's reused lists.
        for (int i = 0; i < 6; i++) Save();
        // The counter covers the current thread alone, so tests running on other threads cannot
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured rounds really played the clip: 6 warming rounds and 6 measured
        // ones.
        Assert.Equal(12, played);
    }

    [Fact]
    public void A_keeper_whose_pool_was_prepared_throws_and_saves_for_the_first_time_without_allocating()
    {
        _match.Freeze();
        float k = KickTime(ShootRes.HeldByGk);
        var held = new SaveParam(ShootRes.HeldByGk, _shooter, new Vector3(0, 0, 1), new Vector3(1, 0, 50), k + 0.5f);
        // The target at x = -1 makes this save mirrored, so the drills use a clip from either
        // side.
        var missed = new SaveParam(ShootRes.Missed, _shooter, new Vector3(0, 0, 1), new Vector3(-1, 0, 50), KickTime(ShootRes.Missed) + 0.3f);
        SaveParam[] shots = [held, missed];
        void Drills(ControllerAvatar keeper)
        {
            var pool = keeper.ControllerPool!;
            keeper.SwitchAnimController(pool.GkThrow(false, new Vector3(0, 0, 1)));
            keeper.Mixer.Graph.Evaluate(0.2f);
            foreach (var shot in shots)
            {
                keeper.SwitchAnimController(pool.Save(shot));
                for (int i = 0; i < 8; i++) _match.Tick(0.2f);
                keeper.Mixer.Graph.Evaluate(0.2f);
            }
            keeper.SwitchAnimController(pool.HandOverStand(Vector3.Zero, 0, StandType.Gk));
        }
        // Another keeper first, so that the match's own lists and the clips' shared decoders are made; his
        // routines end before the next keeper starts.
        Drills(new ControllerAvatar(_clips, pooled: true));
        for (int i = 0; i < 20; i++) _match.Tick(0.2f);
        var keeper = new ControllerAvatar(_clips, pooled: true);
        // Placed grows as the keeper is placed; reserving room now keeps the list's own growth out
        // of the measurement.
        keeper.Placed.Capacity = 8;
        // Must run before the counter is read, because it makes ahead of time what the first throw
        // and saves would otherwise allocate.
        keeper.ControllerPool!.Prepare(_clips.Assets.Registry, launches: true);
        keeper.Mixer.Graph.Evaluate(0.2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drills(keeper);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(KickBallReason.Save, _match.Ball.KickReason);
    }
}

