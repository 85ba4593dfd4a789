/*
 * Shows the match loading screen and passes versus data on to its two panels. GetPartUIList
 * registers the panels as parts and connects each to a show delegate and to the hiding of the root
 * view. The controller later calls ShowCommonVsPanel and ShowTacticVsPanel, which reach the panels
 * through those delegates. Progress, caption and board follow the model through bindings.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Loading;

/// <summary>The match loading screen: both teams compared, both tactics, one starting eleven on a board, and the progress.</summary>
public class CombatLoadingView : UIBase<CombatLoadingModel, CombatLoadingController>
{
    [SerializeField] private Label? _progressText = null;
    [SerializeField] private Slider? _progressSlider = null;
    [SerializeField] private ButtonWrapper? _switchButton = null;
    [SerializeField] private Label? _switchText = null;
    [SerializeField] private FormationManageView? _formationView = null;
    [SerializeField] private CommonVsInfoPanel? _commonVsPanel = null;
    [SerializeField] private TacticsVsInfoPanel? _tacticVsPanel = null;

    /// <summary>
    /// Stays null until GetPartUIList runs with the panel assigned; until then the matching show
    /// method does nothing.
    /// </summary>
    private CommonVsInfoShow? _onCommonVsPanelShow;
    private TacticsVsInfoPanelShow? _onTacticVsPanelShow;

    public CombatLoadingModel? Model => model;
    public Label? ProgressText => _progressText;
    public Slider? ProgressSlider => _progressSlider;
    public Label? SwitchText => _switchText;
    public CommonVsInfoPanel? CommonVsPanel => _commonVsPanel;

    /// <summary>The progress label: the raw value in the default number format.</summary>
    public static string ProgressLabel(float value) => string.Format(Engine.Host.DisplayCulture.Value, "<size=37>Loading</size> . {0}%", value);

    public void ShowCommonVsPanel(CommonVsInfoContext context) => _onCommonVsPanelShow?.Invoke(context);

    public void ShowTacticVsPanel(TacticsVsInfoContext context) => _onTacticVsPanelShow?.Invoke(context);

    /// <summary>
    /// Each call adds the subscriptions again, so it should run once per view; a second run would
    /// show and hide each panel twice.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>(2);
        if (_commonVsPanel is not null)
        {
            _onCommonVsPanelShow += c => _commonVsPanel.ShowUI(c);
            // Ties the panel's life on screen to the root view: when the root hides, the panel
            // hides with it.
            onRootUIHide += _commonVsPanel.HideUI;
            parts.Add(_commonVsPanel);
        }
        if (_tacticVsPanel is not null)
        {
            _onTacticVsPanelShow += c => _tacticVsPanel.ShowUI(c);
            onRootUIHide += _tacticVsPanel.HideUI;
            parts.Add(_tacticVsPanel);
        }
        return parts;
    }

    protected override void InitEvents() => _switchButton?.onClick.AddListener(() => controller?.OnSwitchTeamClick());

    /// <summary>
    /// The click lambda is not stored, so the listeners are cleared together.
    /// </summary>
    protected override void FiniEvents() => _switchButton?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(CombatLoadingModel m)
    {
        // Label and slider take the same number unscaled: 42 reads as 42%, and the slider's range
        // has to use that same scale.
        this.BindAttrChanged(m.progress, p =>
        {
            if (_progressText is not null) _progressText.text = ProgressLabel(p);
            if (_progressSlider is not null) _progressSlider.value = p;
        });
        // The flag tells which team is on the board now, so the caption changes with every switch.
        this.BindAttrChanged(m.showFormationRivalTeam, rival => _switchText?.SetLocalizedText(rival ? "tid_Game_Click_to_view_1" : "tid_Game_Click_to_view_2"));
        // Switching teams replaces the whole formation model, so the board is drawn again from the
        // new one.
        this.BindAttrChanged(m.players, shown => _formationView?.ShowFormation(shown));
    }
}
