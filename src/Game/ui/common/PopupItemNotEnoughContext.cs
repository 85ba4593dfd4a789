using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the item-not-enough popup for the missing item, or (a currency's plus) for more of one the club holds.</summary>
public class PopupItemNotEnoughContext : UIBaseContext
{
    public PopupItemNotEnoughContext(int propsID, bool topUp = false)
    {
        this.propsID = propsID;
        this.topUp = topUp;
    }

    public int propsID;

    /// <summary>A press on a currency's plus: nothing is missing, so the popup says where to get more and shows what is held.</summary>
    public bool topUp;

    /// <summary>A script's context: {"propsID": id}.</summary>
    public static PopupItemNotEnoughContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["propsID"]?.GetValueKind() == System.Text.Json.JsonValueKind.Number ? data["propsID"]!.GetValue<int>() : throw new FormatException("PopupItemNotEnoughContext needs a number \"propsID\""));
}
