using Pitchside.Config.Formation;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>One formation of the choice: its name, icon and whether the lineup has it.</summary>
public class FormationModel : StateModel
{
    public FormationID FormationID;
    public ModelProperty<string> name = new("");
    public ModelProperty<string> icon = new("");
    public ModelProperty<bool> @lock = new(false);
    public ModelProperty<bool> selected = new(false);

    public FormationModel(FormationInfo record, bool selected)
    {
        FormationID = record.Id;
        name.Value = record.Name;
        icon.Value = record.Icon;
        this.selected.Value = selected;
    }
}
