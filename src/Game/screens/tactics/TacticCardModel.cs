/*
 * Wraps a tactic card's configuration record in bindable properties that TacticCardItem displays.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>One card of a tactic: its name and description.</summary>
public class TacticCardModel : StateModel
{
    public ModelProperty<int> id = new(0);
    public ModelProperty<string> name = new("");
    public ModelProperty<string> icon = new("");
    public ModelProperty<string> desc = new("");

    /// <summary>
    /// Copies id, name and description from the record; icon keeps its initial value until other
    /// code sets it.
    /// </summary>
    public TacticCardModel(Config.Tactics.TacticCardItem record)
    {
        id.Value = record.Id;
        name.Value = record.Name;
        desc.Value = record.Desc;
    }
}
