/*
 * Proposes short runs around the dribbler and works out the terms that DribblePhase combines into
 * a score for each. DribblePhase reads the targets by foreach, then scores each one: the path
 * block and the centre-back damping multiply the score, while the pressure, retreat and drift
 * penalties are subtracted, so a positive penalty makes a target worse. The retreat penalty takes
 * the pressure penalty as input, so pressure has to be worked out first. The class keeps no
 * changing state, but PathBlockers holds rival directions taken at one moment and is good only
 * while the dribbler and rivals stay where they were.
 */
using System.Numerics;
using Pitchside.Config.Formation;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The dribbler's short targets around it and the adjustments of their scores.</summary>
public static class DribbleScoreHelper
{
    /// <summary>
    /// Tied to the step of pi/8 in MoveNext: 16 steps make one full turn, so changing one without
    /// the other leaves a gap or repeats directions.
    /// </summary>
    public const int TargetCount = 16;
    public const float LongReach = 3f;
    public const float ShortReach = 2f;
    public const float FacingConeDeg = 110f;
    private static readonly float _facingConeCos = MathF.Cos(FacingConeDeg * Mathf.Deg2Rad);
    public const int FPSdls = 30;
    private const float RivalRadius = 12f;

    /// <summary>
    /// A flat zero rate: the side of a column that uses it costs nothing, however far the drift.
    /// </summary>
    public static readonly Maths.PiecewiseLinear<float> r0 = Curves.Of((0f, 0f), (5f, 0f), (10f, 0f), (15f, 0f), (20f, 0f), (30f, 0f));
    /// <summary>
    /// The rate itself grows with the excess, so the penalty rises faster than linearly: 5 m over
    /// costs 5 * 1.3 = 6.5, 10 m over costs 10 * 1.6 = 16.
    /// </summary>
    public static readonly Maths.PiecewiseLinear<float> r1 = Curves.Of((0f, 1f), (5f, 1.3f), (10f, 1.6f), (15f, 2f), (20f, 2.4f), (30f, 3f));

    /// <summary>How far a player may drift from its home x before a penalty, and the penalty rates, per attack column.</summary>
    public sealed record ADJ5Params(float dxp, float dxn, Maths.PiecewiseLinear<float> rpn, Maths.PiecewiseLinear<float> rnn);

    /// <summary>
    /// The outer columns p0 and p4 mirror each other: each is free on one side through r0 and
    /// limited to 16 m on the other.
    /// </summary>
    public static readonly ADJ5Params p0 = new(100f, -16f, r0, r1);
    public static readonly ADJ5Params p1 = new(10f, -16f, r1, r1);
    public static readonly ADJ5Params p2 = new(16f, -16f, r1, r1);
    public static readonly ADJ5Params p3 = new(16f, -10f, r1, r1);
    public static readonly ADJ5Params p4 = new(16f, -100f, r1, r0);

    public static ADJ5Params ParamsOf(AttackJ column) => column switch
    {
        AttackJ.Left1 => p0,
        AttackJ.Left2 => p1,
        AttackJ.Center => p2,
        AttackJ.Right2 => p3,
        AttackJ.Right1 => p4,
        _ => throw new ArgumentOutOfRangeException(nameof(column), column, null),
    };

    /// <summary>
    /// The first target lies along v and the others turn from it, so with the fixed Vector3.UnitZ
    /// of DribblePhase the directions follow the pitch; the player's yaw only decides which get the
    /// long reach.
    /// </summary>
    public static DribbleTargets GetDribbleTargets(SoccerPlayer player, Vector3 v) =>
        GetDribbleTargets(player.Position, player.Yaw, v);

    /// <summary>Up to 16 targets, every 22.5 degrees: 3 m within 110 degrees of the facing, else 2 m; none off the pitch or further out near its edges.</summary>
    public static DribbleTargets GetDribbleTargets(Vector3 position, float yaw, Vector3 v) => new(position, yaw, v);

