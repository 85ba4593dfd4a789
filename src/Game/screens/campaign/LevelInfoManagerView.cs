/*
 * Shows the elite challenge screen by binding the model's properties to labels, icons, boards and
 * the reward list, and sends button presses to the controller or closes the screen. The two tactic
 * panels are separate parts: GetPartUIList hooks them to delegates, and the controller later fills
 * them through ShowTacticVsPanel and ShowTacticChangePanel. The tactic change panel starts hidden,
 * and its open state is carried across showing the screen and refilling the panel, so that
 * SetTacticsChangeVisible decides when it appears.
 */
using Pitchside.Config.Tactics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Match;
using Pitchside.Screens.Tactics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The elite challenge's information: both boards, tactics and powers, the pass hint, the rewards and continue.</summary>
public class LevelInfoManagerView : UIBase<LevelInfoManagerModel, LevelInfoManagerController>
{
    /// <summary>
    /// Nothing in this class assigns these references, and each use checks for null, so an absent
    /// widget drops its own piece of the screen and the rest still works.
    /// </summary>
    [SerializeField] private Label? _levelNumber = null;
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private InfiniteScrollView? _rewardList = null;
    [SerializeField] private Label? _playerTeamName = null;
    [SerializeField] private Image? _playerTeamIcon = null;
    [SerializeField] private Label? _playerTeamPower = null;
    [SerializeField] private FormationComp? _playerBoard = null;
    [SerializeField] private Label? _playerTactic = null;
    [SerializeField] private Label? _playerTacticLv = null;
    [SerializeField] private Label? _opponentTeamName = null;
    [SerializeField] private Image? _opponentTeamIcon = null;
    [SerializeField] private Label? _opponentTeamPower = null;
    [SerializeField] private FormationComp? _opponentBoard = null;
    [SerializeField] private Label? _opponentTactic = null;
    [SerializeField] private Label? _opponentTacticLv = null;
    [SerializeField] private GameObject? _passGroup = null;
    [SerializeField] private GameObject? _noPassGroup = null;
    [SerializeField] private TacticsVsInfoPanel? _tacticVsPanel = null;
    [SerializeField] private TacticChangePanel? _tacticChangePanel = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;
    [SerializeField] private ButtonWrapper? _bgButton = null;
    [SerializeField] private ButtonWrapper? _continueButton = null;
    [SerializeField] private ButtonWrapper? _tacticsChangeButton = null;
    [SerializeField] private ButtonWrapper? _enhanceButton = null;

    /// <summary>
    /// Both delegates stay null until GetPartUIList adds a handler; showing a panel before that, or
    /// without the panel, does nothing.
    /// </summary>
    private TacticsVsInfoPanelShow? _onTacticVsPanelShow;
    private TacticsChangePanelShow? _onTacticChangePanelShow;

    public LevelInfoManagerModel? Model => model;
    public LevelInfoManagerController? Controller => controller;
    public TacticsVsInfoPanel? TacticVsPanel => _tacticVsPanel;
    public TacticChangePanel? TacticChange => _tacticChangePanel;
    public FormationComp? PlayerBoard => _playerBoard;
    public FormationComp? OpponentBoard => _opponentBoard;

    public void ShowTacticVsPanel(TacticsVsInfoContext context) => _onTacticVsPanelShow?.Invoke(context);

    public void ShowTacticChangePanel(TacticsChangeContext context) => _onTacticChangePanelShow?.Invoke(context);

    /// <summary>
    /// Switches the panel's object on or off without refilling it, so the content is what
    /// ShowTacticChangePanel last supplied.
    /// </summary>
    public void SetTacticsChangeVisible(bool visible) => _tacticChangePanel?.gameObject.SetActive(visible);

    /// <summary>
    /// Starts the change panel closed; SetVisible and the show handler below then preserve that
    /// state until the tactics button is pressed.
    /// </summary>
    protected override void InitComps() => _tacticChangePanel?.gameObject.SetActive(false);

    // Showing the screen shows its parts; the change panel's object keeps the state the tactics button gave it.
    public override void SetVisible(bool visible)
    {
        // Read before the base call, which shows the parts and can switch the panel's object on. A
        // closed panel gives false here and is switched off again after the call, while an open
        // one stays open.
        bool open = _tacticChangePanel?.gameObject.activeSelf ?? false;
        base.SetVisible(visible);
        if (visible) _tacticChangePanel?.gameObject.SetActive(open);
    }

