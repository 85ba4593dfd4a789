using Pitchside.Protocol;
using Pitchside.Framework.Core;
using Pitchside.Match;

namespace Pitchside.Systems;

/// <summary>The player's currencies, fans and prop counts as the server last reported them.</summary>
public sealed class PlayerResourceManager
{
    public const int Euro = PropId.Euro, Coupon = PropId.Coupon, Energy = PropId.Energy, TrainingExperience = PropId.TrainingExperience,
        SkillExperience = PropId.SkillExperience, TacticalExperience = PropId.TacticalExperience, Fans = PropId.Fans,
        DailyTaskPoints = PropId.DailyTaskPoints, GachaTicket = PropId.GachaTicket;

    public readonly Currency coupon = new(CurrencyType.Coupon, 999999);
    public readonly Currency euro = new(CurrencyType.Euro, 99999999);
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
        switch (propId)
        {
            case Fans:
                fans.Add(amount, ResourceChangeReason.None);
                return;
            case Euro or Coupon:
                var currency = propId == Euro ? euro : coupon;
                if (amount >= 1) currency.Add(amount, ResourceChangeReason.None);
                else currency.Consume(-amount, ResourceChangeReason.None);
                return;
        }
        int count = propsCount.GetValueOrDefault(propId) + amount;
        propsCount[propId] = count;
        if (propId == GachaTicket) GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaTicketsGain);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.PropsChanged, propId, amount, count);
    }
}
