/*
 * Binds one athlete's row to a UILeagueAthleteStateModel: power, name, condition icon and
 * condition name each go to their own widget, and a null widget drops just its own binding.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A row of the condition popup.</summary>
public class UILeagueAthleteStateItem : StateItem
{
    [SerializeField] private Label? _textCombatPower = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Image? _iconState = null;
    [SerializeField] private Label? _textState = null;

    public Label? TextCombatPower => _textCombatPower;
    public Label? TextState => _textState;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UILeagueAthleteStateModel m) return;
        // combatPower is a long in the model, so it needs BindAttrLong and not the BindAttrInt
        // used for int properties.
        if (_textCombatPower is not null) this.BindAttrLong(_textCombatPower, m.combatPower);
        if (_textName is not null) this.BindAttrText(_textName, m.footballerName);
        if (_iconState is not null) this.BindAttrSprite(_iconState, m.stateIconPath);
        if (_textState is not null) this.BindAttrText(_textState, m.state);
    }
}
