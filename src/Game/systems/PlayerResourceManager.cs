/*
 * Fans, euros and coupons live in their own value objects, while other props are plain counts in a
 * dictionary; GetPropCount hides that split behind one prop id. Changes come in two ways: AddProp
 * applies a signed difference, and ApplyResourcePush overwrites fans and the two currencies with
 * absolute values but routes experience and energy back through AddProp. Dictionary changes made
 * by AddProp raise PropsChanged, whereas SetPropCount stays silent. The two package handlers are
 * static because they only expand packages for the reward screen and touch no count here.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Framework.Host;
using Pitchside.Framework.Core;
using Pitchside.Match;

namespace Pitchside.Systems;

/// <summary>The player's currencies, fans and prop counts as the server last reported them.</summary>
public sealed class PlayerResourceManager
{
    /// <summary>
    /// Declared as constants so that they can serve as case labels in the switches below.
    /// </summary>
    public const int Euro = PropId.Euro, Coupon = PropId.Coupon, Energy = PropId.Energy, TrainingExperience = PropId.TrainingExperience,
        SkillExperience = PropId.SkillExperience, TacticalExperience = PropId.TacticalExperience, Fans = PropId.Fans,
        DailyTaskPoints = PropId.DailyTaskPoints, GachaTicket = PropId.GachaTicket;

    public readonly Currency coupon = new(CurrencyType.Coupon, 999999);
    public readonly Currency euro = new(CurrencyType.Euro, 99999999);
    /// <summary>
    /// A prop without an entry counts as zero. Euro, coupon and fans are read from their own
    /// objects, so an entry stored here under one of those ids is not seen by GetPropCount.
    /// </summary>
    public readonly Dictionary<int, int> propsCount = new();
    public readonly Experience fans = new(ExperienceType.Fans, 0);

    public void Init() { }

    public static int GetShardPropId(int characterId) => PropId.Pieces(characterId);

    public int GetShardCount(int characterId) => GetPropCount(GetShardPropId(characterId));

    public int GetPropCount(int propId) => propId switch
    {
        Euro => euro.Value,
        Coupon => coupon.Value,
        Fans => fans.Value,
        _ => propsCount.GetValueOrDefault(propId),
    };

    /// <summary>Writes a login value straight into the prop counts, without an event.</summary>
    public void SetPropCount(int propId, int count) => propsCount[propId] = count;

    /// <summary>Applies a signed amount: fans grow, currencies gain (capped) or are consumed, other props add up.</summary>
    public void AddProp(int propId, int amount)
    {
        // Both cases return, so the dictionary write and the events below are reached only by the
        // remaining props.
        switch (propId)
        {
            case Fans:
                fans.Add(amount, ResourceChangeReason.None);
                return;
            case Euro or Coupon:
                var currency = propId == Euro ? euro : coupon;
                // Consume takes a positive amount, hence the sign flip: -30 becomes Consume(30),
                // and 0 goes the same way as Consume(0).
                if (amount >= 1) currency.Add(amount, ResourceChangeReason.None);
                else currency.Consume(-amount, ResourceChangeReason.None);
                return;
        }
        // A prop not held yet starts from 0; with 5 held, an amount of -2 stores 3.
        int count = propsCount.GetValueOrDefault(propId) + amount;
        propsCount[propId] = count;
        // The new count is already stored when the events go out, so a listener calling
        // GetPropCount reads the same total that PropsChanged carries.
        if (propId == GachaTicket) GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaTicketsGain);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.PropsChanged, propId, amount, count);
    }

    /// <summary>The resource push: absolute fans and currencies, signed experience and energy.</summary>
    public void ApplyResourcePush(ResourcePush push)
    {
        // The checked casts throw on a value beyond the int range instead of wrapping it. They run
        // before the action is looked at, so no count has changed by then.
        int type = push.Type, cur = checked((int)push.CurValue), changed = checked((int)push.ChangedValue), reason = push.Reason;
        switch (push.Action)
        {
            case "change_experience":
                if (type != 0) throw new ArgumentOutOfRangeException(nameof(push), type, "experience type");
                fans.UpdateValue(cur, changed, (ResourceChangeReason)reason);
                return;
            case "consume_currency":
                // Only logged, with no balance changed; an absent success flag is reported as
                // failed.
                Rt.Log(ELogType.NetWork, $"HandleResource Push: consume_currency {(CurrencyType)type} {(push.Success == true ? "succeeded" : "failed")}");
                return;
            case "change_currency":
                switch ((CurrencyType)type)
                {
                    case CurrencyType.Coupon: coupon.UpdateValue(cur, changed, (ResourceChangeReason)reason); return;
                    case CurrencyType.Euro: euro.UpdateValue(cur, changed, (ResourceChangeReason)reason); return;
                    // This and the next three cases use only the signed change and ignore the
                    // current value, because these amounts are kept as ordinary props.
                    case CurrencyType.TrainingExperience: AddProp(TrainingExperience, changed); return;
                    case CurrencyType.SkillExperience: AddProp(SkillExperience, changed); return;
                    case CurrencyType.TacticalExperience: AddProp(TacticalExperience, changed); return;
                    case CurrencyType.Energy: AddProp(Energy, changed); return;
                    default: throw new ArgumentOutOfRangeException(nameof(push), type, "currency type");
                }
        }
    }

    /// <summary>A reward package paid for a reason the player sees: its contents are shown.</summary>
    public static void OnPackageAdded(ItemAddPackagePush push)
    {
        // An empty reason means no reward screen. The contents are not added to any count here.
        if (push.Reason.Length > 0) PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(PropHelper.ExpandPackage(push.PackageId));
    }

    /// <summary>Several reward packages paid for a reason the player sees: their contents are shown together.</summary>
    public static void OnPackagesAdded(ItemAddPackagesPush push)
    {
        if (push.Reason.Length == 0) return;
        // Equal props are merged across packages: 3 of a prop in one and 2 in another show as a
        // single entry of 5, and a package id listed twice counts twice.
        var all = new Dictionary<int, int>();
        foreach (int id in push.PackageIds)
            foreach (var (prop, count) in PropHelper.ExpandPackage(id)) all[prop] = all.GetValueOrDefault(prop) + count;
        PlayerAvatar.RegisteredUi?.ShowRewards?.Invoke(all);
    }
}
