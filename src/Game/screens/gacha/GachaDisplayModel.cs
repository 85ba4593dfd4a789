/*
 * Turns raw draw results into display models and keeps the prices of drawing again. OnShow stores
 * the pool and preferences, then calls SetResults, which the controller also calls after each
 * repeated successful draw. ToResultModel sends footballers to Player and props or pieces to Item,
 * and results it can't show are logged and left out. RefreshPrices also runs alone when a price
 * prop changes.
 */
using Pitchside.Config.Global;
using Pitchside.Config.Recruitment;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The shown draw's results, the prices of drawing again on its pool and the stored skip preference.</summary>
public class GachaDisplayModel : Model
{
    /// <summary>
    /// The controller writes this key and OnShow reads it.
    /// </summary>
    public const string SkipAnimKey = "GachaSkipAnim";

    public int PoolID;
    public ModelProperty<bool> HasSsr { get; } = new(false);
    public ModelProperty<bool> IsGachaOnce { get; } = new(false);
    public ModelProperty<List<GachaResultModel>> GachaResultModels { get; } = new([]);
    public ModelProperty<string> GachaOnceCostIcon { get; } = new("");
    public ModelProperty<int> GachaOnceCostValue { get; } = new(0);
    public ModelProperty<string> GachaTenCostIcon1 { get; } = new("");
    public ModelProperty<int> GachaTenCostValue1 { get; } = new(0);
    public ModelProperty<string> GachaTenCostIcon2 { get; } = new("");
    public ModelProperty<int> GachaTenCostValue2 { get; } = new(0);
    public ModelProperty<bool> IsSkipAnim { get; } = new(false);

    // The single result cell binds to the first entry before the first show, so the list is never empty.
    public override void OnInit() => GachaResultModels.Value = [Item(GachaScreens.CouponProp, 1, Rarity.R)];

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not UIGachaResultContext context) return;
        // Must be set before SetResults, whose RefreshPrices looks up the prices by this pool.
        PoolID = context.poolID;
        IsGachaOnce.Value = context.gachaResults.Count == 1;
        // A player who has no stored choice gets 0, so the reveal is not skipped.
        IsSkipAnim.Value = PlayerPrefs.GetInt(SkipAnimKey, 0) == 1;
        SetResults(context.gachaResults);
    }

    public void SetResults(List<GachaResult> results)
    {
        // A new list is built and assigned whole, so bindings get one change with the finished
        // results.
        var models = new List<GachaResultModel>();
        foreach (var r in results)
            if (ToResultModel(r) is { } m) models.Add(m);
        GachaResultModels.Value = models;
        RefreshPrices();
        // Counts SSR footballers; an MSSR item does not set it.
        HasSsr.Value = results.Any(r => r.resultType == ResultType.SSR);
    }

    public void RefreshPrices()
    {
        var price = GachaHelper.Prices(PoolID);
        GachaOnceCostValue.Value = price.OnceValue;
        GachaOnceCostIcon.Value = price.OnceIcon;
        GachaTenCostValue1.Value = price.TenValue1;
        // The icon changes only with a positive price. At 0 the last icon stays and the value
        // alone tells that this part costs nothing.
        if (price.TenValue1 > 0) GachaTenCostIcon1.Value = price.TenIcon1;
        GachaTenCostValue2.Value = price.TenValue2;
        if (price.TenValue2 > 0) GachaTenCostIcon2.Value = price.TenIcon2;
    }

    /// <summary>A display model of one result; a result type the display does not know, or an unknown character, gives none.</summary>
    public static GachaResultModel? ToResultModel(GachaResult result)
    {
        // The three M types are props or pieces whose rarity comes from the type. For footballers
        // the key is a character id and the rarity comes from the athlete.
        switch (result.resultType)
        {
            case ResultType.MSSR: return Item(result.resultKey, result.resultValue, Rarity.SSR);
            case ResultType.MSR: return Item(result.resultKey, result.resultValue, Rarity.SR);
            case ResultType.MR: return Item(result.resultKey, result.resultValue, Rarity.R);
            case ResultType.SSR or ResultType.SR or ResultType.R: return Player(result.resultKey);
            default:
                Rt.LogError(ELogType.UI, $"GachaDisplay: result type {(int)result.resultType} is not shown ({result})");
                return null;
        }
    }

    private static GachaResultModel? Player(int cid)
    {
        var tables = GameAthletes.CurrentTables;
        // Checked before the athlete is created and before the new mark is taken, so an unknown id
        // uses up nothing.
        if (tables.Characters?.GetOrDefault(cid) is null)
        {
            Rt.LogError(ELogType.UI, $"GachaDisplay: drawn footballer {cid} is not in the characters table; it is not shown");
            return null;
        }
        var athlete = GameAthletes.New(cid);
        var team = GachaScreens.Avatar?.TeamSys;
        // The new mark is consumed by the first display, so a footballer drawn twice is new once.
        bool isNew = team?.TakeNewForGacha(cid) == true;
        var m = new GachaResultModel();
        m.Cid.Value = cid;
        m.IsPlayer.Value = true;
        m.IsNewPlayer.Value = isNew;
        m.Rarity.Value = athlete.Rarity;
        m.Name.Value = athlete.Name;
        m.PlayerIcon.Value = athlete.Attribute.Picture ?? "";
        m.PlayerPos.Value = tables.FormationSlots?.GetOrDefault(athlete.MainPos)?.Name ?? "";
        // A footballer whose arrival is still on its way shows the power he joins with.
        m.PlayerPower.Value = (team?.GetAthlete(cid) ?? athlete).CombatPower.TotalPower;
        // The piece fields repeat the footballer's own rarity and picture, and the count comes
        // from the level configuration instead of the result.
        m.FragPlayerRarity.Value = athlete.Rarity;
        m.FragPlayerIcon.Value = m.PlayerIcon.Value;
        m.PropCnt.Value = tables.LevelConfig?.PlayerStar ?? 0;
        return m;
    }

    private static GachaResultModel Item(int propId, int count, Rarity rarity)
    {
        var m = new GachaResultModel();
        m.Rarity.Value = rarity;
        m.PropCnt.Value = count;
        // Ids below 1 stand for pieces of a footballer, with the character id negated: -1203 means
        // pieces of character 1203.
        if (propId < 1)
        {
            m.IsFragment.Value = true;
            // An unknown character is logged but, unlike in Player, the model is still returned
            // with its rarity and count, lacking name and picture.
            if (GameAthletes.CurrentTables.Characters?.GetOrDefault(-propId) is not null)
            {
                var athlete = GameAthletes.New(-propId);
                m.FragPlayerRarity.Value = athlete.Rarity;
                m.Name.Value = athlete.Name;
                m.FragPlayerIcon.Value = athlete.Attribute.Picture ?? "";
            }
            else Rt.LogError(ELogType.UI, $"GachaDisplay: pieces of footballer {-propId}, who is not in the characters table");
            return m;
        }
        m.Name.Value = GameAthletes.CurrentTables.Props?.GetOrDefault(propId)?.Name ?? "";
        // If the reward model can't be built for one of these two reasons, the entry stays in the
        // list without it. Other exceptions pass to the caller.
        try { m.PropModel.Value = new RewardModel(propId, count); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException) { Rt.LogError(ELogType.UI, $"GachaDisplay: prop {propId}: {e.Message}"); }
        return m;
    }
}
