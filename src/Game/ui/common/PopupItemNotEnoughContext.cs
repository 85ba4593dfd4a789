namespace Pitchside.UI.Common;

/// <summary>Opens the item-not-enough popup for the missing item.</summary>
public class PopupItemNotEnoughContext : UIBaseContext
{
    public PopupItemNotEnoughContext(int propsID) => this.propsID = propsID;

    public int propsID;

    /// <summary>A script's context: {"propsID": id}.</summary>
    public static PopupItemNotEnoughContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["propsID"]?.GetValueKind() == System.Text.Json.JsonValueKind.Number ? data["propsID"]!.GetValue<int>() : throw new FormatException("PopupItemNotEnoughContext needs a number \"propsID\""));
}
