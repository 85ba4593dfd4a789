using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.UI.Common;

/// <summary>A tab of a tab row: its index, whether the owning screen shows it selected, and its badge.</summary>
public class ToggleTabModel : StateModel
{
    public ToggleTabModel(int index, bool selected, RedDotBase redDot)
    {
        this.index = index;
        this.selected.Value = selected;
        redDotProxy = new RedDotProxy(redDot);
    }

    public int index;
    public ModelProperty<bool> selected { get; } = new(false);
    public RedDotProxy redDotProxy;
}
