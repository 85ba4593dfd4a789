/*
 * Tests level layouts on their way from JSON text to a level that can start. LevelMap.Parse picks
 * the configuration class by capLevelType, ToLevelData then fills player slots through the athlete
 * host and, for a free kick, places the shooter with a clip from the registry, and
 * LevelLayoutCheck judges the raw text. Mistakes surface at different stages: a malformed document
 * fails in Parse, while a bad set of players fails only in ToLevelData. Small helpers build the
 * documents, and the last test runs the shipped layouts through the same steps.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Anim;
using Pitchside.Core.Tests.Anim;
using Pitchside.Core.Tests.Config;
using Pitchside.Core.Tests.Sim;
using Pitchside.Level;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Core.Tests.Level;

public class LevelLayoutTests(GeneratedClipsFixture clips) : IClassFixture<GeneratedClipsFixture>
{
    /// <summary>
    /// Static, so the tables are loaded once and shared by the tests.
    /// </summary>
    private static readonly AthleteHost _host = new(MatchFixture.Tables());

    private static string Player(int index, int cid, float x = 0, float z = 0, float yaw = 0) =>
        $$"""{"index":{{index}},"cid":{{cid}},"initPos":{"x":{{x}},"y":0,"z":{{z}}},"initYawDeg":{{yaw}}}""";

    /// <summary>
    /// The extra text goes straight after the rivalPlayers list, so it must begin with a comma. The
    /// player arguments are the inside of a list, with several players joined by commas.
    /// </summary>
    private static string Doc(int type, string extra = "", string mine = "", string rival = "", string entities = "[]") =>
        $$"""{"levelConfig":{"capLevelType":{{type}},"startSecond":60,"ballInitPosition":{"x":1,"y":0,"z":30},"ballInitVelocity":{"x":0,"y":0,"z":2},"minePlayers":[{{mine}}],"rivalPlayers":[{{rival}}]{{extra}}},"entityData":{{entities}}}""";

    /// <summary>
    /// Types 1 and 2 parse without error even though the document has a levelConfig, so a caller
    /// must expect a null configuration.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(FreeKickConfig))]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, typeof(P11Config))]
    public void Each_level_type_reads_into_its_configuration_and_penalty_and_attack_layouts_have_none(int type, Type? config)
    {
        var map = LevelMap.Parse(Doc(type));
        Assert.Equal(config, map.levelConfig?.GetType());
        Assert.Empty(map.entityData);
    }

    /// <summary>
    /// In order: an unknown type, no type, no configuration, entities that are not a list, a root
    /// that is not an object, and cut-off text. The exception types may differ, hence ThrowsAny.
    /// </summary>
    [Theory]
    [InlineData("""{"levelConfig":{"capLevelType":4},"entityData":[]}""")]
    [InlineData("""{"levelConfig":{},"entityData":[]}""")]
    [InlineData("""{"entityData":[]}""")]
    [InlineData("""{"levelConfig":{"capLevelType":0},"entityData":{}}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"levelConfig":""")]
    public void A_document_that_is_not_a_layout_fails_to_load(string json) =>
        Assert.ThrowsAny<Exception>(() => LevelMap.Parse(json));

    [Fact]
    public void A_p11_level_keeps_its_ball_velocity_and_facings_turn_to_radians_while_a_slot_named_twice_or_a_missing_list_is_refused()
    {
        // Slot 4 is listed before slot 0, so the lookups below show that players are placed by
        // their index and not by list order. No clip registry is needed for this level type.
        var p11 = LevelMap.Parse(Doc(3, ",\"dribblerIndex\":4", Player(4, 10005, 2, 3, 90), Player(0, 10101))).levelConfig!.ToLevelData(_host, null);
        var data = Assert.IsType<P11LevelData>(p11);
        Assert.Equal(4, data.dribblerIndex);
        Assert.Equal(new Vector3(0, 0, 2), data.ballInitState.Twist.v);
        Assert.Equal(1.5707964f, data.mineFootballers[4].initYaw);
        Assert.Equal(10005, data.mineFootballers[4].player.CharacterID);

        // Parse accepts the repeated slot; it is refused only when ToLevelData fills the slots.
        var twice = LevelMap.Parse(Doc(3, "", Player(4, 10005) + "," + Player(4, 10006))).levelConfig!;
        Assert.Contains("slot 4 twice", Assert.Throws<FormatException>(() => twice.ToLevelData(_host, null)).Message);
        // The empty minePlayers list is accepted, so the error names the list that is absent.
        var missing = LevelMap.Parse("""{"levelConfig":{"capLevelType":3,"minePlayers":[]},"entityData":[]}""").levelConfig!;
        Assert.Contains("rivalPlayers", Assert.Throws<FormatException>(() => missing.ToLevelData(_host, null)).Message);
        // A free kick needs a player in slot 10. This is checked before any clip is used, as the
        // null registry here shows.
        var noShooter = LevelMap.Parse(Doc(0, ",\"shootAnim\":\"BT_player_power_shoot_0\"", Player(9, 10010))).levelConfig!;
        Assert.Contains("slot 10", Assert.Throws<FormatException>(() => noShooter.ToLevelData(_host, null)).Message);
    }

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(-9f, 27f)]
    public void The_free_kick_shooter_starts_where_the_clips_kick_meets_the_ball_and_sends_it_at_the_goal(float x, float z)
    {
        var b = new Vector3(x, 0, z);
        // The shooter's own position and facing are given here but must not survive: both are
        // worked out from the clip and the ball.
        string doc = Doc(0, ",\"shootAnim\":\"BT_player_power_shoot_0\",\"shootAnimMirror\":false", Player(10, 10010, 5, 5, 45) + "," + Player(3, 10004, 1, 2, 90));
        var config = (FreeKickConfig)LevelMap.Parse(doc).levelConfig!;
        // Set after parsing, so ToLevelData has to read the ball's position when it is called.
        config.ballInitPosition = b;
        var data = Assert.IsType<FreeKickLevelData>(config.ToLevelData(_host, clips.Registry));
        // The document gives the ball a velocity of 2 along z, which a P11 level keeps and a free
        // kick sets to zero.
        Assert.Equal(Vector3.Zero, data.ballInitState.Twist.v);
        var shooter = data.mineFootballers[10];
        Assert.Equal(10010, shooter.player.CharacterID);
        // Only the shooter is moved; the other players stay where the layout puts them.
        Assert.Equal(new Vector3(1, 0, 2), data.mineFootballers[3].initPosition);

        using var clip = new AnbexClip(clips.Registry, "BT_player_power_shoot_0", false);
        // initYaw is in radians and CreateBipPose takes degrees. The player's height scale is
        // passed as well, since it affects where the foot meets the ball.
        var pose = clip.CreateBipPose(shooter.initPosition, shooter.initYaw * 57.29578f, 0, shooter.player.HeightScale);
        float k = clip.KickTime;
        var atKick = pose.GetPose(k);
        var contact = clip.GetBallBottomAtPose(k, atKick);
        Assert.True(Vector3.Distance(b, contact) < 0.001f, $"the kick meets the ball {Vector3.Distance(b, contact)} m away");
        var launch = clip.GetBallOffsetAtYaw(k, atKick.rotation.EulerAngles().Y);
        var toGoal = Vector3.Normalize(new Vector3(0, 0, 53) - b);
        // A dot product above 0.9999 allows about 0.8 degrees between the two directions. Lift is
        // removed first, so only the heading counts.
        Assert.True(Vector3.Dot(Vector3.Normalize(launch with { Y = 0 }), toGoal) > 0.9999f, $"the ball leaves along {launch}, not {toGoal}");
    }

    [Fact]
    public void Writing_a_layout_then_reading_it_keeps_its_configuration_and_entities()
    {
        var entity = JsonNode.Parse("""[{"name":"Board","prefab":"BoardA","transform":{"position":[1,0,2],"rotation":[0,0.7071068,0,0.7071068],"scale":[1,2,1]},"components":[]}]""")!.AsArray();
        var map = LevelMap.Parse(Doc(0, ",\"shootAnim\":\"BT_player_long_shot_0\",\"guideline\":[{\"x\":1,\"y\":2,\"z\":3}]", Player(10, 10010)));
        var again = LevelMap.Parse(new LevelMap(map.levelConfig, entity).ToString());
        var c = Assert.IsType<FreeKickConfig>(again.levelConfig);
        // goalThreshold is not in the document, so 60 is the value the configuration has without
        // it.
        Assert.Equal(("BT_player_long_shot_0", 60f, 60), (c.shootAnim, c.goalThreshold, c.startSecond));
        Assert.Equal([new Vector3(1, 2, 3)], c.guideline);
        // Entities are compared as text, so property order and number format must also survive the
        // round trip.
        Assert.Equal(entity.ToJsonString(), again.entityData.ToJsonString());
    }

    [Fact]
    public void Every_shipped_layout_passes_the_checks_and_can_start_its_level()
    {
        var known = clips.Resources.DataList.Select(r => r.AnimName).ToHashSet();
        var files = Directory.GetFiles(Path.Combine(SchemaFixture.ContentDir, "levels"), "*.json");
        // An exact count keeps the loop from passing on an empty folder. Adding or removing a
        // layout means changing this number.
        Assert.Equal(13, files.Length);
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            // Check returns null for a good layout and a message for a bad one. It also needs to
            // know which animation names exist.
            Assert.Null(LevelLayoutCheck.Check(text, known.Contains));
            Assert.NotNull(LevelMap.Parse(text).levelConfig!.ToLevelData(_host, clips.Registry));
        }
        // An unknown prefab must be reported, which shows that the null results above are not
        // simply what Check gives for any text.
        Assert.Contains("not a level entity kind", LevelLayoutCheck.Check(Doc(3, "", Player(1, 10002), Player(0, 10101),
            """[{"name":"x","prefab":"crate","transform":{"position":[0,0,0],"rotation":[0,0,0,1],"scale":[1,1,1]}}]"""), known.Contains));
    }
}
