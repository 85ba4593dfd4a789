using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>Changes a stored player's amounts and tells the client through the resource push.</summary>
internal static class PlayerWallet
{
    // How the resource push names a change of each currency; every other id is an item.
    private static readonly Dictionary<int, (string Action, int Type)> _currencies = new()
    {
        [PropId.Euro] = ("change_currency", 1),
        [PropId.Coupon] = ("change_currency", 0),
        [PropId.Energy] = ("change_currency", 5),
        [PropId.TrainingExperience] = ("change_currency", 2),
        [PropId.SkillExperience] = ("change_currency", 3),
        [PropId.TacticalExperience] = ("change_currency", 4),
        [PropId.Fans] = ("change_experience", 0),
    };

    public static long Get(JsonObject gdata, int propId) => new StoredWallet(gdata).Get(propId);

    public static void Add(JsonObject gdata, int propId, long amount, PushSink pushes)
    {
        if (amount == 0) return;
        var wallet = new StoredWallet(gdata);
        long now = wallet.Get(propId) + amount;
        wallet.Set(propId, now);
        if (_currencies.TryGetValue(propId, out var c))
        {
            pushes.Resource(new ResourcePush(c.Action, c.Type, now, amount, 0));
            return;
        }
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
