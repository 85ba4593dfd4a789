/*
 * Draws one day tab from a DayItemModel and reports a tap on it. The tap does not touch the
 * backgrounds: they change when the model's isSelected does, through SetSelected.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tasks;

/// <summary>A day tab: a locked day can still be selected to look at its tasks.</summary>
public class DayItem : StateItem
{
    [SerializeField] private GameObject? _bgSelected = null;
    [SerializeField] private GameObject? _bgNormal = null;
    [SerializeField] private GameObject? _imgLock = null;
    [SerializeField] private Label? _textDay = null;
    [SerializeField] private ButtonWrapper? _btnSelect = null;
    [SerializeField] private RedDotWrapper? _redDot = null;

    public GameObject? ImgLock => _imgLock;
    public ButtonWrapper? BtnSelect => _btnSelect;

    protected override void OnInit(Transform uiNode) => _btnSelect?.onClick.AddListener(OnSelectClick);

    protected override void OnFini() => _btnSelect?.onClick.RemoveAllListeners();

    public void OnSelectClick()
    {
        // A tap counts only while a day model is bound.
        if (model is DayItemModel) NotifySelected();
    }

    protected override void OnBind(StateModel boundModel)
    {
        // Another kind of model binds nothing, so the widgets keep their state.
        if (boundModel is not DayItemModel m) return;
        if (_textDay is not null) this.BindAttrChanged(m.dayIndex, d => _textDay.text = d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        this.BindAttrChanged(m.isSelected, SetSelected);
        // The lock only shows or hides its image; the button stays as it is, which is what lets a
        // locked day be picked.
        this.BindAttrChanged(m.isLocked, locked => _imgLock?.SetActive(locked));
        this.BindAttrRedDot(_redDot, m.redDotProxy);
    }

    /// <summary>
    /// The two backgrounds are opposites, so a change must set both or they would overlap or both
    /// vanish.
    /// </summary>
    public void SetSelected(bool selected)
    {
        _bgSelected?.SetActive(selected);
        _bgNormal?.SetActive(!selected);
    }
}
