using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Where the players of one match stand: the court estimators and the usual sum that values a position, the anchor
/// grid and its calculator, the defence line, the off-ball running curves and the circle that runs avoid.
/// </summary>
public sealed class MatchPositioning
{
    public const float Rhr = 1.0f;
    public const float Rmate = 1.2f;
    public const float Rdri = 1.0f;
    public const float Rdef = 1.0f;

    private readonly Gameplay _box;
    private readonly OffballCurves? _offballCurves;
    private AnchorMatrixCalculator? _anchorCalculator;
    private float _lastAnchorTime = float.NegativeInfinity;
    private float _lastCurrentAnchorTime = float.NegativeInfinity;

    internal MatchPositioning(Gameplay box, OffballCurves? offballCurves)
    {
        _box = box;
        _offballCurves = offballCurves;
    }

    public ICourtEstimator DefensiveInterferenceCourtEstimator { get; set; } = new DefensiveInterferenceCourtEstimator();
    public ICourtEstimator DribblerCourtEstimator { get; set; } = new DribblerCourtEstimator();
    public ICourtEstimator TeammateInterferenceCourtEstimator { get; set; } = new TeammateInterferenceCourtEstimator();
    public ICourtEstimator HrPointCourtEstimator { get; set; } = new HrPointCourtEstimator();
    public ICourtEstimator FieldBasicCourtEstimator { get; set; } = new FieldBasicCourtEstimator();
    public ICourtEstimator ShootCourtEstimator { get; set; } = new ShootCourtEstimator();
    public ICourtEstimator InterceptMap { get; set; } = new CourtEstimator();
    public ICourtEstimator SupportAttractMap { get; set; } = new SupportAttractMap();

    /// <summary>The dribbler's predictions shared by the off-ball searches of a step.</summary>
    internal DribblerForecast DribblerForecast { get; } = new();

    public AnchorMatrix? AnchorMatrix
    {
        get => _anchorMatrix;
        private set
        {
            _anchorMatrix = value;
            AnchorStamp++;
        }
    }

    private AnchorMatrix? _anchorMatrix;

    /// <summary>How many anchor matrices were set: a home position worked out for one holds while this stays.</summary>
    internal int AnchorStamp { get; private set; }

    /// <summary>The defence-line value set when possession changes.</summary>
    public float zbl;

    /// <summary>How far the actual defence line stands from the anchor back line, refreshed with the anchors.</summary>
    public float defenseLineOffset;

    public Vector3 AvoidCircleCenter { get; private set; }

    public float AvoidCircleRadius { get; private set; }

    /// <summary>The anchor calculator over the match's offset-score table, built on first use.</summary>
    public AnchorMatrixCalculator AnchorCalculator => _anchorCalculator ??= AnchorMatrixCalculator.FromTable(
        _box.Tables.DisFromHR0ScoreTb ?? throw new InvalidOperationException("the table \"ai_disfromhr0scoretb\" is not available"));

    // The off-ball table and running curves.

    private Config.Motion.OffballTb OffballTb =>
        _box.Tables.OffballTb ?? throw new InvalidOperationException("the table \"motion_offballtb\" is not available");

    /// <summary>The default arrival speed of a run to the ball, from the off-ball table.</summary>
    public float TakeBallEndSpeed1 => OffballTb.TakeBallEndSpeed1;

    public float TakeBallEndSpeed0 => OffballTb.TakeBallEndSpeed0;

    /// <summary>The acceleration of a run to the ball, from the off-ball table.</summary>
    public float TakeBallAccel => OffballTb.TakeBallAccel;

    /// <summary>The off-ball running curves the players' motions read: acceleration, braking, side grip and urgency.</summary>
    public IndexedCurve OffballAccelCurve => OffballCurveSet.Accel;

    public IndexedCurve OffballDecelCurve => OffballCurveSet.Decel;

    public IndexedCurve OffballSideScaleCurve => OffballCurveSet.SideScale;

    public IndexedCurve OffballUrgencyCurve => OffballCurveSet.Urgency;

    public RunTurnMemo? OffballTurns => OffballCurveSet.Turns;

    private OffballCurves OffballCurveSet => _offballCurves ?? throw new InvalidOperationException("this match has no off-ball curves");

    // Valuing positions.

    /// <summary>Starts a search over many points within one step: estimators may keep what holds for all of them.</summary>
    internal void BeginPositionSearch() => (DribblerCourtEstimator as DribblerCourtEstimator)?.BeginSearch();

    internal void EndPositionSearch() => (DribblerCourtEstimator as DribblerCourtEstimator)?.EndSearch();

    /// <summary>Field basic + home point + 1.2 x team-mate interference + dribbler + defensive interference.</summary>
    public float EvaluatePosition(SoccerPlayer player, Vector3 position) =>
        FieldBasicCourtEstimator[player, position]
        + Rhr * HrPointCourtEstimator[player, position]
        + Rmate * TeammateInterferenceCourtEstimator[player, position]
        + Rdri * DribblerCourtEstimator[player, position]
        + Rdef * DefensiveInterferenceCourtEstimator[player, position];

    public void SetAvoidCircle(Vector3 center, float radius)
    {
        AvoidCircleCenter = center;
        AvoidCircleRadius = radius;
    }

    // Anchors and the defence line.

    internal void TickAnchors(float dt)
    {
        float time = _box.Time;
        if (time - _lastAnchorTime > 0.3f)
        {
            _lastAnchorTime = time;
            AnchorMatrix = new AnchorMatrix(_box);
            // A match built for ball work alone has no teams to hold a line.
            if (_box.Teams.Count == 2) defenseLineOffset = DefenseLineHelper.UpdateLine(_box, dt);
        }
        if (time - _lastCurrentAnchorTime > 0.5f)
        {
            _lastCurrentAnchorTime = time;
            RefreshAnchorsNow();
        }
    }

    // Every player's current cell, in the players' order, over the current matrix's grid worked out once for all.
    private void RefreshAnchorsNow()
    {
        Span<Vector3> grid = stackalloc Vector3[Sim.AnchorMatrix.Cells];
        AnchorMatrixCalculator.FillGrid(_box, grid);
        foreach (SoccerPlayer player in _box.Players) AnchorMatrixCalculator.RefreshAnchorNow(player, grid);
    }

    /// <summary>Replaces the current anchor matrix (the goal kick lays the teams out for a ball of its own).</summary>
    public void SetAnchorMatrix(AnchorMatrix matrix) => AnchorMatrix = matrix;

    /// <summary>A new anchor grid for the ball as it is now, a fresh defence line and fresh attacking anchors.</summary>
    public void RebuildAnchors()
    {
        AnchorMatrix = new AnchorMatrix(_box);
        _lastAnchorTime = _box.Time;
        zbl = DefenseLineHelper.InitialLine(_box);
        ResetAttackAnchors();
    }

    public void ResetAttackAnchors()
    {
        PlayerList players = _box.AttackingTeam.Players;
        foreach (SoccerPlayer player in players) AnchorMatrixCalculator.SnapAnchorNow(player);
        for (int i = players.Count - 1; i >= 0; i--)
        {
            AnchorCalculator.SelectAnchor(players[i]);
            players[i].AnchorNow = players[i].AnchorNew;
        }
    }
}
