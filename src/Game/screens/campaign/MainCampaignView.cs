/*
 * Draws the campaign map from the model's properties and forwards button presses to the
 * controller. The bindings pick the level panel by type, fill the marks and badges, scroll the map
 * to the current level and place the notice. The versus panel works differently: the controller
 * calls ShowTeamVs or HideTeamVs, and the call reaches the part through a delegate that
 * GetPartUIList sets up. InitEvents and FiniEvents cover the same widgets and have to change
 * together.
 */
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The campaign map: the current level and the next two, the level panel by type, the idle time and the versus panel.</summary>
public class MainCampaignView : UIBase<MainCampaignModel, MainCampaignController>
{
    [SerializeField] private GameObject? _goUserInfo = null;
    [SerializeField] private Label? _userName = null;
    [SerializeField] private Label? _userId = null;
    [SerializeField] private GameObject? _managerPanel = null;
    [SerializeField] private GameObject? _trainingPanel = null;
    [SerializeField] private GameObject? _penaltyPanel = null;
    [SerializeField] private Label? _managerLevelNo = null;
    [SerializeField] private Label? _managerLevelName = null;
    [SerializeField] private Label? _trainingLevelNo = null;
    [SerializeField] private Label? _trainingLevelName = null;
    [SerializeField] private Label? _penaltyLevelNo = null;
    [SerializeField] private Label? _penaltyLevelName = null;
    [SerializeField] private RectTransform? _mapContent = null;
    [SerializeField] private ItemCollectionView? _markList = null;
    [SerializeField] private ItemCollectionView? _teamList = null;
    [SerializeField] private RectTransform? _noticePanel = null;
    [SerializeField] private Toggle? _skipToggle = null;
    [SerializeField] private Label? _hangUpTime = null;
    [SerializeField] private ButtonWrapper? _leaderboardButton = null;
    [SerializeField] private Button? _playButton = null;
    [SerializeField] private Button? _hangUpButton = null;
    [SerializeField] private ButtonWrapper? _returnButton = null;
    [SerializeField] private TeamVsView? _teamVs = null;
    // Where the current level's mark stands on the screen; the map scrolls under it.
    [SerializeField] private Vector2 _focus = new(0, 820);

    // Half the reference width, less a margin.
    private const float NoticeRange = 520f;

    /// <summary>
    /// Null until GetPartUIList has run, and still null without a versus part; ShowTeamVs then
    /// passes its context to nobody.
    /// </summary>
    private TeamVsShow? _onTeamVsShow;

    public MainCampaignModel? Model => model;
    public TeamVsView? TeamVs => _teamVs;
    public ItemCollectionView? MarkList => _markList;
    public ItemCollectionView? TeamList => _teamList;
    public Button? PlayButton => _playButton;

    /// <summary>
    /// The object is activated before the context is passed on, so the part is already switched on
    /// when ShowUI fills it.
    /// </summary>
    public void ShowTeamVs(TeamVsContext context)
    {
        _teamVs?.gameObject.SetActive(true);
        _onTeamVsShow?.Invoke(context);
    }

    public void HideTeamVs() => _teamVs?.gameObject.SetActive(false);

    protected override void InitComps() => _goUserInfo?.SetActive(false);