    /// <summary>The targets around one spot, worked out as they are read; its enumerator is a value, so a decision allocates nothing.</summary>
    public readonly struct DribbleTargets : IEnumerable<Vector3>
    {
        private readonly Vector3 _position;
        private readonly float _yaw;
        private readonly Vector3 _v;

        internal DribbleTargets(Vector3 position, float yaw, Vector3 v)
        {
            _position = position;
            _yaw = yaw;
            _v = v;
        }

        public Enumerator GetEnumerator() => new(_position, _yaw, _v);

        /// <summary>
        /// Going through the interface boxes the enumerator; foreach on the struct itself binds to
        /// the public method above.
        /// </summary>
        IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<Vector3>
        {
            private readonly Vector3 _position;
            private readonly Vector3 _facing;
            private readonly Vector3 _v;
            private int _index;

            internal Enumerator(Vector3 position, float yaw, Vector3 v)
            {
                _position = position;
                _facing = MathHelper.YawToDirection(yaw);
                _v = v;
                _index = -1;
                Current = default;
            }

            public Vector3 Current { get; private set; }

            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext()
            {
                Vector3 position = _position, v = _v;
                while (++_index < TargetCount)
                {
                    float a = _index * (MathF.PI / 8f);
                    (float s, float c) = MathF.SinCos(a);
                    // Turns v about the vertical axis by a. The length of v carries over, so the
                    // reaches are metres only for a horizontal unit v.
                    var d = new Vector3(c * v.X - s * v.Z, 0f, s * v.X + c * v.Z);
                    float reach = VectorEx.AngleBelow(d, _facing, _facingConeCos) ? LongReach : ShortReach;
                    Vector3 t = position + d * reach;
                    // Near an edge only steps that go further out are dropped: from x = 32 a
                    // target at x = 33 is skipped, one at x = 31 stays.
                    if (MathF.Abs(position.X) > 31.5f && MathF.Abs(t.X) > MathF.Abs(position.X)) continue;
                    if (MathF.Abs(position.Z) > 50f && MathF.Abs(t.Z) > MathF.Abs(position.Z)) continue;
                    if (!Court.Contains(t)) continue;
                    Current = t;
                    return true;
                }
                return false;
            }

            public void Reset()
            {
                _index = -1;
                Current = default;
            }

            public readonly void Dispose()
            {
            }
        }
    }

    /// <summary>0 when one of the two nearest rivals within 12 m stands in the cone towards the target, else 1.</summary>
    public static float PathBlock(SoccerPlayer player, Vector3 target) => BlockersOf(player).Block(player, target);

    /// <summary>What every target's <see cref="PathBlock"/> reads of the rivals: it depends on the dribbler alone.</summary>
    public static PathBlockers BlockersOf(SoccerPlayer player)
    {
        // Scales both angles alike, so a team's larger value widens the cones rivals block without
        // changing the distance at which they close.
        float rsa = player.Team.CalcDribbleRsa();
        float widest = 80f * rsa, narrowing = 50f * rsa;
        SoccerPlayer? first = null, second = null;
        float d1 = float.MaxValue, d2 = float.MaxValue;
        foreach (SoccerPlayer rival in player.RivalTeam.Players)
        {
            float d = Vector3.Distance(rival.Position, player.Position);
            if (d >= RivalRadius) continue;
            // The old nearest must move to second before it is overwritten. Distances 6, 4, 5 end
            // as first 4 and second 5.
            if (d < d1)
            {
                second = first;
                d2 = d1;
                first = rival;
                d1 = d;
            }
            else if (d < d2)
            {
                second = rival;
                d2 = d;
            }
        }
        return new PathBlockers(Blocker.Of(player, first, widest, narrowing), Blocker.Of(player, second, widest, narrowing));
    }

    /// <summary>The two nearest rivals of <see cref="PathBlock"/>, each as where it will be seen from the dribbler.</summary>
    public readonly struct PathBlockers
    {
        private readonly Blocker _first, _second;

        internal PathBlockers(Blocker first, Blocker second) => (_first, _second) = (first, second);

        /// <summary>
        /// A 0 wipes out the target's whole score but does not remove the target from the choice.
        /// </summary>
        public float Block(SoccerPlayer player, Vector3 target) => _first.Blocks(player, target) || _second.Blocks(player, target) ? 0f : 1f;
    }

