/*
 * Binds the tournament model to labels, bar, reward list and ranking, and runs the loop that keeps
 * the countdown current. InitRenderModel sets up the bindings and starts CountDown, which writes
 * only to the model; the label follows through the remainCountDown binding. A cancellation source
 * ties the loop to the bound model and to the life of the view: a new binding or OnDestroy cancels
 * it.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A tournament: title, rule, score and bar, progress rewards, the ranking and the countdown to its end.</summary>
public class PersonalTournamentView : UIBase<PersonalTournamentModel, PersonalTournamentController>
{
    [SerializeField] private ButtonWrapper? _close = null;
    [SerializeField] private ButtonWrapper? _go = null;
    [SerializeField] private Label? _curScore = null;
    [SerializeField] private Slider? _progress = null;
    [SerializeField] private Label? _countDown = null;
    [SerializeField] private ItemCollectionView? _progressRewards = null;
    [SerializeField] private VerticalInfiniteScrollView? _leaderboard = null;
    [SerializeField] private Label? _title = null;
    [SerializeField] private Label? _rule = null;
    [SerializeField] private Label? _pointPerTask = null;
    /// <summary>
    /// Belongs to the loop behind CountDownTask; replaced on each InitRenderModel and cancelled in
    /// OnDestroy.
    /// </summary>
    private CancellationTokenSource? _countDownCancel;

    public PersonalTournamentModel? TournamentModel => model;
    public Label? CurScore => _curScore;
    public Slider? Progress => _progress;
    public Label? CountDownText => _countDown;
    public Label? PointPerTask => _pointPerTask;
    public VerticalInfiniteScrollView? Leaderboard => _leaderboard;
    public ItemCollectionView? ProgressRewards => _progressRewards;

    /// <summary>The running countdown routine (tests wait on it).</summary>
    public Task? CountDownTask { get; private set; }

    protected override void InitComps()
    {
        // Each list widget gets this view as its Mgr here, apart from the data binding done in
        // InitRenderModel.
        if (_leaderboard is not null) _leaderboard.Mgr = this;
        if (_progressRewards is not null) _progressRewards.Mgr = this;
    }

    protected override void InitEvents()
    {
        _close?.onClick.AddListener(CloseSelf);
        _go?.onClick.AddListener(() => controller?.OnStartClick());
    }

    protected override void FiniEvents()
    {
        // The go button's listener is a lambda with no stored reference, so it cannot be removed
        // singly; clearing the whole list is what detaches it.
        _close?.onClick.RemoveAllListeners();
        _go?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(PersonalTournamentModel m)
    {
        this.BindAttrChanged(m.curScore, SetCurScoreText);
        // The bar depends on two properties, so both trigger the same recalculation; with only one
        // bound, a change of the other would leave the bar stale.
        this.BindAttrChanged(m.curScore, _ => UpdateProgress());
        this.BindAttrChanged(m.targetScore, _ => UpdateProgress());
        this.BindAttrChanged(m.remainCountDown, SetCountDownText);
        if (_progressRewards is not null) this.BindAttrItemView(_progressRewards, m.progressRewards);
        if (_leaderboard is not null) this.BindAttrScrollview(_leaderboard, m.leaderboard);
        if (_title is not null) this.BindAttrText(_title, m.tournamentName);
        if (_rule is not null) this.BindAttrText(_rule, m.tournamentRule);
        this.BindAttrChanged(m.pointPerTask, SetPointPerTaskText);
        // Stops the loop of an earlier binding before starting a new one, so two loops do not keep
        // writing countdowns side by side.
        _countDownCancel?.Cancel();
        _countDownCancel = new CancellationTokenSource();
        CountDownTask = CountDown(m, _countDownCancel.Token);
    }

    public void SetCurScoreText(int score)
    {
        if (_curScore is not null) _curScore.text = UIUtility.FormatShortNumber(score);
    }

    public void UpdateProgress()
    {
        if (_progress is not null && model is { } m) _progress.value = PersonalTournamentModel.Progress(m.curScore.Value, m.targetScore.Value);
    }

    public void SetCountDownText(float seconds)
    {
        // Truncation drops the started second: 59.9 is formatted as 59 seconds, not 60.
        if (_countDown is not null) _countDown.text = UIUtility.FormatHoursMinutesSeconds((long)Math.Truncate(seconds));
    }

    public void SetPointPerTaskText(int points)
    {
        if (_pointPerTask is not null) _pointPerTask.text = string.Format(CultureInfo.InvariantCulture, "x{0}", points);
    }

    /// <summary>Every half second the time left from the server clock; it stops at the end, and runs on while no end is known.</summary>
    private async Task CountDown(PersonalTournamentModel m, CancellationToken token)
    {
        try
        {
            // The first pass keeps the value already in the model; recalculation begins after the
            // first half-second wait.
            bool first = true;
            while (true)
            {
                // Clamped at 0, so a pass that lands after the end does not show negative time.
                if (!first) m.remainCountDown.Value = (float)Math.Max(0, m.endTime - ServerManager.Now());
                first = false;
                // endTime is read afresh each pass, so an end that OnShow sets after the loop has
                // started is still picked up. While it is 0 the loop keeps waiting instead of
                // finishing at once.
                if (m.endTime != 0 && ServerManager.Now() >= m.endTime)
                {
                    // Needed when the tournament is already over on the first pass, since the
                    // recalculation above was skipped then.
                    m.remainCountDown.Value = 0;
                    return;
                }
                // Cancelling during the wait throws OperationCanceledException, which the empty
                // catch absorbs, so CountDownTask ends normally.
                await EngineAwait.Delay(0.5f, cancellationToken: token);
                // The view may have gone during the wait, so this is checked before the next pass
                // writes to the model.
                if (!this.IsAlive()) return;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnDestroy()
    {
        _countDownCancel?.Cancel();
        base.OnDestroy();
    }
}
