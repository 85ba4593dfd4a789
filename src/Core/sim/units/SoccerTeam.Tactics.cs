using System.Numerics;
using Pitchside.Config.AI;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The team's tactical measures (offside line, cross zone, dribble factor, guided first attacks) and its share
/// of each step: the attacking team moves its round along the planned branch and sends players on forward,
/// cross and support runs; the defending team names the dribbler's defender.
/// </summary>
public partial class SoccerTeam
{
    private const float SecondSupporterAngle = 120f;
    private const float SecondSupporterHomeSqrDistance = 1225f;

    public CrossSupTb CrossSupTb =>
        _box.Tables.CrossSupTb ?? throw new InvalidOperationException("the table \"ai_crosssuptb\" is not available");

    private RunForwardTb RunForwardParam =>
        RunForwardTb ?? throw new InvalidOperationException("the table \"ai_runforwardtb\" is not available");

    // Scratch lists for the selections below, rented and returned so a nested call gets its own.
    // As many as a pass that rents and hands on its lists needs at once, ready before the match starts.
    private readonly Stack<List<SoccerPlayer>> _spareLists = SpareLists(4);
    private readonly List<float> _middleKeys = new(11);
    // The last offside line drawn, with the step and the ball motion it was drawn for.
    private float _offsideZ;
    private long _offsideStep = -1;
    private IBallMotion? _offsideBall;
    private int _offsideMotions;

    private float Depth(Vector3 position) => Maths.ApplySign(position.Z, AttackNegZ);

    private static Stack<List<SoccerPlayer>> SpareLists(int count)
    {
        var lists = new Stack<List<SoccerPlayer>>(2 * count);
        for (int i = 0; i < count; i++) lists.Push(new List<SoccerPlayer>(11));
        return lists;
    }

    private List<SoccerPlayer> RentList() => _spareLists.TryPop(out List<SoccerPlayer>? list) ? list : new List<SoccerPlayer>(11);

    private void ReturnList(List<SoccerPlayer> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    // The keys of the selections, made with the class rather than with the first selection of the process.
    private static readonly Func<SoccerPlayer, Vector3, float> _distanceTo = static (p, point) => Vector3.Distance(p.Position, point);
    private static readonly Func<SoccerPlayer, Vector3, float> _sqrDistanceXZTo = static (p, point) => Maths.SqrDistanceXZ(p.Position, point);
    private static readonly Func<SoccerPlayer, (SoccerTeam Team, Vector3 Point), float> _crossSupportCost =
        static (p, s) => s.Team.CrossSupportCost(p, s.Point);

    // The earliest player with the smallest key (the order of float.CompareTo), or null when there is none.
    private static SoccerPlayer? MinBy<TState>(IReadOnlyList<SoccerPlayer> players, TState state, Func<SoccerPlayer, TState, float> key)
    {
        SoccerPlayer? best = null;
        float bestKey = 0f;
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            float k = key(p, state);
            if (best == null || k.CompareTo(bestKey) < 0)
            {
                best = p;
                bestKey = k;
            }
        }
        return best;
    }

    /// <summary>The offside line this team's defence draws: the second-rearmost of its players and the ball.</summary>
    public float ComputeOffsideZ()
    {
        IBallMotion ball = _box.Ball.BallMotion;
        int motions = _box.Ball.MotionChanges;
        if (_box.OffsideLinesHold && _offsideStep == _box.StepCount && ReferenceEquals(_offsideBall, ball) && _offsideMotions == motions) return _offsideZ;
        (_offsideZ, _offsideStep, _offsideBall, _offsideMotions) = (DrawOffsideLine(), _box.StepCount, ball, motions);
        return _offsideZ;
    }

