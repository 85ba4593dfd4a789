namespace Pitchside.UI.Common;

/// <summary>Opens the item-not-enough popup for the missing item.</summary>
public class PopupItemNotEnoughContext : UIBaseContext
{
    public PopupItemNotEnoughContext(int propsID) => this.propsID = propsID;

    public int propsID;
}
