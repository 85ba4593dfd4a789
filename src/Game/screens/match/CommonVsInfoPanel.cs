/*
 * Binds the versus model to the labels, images and marks of two mirrored team columns.
 * InitRenderModel sets up the bindings once per model, and from then on a changed property updates
 * its own widget without further calls. Short and Lead hold the two repeated patterns: a shortened
 * number, and a pair of marks driven by comparing both sides. Every widget may be left unassigned,
 * in which case its binding or update is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Compares the two teams: names, badges, home or away, power and its parts, with a lead mark on the side ahead.</summary>
public class CommonVsInfoPanel : UIPartBase<CommonVsInfoModel, CommonVsInfoController>
{
    [SerializeField] private Label? _leftTeamHome = null;
    [SerializeField] private Label? _leftTeamName = null;
    [SerializeField] private GameObject? _leftTeamScore = null;
    [SerializeField] private Image? _leftTeamBadge = null;
    [SerializeField] private Label? _leftTeamPower = null;
    [SerializeField] private Label? _leftTeamAtk = null;
    [SerializeField] private Label? _leftTeamDef = null;
    [SerializeField] private Label? _leftTeamCtrl = null;
    [SerializeField] private Image? _leftTeamAtkLead = null;
    [SerializeField] private Image? _leftTeamDefLead = null;
    [SerializeField] private Image? _leftTeamCtrlLead = null;
    [SerializeField] private Label? _rightTeamHome = null;
    [SerializeField] private Label? _rightTeamName = null;
    [SerializeField] private GameObject? _rightTeamScore = null;
    [SerializeField] private Image? _rightTeamBadge = null;
    [SerializeField] private Label? _rightTeamPower = null;
    [SerializeField] private Label? _rightTeamAtk = null;
    [SerializeField] private Label? _rightTeamDef = null;
    [SerializeField] private Label? _rightTeamCtrl = null;
    [SerializeField] private Image? _rightTeamAtkLead = null;
    [SerializeField] private Image? _rightTeamDefLead = null;
    [SerializeField] private Image? _rightTeamCtrlLead = null;

    public CommonVsInfoModel? Model => model;

    public void SetDetailVisible(bool visible)
    {
    }

    protected override void InitRenderModel(CommonVsInfoModel m)
    {
        // One flag drives both captions with opposite keys, so the two sides cannot both read as
        // home: true gives home on the left and away on the right, false the reverse.
        this.BindAttrChanged(m.selfIsNotAway, home =>
        {
            _leftTeamHome?.SetLocalizedText(home ? "tid_Interface_Home_Team" : "tid_Interface_Away_Team");
            _rightTeamHome?.SetLocalizedText(home ? "tid_Interface_Away_Team" : "tid_Interface_Home_Team");
        });
        if (_leftTeamName is not null) this.BindAttrText(_leftTeamName, m.leftTeamName);
        if (_rightTeamName is not null) this.BindAttrText(_rightTeamName, m.rightTeamName);
        if (_leftTeamBadge is not null) this.BindAttrSprite(_leftTeamBadge, m.leftTeamBadge);
        if (_rightTeamBadge is not null) this.BindAttrSprite(_rightTeamBadge, m.rightTeamBadge);
        Short(_leftTeamPower, m.leftTeamPower);
        Short(_leftTeamAtk, m.leftTeamAtk);
        Short(_leftTeamDef, m.leftTeamDef);
        Short(_leftTeamCtrl, m.leftTeamCtrl);
        Short(_rightTeamPower, m.rightTeamPower);
        Short(_rightTeamAtk, m.rightTeamAtk);
        Short(_rightTeamDef, m.rightTeamDef);
        Short(_rightTeamCtrl, m.rightTeamCtrl);
        // Only the three parts get lead marks; total power is shown as a number alone.
        Lead(m.leftTeamAtk, m.rightTeamAtk, _leftTeamAtkLead, _rightTeamAtkLead);
        Lead(m.leftTeamDef, m.rightTeamDef, _leftTeamDefLead, _rightTeamDefLead);
        Lead(m.leftTeamCtrl, m.rightTeamCtrl, _leftTeamCtrlLead, _rightTeamCtrlLead);
        this.BindAttrChanged(m.showScore, show =>
        {
            _leftTeamScore?.SetActive(show);
            _rightTeamScore?.SetActive(show);
        });
    }

    /// <summary>
    /// The null test comes first because the binding needs a real label to write to.
    /// </summary>
    private void Short(Label? label, ModelProperty<long> property)
    {
        if (label is not null) this.BindAttrLongShort(label, property);
    }

    /// <summary>
    /// Compares the full values, not the shortened texts, so two numbers that look alike on screen
    /// can still show a lead.
    /// </summary>
    private void Lead(ModelProperty<long> left, ModelProperty<long> right, Image? leftMark, Image? rightMark)
    {
        void Update(long _)
        {
            // Both tests are strict: 120 against 100 lights the left mark only, and 100 against
            // 100 lights neither.
            leftMark?.gameObject.SetActive(left.Value > right.Value);
            rightMark?.gameObject.SetActive(right.Value > left.Value);
        }
        // The model sets the left side before the right, so the marks must follow both properties.
        // Bound to the left alone, they would be judged against the right side's previous value.
        this.BindAttrChanged(left, Update);
        this.BindAttrChanged(right, Update);
    }
}