    private float DrawOffsideLine()
    {
        float f = ForwardDirection.Z;
        // Twelve values, stably ordered from this team's own goal: keep the two rearmost.
        float first = float.NaN, second = float.NaN;
        float firstKey = float.PositiveInfinity, secondKey = float.PositiveInfinity;
        void Consider(float z)
        {
            float key = z * f;
            if (key < firstKey)
            {
                (second, secondKey) = (first, firstKey);
                (first, firstKey) = (z, key);
            }
            else if (key < secondKey)
            {
                (second, secondKey) = (z, key);
            }
        }
        foreach (SoccerPlayer player in Players) Consider(player.Position.Z);
        Consider(_box.Ball.Position.Z);
        return second;
    }

    public float OffsideZ => RivalTeam.ComputeOffsideZ();

    // The players' positions (Players' order) as the off-ball ticks of one step read them, kept as the offside line
    // is: taken while the lines hold, for the same step and ball motion.
    private Vector3[]? _positions;
    private long _positionsStep = -1;
    private IBallMotion? _positionsBall;
    private int _positionsMotions;

    /// <summary>Makes the buffers a match step fills, before the match starts.</summary>
    internal void PrepareBuffers() => _positions ??= new Vector3[Players.Count];

    /// <summary>How often <see cref="PlayerPositions"/> has read the positions anew: while it stays, they are unchanged.</summary>
    internal int PositionReads { get; private set; }

    /// <summary>
    /// Players[i].Position for every i. Within the off-ball ticks of a step nobody moves until the ball takes a new
    /// motion, so they are read once for all the searches of those ticks.
    /// </summary>
    internal ReadOnlySpan<Vector3> PlayerPositions()
    {
        _positions ??= new Vector3[Players.Count];
        IBallMotion ball = _box.Ball.BallMotion;
        int motions = _box.Ball.MotionChanges;
        if (_box.OffsideLinesHold && _positionsStep == _box.StepCount && ReferenceEquals(_positionsBall, ball) && _positionsMotions == motions)
            return _positions;
        for (int i = 0; i < _positions.Length; i++) _positions[i] = Players[i].Position;
        PositionReads++;
        // Kept only when taken while the lines hold: the dribbler's own tick comes before.
        (_positionsStep, _positionsBall, _positionsMotions) = (_box.OffsideLinesHold ? _box.StepCount : -1, ball, motions);
        return _positions;
    }

    /// <summary>OutfieldPlayers[i].Position for every i, as <see cref="PlayerPositions"/> keeps them (the outfield follows the keeper).</summary>
    internal ReadOnlySpan<Vector3> OutfieldPositions() => PlayerPositions().Slice(1, OutfieldPlayers.Count);

    public bool IsInCrossZone(Vector3 pos)
    {
        CrossSupTb t = CrossSupTb;
        return Depth(pos) > t.CrossTrigZ && MathF.Abs(pos.X) > t.CrossTrigX;
    }

    public bool IsNewbieGuideRound =>
        _box.NewbieMatchCount <= 0 && AttackRound <= 2 && IsControlled && _box.MatchMode == MatchMode.Normal;

    public float CalcDribbleRsa()
    {
        DribbleTb table = _box.Tables.DribbleTb ?? throw new InvalidOperationException("the table \"ai_dribbletb\" is not available");
        if (_box.CurNarrative == NarrativeType.BylineCross) return table.RsaCross;
        if (IsNewbieGuideRound) return table.Rsamin;
        float v = _rasFunc[_box.Time - Memory.AttackStartTime];
        return _box.MatchMode == MatchMode.Level && stats.passSuccessTimes > 3 ? MathF.Max(v, 0.5f) : v;
    }

    public virtual void TickAttack()
    {
        UpdateAttackBranch();
        TryAssignRunForward();
        if (_box.Time >= _supporterTickTime + SupporterTickInterval)
        {
            AssignCrossSupporters();
            AssignSupporters();
            _supporterTickTime = _box.Time;
        }
    }

