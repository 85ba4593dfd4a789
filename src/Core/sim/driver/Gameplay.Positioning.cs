using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The match's court estimators and anchor calculator, and the usual sum that values a position.</summary>
public partial class Gameplay
{
    private AnchorMatrixCalculator? _anchorCalculator;

    /// <summary>The dribbler's predictions shared by the off-ball searches of a step.</summary>
    internal DribblerForecast DribblerForecast { get; } = new();

    public ICourtEstimator DefensiveInterferenceCourtEstimator = new DefensiveInterferenceCourtEstimator();
    public ICourtEstimator DribblerCourtEstimator = new DribblerCourtEstimator();
    public ICourtEstimator TeammateInterferenceCourtEstimator = new TeammateInterferenceCourtEstimator();
    public ICourtEstimator HrPointCourtEstimator = new HrPointCourtEstimator();
    public ICourtEstimator FieldBasicCourtEstimator = new FieldBasicCourtEstimator();
    public ICourtEstimator ShootCourtEstimator = new ShootCourtEstimator();
    public ICourtEstimator InterceptMap = new CourtEstimator();
    public ICourtEstimator SupportAttractMap = new SupportAttractMap();

    private Config.Motion.OffballTb OffballTb =>
        Tables.OffballTb ?? throw new InvalidOperationException("the table \"motion_offballtb\" is not available");

    /// <summary>The default arrival speed of a run to the ball, from the off-ball table.</summary>
    public float TakeBallEndSpeed1 => OffballTb.TakeBallEndSpeed1;

    public float TakeBallEndSpeed0 => OffballTb.TakeBallEndSpeed0;

    /// <summary>The anchor calculator over the match's offset-score table, built on first use.</summary>
    public AnchorMatrixCalculator AnchorCalculator => _anchorCalculator ??= AnchorMatrixCalculator.FromTable(
        Tables.DisFromHR0ScoreTb ?? throw new InvalidOperationException("the table \"ai_disfromhr0scoretb\" is not available"));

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
}
