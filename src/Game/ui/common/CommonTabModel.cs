/*
 * Holds the index that CommonTab passes to its handlers when its toggle turns on.
 */
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>A page tab's index.</summary>
public class CommonTabModel : StateModel
{
    public CommonTabModel(int index) => this.index.Value = index;

    public ModelProperty<int> index { get; } = new(0);
}
