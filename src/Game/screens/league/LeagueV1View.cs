/*
 * Draws the season hub from LeagueV1Model and passes button presses to LeagueV1Controller.
 * InitRenderModel binds each model property to its widget, so the view keeps no display state of
 * its own. InitEvents and FiniEvents add and remove the button listeners as a pair. The controller
 * also reads the reward strip's width from here, which the model needs to place its nodes. Most
 * widgets are optional, and a missing one just goes without its binding or listener.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The league season hub: the six-day strip, the go control's four faces, energy, stadium and the progress strip.</summary>
public class LeagueV1View : UIBase<LeagueV1Model, LeagueV1Controller>
{
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private GameObject? _panelGoNormal = null;
    [SerializeField] private GameObject? _panelGoMatch = null;
    [SerializeField] private GameObject? _panelGoNewSeason = null;
    [SerializeField] private GameObject? _panelGoPause = null;
    [SerializeField] private LeagueDayStrip? _leagueCalendar = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private GameObject? _level1BG = null;
    [SerializeField] private GameObject? _level2BG = null;
    [SerializeField] private GameObject? _level3BG = null;
    [SerializeField] private ButtonWrapper? _btnCalendar = null;
    [SerializeField] private ButtonWrapper? _btnReturn = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private Slider? _sliderReward = null;
    [SerializeField] private Label? _textRewardProgress = null;
    [SerializeField] private GameObject? _taskPanel = null;
    [SerializeField] private GameObject? _tournamentEntrance = null;
    [SerializeField] private GameObject? _leagueLevelShow = null;

    public LeagueV1Model? HubModel => model;
    public LeagueV1Controller? HubController => controller;
    public ButtonWrapper? BtnGo => _btnGo;
    public LeagueDayStrip? DayStrip => _leagueCalendar;
    public Label? TextEnergy => _textEnergy;
    public Label? TextRewardProgress => _textRewardProgress;
    public Slider? SliderReward => _sliderReward;
    public LayoutView? RewardStrip => _layoutViewReward;
    public GameObject? TaskPanel => _taskPanel;
    /// <summary>
    /// Listed in the order of GoBtnState's values, so a state cast to int indexes its own face;
    /// keep the two in step.
    /// </summary>
    public IReadOnlyList<GameObject?> GoFaces => [_panelGoNormal, _panelGoMatch, _panelGoNewSeason, _panelGoPause];
    /// <summary>
    /// Background level n sits at index n - 1.
    /// </summary>
    public IReadOnlyList<GameObject?> StadiumBackgrounds => [_level1BG, _level2BG, _level3BG];

    /// <summary>
    /// Gives 0 when no strip is assigned. The controller hands the value to the model in OnInit.
    /// </summary>
    public float GetRewardStripWidth() => _layoutViewReward?.GetRectTransform().rect.Width ?? 0f;

    /// <summary>
    /// Answers with the go button whatever the index; the base lookup serves only when there is no
    /// button.
    /// </summary>
    public override Transform GetGuideCom(int index) => _btnGo?.transform ?? base.GetGuideCom(index);

    /// <summary>The task panel, tournament entrance and level show, once their layouts provide them.</summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>();
        // An unassigned node, or one without an IPartView component, is passed over, so the list
        // may be empty.
        foreach (var node in new[] { _taskPanel, _tournamentEntrance, _leagueLevelShow })
            if (node?.GetComponent<IPartView>() is { } part) parts.Add(part);
        return parts;
    }

    protected override void InitComps()
    {
        if (_layoutViewReward is not null) _layoutViewReward.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The listeners look up controller at the moment of the press, so a press without one does
        // nothing.
        _btnGo?.onClick.AddListener(() => controller?.OnGoClick());
        _btnCalendar?.onClick.AddListener(() => controller?.OnCalendarClick());
        _btnReturn?.onClick.AddListener(() => controller?.OnReturnClick());
    }

    protected override void FiniEvents()
    {
        _btnGo?.onClick.RemoveAllListeners();
        _btnCalendar?.onClick.RemoveAllListeners();
        _btnReturn?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LeagueV1Model m)
    {
        if (_taskPanel is not null) this.BindAttrChanged(m.taskUnlocked, on => _taskPanel.SetActive(on));
        if (_tournamentEntrance is not null) this.BindAttrChanged(m.tournamentActive, on => _tournamentEntrance.SetActive(on));
        // needUpdate has no binding of its own; it is read when dayModels changes. The model must
        // therefore set needUpdate before it assigns dayModels, or the strip gets the flag of the
        // previous change.
        if (_leagueCalendar is not null) this.BindAttrChanged(m.dayModels, days => _leagueCalendar.Refresh(days, m.needUpdate.Value));
        // Shows energy over the configured limit: 30 with a limit of 100 reads "30/100". A missing
        // config shows 0 as the limit.
        if (_textEnergy is not null)
            this.BindAttrChanged(m.curEnergy, e => _textEnergy.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", e, GameAthletes.CurrentTables.LeagueConfig?.ApMaxLimit ?? 0));
        // The four tests exclude one another, so a single face is on at a time. A new GoBtnState
        // value needs its own panel here, or the control goes blank.
        this.BindAttrChanged(m.btnState, s =>
        {
            _panelGoNormal?.SetActive(s == GoBtnState.Normal);
            _panelGoMatch?.SetActive(s == GoBtnState.Match);
            _panelGoNewSeason?.SetActive(s == GoBtnState.NewSeason);
            _panelGoPause?.SetActive(s == GoBtnState.Pause);
        });
        // The level starts at 0, which matches no background, so all three stay off until the
        // model has read a stadium. StadiumLevel then gives 1 to 3: with 30 levels, level 10 gives
        // 1, 11 gives 2 and 21 gives 3.
        this.BindAttrChanged(m.stadiumBGLevel, l =>
        {
            _level1BG?.SetActive(l == 1);
            _level2BG?.SetActive(l == 2);
            _level3BG?.SetActive(l == 3);
        });
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.progressRewards);
        // The value is finished matches over the highest reward threshold: 5 finished with a top
        // of 20 gives 0.25, beside the text "5/20".
        if (_sliderReward is not null) this.BindAttrSlider(_sliderReward, m.rewardProgress);
        if (_textRewardProgress is not null) this.BindAttrChanged(m.rewardProgressStr, t => _textRewardProgress.text = t);
    }
}
