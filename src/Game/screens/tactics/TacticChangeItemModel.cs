using Pitchside.Config.Tactics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>One tactic of the change panel: name, level, the lineup's power with it and whether it is equipped.</summary>
public class TacticChangeItemModel : StateModel
{
    public ModelProperty<TacticType> tacticType = new(TacticType.TikiTaka);
    public ModelProperty<string> tacticName = new("");
    public ModelProperty<int> tacticLevel = new(0);
    public ModelProperty<long> combatPower = new(0);
    public ModelProperty<bool> isCurrent = new(false);
    public ModelProperty<float> selfTacticCounterRatio = new(0f);
}