    public void UpdateAttackBranch()
    {
        AtkRoundRes? round = Memory.AtkRoundRes;
        if (round == null || round.CurBranch != AtkFailedBranch.None) return;
        float a = Depth(_box.Ball.Position);
        if (round.FailedBranch == AtkFailedBranch.One && a > -5f) round.CurBranch = AtkFailedBranch.One;
        else if (round.FailedBranch == AtkFailedBranch.Two && a > 20f) round.CurBranch = AtkFailedBranch.Two;
        if (round.LoseBallType == LoseBallType.Intercepted)
            round.BadPassStartTime = _box.Time + 1f + 2f * (float)_box.Random.NextDouble();
    }

    public virtual void TickDefense()
    {
        SoccerPlayer? dribbler = _box.Dribbler;
        if (dribbler == null) return;
        Vector3 target = dribbler.Memory.idealDefensePos;
        SoccerPlayer? chosen = MinBy(Players, target, _distanceTo);
        foreach (SoccerPlayer player in Players) player.Memory.isDribblerDefender = player == chosen;
    }

    // Forward runs.

    public void TryAssignRunForward()
    {
        int running = 0;
        foreach (SoccerPlayer p in Players)
            if (p.CurrentPhaseID == PhaseID.RunForward) running++;
        if (running < RunForwardParam.FMMaxPlayer) AssignRunForward();
    }

    private void HandlePassForRunForward(SoccerPlayer passer, SoccerPlayer? taker, Vector3 point, PassBallType type, PassBallTag tag)
    {
        if (!InTeam(passer)) return;
        ClearRunForwardTags();
        TryAssignRunForward();
    }

    private void ClearRunForwardTags(int fromTeam, int toTeam) => ClearRunForwardTags();

    public void ClearRunForwardTags()
    {
        foreach (SoccerPlayer p in Players) p.RemoveTag(AITag.CannotMiddleRunForward);
    }

    public bool IsInRunForwardRange(Vector3 point)
    {
        SoccerPlayer? dribbler = _box.Dribbler;
        if (dribbler == null) return false;
        RunForwardTb t = RunForwardParam;
        Vector3 d = dribbler.Position;
        if (!(MathF.Abs(d.X - point.X) < t.ForwardMRangeX)) return false;
        float pz = Depth(point), dz = Depth(d);
        return !(pz > dz + t.ForwardMRangeZ1) && pz > dz + t.ForwardMRangeZ2;
    }

    public bool CanMiddleRunForward(SoccerPlayer teammate)
    {
        RunForwardCache c = _runForwardTickIntervals[teammate.Index];
        if (c.nextTickTime > _box.Time || teammate.IsDribbling || teammate.CurrentPhaseID == PhaseID.RunForward
            || teammate.MinorSlot == Pitchside.Config.Formation.FormatPos.CB || teammate.HasTag(AITag.CannotMiddleRunForward))
            return false;
        if (IsInRunForwardRange(teammate.Position)) return true;
        c.fm3 = 0f;
        return false;
    }

    // The candidates of a forward run: the players behind the forward line, nearest the attacked goal line first
    // (a stable order); the last three of them never run forward. Filled into a list, and each candidate's own
    // check made as the caller reaches it, as a lazy walk would.
    private void GetMiddleForwardPlayers(List<SoccerPlayer> middle)
    {
        float line = Depth(new Vector3(0f, 0f, OffsideZ)) - RunForwardParam.FFFMline;
        float goalZ = AttackGoal.Z;
        List<float> keys = _middleKeys;
        keys.Clear();
        foreach (SoccerPlayer p in Players)
        {
            if (p.CurrentPhaseID == PhaseID.HandOver || !(Depth(p.Position) < line)) continue;
            float key = MathF.Abs(p.Position.Z - goalZ);
            int at = keys.Count;
            while (at > 0 && keys[at - 1].CompareTo(key) > 0) at--;
            keys.Insert(at, key);
            middle.Insert(at, p);
        }
    }

    public float EvaluateRunForwardPoint(SoccerPlayer player, Vector3 point)
    {
        RunForwardTb t = RunForwardParam;
        return _box.TeammateInterferenceCourtEstimator[player, point] * t.FMM
            + _box.DefensiveInterferenceCourtEstimator[player, point] * t.FMD
            + _box.DribblerCourtEstimator[player, point] * t.FMP;
    }