    /// <summary>
    /// Returns the panels that exist, so the list has zero to two entries. Besides listing a panel,
    /// it connects the delegate that fills it and ties its HideUI to the hiding of the root screen.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>(2);
        if (_tacticVsPanel is { } vs)
        {
            // The handler captures the local vs, which is known to be non-null, and not the
            // nullable field.
            _onTacticVsPanelShow += c => vs.ShowUI(c);
            onRootUIHide += vs.HideUI;
            parts.Add(vs);
        }
        if (_tacticChangePanel is { } change)
        {
            // Shown with the screen, but its object stays hidden until the tactics button opens it.
            _onTacticChangePanelShow += c =>
            {
                // The active state is taken before ShowUI and put back after it, so filling a
                // closed panel leaves it closed and refilling an open one leaves it open.
                bool shown = change.gameObject.activeSelf;
                change.ShowUI(c);
                change.gameObject.SetActive(shown);
            };
            onRootUIHide += change.HideUI;
            parts.Add(change);
        }
        return parts;
    }

    protected override void InitEvents()
    {
        _closeButton?.onClick.AddListener(CloseSelf);
        _bgButton?.onClick.AddListener(CloseSelf);
        // The lambda looks up the controller at the moment of the press, so a press without one
        // does nothing.
        _continueButton?.onClick.AddListener(() => controller?.OnContinueClick());
        _tacticsChangeButton?.onClick.AddListener(() => controller?.OnTacticsChangeClick());
        _enhanceButton?.onClick.AddListener(() => controller?.OnEnhanceClick());
    }

    /// <summary>
    /// Undoes InitEvents. Three of the handlers are lambdas held in no field, so they cannot be
    /// removed one by one; clearing the button's listeners drops them.
    /// </summary>
    protected override void FiniEvents()
    {
        _closeButton?.onClick.RemoveAllListeners();
        _bgButton?.onClick.RemoveAllListeners();
        _continueButton?.onClick.RemoveAllListeners();
        _tacticsChangeButton?.onClick.RemoveAllListeners();
        _enhanceButton?.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// Connects the model to the widgets once; from then on the model's assignments in OnShow,
    /// SetPlayerTactic and RefreshPower reach the screen through these bindings.
    /// </summary>
    protected override void InitRenderModel(LevelInfoManagerModel m)
    {
        if (_levelNumber is not null) this.BindAttrText(_levelNumber, m.levelNumber);
        if (_textTitle is not null) this.BindAttrText(_textTitle, m.textTitle);
        if (_rewardList is not null) this.BindAttrScrollview(_rewardList, m.rewards);
        if (_playerTeamName is not null) this.BindAttrText(_playerTeamName, m.playerTeamName);
        if (_playerTeamIcon is not null) this.BindAttrSprite(_playerTeamIcon, m.playerTeamIcon);
        if (_playerTeamPower is not null) this.BindAttrLongShort(_playerTeamPower, m.playerTeamPower);
        // Reacts to the cards alone and reads the formation at that moment. A change of formation
        // by itself does not redraw the board, so the model has to set the formation first and the
        // cards after it.
        this.BindAttrChanged(m.playerModels, models => _playerBoard?.SetFormation(m.playerTeamFormationID.Value, models));
        if (_opponentTeamName is not null) this.BindAttrText(_opponentTeamName, m.opponentTeamName);
        if (_opponentTeamIcon is not null) this.BindAttrSprite(_opponentTeamIcon, m.opponentTeamIcon);
        if (_opponentTeamPower is not null) this.BindAttrLongShort(_opponentTeamPower, m.opponentTeamPower);
        // The same order holds for the rival: formation first, then cards.
        this.BindAttrChanged(m.opponentModels, models => _opponentBoard?.SetFormation(m.opponentTeamFormation.Value, models));
        this.BindAttrChanged(m.playerTeamTactic, t =>
        {
            _playerTactic?.SetFittedText(TacticsVsInfoPanel.TacticName(t), TacticsVsInfoPanel.MinTacticNameSize);
            // Keeps the comparison panel on the player's present tactic without showing it again;
            // until that panel has a model, just the label changes.
            _tacticVsPanel?.Model?.SetSelfTactic(t);
        });
        this.BindAttrChanged(m.opponentTeamTactic, t => _opponentTactic?.SetFittedText(TacticsVsInfoPanel.TacticName(t), TacticsVsInfoPanel.MinTacticNameSize));
        this.BindAttrChanged(m.playerTeamTacticLv, lv => SetText(_playerTacticLv, Level(lv)));
        this.BindAttrChanged(m.opponentTeamTacticLv, lv => SetText(_opponentTacticLv, Level(lv)));
        // The two groups are opposites, so exactly one of the pass hints is switched on after each
        // change.
        this.BindAttrChanged(m.CanWin, win =>
        {
            _passGroup?.SetActive(win);
            _noPassGroup?.SetActive(!win);
        });
    }

    /// <summary>
    /// The invariant culture keeps the text the same in each language: level 3 gives "Lv.3".
    /// </summary>
    private static string Level(int lv) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", lv);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
