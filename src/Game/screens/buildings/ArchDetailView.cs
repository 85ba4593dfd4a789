/*
 * Shows one building's detail screen by binding the properties of its model to widgets.
 * InitRenderModel registers the bindings, and their callbacks carry model values to the labels,
 * rows and buttons. Input goes the other way: a tap on the level-up button is handed to the
 * controller, while both close buttons call CloseSelf. The static text helpers keep no state, and
 * LevelText is also used by the building list rows and the upgrade-finished popup.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Buildings;

/// <summary>One building: picture, level, power, function rows, the next level's conditions, the timer and the action button.</summary>
public class ArchDetailView : UIBase<ArchDetailModel, ArchDetailController>
{
    /// <summary>
    /// Each widget reference may be null, and the code checks for that before each use, so an
    /// unassigned widget only loses its own output.
    /// </summary>
    [SerializeField] private Image? _buildingPic = null;
    [SerializeField] private Label? _textBuildingName = null;
    [SerializeField] private Label? _textBuildingCurLevel = null;
    [SerializeField] private GameObject? _buildingNextLevelGo = null;
    [SerializeField] private Label? _textBuildingNextLevel = null;
    [SerializeField] private Label? _textAddPower = null;
    [SerializeField] private LayoutView? _additionLayoutView = null;
    [SerializeField] private Label? _textDesc = null;
    [SerializeField] private GameObject? _levelUpGo = null;
    [SerializeField] private GameObject? _levelUpTimerGo = null;
    [SerializeField] private Label? _textLevelUpTimer = null;
    [SerializeField] private ButtonWrapper? _btnLevelUp = null;
    [SerializeField] private GameObject? _levelUpConditionGo = null;
    [SerializeField] private LayoutView? _conditionLayoutView = null;
    [SerializeField] private Label? _textLevelUpOnBtn = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnCloseFullscreen = null;

    public ButtonWrapper? BtnLevelUp => _btnLevelUp;
    public Label? TextLevelUpOnBtn => _textLevelUpOnBtn;
    public Label? TextLevelUpTimer => _textLevelUpTimer;
    public Label? TextBuildingCurLevel => _textBuildingCurLevel;
    public Label? TextBuildingNextLevel => _textBuildingNextLevel;
    public Label? TextDesc => _textDesc;
    public GameObject? BuildingNextLevelGo => _buildingNextLevelGo;
    public GameObject? LevelUpGo => _levelUpGo;
    public GameObject? LevelUpTimerGo => _levelUpTimerGo;
    public GameObject? LevelUpConditionGo => _levelUpConditionGo;
    public LayoutView? AdditionLayoutView => _additionLayoutView;
    public LayoutView? ConditionLayoutView => _conditionLayoutView;

    protected override void InitComps()
    {
        if (_additionLayoutView is not null) _additionLayoutView.Mgr = this;
        if (_conditionLayoutView is not null) _conditionLayoutView.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The lambda reads the controller at the moment of the tap, so the listener can be added
        // before the controller exists; with none, the tap does nothing.
        _btnLevelUp?.onClick.AddListener(() => controller?.OnLevelUpClicked());
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnCloseFullscreen?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // Clears all listeners added from code, not only the one from InitEvents, because the
        // lambda added there was not kept and cannot be removed singly.
        _btnLevelUp?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
        _btnCloseFullscreen?.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// The index is ignored: whichever one is asked for, the level-up button is the target, or the
    /// view's own transform when there is no button.
    /// </summary>
    public override Transform GetGuideCom(int index) => _btnLevelUp is not null ? _btnLevelUp.transform : transform;

    public static string GetLevelUpButtonText(ArchitectureState state, int level) => TextExtension.Localize(LevelUpButtonKey(state, level));

    /// <summary>
    /// The state is matched first and the level only picks the wording, where level 0 means not
    /// built yet. Upgrading at level 0 gives the "Build_ing" key and at level 3 the "Upgrade_ing"
    /// key. FullLevel ignores the level, and states without an arm of their own share the plain
    /// build or upgrade key.
    /// </summary>
    public static string LevelUpButtonKey(ArchitectureState state, int level) => state switch
    {
        ArchitectureState.FullLevel => "tid_Player_Level_Max",
        ArchitectureState.Upgraded => level == 0 ? "tid_Construction_Build_ed" : "tid_Construction_Upgrade_ed",
        ArchitectureState.Upgrading => level == 0 ? "tid_Construction_Build_ing" : "tid_Construction_Upgrade_ing",
        _ => level == 0 ? "tid_Construction_Build" : "tid_Construction_Upgrade",
    };

    protected override void InitRenderModel(ArchDetailModel m)
    {
        if (_buildingPic is not null) this.BindAttrSprite(_buildingPic, m.BuildingPicPath);
        if (_textBuildingName is not null) this.BindAttrText(_textBuildingName, m.ArchName);
        if (_textDesc is not null) this.BindAttrText(_textDesc, m.ArchDesc);
        if (_textBuildingNextLevel is not null) this.BindAttrInt(_textBuildingNextLevel, m.NextLevel);
        // Level 0 is shown as "Lv.1" while the next level is on display, but as "Lv.0" when it is
        // not; other levels are shown unchanged.
        this.BindAttrLambda(m.IsShowNextLevel, m.Level, (show, level) => LevelText(show && level == 0 ? 1 : level), t => { if (_textBuildingCurLevel is not null) _textBuildingCurLevel.text = t; });
        this.BindAttrLambda(m.Power, p => p.ToString(Engine.Host.DisplayCulture.Value), t => { if (_textAddPower is not null) _textAddPower.text = t; });
        this.BindAttrChanged(m.IsShowNextLevel, show =>
        {
            _buildingNextLevelGo?.SetActive(show);
            _levelUpGo?.SetActive(show);
        });
        // The button stays enabled in the Upgraded state even when CanLevelUp is false, so a
        // finished upgrade can still be tapped.
        this.BindAttrLambda(m.State, m.CanLevelUp, (state, can) => state == ArchitectureState.Upgraded || can, enabled => { if (_btnLevelUp is not null) _btnLevelUp.interactable = enabled; });
        this.BindAttrChanged(m.AdditionModels, rows =>
        {
            // List<T> is invariant, so the rows must be converted to a list of the base StateModel
            // before the layout can take them.
            _additionLayoutView?.UpdateDatas(rows.ConvertAll(r => (StateModel)r));
            // The description gives way to the rows: it stays visible with zero or one row and is
            // hidden from two up.
            _textDesc?.gameObject.SetActive(rows.Count < 2);
        });
        this.BindAttrChanged(m.ConditionModels, rows =>
        {
            _conditionLayoutView?.UpdateDatas(rows.ConvertAll(r => (StateModel)r));
            // An empty condition list hides the whole condition block, not just its rows.
            _levelUpConditionGo?.SetActive(rows.Count > 0);
        });
        this.BindAttrChanged(m.State, state => _levelUpTimerGo?.SetActive(state != ArchitectureState.FullLevel));
        this.BindAttrLambda(m.LevelUpLeftTime, t => TimeUtils.FormatSeconds(TimeUtils.RemainSecondsToInt(t)), t => { if (_textLevelUpTimer is not null) _textLevelUpTimer.text = t; });
        // Bound to both state and level because the button key depends on the two together.
        this.BindAttrLambda(m.State, m.Level, GetLevelUpButtonText, t => { if (_textLevelUpOnBtn is not null) _textLevelUpOnBtn.text = t; });
    }

    public static string LevelText(int level) => string.Format(Engine.Host.DisplayCulture.Value, "Lv.{0}", level);
}