    public void AssignRunForward()
    {
        SoccerPlayer? dribbler = _box.Dribbler;
        if (dribbler == null) return;
        RunForwardTb t = RunForwardParam;
        float dDepth = Depth(dribbler.Position);
        List<SoccerPlayer> middle = RentList();
        GetMiddleForwardPlayers(middle);
        int keep = Math.Max(0, middle.Count - 3);
        for (int i = 0; i < keep; i++)
        {
            SoccerPlayer p = middle[i];
            // Asked one player at a time, after the earlier ones were sent: as the lazy selection did.
            if (!CanMiddleRunForward(p)) continue;
            float dz = dDepth - Depth(p.Position);
            float l = t.FMDistMin + (dz + t.ForwardMRangeZ1) / (t.ForwardMRangeZ1 - t.ForwardMRangeZ2) * (t.FMDistMax - t.FMDistMin);
            float centreZ = p.Position.Z + Maths.ApplySign(l, AttackNegZ);
            float h = MathF.Abs(l) * t.FMXbias;
            float xMin = Math.Clamp(p.Position.X - h, -t.FMXMax, t.FMXMax), xMax = Math.Clamp(p.Position.X + h, -t.FMXMax, t.FMXMax);
            float best = 10000f;
            Vector3? bestPoint = null;
            // The integer grid of the box, x outer and z inner.
            float zMin = centreZ - 2f, zMax = centreZ + 2f;
            for (int gx = (int)MathF.Ceiling(xMin); gx < xMax; gx++)
            for (int gz = (int)MathF.Ceiling(zMin); gz < zMax; gz++)
            {
                var point = new Vector3(gx, 0f, gz);
                if (_box.InterceptMap[p, point] < t.FIntScore || Court.IsInCorner(point)) continue;
                float score = EvaluateRunForwardPoint(p, point);
                if (score < best)
                {
                    best = score;
                    bestPoint = point;
                }
            }
            if (bestPoint is not Vector3 target) continue;
            RunForwardCache c = _runForwardTickIntervals[p.Index];
            float bonus = MathF.Max(c.fm3 + t.FMT, t.FMTMax * t.FMT);
            float s = best + bonus;
            float chance = s < t.FMSMin ? 0f : s > t.FMSMax ? 1f : t.Fmpro + (1f - t.Fmpro) * (s - t.FMSMin) / (t.FMSMax - t.FMSMin);
            if (chance > _box.Random.Float)
            {
                p.Memory.runForwardContext.forwardPoint = target;
                p.SetPhase(PhaseID.RunForward);
                _box.Log($"{p} RunForward {target}");
            }
            c.fm3 = bonus;
            c.nextTickTime = _box.Time + t.FMTick1 + (t.FMTick2 - t.FMTick1) * _box.Random.Float;
        }
        ReturnList(middle);
    }

    // Cross and short support.

    public float CrossSupportCost(SoccerPlayer p, Vector3 supPoint) => Maths.DistanceXZ(p.Position, supPoint) + 15f - 3f * p.AnchorNew.I;

