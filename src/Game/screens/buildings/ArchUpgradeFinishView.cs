/*
 * Presents a finished building, with its power counting up and the changed functions as rows.
 * InitRenderModel binds the model and starts the show animator, whose end calls
 * OnLevelUpShowAnimEnd to animate the rows. A change of power goes to TweenPower, which shares
 * _currentValue and _powerTween across calls so that a new count continues from the number on
 * screen. FiniEvents stops both the animator and the count.
 */
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>The celebration of a finished building: its picture or the headquarters art, the levels, the power counted up and the changed functions.</summary>
public class ArchUpgradeFinishView : UIBase<ArchUpgradeFinishModel, ArchUpgradeFinishController>
{
    public const float PowerSeconds = 1.5f;
    public const string DigitPrefix = "Building_Number";

    [SerializeField] private Label? _textPower = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private GameObject? _headquartersBuildingGo = null;
    [SerializeField] private GameObject? _otherBuildingGo = null;
    [SerializeField] private Image? _buildingPicture = null;
    [SerializeField] private Label? _textLevelNum = null;
    [SerializeField] private Label? _textCurLevel = null;
    [SerializeField] private Label? _textNextLevel = null;
    [SerializeField] private LayoutView? _additionLayoutView = null;
    [SerializeField] private UiAnimator? _showAnimator = null;
    /// <summary>
    /// The power now on screen, updated at each tween step and used as the start of the next count.
    /// </summary>
    private int _currentValue;
    /// <summary>
    /// The running count, kept so that it can be stopped when a new one starts or the view closes.
    /// </summary>
    private Tweener? _powerTween;

    public Label? TextPower => _textPower;
    public Label? TextLevelNum => _textLevelNum;
    public Label? TextCurLevel => _textCurLevel;
    public Label? TextNextLevel => _textNextLevel;
    public GameObject? HeadquartersBuildingGo => _headquartersBuildingGo;
    public GameObject? OtherBuildingGo => _otherBuildingGo;
    public LayoutView? AdditionLayoutView => _additionLayoutView;
    public int CurrentValue => _currentValue;

    /// <summary>Set when the show animation's end has played the rows' animation.</summary>
    public bool RowsAnimated { get; private set; }

    protected override void InitComps()
    {
        if (_additionLayoutView is not null) _additionLayoutView.Mgr = this;
    }

    protected override void InitEvents() => _btnClose?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        if (_showAnimator is not null) _showAnimator.speed = 0f;
        // Stops the count so that its callback does not go on writing to the label after the view
        // has ended.
        _powerTween?.Kill();
        _powerTween = null;
    }

    protected override void InitRenderModel(ArchUpgradeFinishModel m)
    {
        this.BindAttrChanged(m.Power, TweenPower);
        this.BindAttrChanged(m.ArchitectureName, name =>
        {
            // Exactly one of the two art objects is active: the headquarters has its own and all
            // other buildings share the second.
            _headquartersBuildingGo?.SetActive(name == ArchitectureName.HeadquartersBuilding);
            _otherBuildingGo?.SetActive(name != ArchitectureName.HeadquartersBuilding);
        });
        this.BindAttrChanged(m.Level, level =>
        {
            // Level holds the old level, so one is added to show the new one in the large digits.
            // With Level 4 the digits show 5 while the small label reads "Lv.4".
            if (_textLevelNum is not null) _textLevelNum.text = UIUtility.ToSpriteDigits(level + 1, DigitPrefix);
            if (_textCurLevel is not null) _textCurLevel.text = ArchDetailView.LevelText(level);
        });
        this.BindAttrChanged(m.NextLevel, level => { if (_textNextLevel is not null) _textNextLevel.text = ArchDetailView.LevelText(level); });
        if (_buildingPicture is not null) this.BindAttrSprite(_buildingPicture, m.BuildingPicPath);
        if (_additionLayoutView is not null) this.BindAttrLayoutView(_additionLayoutView, m.AdditionModels);
        if (_showAnimator is not null)
        {
            // Sets the speed back to 1 because FiniEvents leaves it at 0, and an animator at that
            // speed would not advance.
            _showAnimator.enabled = true;
            _showAnimator.speed = 1f;
        }
    }

    /// <summary>Counts the shown power from what it shows now to the new value.</summary>
    public void TweenPower(int target)
    {
        // Two counts running at once would both write _currentValue and the label, so the old one
        // is stopped first.
        _powerTween?.Kill();
        // If 40 is showing on the way to 100 and a target of 150 arrives, the new count runs from
        // 40 to 150 over the full PowerSeconds.
        _powerTween = Tweens.Value(_currentValue, target, PowerSeconds, v =>
        {
            // The tween gives fractions, so each step is rounded to a whole number before it is
            // stored and shown with a plus sign.
            _currentValue = (int)MathF.Round(v);
            if (_textPower is not null) _textPower.text = ArchFunctionRows.Plus(_currentValue);
        }).SetEase(Ease.OutCubic);
    }

    /// <summary>Called by the show animation at its end.</summary>
    public void OnLevelUpShowAnimEnd()
    {
        // Set whether or not there is a row layout to animate.
        RowsAnimated = true;
        _additionLayoutView?.PlayShowAnim();
    }
}