    /// <summary>
    /// Besides returning the part, this connects it: ShowTeamVs reaches its ShowUI through the
    /// delegate, and hiding the root calls its HideUI. Each call adds the handlers again, so a
    /// second call would make one ShowTeamVs show the part twice.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        if (_teamVs is null) return [];
        _onTeamVsShow += c => _teamVs.ShowUI(c);
        onRootUIHide += _teamVs.HideUI;
        return [_teamVs];
    }

    protected override void InitEvents()
    {
        _leaderboardButton?.onClick.AddListener(() => controller?.OnLeaderboardClick());
        _skipToggle?.onValueChanged.AddListener(on => controller?.OnSkipToggled(on));
        _playButton?.onClick.AddListener(() => controller?.OnPlayClick());
        _hangUpButton?.onClick.AddListener(() => controller?.OnHangUpClick());
        _returnButton?.onClick.AddListener(() => controller?.OnReturnClick());
    }

    protected override void FiniEvents()
    {
        _leaderboardButton?.onClick.RemoveAllListeners();
        _skipToggle?.onValueChanged.RemoveAllListeners();
        _playButton?.onClick.RemoveAllListeners();
        _hangUpButton?.onClick.RemoveAllListeners();
        _returnButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(MainCampaignModel renderModel)
    {
        this.BindAttrChanged(renderModel.curLevelType, OnLevelTypeChanged);
        // The three level panels have their own labels for the same texts. All of them are bound
        // at once, so a change of level type only switches panels and needs no new binding.
        foreach (var label in new[] { _managerLevelNo, _trainingLevelNo, _penaltyLevelNo })
            if (label is not null) this.BindAttrText(label, renderModel.levelNo);
        foreach (var label in new[] { _managerLevelName, _trainingLevelName, _penaltyLevelName })
            if (label is not null) this.BindAttrText(label, renderModel.levelName);
        if (_markList is not null) this.BindAttrItemView(_markList, renderModel.mapMarks);
        if (_teamList is not null) this.BindAttrItemView(_teamList, renderModel.mapTeams);
        // The marks have two uses: the binding above fills the cells, and this one scrolls the map
        // to the first of them.
        this.BindAttrChanged(renderModel.mapMarks, FocusMap);
        this.BindAttrChanged(renderModel.noticePos, OnNoticePosChanged);
        if (_skipToggle is not null)
        {
            // canSkipMatch decides whether the toggle is visible, skipMatch whether it is on.
            this.BindAttrActive(_skipToggle, renderModel.canSkipMatch);
            this.BindAttrToggle(_skipToggle, renderModel.skipMatch);
        }
        if (_hangUpTime is not null) this.BindAttrText(_hangUpTime, renderModel.hangUpTime);
        if (_userName is not null) this.BindAttrText(_userName, renderModel.userName);
        this.BindAttrChanged(renderModel.userID, OnUserIdChanged);
    }

    /// <summary>
    /// The comparisons exclude one another, so at most one panel is active; a type outside these
    /// three hides them all.
    /// </summary>
    private void OnLevelTypeChanged(LevelType type)
    {
        _managerPanel?.SetActive(type == LevelType.EliteChallenge);
        _trainingPanel?.SetActive(type == LevelType.OpenTraining);
        _penaltyPanel?.SetActive(type == LevelType.PenaltyShootout);
    }

    private void OnNoticePosChanged(Vector2 pos)
    {
        if (_noticePanel is null) return;
        // The notice stays whole on screen however far out its badge stands.
        float half = Math.Max(0f, NoticeRange - _noticePanel.sizeDelta.X / 2f);
        // A notice 400 wide gives a half of 520 - 200 = 320, so a badge at X -450 puts the notice
        // at -320. One wider than 1040 would make half negative, and Math.Clamp throws when its
        // minimum is above its maximum; the floor of 0 centres the notice instead.
        _noticePanel.anchoredPosition = new Vector2(Math.Clamp(pos.X, -half, half), pos.Y);
    }

    private void OnUserIdChanged(string id)
    {
        if (_userId is not null) _userId.text = "ID:" + id;
    }

    private void FocusMap(List<MapMarkModel> marks)
    {
        // The list is empty when the current level has no row; the map then stays where it was,
        // and marks[0] isn't read.
        if (_mapContent is null || marks.Count == 0) return;
        // The content moves by the difference between the focus and the first mark: with the focus
        // at 820 and the mark at 300 it goes to 520, and 520 + 300 is 820 again. X is held at 0,
        // so the map scrolls vertically only.
        _mapContent.anchoredPosition = new Vector2(0, _focus.Y - marks[0].curMarkPos.Value.Y);
    }
}
