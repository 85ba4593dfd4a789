/*
 * Shows the coming league match and sends the player's clicks to the controller. GetPartUIList
 * connects the two tactic panels to delegates, through which the controller opens them with
 * ready-made contexts. InitRenderModel binds the model's properties to the widgets, so after a
 * tactic change the labels and powers follow without the controller touching them. The tactic
 * change panel is handled apart: it starts inactive, and showing the screen must not open it.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Match;
using Pitchside.Screens.Tactics;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The league pre-match screen: both sides with badges, boards and powers, the verdict, the tactic, the energy and start.</summary>
public class ManagerMatchInfoView : UIBase<ManagerMatchInfoModel, ManagerMatchInfoController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private Label? _textRound = null;
    [SerializeField] private Label? _textDate = null;
    [SerializeField] private Label? _winningRate = null;
    [SerializeField] private Image? _imgLeftTeamIcon = null;
    [SerializeField] private Label? _textLeftTeamName = null;
    [SerializeField] private Label? _textLeftTeamEffectiveness = null;
    [SerializeField] private FormationComp? _formationCompLeft = null;
    [SerializeField] private GameObject? _goLeftHome = null;
    [SerializeField] private GameObject? _goLeftAway = null;
    /// <summary>
    /// Kept inactive by the handler in InitRenderModel, since the left side is the player's own;
    /// only the right mark follows the model.
    /// </summary>
    [SerializeField] private GameObject? _goLeftStrongEnemy = null;
    [SerializeField] private Image? _imgRightTeamIcon = null;
    [SerializeField] private Label? _textRightTeamName = null;
    [SerializeField] private Label? _textRightTeamEffectiveness = null;
    [SerializeField] private FormationComp? _formationCompRight = null;
    [SerializeField] private GameObject? _goRightHome = null;
    [SerializeField] private GameObject? _goRightAway = null;
    [SerializeField] private GameObject? _goRightStrongEnemy = null;
    [SerializeField] private TacticsVsInfoPanel? _tacticsVsInfoPanel = null;
    [SerializeField] private ButtonWrapper? _btnTacticsChange = null;
    [SerializeField] private TacticChangePanel? _tacticsChangePanel = null;
    [SerializeField] private Label? _textTacticsType = null;
    [SerializeField] private Label? _textTacticsLevel = null;

    /// <summary>
    /// These two delegates stay null, and the Show methods do nothing, until GetPartUIList has
    /// subscribed the assigned panels.
    /// </summary>
    private TacticsVsInfoPanelShow? _onTacticVsPanelShow;
    private TacticsChangePanelShow? _onTacticChangePanelShow;

    public ManagerMatchInfoModel? MatchModel => model;
    public ManagerMatchInfoController? MatchController => controller;
    public ButtonWrapper? BtnGo => _btnGo;
    public ButtonWrapper? BtnClose => _btnClose;
    public Label? TextEnergy => _textEnergy;
    public Label? TextRound => _textRound;
    public Label? TextDate => _textDate;
    public Label? WinningRate => _winningRate;
    public Label? TextTacticsLevel => _textTacticsLevel;
    public FormationComp? FormationLeft => _formationCompLeft;
    public FormationComp? FormationRight => _formationCompRight;
    public TacticsVsInfoPanel? TacticsVsInfo => _tacticsVsInfoPanel;
    public TacticChangePanel? TacticsChange => _tacticsChangePanel;
    public IReadOnlyList<GameObject?> SideMarks => [_goLeftHome, _goLeftAway, _goRightHome, _goRightAway];

    public void ShowTacticVsPanel(TacticsVsInfoContext context) => _onTacticVsPanelShow?.Invoke(context);

    public void ShowTacticChangePanel(TacticsChangeContext context) => _onTacticChangePanelShow?.Invoke(context);

    /// <summary>
    /// Sets both the panel's own visibility and its object's active state. The active state is what
    /// SetVisible reads to tell whether the panel is open, so the two must change together.
    /// </summary>
    public void SetTacticsChangePanelVisible(bool visible)
    {
        if (_tacticsChangePanel is null) return;
        _tacticsChangePanel.SetVisible(visible);
        _tacticsChangePanel.gameObject.SetActive(visible);
    }

    /// <summary>
    /// Changes only the button's own state; the controller turns it off after a match start has
    /// been accepted, which stops a second click.
    /// </summary>
    public void SetGoInteractable(bool on)
    {
        if (_btnGo is not null) _btnGo.interactable = on;
    }

    public override Transform GetGuideCom(int index) => _btnGo?.transform ?? base.GetGuideCom(index);

    /// <summary>
    /// The hide handlers close both panels along with the screen. Subscriptions add up, so running
    /// this twice would show each panel twice for one call.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>();
        if (_tacticsVsInfoPanel is { } vs)
        {
            _onTacticVsPanelShow += c => vs.ShowUI(c);
            onRootUIHide += vs.HideUI;
            parts.Add(vs);
        }
        if (_tacticsChangePanel is { } change)
        {
            _onTacticChangePanelShow += c => change.ShowUI(c);
            onRootUIHide += change.HideUI;
            parts.Add(change);
        }
        return parts;
    }

    // The tactic change panel comes up only from its button: showing the screen leaves it as it was.
    protected override void InitComps() => _tacticsChangePanel?.gameObject.SetActive(false);

    public override void SetVisible(bool visible)
    {
        // Read before the base call, so that nothing the base does to the panel can change the
        // answer.
        bool changeOpen = _tacticsChangePanel is { } p && p.gameObject.activeSelf;
        base.SetVisible(visible);
        // Closes the panel again only if it was closed before the screen was shown. A panel the
        // player had open stays open, and hiding the screen never enters this branch.
        if (visible && !changeOpen) SetTacticsChangePanelVisible(false);
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(() => controller?.OnCloseClick());
        _btnGo?.onClick.AddListener(() => controller?.OnGoClick());
        _btnTacticsChange?.onClick.AddListener(() => controller?.OnTacticsChangeClick());
    }

    /// <summary>
    /// Clears whole listener lists, because the lambdas added in InitEvents were not kept and
    /// cannot be removed one at a time.
    /// </summary>
    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnGo?.onClick.RemoveAllListeners();
        _btnTacticsChange?.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// Each widget is optional: an unassigned one is either not bound at all or skipped inside its
    /// handler.
    /// </summary>
    protected override void InitRenderModel(ManagerMatchInfoModel m)
    {
        if (_imgLeftTeamIcon is not null) this.BindAttrSprite(_imgLeftTeamIcon, m.homeTeamIcon);
        if (_textLeftTeamName is not null) this.BindAttrText(_textLeftTeamName, m.homeTeamName);
        if (_textLeftTeamEffectiveness is not null) this.BindAttrLongShort(_textLeftTeamEffectiveness, m.homeTeamEffectiveness);
        if (_imgRightTeamIcon is not null) this.BindAttrSprite(_imgRightTeamIcon, m.awayTeamIcon);
        if (_textRightTeamName is not null) this.BindAttrText(_textRightTeamName, m.awayTeamName);
        if (_textRightTeamEffectiveness is not null) this.BindAttrLongShort(_textRightTeamEffectiveness, m.awayTeamEffectiveness);
        // The board is drawn when the card list changes, with the formation the model holds at
        // that moment. The model therefore has to set the formation first; a change of formation
        // alone redraws nothing.
        this.BindAttrChanged(m.homeModels, models => _formationCompLeft?.SetFormation(m.homeFormationID.Value, models));
        this.BindAttrChanged(m.awayModels, models => _formationCompRight?.SetFormation(m.awayFormationID.Value, models));
        // Shows energy held over energy needed, such as 12/5. The cost is read from the tables
        // each time the energy changes, and a missing league config shows 0.
        if (_textEnergy is not null)
            this.BindAttrChanged(m.curEnergy, e =>
                _textEnergy.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", e, GameAthletes.CurrentTables.LeagueConfig?.EnergyCost ?? 0));
        if (_textRound is not null) this.BindAttrChanged(m.round, r => _textRound.text = string.Format(CultureInfo.InvariantCulture, "ROUND-{0}", r));
        if (_textDate is not null) this.BindAttrText(_textDate, m.dateStr);
        // One flag drives four marks, because the sides are always opposite. When the player is at
        // home, the left home mark and the right away mark are on; otherwise the other two are.
        this.BindAttrChanged(m.selfIsNotAway, home =>
        {
            _goLeftHome?.SetActive(home);
            _goLeftAway?.SetActive(!home);
            _goRightHome?.SetActive(!home);
            _goRightAway?.SetActive(home);
        });
        this.BindAttrChanged(m.isStrongEnemy, strong =>
        {
            _goLeftStrongEnemy?.SetActive(false);
            _goRightStrongEnemy?.SetActive(strong);
        });
        // Passes the tactic to the versus panel's model as well as the label, so an open panel
        // follows the change without being shown again. Before that panel has a model, only the
        // label changes.
        this.BindAttrChanged(m.curTeamTactic, t =>
        {
            if (_textTacticsType is not null) _textTacticsType.text = TacticsVsInfoPanel.TacticName(t);
            _tacticsVsInfoPanel?.Model?.SetSelfTactic(t);
        });
        if (_textTacticsLevel is not null)
            this.BindAttrChanged(m.curTeamTacticLv, lv => _textTacticsLevel.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", lv));
        // Text and colour come from the same verdict but are separate properties, so each needs
        // its own binding.
        if (_winningRate is not null)
        {
            this.BindAttrText(_winningRate, m.winningRate);
            this.BindAttrTextColor(_winningRate, m.winningRateColor);
        }
    }
}
