/*
 * Draws a skill cell from a SkillModel and reports its selection. A list binds it through OnBind,
 * while other screens may call BindSkill directly; both end in the same bindings. When the toggle
 * goes on, OnToggle passes the model to the athlete detail controller.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>A skill cell: icon on its hexagon, level, lock mark and badge; turning its toggle on selects the skill.</summary>
public class SkillItem : StateItem
{
    [SerializeField] private Image? _icon = null;
    [SerializeField] private Label? _level = null;
    [SerializeField] private GameObject? _lock = null;
    [SerializeField] private RedDotWrapper? _redDot = null;
    private Toggle? _toggle;

    public Toggle? Toggle => _toggle;

    protected override void OnInit(Transform uiNode)
    {
        _toggle ??= GetComponent<Toggle>();
        // Cleared first, so a repeated OnInit does not make one toggle change select the skill
        // twice.
        _toggle?.onValueChanged.RemoveAllListeners();
        _toggle?.onValueChanged.AddListener(OnToggle);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is SkillModel m) BindSkill(m);
    }

    protected override void OnFini() => _toggle?.onValueChanged.RemoveAllListeners();

    public void BindSkill(SkillModel m)
    {
        if (!ReferenceEquals(model, m))
        {
            // Bound outside a list (the star-up panel): take the model as this cell's own.
            ClearAttrBinding();
            // OnToggle reads this field, so without the assignment a tap would not select the
            // skill just bound.
            model = m;
        }
        if (_icon is not null) this.BindAttrSprite(_icon, m.icon);
        this.BindAttrChanged(m.level, SetLevelText);
        this.BindAttrChanged(m.locked, locked =>
        {
            _level?.gameObject.SetActive(!locked);
            // Hides the level's backing along with the label, unless the label sits directly under
            // the cell, where this would hide the whole cell.
            if (_level?.transform.parent is { } parent && !ReferenceEquals(parent, transform)) parent.gameObject.SetActive(!locked);
            _lock?.SetActive(locked);
        });
        // A model without a badge sets the count to 0, which clears what an earlier model left in
        // a reused cell.
        if (m._redDot is not null) this.BindAttrRedDot(_redDot, m._redDot);
        else _redDot?.SetDotCount(0);
    }

    public void OnToggle(bool on)
    {
        // The off change of the cell that loses the selection is ignored, and so are screens run
        // by another controller.
        if (on && model is SkillModel m && manager?.GetController() is AthleteDetailController c) c.OnSkillSelected(m);
    }

    public void SetLevelText(int level)
    {
        if (_level is not null) _level.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
    }
}
