/*
 * Shows one tournament entry, keeps its countdown running and opens the tournament on a tap.
 * OnBind starts a CountDown loop that writes remainTime on the model, and the binding on that
 * property updates the label. Binding again, OnFini and OnDestroy all go through Cancel, so a loop
 * does not outlive the entry it was started for.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>An entry of the tournament entrance; it counts down to its tournament's end on its own.</summary>
public class TournamentInfoItem : StateItem
{
    [SerializeField] private ButtonWrapper? _tournamentBtn = null;
    [SerializeField] private Label? _countDownTime = null;
    [SerializeField] private Label? _title = null;
    [SerializeField] private Image? _icon = null;
    private Task? _countDown;
    private CancellationTokenSource? _cancel;

    public Label? CountDownTime => _countDownTime;
    public ButtonWrapper? TournamentBtn => _tournamentBtn;

    /// <summary>The running countdown, if any (tests wait on it).</summary>
    public Task? CountDownTask => _countDown;

    protected override void OnInit(Transform uiNode)
    {
        // Cleared before adding, so a repeated OnInit does not stack listeners and open the screen
        // twice on one tap.
        _tournamentBtn?.onClick.RemoveAllListeners();
        _tournamentBtn?.onClick.AddListener(OnTournamentClick);
    }

    protected override void OnFini()
    {
        _tournamentBtn?.onClick.RemoveAllListeners();
        Cancel();
    }

    protected override void OnDestroy() => Cancel();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not TournamentInfoModel m) return;
        if (_icon is not null) this.BindAttrSprite(_icon, m.iconPath);
        if (_title is not null) this.BindAttrText(_title, m.title);
        this.BindAttrChanged(m.remainTime, SetRemainText);
        // Stops the loop of the previously bound model before the new one starts.
        Cancel();
        _cancel = new CancellationTokenSource();
        _countDown = CountDown(m, _cancel.Token);
    }

    private void Cancel()
    {
        // Cancelled before it is disposed, so a waiting loop is told to stop first. Setting the
        // field to null makes a second call harmless, as when OnDestroy follows OnFini.
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
    }

    public void SetRemainText(double seconds)
    {
        if (_countDownTime is not null) _countDownTime.text = UIUtility.FormatHoursMinutesSeconds((long)Math.Truncate(seconds));
    }

    /// <summary>Every half second the time left, from the server clock; at the end 0, and the loop stops.</summary>
    private static async Task CountDown(TournamentInfoModel m, CancellationToken token)
    {
        var infos = GameMgr.FindLogicMgr<Systems.PlayerAvatar>()?.TournamentSys.tournamentInfos;
        // Without an info there is no end to count to, so the label keeps the seconds the model
        // was created with.
        if (infos?.GetValueOrDefault(m.tournamentId) is not { } info) return;
        // The end is copied once; a later change to EndTime takes effect only when the entry is
        // bound again.
        double end = info.EndTime;
        try
        {
            while (true)
            {
                if (ServerManager.Now() >= end)
                {
                    m.remainTime.Value = 0;
                    return;
                }
                await EngineAwait.Delay(0.5f, cancellationToken: token);
                // This can dip below 0, say to -0.2, when the end passes during the wait; the
                // check at the top of the loop follows at once and sets it to 0.
                m.remainTime.Value = end - ServerManager.Now();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void OnTournamentClick()
    {
        if (model is TournamentInfoModel m) UIManager.Instance.AddUI(UIName.PersonalTournament, new PopupPersonalTournamentContext(m.tournamentId));
    }
}
