/*
 * Shows one statistic as a home and an away bar, each with a value label. OnInit finds the labels
 * beneath the sliders and OnBind ties bars and labels to a UISingleBattleResultModel, so OnInit
 * has to run first or the texts stay unbound.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A statistic row of the result: the two bars, each with its value text.</summary>
public class UISingleBattleResultItem : StateItem
{
    [SerializeField] private Slider? _sliderHome = null;
    [SerializeField] private Slider? _sliderAway = null;
    private Label? _textHome;
    private Label? _textAway;

    public Slider? SliderHome => _sliderHome;
    public Slider? SliderAway => _sliderAway;
    public Label? TextHome => _textHome;
    public Label? TextAway => _textAway;

    protected override void OnInit(Transform uiNode)
    {
        // The labels are not serialized: each is searched for under its slider, and a null slider
        // leaves its label null.
        _textHome = _sliderHome?.GetComponentInChildren<Label>(true);
        _textAway = _sliderAway?.GetComponentInChildren<Label>(true);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UISingleBattleResultModel m) return;
        if (_sliderHome is not null) this.BindAttrSlider(_sliderHome, m.homeProgress);
        // The text has its own property and is not computed from the bar's progress, so the model
        // must keep the two in step.
        if (_textHome is not null) this.BindAttrChanged(m.homeValueStr, t => _textHome.text = t);
        if (_sliderAway is not null) this.BindAttrSlider(_sliderAway, m.awayProgress);
        if (_textAway is not null) this.BindAttrChanged(m.awayValueStr, t => _textAway.text = t);
    }
}
