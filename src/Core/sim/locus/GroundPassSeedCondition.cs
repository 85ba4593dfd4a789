using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The launch of a ground pass: speed (m/s), pitch (degrees) and spin about the world x axis (rad/s).</summary>
public sealed class GroundPassSeedCondition : LocusSeedCondition<GroundPassSeedCondition>
{
    public float speed;
    public float pitch;
    public float spin;

    public GroundPassSeedCondition(float speed, float pitch, float spin)
    {
        this.speed = speed;
        this.pitch = pitch;
        this.spin = spin;
    }

    public GroundPassSeedCondition((float Speed, float Pitch, float Spin) p) : this(p.Speed, p.Pitch, p.Spin)
    {
    }

    public (float Speed, float Pitch, float Spin) GetParams() => (speed, pitch, spin);

    /// <summary>The spin stays about world x whatever the yaw.</summary>
    public BallState StartState(Vector3 position, float yaw) => StartState((speed, pitch, spin), position, yaw);

    /// <summary>The launch of blended parameters, without a condition made to hold them.</summary>
    public static BallState StartState((float Speed, float Pitch, float Spin) p, Vector3 position, float yaw) =>
        new(position, Quaternion.Identity, LaunchDirection.FromDegrees(p.Pitch, yaw) * p.Speed, new Vector3(p.Spin, 0f, 0f));

    public BallState StartStateAtOrigin() => StartState(Vector3.Zero, 0f);

    public SoccerBallLocus CreateLocus(Vector3 begin, float yaw) => new(StartState(begin, yaw));

    public SoccerBallLocus CreateLocusAtOrigin() => new(StartStateAtOrigin());

    public ScaledSoccerBallLocus CreateFittedLocus(Vector3 begin, float yaw, Vector3 end, float duration, List<BallState>? storage = null) =>
        new(StartState(begin, yaw), end, duration, storage);

    public IEnumerable<string> ToStrings()
    {
        yield return speed.ToString(CultureInfo.InvariantCulture);
        yield return pitch.ToString(CultureInfo.InvariantCulture);
        yield return spin.ToString(CultureInfo.InvariantCulture);
    }

    public override string[] ToStringList() => ToStrings().ToArray();
}
