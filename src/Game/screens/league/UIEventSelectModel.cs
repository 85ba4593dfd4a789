using Pitchside.Config.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One option of a choice event: its description and result hint; the first starts selected.</summary>
public class UIEventSelectModel : StateModel
{
    public ModelProperty<int> selectIndex { get; } = new(0);
    public ModelProperty<bool> isSelected { get; } = new(false);
    public ModelProperty<string> selectDesc { get; } = new("");
    public ModelProperty<string> resultDesc { get; } = new("");

    public UIEventSelectModel(EventSelectItem option, int index)
    {
        selectIndex.Value = index;
        isSelected.Value = index == 0;
        selectDesc.Value = option.Desc;
        resultDesc.Value = option.HintDesc;
    }
}
