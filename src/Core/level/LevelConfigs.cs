using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Level;

/// <summary>One footballer of a level layout: slot, character, start position and facing in degrees.</summary>
public sealed record PlayerLevelInit(int index, int cid, Vector3 initPos, float initYawDeg);

/// <summary>A level layout's configuration: kind, clock start, ball start and the footballers of both sides.</summary>
public abstract class LevelConfig
{
    public const float DegToRad = 0.017453292f;

    public LevelType capLevelType;
    public int startSecond;
    public Vector3 ballInitPosition;
    public Vector3 ballInitVelocity;
    public List<PlayerLevelInit>? minePlayers;
    public List<PlayerLevelInit>? rivalPlayers;

    /// <summary>The level in simulation terms; the clips answer the free kick's back-solve.</summary>
    public virtual LevelData ToLevelData(AthleteHost host, AnbexClipRegistry? clips) =>
        new(capLevelType, startSecond, Ball(ballInitVelocity), Map(host, minePlayers, "minePlayers"), Map(host, rivalPlayers, "rivalPlayers"));

    protected BallState Ball(Vector3 velocity) =>
        new(new BallPose(ballInitPosition, Quaternion.Identity), new BallTwist(velocity, Vector3.Zero));

    /// <summary>Slot to footballer; a missing list or a slot named twice is refused.</summary>
    protected static Dictionary<int, LevelPlayerInitData> Map(AthleteHost host, List<PlayerLevelInit>? players, string key)
    {
        if (players is null) throw new FormatException($"the level has no \"{key}\"");
        var map = new Dictionary<int, LevelPlayerInitData>();
        foreach (var p in players)
        {
            if (map.ContainsKey(p.index)) throw new FormatException($"\"{key}\" names the slot {p.index} twice");
            map[p.index] = new LevelPlayerInitData(new Athlete(host, p.cid, 1, 0), p.initPos, p.initYawDeg * DegToRad);
        }
        return map;
    }
}

/// <summary>A free-kick layout: the shooter's clip, the goal threshold, the camera's focus offset and the aiming guide.</summary>
public sealed class FreeKickConfig : LevelConfig
{
    public string? shootAnim;
    public bool shootAnimMirror;
    public float goalThreshold = 60;
    public Vector3 cameraFocusOffset;
    public List<Vector3> guideline = new();

    public FreeKickConfig() => capLevelType = LevelType.FreeKick;

    public override LevelData ToLevelData(AthleteHost host, AnbexClipRegistry? clips) =>
        new FreeKickLevelData(startSecond, ballInitPosition, shootAnim ?? "", shootAnimMirror, FreeKickLevelData.ShooterSlot, goalThreshold,
            Map(host, minePlayers, "minePlayers"), Map(host, rivalPlayers, "rivalPlayers"), cameraFocusOffset, guideline, clips);
}

/// <summary>An eleven-a-side layout: the slot of the footballer who starts with the ball.</summary>
public sealed class P11Config : LevelConfig
{
    public int dribblerIndex;

    public P11Config() => capLevelType = LevelType.P11;

    public override LevelData ToLevelData(AthleteHost host, AnbexClipRegistry? clips) =>
        new P11LevelData(startSecond, Ball(ballInitVelocity), Map(host, minePlayers, "minePlayers"), Map(host, rivalPlayers, "rivalPlayers"), dribblerIndex);
}
