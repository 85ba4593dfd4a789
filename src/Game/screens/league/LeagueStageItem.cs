/*
 * Binds a stage tab's label to a LeagueStageModel: the text follows stageName, passed through
 * Localize, and the colour follows selected. A model of another type or a missing label leaves the
 * tab unbound.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A league stage tab: its localised name, bright yellow when selected, faded white otherwise.</summary>
public class LeagueStageItem : StateItem
{
    /// <summary>
    /// The last two digits of PlainColour are alpha: 0x64 is 100 of 255, about 39% opaque.
    /// </summary>
    public const string SelectedColour = "#FFEB04", PlainColour = "#FFFFFF64";

    [SerializeField] private Label? _textStage = null;

    public Label? TextStage => _textStage;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not LeagueStageModel m || _textStage is null) return;
        this.BindAttrChanged(m.stageName, n => _textStage.text = TextExtension.Localize(n));
        this.BindAttrChanged(m.selected, on => _textStage.color = UIUtility.HexToColor(on ? SelectedColour : PlainColour));
    }
}