    internal readonly struct Blocker
    {
        private readonly bool _some;
        private readonly Vector3 _toRival;
        private readonly float _angle;

        private Blocker(Vector3 toRival, float angle) => (_some, _toRival, _angle) = (true, toRival, angle);

        public static Blocker Of(SoccerPlayer player, SoccerPlayer? rival, float widest, float narrowing)
        {
            // The default value has _some false and so blocks nothing, which covers fewer than two
            // rivals in range.
            if (rival == null) return default;
            // Looks 0.1 s ahead along the rival's run, so direction and angle use this point,
            // though the rival was picked by its present distance.
            Vector3 q = rival.Position + rival.Velocity * 0.1f;
            float dt = Vector3.Distance(player.Position, q);
            return new Blocker(q - player.Position, BlockAngle(widest, narrowing, dt));
        }

        /// <summary>
        /// The angle has no lower limit: for a scale of 1 it is 80 degrees at 1 m, 55 at 3 m, 30 at
        /// 5 m and 0 at 7.4 m, beyond which the test cannot pass.
        /// </summary>
        public bool Blocks(SoccerPlayer player, Vector3 target) => _some && VectorEx.Angle(target - player.Position, _toRival) < _angle;
    }

    /// <summary>The half-angle a rival at distance dt covers: the widest at 1 m and closer, narrowing until 5 m.</summary>
    public static float BlockAngle(float widest, float narrowing, float dt) => MathF.Min(widest, widest - narrowing * (dt - 1f) / (5f - 1f));

    public static float PressurePenalty(SoccerPlayer player, Vector3 target) =>
        PressurePenaltyOf(player, player.Box.DefensiveInterferenceCourtEstimator[player, target]);

    /// <summary><see cref="PressurePenalty"/> of a target whose defensive interference i is known.</summary>
    public static float PressurePenaltyOf(SoccerPlayer player, float i)
    {
        float w = 0f;
        float x = MathF.Abs(player.Position.X);
        // Raises the pressure rate for a dribbler both deep and wide, by up to 4 at HalfLength and
        // 2 at HalfWidth. It depends on where the player stands, not on the target.
        if (player.AiZ > 32f && x > 20f)
            w = (player.AiZ - 32f) / (Court.HalfLength - 32f) * 4f + (x - 20f) / (Court.HalfWidth - 20f) * 2f;
        float rsa = player.Team.CalcDribbleRsa();
        // Interference is negative under pressure, hence the sign change. With i = -10, scale 1
        // and w = 0 the candidates are 9, 15 and 25, giving 9; the result never exceeds 25.
        return MathF.Min(-0.9f * i, MathF.Min((1.5f * rsa + w) * -i, 25f));
    }

    public static float RetreatPenalty(SoccerPlayer player, Vector3 target, float adj2)
    {
        Gameplay box = player.Box;
        float ft = box.FieldBasicCourtEstimator[player, target];
        float fp = box.FieldBasicCourtEstimator[player, player.Position];
        float x = 0.9f * ft - adj2;
        float y = ft >= fp ? 0f : 1.5f * (fp - ft) * (fp - ft);
        // The cap x leaves a tenth of the target's base score once the caller has subtracted this
        // and adj2. With ft = 20, fp = 24 and adj2 = 5, y is 24 and x is 13, so 20 - 13 - 5 = 2
        // remains. When adj2 exceeds 0.9 * ft the result is negative and lifts the score back to
        // that tenth.
        return MathF.Min(x, y);
    }

    /// <summary>A centre back is held back: a target more than 10 m ahead of its home point counts half.</summary>
    public static float CentreBackDamping(SoccerPlayer player, Vector3 target)
    {
        if (player.MinorSlot != FormatPos.CB) return 1f;
        // Only distance along the attacking direction counts; a sideways move adds nothing.
        float ahead = Vector3.Dot(target - player.HrPosition, player.ForwardDirection);
        return ahead > 10f ? 0.5f : 1f;
    }

    public static float DriftPenalty(SoccerPlayer player, Vector3 target)
    {
        if (player.Team.Defenders.Contains(player)) return 0f;
        float o = player.Position.X - player.HrPosition.X;
        // Only a target leading further from home on the side already drifted to is penalised;
        // coming back is free.
        if (MathF.Sign(target.X - player.Position.X) != MathF.Sign(o)) return 0f;
        ADJ5Params p = ParamsOf(player.AttackJ);
        // The excess is that of the player's present position, so every outward target gets the
        // same penalty. In the centre column a drift of 21 m is 5 m over and costs 6.5.
        if (o - p.dxp > 0f) return (o - p.dxp) * p.rpn[o - p.dxp];
        if (o - p.dxn < 0f) return MathF.Abs(o - p.dxn) * p.rnn[MathF.Abs(o - p.dxn)];
        return 0f;
    }

}
