using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The match's court estimators and anchor calculator, and the usual sum that values a position.</summary>
public partial class Gameplay
{
    private AnchorMatrixCalculator? _anchorCalculator;

    public ICourtEstimator DefensiveInterferenceCourtEstimator = new DefensiveInterferenceCourtEstimator();
    public ICourtEstimator DribblerCourtEstimator = new DribblerCourtEstimator();
    public ICourtEstimator TeammateInterferenceCourtEstimator = new TeammateInterferenceCourtEstimator();
    public ICourtEstimator HrPointCourtEstimator = new HrPointCourtEstimator();
    public ICourtEstimator FieldBasicCourtEstimator = new FieldBasicCourtEstimator();
    public ICourtEstimator ShootCourtEstimator = new ShootCourtEstimator();
    public ICourtEstimator InterceptMap = new CourtEstimator();
    public ICourtEstimator SupportAttractMap = new SupportAttractMap();

    /// <summary>The default arrival speed of a run to the ball, from the off-ball table.</summary>
    public float TakeBallEndSpeed1 =>
        (Tables.OffballTb ?? throw new InvalidOperationException("the table \"motion_offballtb\" is not available")).TakeBallEndSpeed1;

    public float TakeBallEndSpeed0 =>
        (Tables.OffballTb ?? throw new InvalidOperationException("the table \"motion_offballtb\" is not available")).TakeBallEndSpeed0;

    /// <summary>The anchor calculator over the match's offset-score table, built on first use.</summary>
    public AnchorMatrixCalculator AnchorCalculator => _anchorCalculator ??= AnchorMatrixCalculator.FromTable(
        Tables.DisFromHR0ScoreTb ?? throw new InvalidOperationException("the table \"ai_disfromhr0scoretb\" is not available"));

    /// <summary>Starts a search over many points within one step: estimators may keep what holds for all of them.</summary>
    internal void BeginPositionSearch() => (DribblerCourtEstimator as DribblerCourtEstimator)?.BeginSearch();

    internal void EndPositionSearch() => (DribblerCourtEstimator as DribblerCourtEstimator)?.EndSearch();

    // What the usual sum needs of the match while one player's candidates are valued: nothing moves in
    // between, so the positions and the dribbler's predictions are read once instead of once a point.
    // The searches run for every player at every step: compiled optimised at once rather than after warm-up.
    private int _searchDepth;
    private SoccerPlayer? _searchPlayer;
    private bool _searchTrend;
    private float _searchForwardZ, _searchTrendWeight;
    private Vector3 _searchHr, _searchNear, _searchFar;
    private bool _searchHasDribbler;
    private readonly Vector3[] _searchMates = new Vector3[16];
    private int _searchMateCount;
    private readonly Vector3[] _searchRivals = new Vector3[16];
    private int _searchRivalCount;

    /// <summary>
    /// As <see cref="BeginPositionSearch()"/>, and readies <see cref="EvaluatePosition"/> for player's points;
    /// only while the estimators are the match's own (a replaced one is asked at every point).
    /// </summary>
    internal void BeginPositionSearch(SoccerPlayer player)
    {
        BeginPositionSearch();
        if (_searchDepth++ > 0) return;
        _searchPlayer = null;
        if (FieldBasicCourtEstimator.GetType() != typeof(FieldBasicCourtEstimator)
            || HrPointCourtEstimator.GetType() != typeof(HrPointCourtEstimator)
            || TeammateInterferenceCourtEstimator.GetType() != typeof(TeammateInterferenceCourtEstimator)
            || DribblerCourtEstimator.GetType() != typeof(DribblerCourtEstimator)
            || DefensiveInterferenceCourtEstimator.GetType() != typeof(DefensiveInterferenceCourtEstimator))
            return;
        IReadOnlyList<SoccerPlayer> mates = player.Team.OutfieldPlayers;
        IReadOnlyList<SoccerPlayer> rivals = player.RivalTeam.OutfieldPlayers;
        if (mates.Count > _searchMates.Length || rivals.Count > _searchRivals.Length) return;
        var fieldBasic = (Sim.FieldBasicCourtEstimator)FieldBasicCourtEstimator;
        _searchTrend = fieldBasic.SpecialTrend;
        _searchForwardZ = player.ForwardDirection.Z;
        if (_searchTrend) _searchTrendWeight = Sim.FieldBasicCourtEstimator.TrendWeight(player);
        _searchHr = player.HrPosition;
        _searchMateCount = 0;
        for (int i = 0; i < mates.Count; i++)
            if (mates[i] != player) _searchMates[_searchMateCount++] = mates[i].Position;
        _searchRivalCount = 0;
        for (int i = 0; i < rivals.Count; i++) _searchRivals[_searchRivalCount++] = rivals[i].Position;
        SoccerPlayer? dribbler = Dribbler;
        _searchHasDribbler = dribbler != null;
        if (dribbler != null)
        {
            _searchNear = dribbler.Predict(Sim.DribblerCourtEstimator.NearPredict).position;
            _searchFar = dribbler.Predict(Sim.DribblerCourtEstimator.FarPredict).position;
        }
        _searchPlayer = player;
    }

    internal void EndPositionSearch(SoccerPlayer player)
    {
        if (_searchDepth > 0 && --_searchDepth == 0) _searchPlayer = null;
        EndPositionSearch();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static float Nearest(Vector3[] points, int count, Vector3 position)
    {
        float best = float.MaxValue;
        for (int i = 0; i < count; i++) best = MathF.Min(best, Maths.DistanceXZ(points[i], position));
        return best;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private float EvaluateSearched(Vector3 position)
    {
        float z = position.Z * _searchForwardZ;
        float field = _searchTrend
            ? Sim.FieldBasicCourtEstimator.TrendValue(position.X, z, _searchTrendWeight)
            : Sim.FieldBasicCourtEstimator.FieldValue(position.X, z);
        float hr = Sim.HrPointCourtEstimator.Value(Maths.DistanceXZ(_searchHr, position));
        float mate = Sim.DefensiveInterferenceCourtEstimator.Value(Nearest(_searchMates, _searchMateCount, position));
        float dri = _searchHasDribbler
            ? Sim.DribblerCourtEstimator.Value(Maths.DistanceXZ(position, _searchNear), Maths.DistanceXZ(position, _searchFar))
            : 0f;
        float def = Sim.DefensiveInterferenceCourtEstimator.Value(Nearest(_searchRivals, _searchRivalCount, position));
        return field + Rhr * hr + Rmate * mate + Rdri * dri + Rdef * def;
    }

    /// <summary>Field basic + home point + 1.2 x team-mate interference + dribbler + defensive interference.</summary>
    public float EvaluatePosition(SoccerPlayer player, Vector3 position) =>
        _searchPlayer != null && ReferenceEquals(player, _searchPlayer) ? EvaluateSearched(position) :
        FieldBasicCourtEstimator[player, position]
        + Rhr * HrPointCourtEstimator[player, position]
        + Rmate * TeammateInterferenceCourtEstimator[player, position]
        + Rdri * DribblerCourtEstimator[player, position]
        + Rdef * DefensiveInterferenceCourtEstimator[player, position];
}
