using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored amounts: each currency under its own key of the state ("ftb_euro", …), every other item
/// by its id in "items"; 0 where none is stored or the value is not a number.
/// </summary>
internal readonly struct StoredWallet(JsonObject gdata)
{
    private static readonly Dictionary<int, string> _currencyKeys = new()
    {
        [PropId.Euro] = "ftb_euro",
        [PropId.Coupon] = "ftb_coupon",
        [PropId.Energy] = "ftb_energy",
        [PropId.TrainingExperience] = "ftb_training_experience",
        [PropId.SkillExperience] = "ftb_skill_experience",
        [PropId.TacticalExperience] = "ftb_tactical_experience",
        [PropId.Fans] = "ftb_fans",
    };

    public long Get(int propId)
    {
        if (_currencyKeys.TryGetValue(propId, out var key)) return ProtocolJson.LongOr(gdata[key]);
        return gdata["items"] is JsonObject items ? ProtocolJson.LongOr(items[ItemKey(propId)]) : 0;
    }

    public void Set(int propId, long amount)
    {
        if (_currencyKeys.TryGetValue(propId, out var key))
        {
            gdata[key] = amount;
            return;
        }
        var items = gdata.ObjectAt("items");
        items[ItemKey(propId)] = amount;
    }

    private static string ItemKey(int propId) => propId.ToString(CultureInfo.InvariantCulture);
}
