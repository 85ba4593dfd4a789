/*
 * Binds the task model to the tabs, row lists, chapter reward and daily strip. A tapped toggle
 * goes to the controller, which sets the model's category; the binding on category then calls
 * ShowTab, which switches panels and brings the toggles into line. That last step must stay
 * silent, or it would report a change back to the controller. The lists get this view as their Mgr
 * in InitComps, while their rows are bound in InitRenderModel.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tasks;

/// <summary>The task screen: Main, Daily and Side tabs of task rows, the chapter reward and the daily points strip.</summary>
public class TaskView : UIBase<TaskModel, TaskController>
{
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private ButtonWrapper? _btnReceive = null;
    [SerializeField] private ToggleWrapper? _togChapter = null;
    [SerializeField] private ToggleWrapper? _togDaily = null;
    [SerializeField] private ToggleWrapper? _togSide = null;
    [SerializeField] private GameObject? _imgLockSide = null;
    [SerializeField] private GameObject? _imgLockDaily = null;
    [SerializeField] private GameObject? _panelChapter = null;
    [SerializeField] private GameObject? _panelDaily = null;
    [SerializeField] private GameObject? _panelSide = null;
    [SerializeField] private GameObject? _goChapterName = null;
    [SerializeField] private GameObject? _titleChapter = null;
    [SerializeField] private GameObject? _titleDaily = null;
    [SerializeField] private GameObject? _titleSide = null;
    [SerializeField] private LayoutView? _layoutViewChapterReward = null;
    [SerializeField] private Label? _textChapterNum = null;
    [SerializeField] private Label? _textChapterName = null;
    [SerializeField] private InfiniteScrollView? _scrollViewChapter = null;
    [SerializeField] private InfiniteScrollView? _scrollViewDaily = null;
    [SerializeField] private InfiniteScrollView? _scrollViewSide = null;
    [SerializeField] private LayoutView? _layoutViewDailyReward = null;
    [SerializeField] private Slider? _sliderReward = null;
    [SerializeField] private RedDotWrapper? _redDotDaily = null;
    [SerializeField] private RedDotWrapper? _redDotMain = null;
    [SerializeField] private RedDotWrapper? _redDotSide = null;

    public ButtonWrapper? BtnReceive => _btnReceive;
    public ToggleWrapper? TogDaily => _togDaily;
    public ToggleWrapper? TogSide => _togSide;
    public GameObject? PanelChapter => _panelChapter;
    public GameObject? PanelDaily => _panelDaily;
    public GameObject? PanelSide => _panelSide;
    public Label? TextChapterNum => _textChapterNum;
    public Slider? SliderReward => _sliderReward;
    public InfiniteScrollView? ScrollViewChapter => _scrollViewChapter;

    protected override void InitComps()
    {
        // The array may hold nulls for unassigned lists, hence the check inside the loop.
        foreach (var list in new[] { _scrollViewChapter, _scrollViewDaily, _scrollViewSide })
            if (list is not null) list.Mgr = this;
        if (_layoutViewChapterReward is not null) _layoutViewChapterReward.Mgr = this;
        if (_layoutViewDailyReward is not null) _layoutViewDailyReward.Mgr = this;
    }

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        // The controller is looked up at each event rather than captured, so input without one is
        // dropped.
        _btnReceive?.onClick.AddListener(() => controller?.OnChapterRewardClick());
        _togChapter?.onValueChanged.AddListener(on => controller?.OnChapterTabToggled(on));
        _togDaily?.onValueChanged.AddListener(on => controller?.OnDailyTabToggled(on));
        _togSide?.onValueChanged.AddListener(on => controller?.OnSideTabToggled(on));
    }

    protected override void FiniEvents()
    {
        // Most of these listeners are lambdas with no reference kept, so the lists are cleared
        // whole. A new listener in InitEvents needs its counterpart here.
        _closeBtn?.onClick.RemoveAllListeners();
        _btnReceive?.onClick.RemoveAllListeners();
        _togChapter?.onValueChanged.RemoveAllListeners();
        _togDaily?.onValueChanged.RemoveAllListeners();
        _togSide?.onValueChanged.RemoveAllListeners();
    }

    protected override void InitRenderModel(TaskModel m)
    {
        // One flag sets both the lock image and whether the toggle responds, so a locked tab
        // cannot be tapped open. The chapter tab has no such lock. The flag does not stop the
        // category itself from being set, as when the context names a tab.
        this.BindAttrChanged(m.sideTaskUnlocked, on =>
        {
            _imgLockSide?.SetActive(!on);
            if (_togSide is not null) _togSide.interactable = on;
        });
        this.BindAttrChanged(m.dailyTaskUnlocked, on =>
        {
            _imgLockDaily?.SetActive(!on);
            if (_togDaily is not null) _togDaily.interactable = on;
        });
        // Covers both ways a tab is chosen: a tapped toggle and the context given when the screen
        // opens.
        this.BindAttrChanged(m.category, ShowTab);
        if (_layoutViewChapterReward is not null) this.BindAttrLayoutView(_layoutViewChapterReward, m.chapterRewards);
        // The format is read once, when the screen binds.
        string chapterFormat = TextExtension.Localize("tid_Task_Chapter_Number");
        // Only the number is bound, so the label is rebuilt from the stored format when the
        // chapter changes.
        if (_textChapterNum is not null) this.BindAttrChanged(m.chapterNum, n => _textChapterNum.text = FormatChapter(chapterFormat, n));
        // The model holds the name as a localization key, and it is translated here at each
        // change.
        if (_textChapterName is not null) this.BindAttrChanged(m.chapterName, n => _textChapterName.text = TextExtension.Localize(n));
        // The claim button shows in state 2 alone. The model starts at 1, so the button is hidden
        // until a refresh finds a claimable chapter.
        if (_btnReceive is not null) this.BindAttrLambda(m.chapterState, s => s == 2, on => _btnReceive.gameObject.SetActive(on));
        if (_scrollViewChapter is not null) this.BindAttrScrollview(_scrollViewChapter, m.chapterTaskModels);
        if (_scrollViewDaily is not null) this.BindAttrScrollview(_scrollViewDaily, m.dailyTaskModels);
        if (_scrollViewSide is not null) this.BindAttrScrollview(_scrollViewSide, m.sideTaskModels);
        // The nodes and the slider below share one scale, the highest points target, so they line
        // up only if the slider is as long as the model's rewardContianerWidth.
        if (_layoutViewDailyReward is not null) this.BindAttrLayoutView(_layoutViewDailyReward, m.dailyProgressRewards);
        if (_sliderReward is not null) this.BindAttrSlider(_sliderReward, m.dailyRewardProgress);
        // The proxies are plain fields, not properties, and are read once here; one set after this
        // point would not reach its dot.
        this.BindAttrRedDot(_redDotDaily, m.dailyRedDotProxy);
        this.BindAttrRedDot(_redDotMain, m.mainRedDotProxy);
        this.BindAttrRedDot(_redDotSide, m.sideRedDotProxy);
    }

    private void ShowTab(TaskCategory tab)
    {
        // The three flags exclude each other, so one tab's nodes go on while the others go off. A
        // new category would need its own flag and nodes, or the screen would show no panel for
        // it.
        bool main = tab == TaskCategory.Main, daily = tab == TaskCategory.Daily, side = tab == TaskCategory.Side;
        _panelChapter?.SetActive(main);
        _goChapterName?.SetActive(main);
        _titleChapter?.SetActive(main);
        _panelDaily?.SetActive(daily);
        _titleDaily?.SetActive(daily);
        _panelSide?.SetActive(side);
        _titleSide?.SetActive(side);
        // Needed when the category did not come from a tap, as on opening with Daily; after a tap
        // the chosen toggle is already on.
        SetToggle(_togChapter, main);
        SetToggle(_togDaily, daily);
        SetToggle(_togSide, side);
    }

    // A text that is not a format (a missing key shows the key itself) still shows something.
    private static string FormatChapter(string format, int chapter)
    {
        // Looking for "{0}" tells a usable format from a bare text. If the key itself comes back,
        // chapter 3 reads "tid_Task_Chapter_Number 3", so the number is not lost.
        return format.Contains("{0}", StringComparison.Ordinal) ? TextExtension.Format(format, chapter) : format + " " + chapter;
    }

    // Follows the tab without re-raising the toggle's change.
    private static void SetToggle(ToggleWrapper? toggle, bool on)
    {
        // A plain assignment to isOn could raise onValueChanged and send the controller a tab
        // choice nobody made. A toggle already in the right position is left alone.
        if (toggle is not null && toggle.isOn != on) toggle.SetIsOnWithoutNotify(on);
    }
}
