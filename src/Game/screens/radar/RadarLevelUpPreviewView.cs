/*
 * Shows the level comparison by binding each widget to a property of the model, so it holds no
 * values of its own. InitComps hands the view to its list widgets, InitRenderModel ties labels and
 * lists to the model, and InitEvents and FiniEvents attach and detach the two closing buttons.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>The radar level-up preview popup: this level against the next.</summary>
public class RadarLevelUpPreviewView : UIBase<RadarLevelUpPreviewModel, RadarLevelUpPreviewController>
{
    /// <summary>
    /// The widget fields are set by serialization rather than in code, and each use checks for
    /// null, so a layout lacking one loses only that piece.
    /// </summary>
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private Label? _preLv = null;
    [SerializeField] private Label? _afterLv = null;
    [SerializeField] private Label? _preCnt = null;
    [SerializeField] private Label? _afterCnt = null;
    [SerializeField] private Label? _conditionTxt = null;
    [SerializeField] private ItemCollectionView? _preProbability = null;
    [SerializeField] private ItemCollectionView? _afterProbability = null;
    [SerializeField] private LayoutView? _rewards = null;

    public RadarLevelUpPreviewModel? Model => model;
    public ItemCollectionView? PreProbability => _preProbability;
    public Label? ConditionTxt => _conditionTxt;

    /// <summary>
    /// The reward layout and both probability lists get this view as their manager; a new list
    /// widget bound below needs the same line here.
    /// </summary>
    protected override void InitComps()
    {
        if (_rewards is not null) _rewards.Mgr = this;
        if (_preProbability is not null) _preProbability.Mgr = this;
        if (_afterProbability is not null) _afterProbability.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnBg?.onClick.AddListener(CloseSelf);
        _btnClose?.onClick.AddListener(CloseSelf);
    }

    /// <summary>
    /// Undoes InitEvents. It clears all code-added listeners of both buttons, including any that
    /// other code attached.
    /// </summary>
    protected override void FiniEvents()
    {
        _btnBg?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// The pre widgets take the current level and the after widgets the next one. Bindings follow
    /// the properties, so a later OnShow needs no further call here.
    /// </summary>
    protected override void InitRenderModel(RadarLevelUpPreviewModel m)
    {
        if (_preLv is not null) this.BindAttrInt(_preLv, m.preLv);
        if (_afterLv is not null) this.BindAttrInt(_afterLv, m.afterLv);
        if (_preCnt is not null) this.BindAttrInt(_preCnt, m.preCnt);
        if (_afterCnt is not null) this.BindAttrInt(_afterCnt, m.afterCnt);
        if (_preProbability is not null) this.BindAttrItemView(_preProbability, m.preProbability);
        if (_afterProbability is not null) this.BindAttrItemView(_afterProbability, m.afterProbability);
        if (_rewards is not null) this.BindAttrLayoutView(_rewards, m.rewards);
        if (_conditionTxt is not null) this.BindAttrText(_conditionTxt, m.condition);
    }
}
