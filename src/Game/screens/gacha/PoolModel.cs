/*
 * Holds the state of one pool tab for PoolItem, which binds the name and isSelected to its widgets
 * and reads isSelected.Value to keep the chosen tab's toggle on when it is tapped again.
 */
using Pitchside.Config.Recruitment;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>One pool tab: the pool, its kind and its name key.</summary>
public class PoolModel : StateModel
{
    public int poolID;
    public CardPoolType cardPoolType;
    public ModelProperty<string> poolName { get; }
    public ModelProperty<bool> isSelected { get; } = new(false);

    public PoolModel(int poolID, CardPoolType cardPoolType, string poolName)
    {
        this.poolID = poolID;
        this.cardPoolType = cardPoolType;
        this.poolName = new ModelProperty<string>(poolName);
    }

    public void SetSelected(bool selected) => isSelected.Value = selected;
}
