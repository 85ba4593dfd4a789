/*
 * Shows a training level with its squad cells and forwards button presses and cell choices to the
 * controller. InitRenderModel ties the widgets to the model's properties, so a squad change
 * reaches the screen through those properties and not through direct calls. Two callbacks hold the
 * display choices: OnTips picks the hint from the win and entrance flags, and OnRewards picks the
 * row or the scrolling list. InitEvents and FiniEvents have to stay in step.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The training level's information: title, description, recommended power, rewards, the squad cells and the tips.</summary>
public class LevelInfoTrainingView : UIBase<LevelInfoTrainingModel, LevelInfoTrainingController>
{
    /// <summary>The most rewards the flowing row holds; more go to the scrolling list.</summary>
    public const int RowCapacity = 5;

    [SerializeField] private Label? _title = null;
    [SerializeField] private Label? _levelDesc = null;
    [SerializeField] private Label? _recommendPower = null;
    [SerializeField] private InfiniteScrollView? _rewardList = null;
    [SerializeField] private LayoutView? _rewardRow = null;
    [SerializeField] private ItemCollectionView? _squadList = null;
    [SerializeField] private GameObject? _passTip = null;
    [SerializeField] private GameObject? _changeTip = null;
    [SerializeField] private GameObject? _entranceTip = null;
    [SerializeField] private GameObject? _tipRoot = null;
    [SerializeField] private UiAnimator? _autoAnim = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;
    [SerializeField] private ButtonWrapper? _goButton = null;
    [SerializeField] private ButtonWrapper? _enhanceButton = null;
    [SerializeField] private ButtonWrapper? _changeButton = null;
    [SerializeField] private ButtonWrapper? _recommendButton = null;

    public LevelInfoTrainingModel? Model => model;
    public LevelInfoTrainingController? Controller => controller;
    public ItemCollectionView? SquadList => _squadList;
    /// <summary>
    /// True while the latest rewards are in the scrolling list; OnRewards sets it at each change of
    /// the rewards.
    /// </summary>
    public bool UsesList { get; private set; }

    protected override void InitEvents()
    {
        _closeButton?.onClick.AddListener(CloseSelf);
        _goButton?.onClick.AddListener(() => controller?.OnBtnGoCLickd());
        _enhanceButton?.onClick.AddListener(() => controller?.OnEnhanceClick());
        _changeButton?.onClick.AddListener(() => controller?.OnChangeClick());
        _recommendButton?.onClick.AddListener(() => controller?.OnOneKeyMatchClick());
        // A named method is subscribed instead of a lambda, because the -= in FiniEvents needs the
        // same method to take it off again.
        if (_squadList is not null) _squadList.onCellSelected += OnCellSelected;
    }

    protected override void FiniEvents()
    {
        _closeButton?.onClick.RemoveAllListeners();
        _goButton?.onClick.RemoveAllListeners();
        _enhanceButton?.onClick.RemoveAllListeners();
        _changeButton?.onClick.RemoveAllListeners();
        _recommendButton?.onClick.RemoveAllListeners();
        if (_squadList is not null) _squadList.onCellSelected -= OnCellSelected;
    }

    protected override void InitRenderModel(LevelInfoTrainingModel m)
    {
        if (_title is not null) this.BindAttrText(_title, m.title);
        if (_levelDesc is not null) this.BindAttrText(_levelDesc, m.levelDesc);
        // The power is an int that needs short-number formatting, so it gets a callback of its own
        // where the plain texts use BindAttrText.
        this.BindAttrChanged(m.recommendPower, p => { if (_recommendPower is not null) _recommendPower.text = UIUtility.FormatShortNumber(p); });
        this.BindAttrChanged(m.rewardsPass, OnRewards);
        if (_squadList is not null)
        {
            // The cells are hidden before the binding is made; done afterwards, this could hide
            // cells that the binding had just filled.
            _squadList.HideAllCells();
            this.BindAttrItemView(_squadList, m.playerModels);
        }
        // Both flags are joined into one pair, so OnTips can judge them together whichever of them
        // changed.
        this.BindAttrLambda(m.canWin, m.needEntrance, (win, entrance) => (win, entrance), OnTips);
        if (_entranceTip is not null) this.BindAttrChanged(m.needEntrance, _entranceTip.SetActive);
        if (_tipRoot is not null) this.BindAttrActiveAll(_tipRoot, [m.showTipRoot]);
    }

    private void OnCellSelected(StateModel cell) => controller?.OnPlayerCellSelected(cell);

    /// <summary>
    /// The entrance flag outranks the win flag: while it is set, both tips here are hidden and the
    /// entrance tip shows through its own binding. Without it, a winnable squad gets the pass tip
    /// and any other squad gets the change tip.
    /// </summary>
    private void OnTips((bool Win, bool Entrance) s)
    {
        _passTip?.SetActive(s.Win && !s.Entrance);
        _changeTip?.SetActive(!s.Win && !s.Entrance);
        if (_autoAnim is null) return;
        // The same condition as the change tip, so the animation is enabled just while the player
        // is being told to change the squad.
        bool hint = !s.Win && !s.Entrance;
        _autoAnim.enabled = hint;
    }

    private void OnRewards(List<RewardModel> rewards)
    {
        // A List of RewardModel can't be cast to a List of StateModel, as List is invariant, so
        // the items are copied into a new list.
        var models = rewards.ConvertAll(r => (StateModel)r);
        UsesList = rewards.Count > RowCapacity;
        _rewardList?.gameObject.SetActive(UsesList);
        _rewardRow?.gameObject.SetActive(!UsesList);
        if (UsesList) _rewardList?.UpdateDatas(models);
        else _rewardRow?.UpdateDatas(models);
    }
}
