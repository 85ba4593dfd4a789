using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Server;

/// <summary>Changes a stored player's amounts and tells the client through the resource push.</summary>
internal static class PlayerWallet
{
    private static readonly Dictionary<int, (string Key, string Action, int Type)> _currencies = new()
    {
        [PropId.Euro] = ("ftb_euro", "change_currency", 1),
        [PropId.Coupon] = ("ftb_coupon", "change_currency", 0),
        [PropId.Energy] = ("ftb_energy", "change_currency", 5),
        [PropId.TrainingExperience] = ("ftb_training_experience", "change_currency", 2),
        [PropId.SkillExperience] = ("ftb_skill_experience", "change_currency", 3),
        [PropId.TacticalExperience] = ("ftb_tactical_experience", "change_currency", 4),
        [PropId.Fans] = ("ftb_fans", "change_experience", 0),
    };

    public static long Get(JsonObject gdata, int propId)
    {
        if (_currencies.TryGetValue(propId, out var c)) return ProtocolJson.TryGetLong(gdata[c.Key], out long v) ? v : 0;
        return gdata["items"] is JsonObject items && ProtocolJson.TryGetLong(items[propId.ToString(CultureInfo.InvariantCulture)], out long n) ? n : 0;
    }

    public static void Add(JsonObject gdata, int propId, long amount, PushSink pushes)
    {
        if (amount == 0) return;
        long now = Get(gdata, propId) + amount;
        if (_currencies.TryGetValue(propId, out var c))
        {
            gdata[c.Key] = now;
            pushes.Resource(new ResourcePush(c.Action, c.Type, now, amount, 0));
            return;
        }
        if (gdata["items"] is not JsonObject items) gdata["items"] = items = new JsonObject();
        items[propId.ToString(CultureInfo.InvariantCulture)] = now;
        // Items change on the client only through this push, like the currencies above.
        if (amount > 0) pushes.Push(new ItemAddPush(propId, amount, now));
        else pushes.Push(new ItemTryConsumePush(propId, -amount, now));
    }

    /// <summary>Pays the contents of reward packages (one level deep); unknown packages pay nothing.</summary>
    public static void AddPackages(JsonObject gdata, ITables tables, IEnumerable<int> packageIds, PushSink pushes)
    {
        foreach (var (item, count) in Contents(tables, packageIds)) Add(gdata, item, count, pushes);
    }

    /// <summary>The items of the known packages summed item by item, in the order they first appear.</summary>
    public static Dictionary<int, int> Contents(ITables tables, IEnumerable<int> packageIds) =>
        tables.Packages is { } rows ? rows.SumItems(packageIds.Where(id => rows.GetOrDefault(id) is not null)) : [];
}