    public void AssignCrossSupporters()
    {
        SoccerPlayer? dribbler = _box.Dribbler;
        if (dribbler == null) return;
        if (!IsInCrossZone(dribbler.PredictPosition(1f))) return;
        foreach (SoccerPlayer p in Players)
            if (p.CurrentPhaseID == PhaseID.CrossingSupport) return;
        CrossSupTb t = CrossSupTb;
        float s = dribbler.ForwardDirection.Z < 0f ? -1f : 1f;
        var cs1 = new Vector3(t.CrossSup1X, 0f, s * t.CrossSup1Z);
        var cs2 = new Vector3(t.CrossSup2X, 0f, s * t.CrossSup2Z);
        var cs3 = new Vector3(t.CrossSup3X, 0f, s * t.CrossSup3Z);
        List<SoccerPlayer> c = RentList();
        foreach (SoccerPlayer p in Players)
            if (p.CurrentPhaseID == PhaseID.AttackingMove && p != dribbler) c.Add(p);
        if (c.Count == 0)
        {
            ReturnList(c);
            return;
        }
        SoccerPlayer q = MinBy(c, cs1, _sqrDistanceXZTo)!;
        Vector3 side = MathF.Abs(q.Position.X - cs2.X) < MathF.Abs(q.Position.X - cs3.X) ? cs2 : cs3;
        Vector3 a = _box.Random.Float < t.Csmid ? cs1 : side;
        if (c.Count == 1)
        {
            ReturnList(c);
            q.Memory.crossSupportContext.crossSupPoint = a;
            q.SetPhase(PhaseID.CrossingSupport);
            return;
        }
        SoccerPlayer first = MinBy(c, (this, a), _crossSupportCost)!;
        List<SoccerPlayer> rest = c;
        rest.Remove(first);
        SoccerPlayer second;
        Vector3 b;
        if (Vector3.DistanceSquared(a, cs1) < 1e-10f)
        {
            SoccerPlayer b2 = MinBy(rest, (this, cs2), _crossSupportCost)!;
            SoccerPlayer b3 = MinBy(rest, (this, cs3), _crossSupportCost)!;
            (second, b) = CrossSupportCost(b2, cs2) < CrossSupportCost(b2, cs3) ? (b2, cs2) : (b3, cs3);
        }
        else
        {
            second = MinBy(rest, (this, cs1), _crossSupportCost)!;
            b = cs1;
        }
        ReturnList(c);
        if (Maths.SegmentsIntersectXZ(first.Position, a, second.Position, b)) (a, b) = (b, a);
        first.Memory.crossSupportContext.crossSupPoint = a;
        first.SetPhase(PhaseID.CrossingSupport);
        second.Memory.crossSupportContext.crossSupPoint = b;
        second.SetPhase(PhaseID.CrossingSupport);
        _box.Log($"Cross Supporter {first} => {a}");
        _box.Log($"Cross Supporter {second} => {b}");
    }

    public void AssignSupporters()
    {
        SoccerPlayer? dribbler = _box.Dribbler;
        if (dribbler == null) return;
        Vector3 dp = dribbler.Position;
        List<SoccerPlayer> movers = RentList();
        foreach (SoccerPlayer p in Players)
            if (p.CurrentPhaseID is PhaseID.AttackingMove or PhaseID.AttackingSupport) movers.Add(p);
        if (movers.Count == 0)
        {
            ReturnList(movers);
            return;
        }
        // The current supporters, taken before any phase changes below.
        List<SoccerPlayer> supporting = RentList();
        foreach (SoccerPlayer p in Players)
            if (p.CurrentPhaseID == PhaseID.AttackingSupport) supporting.Add(p);
        SoccerPlayer f = MinBy(movers, dp, _distanceTo)!;
        Vector3 fv = f.Position - dp;
        SoccerPlayer? second = null;
        float best = 100000f;
        foreach (SoccerPlayer p in movers)
        {
            if (p == f) continue;
            Vector3 g = p.Position - dp;
            if (fv.Length() * g.Length() < 1e-15f || VectorEx.Angle(fv, g) < SecondSupporterAngle) continue;
            if (g.LengthSquared() < best)
            {
                best = g.LengthSquared();
                second = p;
            }
        }
        if (second != null && !(Maths.SqrDistanceXZ(second.HrPosition, dp) > SecondSupporterHomeSqrDistance)) second = null;
        ReturnList(movers);
        foreach (SoccerPlayer p in supporting)
            if (p != f && p != second) p.SetPhase(p == dribbler ? PhaseID.Dribble : PhaseID.AttackingMove);
        ReturnList(supporting);
        f.SetPhase(PhaseID.AttackingSupport);
        second?.SetPhase(PhaseID.AttackingSupport);
    }
}
