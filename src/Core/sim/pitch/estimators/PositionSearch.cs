using System.Numerics;
using System.Runtime.CompilerServices;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The usual sum of <see cref="Gameplay.EvaluatePosition"/> over many points of one player within one step, with the
/// same result bit for bit: what it reads of the match is taken once, and the nearest player is found by squared
/// distances with one root at the end (the root is monotonic, so the nearest distance is the same number).
/// </summary>
internal sealed class PositionSearch
{
    private const int MaxPlayers = 16;

    private readonly float[] _mateX = new float[MaxPlayers], _mateZ = new float[MaxPlayers];
    private readonly float[] _rivalX = new float[MaxPlayers], _rivalZ = new float[MaxPlayers];
    private int _mateCount, _rivalCount;
    private bool _trend, _hasDribbler;
    private float _forwardZ, _trendWeight;
    private Vector3 _hr, _near, _far;

    /// <summary>
    /// Takes what the sum reads for player's points. False when one of the match's estimators was replaced or a
    /// team is larger than expected: the caller then asks <see cref="Gameplay.EvaluatePosition"/> point by point.
    /// </summary>
    public bool Begin(Gameplay box, SoccerPlayer player)
    {
        if (box.FieldBasicCourtEstimator.GetType() != typeof(FieldBasicCourtEstimator)
            || box.HrPointCourtEstimator.GetType() != typeof(HrPointCourtEstimator)
            || box.TeammateInterferenceCourtEstimator.GetType() != typeof(TeammateInterferenceCourtEstimator)
            || box.DribblerCourtEstimator.GetType() != typeof(DribblerCourtEstimator)
            || box.DefensiveInterferenceCourtEstimator.GetType() != typeof(DefensiveInterferenceCourtEstimator))
            return false;
        IReadOnlyList<SoccerPlayer> mates = player.Team.OutfieldPlayers;
        IReadOnlyList<SoccerPlayer> rivals = player.RivalTeam.OutfieldPlayers;
        if (mates.Count > MaxPlayers || rivals.Count > MaxPlayers) return false;
        _trend = ((FieldBasicCourtEstimator)box.FieldBasicCourtEstimator).SpecialTrend;
        _forwardZ = player.ForwardDirection.Z;
        if (_trend) _trendWeight = FieldBasicCourtEstimator.TrendWeight(player);
        _hr = player.HrPosition;
        _mateCount = 0;
        for (int i = 0; i < mates.Count; i++)
        {
            if (mates[i] == player) continue;
            Vector3 p = mates[i].Position;
            _mateX[_mateCount] = p.X;
            _mateZ[_mateCount++] = p.Z;
        }
        _rivalCount = 0;
        for (int i = 0; i < rivals.Count; i++)
        {
            Vector3 p = rivals[i].Position;
            _rivalX[_rivalCount] = p.X;
            _rivalZ[_rivalCount++] = p.Z;
        }
        SoccerPlayer? dribbler = box.Dribbler;
        _hasDribbler = dribbler != null;
        if (dribbler != null)
        {
            _near = dribbler.Predict(DribblerCourtEstimator.NearPredict).position;
            _far = dribbler.Predict(DribblerCourtEstimator.FarPredict).position;
        }
        return true;
    }

    /// <summary>Field basic + home point + 1.2 x team-mate interference + dribbler + defensive interference at position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(Vector3 position)
    {
        float x = position.X, pz = position.Z;
        float z = pz * _forwardZ;
        float field = _trend
            ? FieldBasicCourtEstimator.TrendValue(x, z, _trendWeight)
            : FieldBasicCourtEstimator.FieldValue(x, z);
        float hr = HrPointCourtEstimator.Value(Maths.DistanceXZ(_hr, position));
        float mate = DefensiveInterferenceCourtEstimator.Value(Nearest(_mateX, _mateZ, _mateCount, x, pz));
        float dri = _hasDribbler
            ? DribblerCourtEstimator.Value(Maths.DistanceXZ(position, _near), Maths.DistanceXZ(position, _far))
            : 0f;
        float def = DefensiveInterferenceCourtEstimator.Value(Nearest(_rivalX, _rivalZ, _rivalCount, x, pz));
        return field + Gameplay.Rhr * hr + Gameplay.Rmate * mate + Gameplay.Rdri * dri + Gameplay.Rdef * def;
    }

    // The least of the distances from (x, z), as the min of their roots from float.MaxValue would give it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Nearest(float[] xs, float[] zs, int count, float x, float z)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            float dx = xs[i] - x, dz = zs[i] - z;
            best = MathF.Min(best, dx * dx + dz * dz);
        }
        return MathF.Min(float.MaxValue, MathF.Sqrt(best));
    }
}
