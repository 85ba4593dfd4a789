/*
 * Holds the bindable values of one cell in the manager's list, copied on construction from the
 * tactic's table record and the level the caller looked up; TacticTypeItem binds the icon, name
 * and level.
 */
using Pitchside.Config.Tactics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>One tactic of the manager's list: name, icon and level.</summary>
public class TacticModel : StateModel
{
    public ModelProperty<TacticType> id = new(TacticType.TikiTaka);
    public ModelProperty<string> name = new("");
    public ModelProperty<string> icon = new("");
    public ModelProperty<int> level = new(1);
    public ModelProperty<bool> selected = new(false);

    public TacticModel(TacticItem record, int level)
    {
        id.Value = record.Id;
        name.Value = record.Name;
        icon.Value = record.Icon;
        // The parameter hides the property of the same name, hence the explicit this.
        this.level.Value = level;
    }
}
