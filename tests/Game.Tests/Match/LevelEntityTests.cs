/*
 * Checks that level entities are built from JSON, survive being written and read again, and are
 * moved along a straight path by LinearMove. Entity and Mover produce the JSON, and Moving turns
 * it into a mover and its body. The movement tests call Step by hand and read the velocity it
 * leaves on the body, so they depend on no frame timing. Each test runs inside the loop context of
 * its own engine harness, entered in the constructor and left in Dispose.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Levels;

namespace Pitchside.Game.Tests.MatchScene;

public class LevelEntityTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly IDisposable _context;

    public LevelEntityTests() => _context = _h.Loop.EnterContext();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards. The context belongs to
    /// the harness's loop, so it is left before the harness goes.
    /// </summary>
    public void Dispose()
    {
        _context.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// The rotation is a unit quaternion in x, y, z, w order, a turn of 45 degrees about y.
    /// Position, rotation and scale all differ from their neutral values, so a lost field would
    /// show after a round trip.
    /// </summary>
    private static JsonObject Entity(string prefab, string components = "[]") => JsonNode.Parse($$"""
        {"name":"E","prefab":"{{prefab}}","transform":{"position":[1,0,2],"rotation":[0,0.38268343,0,0.9238795],"scale":[1,2,1]},"components":{{components}}}
        """)!.AsObject();

    /// <summary>
    /// Numbers are written in the invariant culture because a decimal comma would break the JSON.
    /// With scale null the timeScale key is left out, which lets a test see the default.
    /// </summary>
    private static string Mover(int mode, float endX, float travel, string? scale = null)
    {
        string extra = scale is null ? "" : ",\"timeScale\":" + scale;
        return "[{\"type\":\"LinearMove\",\"data\":{\"mode\":" + mode + ",\"startPoint\":{\"x\":0,\"y\":0,\"z\":0},\"endPoint\":{\"x\":"
            + endX.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"y\":0,\"z\":0},\"travelTime\":"
            + travel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"arrivalThreshold\":0.1" + extra + "}}]";
    }

    [Fact]
    public void An_array_with_a_stray_number_logs_it_and_makes_the_entity_under_the_root_and_an_empty_array_makes_nothing()
    {
        var root = new GameObject("levelRoot").transform;
        Assert.Empty(MapDeserializer.InstantiateEntities([], root));
        // The stray 5 is logged and skipped while the crate after it is still made. An unknown
        // prefab name is treated differently: lower-case "crate" throws out of the whole call.
        var made = MapDeserializer.InstantiateEntities(new JsonArray(5, Entity("Crate")), root);
        var go = Assert.Single(made);
        Assert.Same(root, go.transform.parent);
        Assert.IsType<Crate0>(go.GetComponent<LevelEntity>());
        Assert.Single(_h.Log.Messages, m => m.Contains("MapDeserializer Failed to load entity: 5"));
        Assert.Throws<FormatException>(() => MapDeserializer.InstantiateEntities(new JsonArray(Entity("crate")), root));
    }

    [Fact]
    public void Writing_an_entity_then_reading_it_keeps_its_name_kind_pose_scale_and_components()
    {
        var first = LevelEntity.Deserialize(Entity("BoardB", Mover(1, 4, 2)));
        var body = first.GetComponent<Rigidbody>()!;
        // This velocity is set before writing so that the zero read from the second entity proves
        // motion is not saved.
        body.velocity = new Vector3(3, 0, 0);
        var json = first.ToJson();
        var again = LevelEntity.Deserialize(json);
        Assert.Equal(json.ToJsonString(), again.ToJson().ToJsonString());
        Assert.Equal(("E", LevelEntityPrefab.BoardB), (again.gameObject.name, again.Prefab));
        Assert.Equal(new Vector3(1, 2, 1), again.transform.localScale);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.velocity);
        Assert.Equal([0, 0.38268343f, 0, 0.9238795f], json["transform"]!["rotation"]!.AsArray().Select(n => n!.GetValue<float>()));
        Assert.Equal(LinearMove.MovementMode.SingleTrip, again.GetComponent<LinearMove>()!.mode);
    }

    private static (LinearMove Move, Rigidbody Body) Moving(int mode, float endX, float travel, string? scale = null)
    {
        var entity = LevelEntity.Deserialize(Entity("Crate", Mover(mode, endX, travel, scale)));
        var body = entity.GetComponent<Rigidbody>()!;
        // The JSON pose puts the entity at (1, 0, 2), off the path, so the body is moved to the
        // path's start.
        body.position = Vector3.Zero;
        return (entity.GetComponent<LinearMove>()!, body);
    }

    [Fact]
    public void A_mover_covers_its_path_in_its_travel_time_and_twice_as_fast_at_time_scale_2()
    {
        // Four units in 2 seconds need a speed of 2, and a time scale of 2 doubles it to 4.
        var (move, body) = Moving(0, 4, 2);
        Assert.Equal(1f, move.timeScale);
        move.Step();
        Assert.Equal(new Vector3(2, 0, 0), body.velocity);
        move.SetTimeScale(2);
        move.Step();
        Assert.Equal(new Vector3(4, 0, 0), body.velocity);
    }

    [Fact]
    public void A_ping_pong_mover_turns_at_its_end_and_a_single_trip_one_stops_there()
    {
        var (pingPong, body) = Moving(0, 4, 2);
        // At 3.99 the body is 0.01 from the end, within the 0.1 threshold. This step only turns
        // and stops it; the next one sends it back at -2.
        body.position = new Vector3(3.99f, 0, 0);
        body.velocity = new Vector3(2, 0, 0);
        pingPong.Step();
        Assert.True(pingPong.IsReturning);
        Assert.Equal(Vector3.Zero, body.velocity);
        pingPong.Step();
        Assert.Equal(new Vector3(-2, 0, 0), body.velocity);

        var (single, b2) = Moving(1, 4, 2);
        // The body is 0.5 past the end, outside the 0.1 threshold, so overshooting must count as
        // arriving too.
        b2.position = new Vector3(4.5f, 0, 0);
        single.Step();
        Assert.False(single.enabled);
        Assert.Equal(Vector3.Zero, b2.velocity);
        single.Step();
        Assert.Equal(Vector3.Zero, b2.velocity);
    }

    [Fact]
    public void Coincident_ends_turn_every_step_without_moving_and_pausing_twice_then_resuming_restores_the_first_velocity()
    {
        // With both ends at zero there is no direction to travel in. Each step counts as an
        // arrival and flips the direction, and the velocity must stay zero rather than become NaN.
        var (still, body) = Moving(0, 0, 2);
        still.Step();
        Assert.True(still.IsReturning);
        still.Step();
        Assert.False(still.IsReturning);
        Assert.Equal(Vector3.Zero, body.velocity);

        var (move, b) = Moving(0, 4, 2);
        move.Step();
        move.Pause();
        // The second pause finds a velocity of zero and must not save it over the first, or Resume
        // would leave the body standing.
        move.Pause();
        Assert.Equal(Vector3.Zero, b.velocity);
        move.Resume();
        Assert.Equal(new Vector3(2, 0, 0), b.velocity);
    }

    [Fact]
    public void A_body_moves_by_a_velocity_change_at_mass_1()
    {
        var body = new GameObject("B").AddComponent<Rigidbody>();
        // A velocity change of 3 over half a second moves the body by 1.5.
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        body.Step(0.5f);
        Assert.Equal(new Vector3(0, 0, 1.5f), body.position);
    }
}
