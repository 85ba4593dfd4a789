/*
 * Checks the built clips as the game would use them: by name through the registry, by pose through
 * AnbexClip and its reader, and by answer through AnimQueryProvider. Most tests sweep the clips of
 * the shared fixture and test physical facts, such as root speed, closed loops, ball contact and
 * ground height. The last test instead builds from small broken recipe folders of its own and
 * checks the error.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Content.Clips;
using Pitchside.Content.Tables;
using Pitchside.Core.Tests.Config;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Anim;

public class GeneratedClipsTests(GeneratedClipsFixture clips) : IClassFixture<GeneratedClipsFixture>
{
    [Fact]
    public void Every_table_clip_is_built_and_every_kind_has_a_clip()
    {
        // The build must follow the table's order exactly. Recipes may stand in another order, so
        // the next check sorts both sides; a missing, extra or repeated recipe still fails.
        Assert.Equal(clips.Resources.DataList.Select(r => r.AnimName), clips.Names);
        Assert.Equal(clips.Names.Order(), clips.Book.Recipes.Select(r => r.Name).Order());
        foreach (AnimType type in Enum.GetValues<AnimType>())
            Assert.True(clips.Registry.GetClipIdsByType(type, false).Count > 0, type.ToString());
        // Preloading pins each built clip, so the two counts must agree.
        Assert.Equal(clips.Names.Count, clips.Registry.PinnedCount);
    }

    /// <summary>
    /// GetClipId answers 0 for an unknown name, so a clip that is renamed or dropped fails here.
    /// </summary>
    [Theory]
    [InlineData("BT_player_stand_idle")]
    [InlineData("BT_player_dribble_power_shoot_0")]
    [InlineData("BT_keeper_normalpass_low_power_0")]
    [InlineData("BT_keeper_throw_short")]
    [InlineData("BT_p_quick_throw_in_low_power")]
    [InlineData("BT_keeper_walk_cycle_with_ball")]
    [InlineData("BT_keeper_save_catch_low_far")]
    [InlineData("BT_keeper_save_far_head")]
    [InlineData("BT_keeper_save_close_ground")]
    [InlineData("BT_keeper_save_close_med")]
    public void Clips_the_game_asks_for_by_name_exist(string name) => Assert.NotEqual(0, clips.Registry.GetClipId(name, false));

    /// <summary>
    /// Columns are sideways and forward speed, with left and backward negative. The diagonals split
    /// one speed evenly: 4.15 at 45 degrees gives 2.934493 on each axis for LF.
    /// </summary>
    [Theory]
    [InlineData("BT_p_fwd0_cycle_stand_idle", 0f, 0f)]
    [InlineData("BT_p_fwd0_cycle_jog_2m5", 0f, 4.375f)]
    [InlineData("BT_player_fwd0_cycle_sprint_8m_twosteps", 0f, 8f)]
    [InlineData("BT_player_normal_runpose_F", 0f, 0f)]
    [InlineData("BT_player_run_strafe_start_jog_F", 0f, 4.2f)]
    [InlineData("BT_player_run_strafe_start_jog_B", 0f, -3.092f)]
    [InlineData("BT_player_run_strafe_start_jog_L", -3.11f, 0f)]
    [InlineData("BT_player_run_strafe_start_jog_R", 3.38f, 0f)]
    [InlineData("BT_player_run_strafe_start_jog_LF", -2.934493f, 2.934493f)]
    [InlineData("BT_player_run_strafe_start_jog_RF", 2.778879f, 2.778879f)]
    [InlineData("BT_player_run_strafe_start_jog_LB", -2.312239f, -2.312239f)]
    [InlineData("BT_player_run_strafe_start_jog_RB", 2.220315f, -2.220315f)]
    public void Run_cycles_carry_the_root_at_the_mixer_speeds(string name, float lateral, float forward)
    {
        var queries = new AnimQueryProvider(clips.Registry);
        float duration = queries.QueryAnimDuration(name, false);
        Vector3 end = queries.QueryAnimEndPos(name, false, Vector3.Zero, 0f, 0f, 1f);
        // The track starts at the origin with yaw 0, so end position over duration is the mean
        // velocity, with x sideways and z forward.
        Assert.True((end / duration).ApproxEquals(new Vector3(lateral, 0f, forward)), $"{end / duration}");
        // and a cycle loops: two passes go twice as far
        using var clip = new AnbexClip(clips.Registry, name, false);
        using BipPose track = clip.CreateBipPose(Vector3.Zero, 0f, 0f, 1f);
        // Sampling beyond the end must carry on from where the first pass stopped. Wrapping back
        // to the start would give the end of one pass, or zero.
        Assert.True(track.GetPose(2f * duration).position.ApproxEquals(2f * end));
    }

    [Fact]
    public void Loops_end_in_the_pose_they_start_in()
    {
        string[] loops = ["BT_player_stand_idle", "BT_p_fwd0_cycle_jog_2m5", "BT_player_walk_cycle", "BT_player_run_strafe_start_jog_LB",
            "BT_keeper_walk_cycle_with_ball", "BT_keeper_presave_bounce", "BT_keeper_stand_ready", "BT_lobby_idle_look_around"];
        foreach (string name in loops)
        {
            using var clip = new AnbexClip(clips.Registry, name, false);
            // Joints are compared relative to the motion node. A jog moves the root forward, so in
            // root space its first and last poses would differ by the distance run.
            int motion = clip.Context.GetTrackIndex("motion_node");
            Vector3[] Pose(float t)
            {
                clip.Reader.Decompress(t, SampleRoundingPolicy.None);
                // ToArray reads the positions at once. The reader holds only the latest decoded
                // pose, so a lazy sequence would be read after the second Decompress and compare
                // the last pose with itself.
                return Enumerable.Range(0, clip.Reader.NumTracks).Select(i => clip.Reader.GetJntInModel(i, motion, false).GetPosition()).ToArray();
            }
            Vector3[] first = Pose(0f), last = Pose(clip.duration);
            for (int i = 1; i < first.Length; i++)
                Assert.True(Vector3.Distance(first[i], last[i]) < 0.01f, $"{name} track {i}");
        }
    }

    [Fact]
    public void The_ball_meets_a_foot_hands_or_head_at_the_kick()
    {
        string[] contacts = ["Bip001 L Foot", "Bip001 R Foot", "Bip001 L Toe0", "Bip001 R Toe0", "Bip001 L Hand", "Bip001 R Hand", "Bip001 Head"];
        int checkedClips = 0;
        foreach (string name in clips.Names)
        {
            using var clip = new AnbexClip(clips.Registry, name, false);
            // Clips without a kick frame or without a ball track have no contact to measure.
            if (!clip.Meta.HasKick || !clip.HasBallTrack)
                continue;
            clip.Reader.Decompress(clip.KickTime, SampleRoundingPolicy.None);
            Vector3 ball = clip.Reader.GetJntInRoot(clip.Context.GetTrackIndex("Bone001"), false).GetPosition();
            // The closest of the seven joints counts, so one limit serves passes, throws, saves
            // and headers alike.
            float nearest = contacts.Min(j => Vector3.Distance(ball, clip.Reader.GetJntInRoot(clip.Context.GetTrackIndex(j), false).GetPosition()));
            Assert.True(nearest < 0.25f, $"{name}: ball {nearest:F2} m from the body at the kick");
            checkedClips++;
        }
        // Guards against an empty pass: if the filter above skipped nearly all clips, the loop
        // would succeed without having tested anything.
        Assert.True(checkedClips >= 15, $"{checkedClips} ball clips");
    }

    [Fact]
    public void Bodies_stay_above_the_ground_and_every_clip_binds_mirrored()
    {
        foreach (string name in clips.Names)
        {
            // The handle is opened mirrored, so each clip also needs a partner track for its sided
            // joints; a missing one would leave it unbound.
            using var clip = new AnbexClip(clips.Registry, name, true);
            Assert.True(clip.Context.IsBound, name);
            int ball = clip.Context.GetTrackIndex("Bone001");
            // One sample each 1/15 s is every fourth frame at sixty frames per second.
            for (float t = 0f; t <= clip.duration; t += 1f / 15f)
            {
                clip.Reader.Decompress(t, SampleRoundingPolicy.None);
                for (int track = 1; track < clip.Reader.NumTracks; track++)
                {
                    float y = clip.Reader.GetJntInRoot(track, true).GetPosition().Y;
                    // The ball track has to stay above 0.1, while a body joint may dip 0.03 below
                    // the ground. Without a ball track the index is -1, which matches no track, so
                    // the body limit applies throughout.
                    Assert.True(track == ball ? y > 0.1f : y > -0.03f, $"{name} track {track} at {t:F2}: y {y:F3}");
                }
            }
        }
    }

    [Fact]
    public void Files_are_scrambled_and_read_back_through_the_runtime()
    {
        foreach (string name in clips.Names)
        {
            byte[] file = clips.ReadFile(AnbexClipFiles.BytesAddress(name))!;
            Assert.False(AnbexBinding.IsCompressedTracksValid(file)); // scrambled on disk
            ResourceAnbex resource = clips.Registry.GetClipResource(clips.Registry.GetClipId(name, false));
            // The fixture loaded these same files through AnbexClipFiles, so a valid resource
            // shows that loading undoes the scrambling.
            Assert.True(resource.Origin!.IsValid, name);
            // A metadata file must exist exactly when the clip has a kick: neither a kick without
            // its file nor a file without a kick passes.
            Assert.Equal(clips.ReadFile(AnbexClipFiles.MetaAddress(name)) is not null, resource.Meta.HasKick);
        }
        // A literal file name pins the address format, which the loop cannot do because it asks
        // BytesAddress for each name.
        Assert.NotNull(clips.ReadFile("BT_player_stand_idle.bytes"));
    }

    [Fact]
    public void The_simulations_queries_answer_for_table_clips()
    {
        var queries = new AnimQueryProvider(clips.Registry);
        float kick = queries.QueryAnimKickTime("BT_keeper_save_catch_low_far", true);
        Assert.True(kick > 0f);
        Vector3 ball = queries.QueryAnimKickBall("BT_keeper_save_catch_low_far", false, new Vector3(0f, 0f, 50f), 180f, 0f, 1f);
        Vector3 mirrored = queries.QueryAnimKickBall("BT_keeper_save_catch_low_far", true, new Vector3(0f, 0f, 50f), 180f, 0f, 1f);
        // facing -z, the unmirrored dive goes to the keeper's right (-x) and the mirror to +x
        Assert.True(ball.X < -1f && mirrored.X > 1f, $"{ball} {mirrored}");
        Assert.Equal(ball.Y, mirrored.Y, 3);
        // The keeper starts on x = 0, so mirroring the clip only changes the sign of the ball's
        // world x and leaves its height alone.
        Assert.Equal(-ball.X, mirrored.X, 2);
        Assert.Contains(queries.GetAnimID("BT_player_short_pass_0", false), queries.QueryAnims(AnimType.ShortPass0, false));
        // A mirrored query returns the same clip id negated, so the sign of an id carries the
        // mirroring.
        Assert.Contains(-queries.GetAnimID("BT_player_short_pass_0", false), queries.QueryAnims(AnimType.ShortPass0, true));
    }

    // The queries read through the thread's decoder and one reused start-pose sampler: every answer, asked again
    // from another start, must be the one a fresh handle and its own sampler give, bit for bit.
    [Theory]
    [InlineData("BT_keeper_save_catch_low_far", false)]
    [InlineData("BT_keeper_save_catch_low_far", true)]
    [InlineData("BT_player_dribble_power_shoot_0", true)]
    [InlineData("BT_player_short_pass_0", false)]
    [InlineData("BT_player_run_strafe_start_jog_LB", true)]
    public void Query_answers_are_those_of_a_fresh_clip_handle(string name, bool mirror)
    {
        // One provider serves all three starts. The third equals the first, so anything kept from
        // the second would show up as a changed answer.
        var queries = new AnimQueryProvider(clips.Registry);
        (Vector3 Position, float Yaw, float Time, float Height)[] starts =
            [(new Vector3(3f, 0f, -20f), 35f, 0f, 1f), (new Vector3(-7.5f, 0f, 41f), 200f, 0.4f, 1.08f), (new Vector3(3f, 0f, -20f), 35f, 0f, 1f)];
        foreach (var (position, yaw, time, height) in starts)
        {
            using var clip = new AnbexClip(clips.Registry, name, mirror);
            using BipPose track = clip.CreateBipPose(position, yaw, time, height);
            // The frame is converted without asking HasKick. For a clip with no kick this gives
            // -1/60 s, and the query must agree even there.
            float kick = AnimConfig.FrameToTime(clip.Meta.KICK_FRAME);
            Pose end = track.GetPose(clip.duration);
            Assert.Equal(clip.KickTime, queries.QueryAnimKickTime(name, mirror));
            Assert.Equal(clip.GetBallBottomAtPose(kick, track.GetPose(kick)), queries.QueryAnimKickBall(name, mirror, position, yaw, time, height));
            Assert.Equal(end.position, queries.QueryAnimEndPos(name, mirror, position, yaw, time, height));
            // The end yaw comes from turning the forward vector by the final rotation and reading
            // its heading.
            Assert.Equal(end.rotation.Rotate(VectorEx.Forward).ToYaw(), queries.QueryAnimEndYaw(name, mirror, position, yaw, time, height));
        }
    }

    [Theory]
    [InlineData("{\"clips\": [{\"name\": \"a\", \"move\": \"warp\"}]}", "unknown move")]
    [InlineData("{\"clips\": [{\"name\": \"a\", \"move\": \"kick\", \"style\": \"scissors\"}]}", "unknown kick style")]
    [InlineData("{\"clips\": [{\"name\": \"a\", \"move\": \"kick\", \"style\": \"pass\", \"kickFrame\": -3}]}", "negative")]
    [InlineData("{\"clips\": [{\"name\": \"a\", \"move\": \"idle\"}, {\"name\": \"a\", \"move\": \"idle\"}]}", "two recipes")]
    [InlineData("{\"clips\": [{\"name\": \"a\", \"move\": \"idle\", \"colour\": 3}]}", "recipes.json")]
    [InlineData("{\"clips\": [{\"name\": \"b\", \"move\": \"idle\"}]}", "no recipe")]
    public void Bad_recipes_fail_naming_the_file_and_clip(string recipes, string message)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pitchside-recipes-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "clips"));
            Directory.CreateDirectory(Path.Combine(dir, "tables"));
            // The resource table below always lists just clip a. A recipe for b alone therefore
            // fails because a has none, while the other rows fail on the recipe text itself.
            File.WriteAllText(Path.Combine(dir, "clips", "recipes.json"), recipes);
            File.WriteAllText(Path.Combine(dir, "tables", "anim_animresourcetb.json"), "[{\"Id\": 1, \"AnimName\": \"a\"}]");
            var error = Assert.Throws<SchemaException>(() => ClipBuilder.Build(dir, Path.Combine(dir, "out")));
            // The row with an unknown property expects the file name in the message, so such a
            // property is rejected, not ignored.
            Assert.Contains(message, error.Message);
        }
        finally
        {
            // The output folder lies inside dir, so this one delete clears the inputs and whatever
            // the build had written.
            Directory.Delete(dir, true);
        }
    }
}
