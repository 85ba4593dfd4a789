/*
 * Keeps the state of the recruitment screen. OnShow calls RebuildPools, which makes the tabs and
 * passes the first to SelectPool; that sets the featured card and calls Refresh, which recomputes
 * currencies, prices, the free draw and the guarantee counters. Refresh can go back to
 * RebuildPools when the selected pool has closed, so the three methods form a loop that relies on
 * CurPoolID being valid or 0.
 */
using Pitchside.Framework.Host;
using Pitchside.Screens.Lobby;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The open pools as tabs, the selected pool's featured card, prices, free draw and guarantee counters.</summary>
public class GachaModel : Model
{
    /// <summary>
    /// The id of the selected pool, or 0 when there is no tab to select. Refresh skips its
    /// closed-pool check for 0.
    /// </summary>
    public int CurPoolID;
    public ModelProperty<List<PoolModel>> PoolModels { get; } = new([]);
    public ModelProperty<List<CurrencyModel>> CurrencyModels { get; } = new([]);
    public ModelProperty<string> GachaOnceCostIcon { get; } = new("");
    public ModelProperty<int> GachaOnceCostValue { get; } = new(0);
    public ModelProperty<string> GachaTenCostIcon1 { get; } = new("");
    public ModelProperty<int> GachaTenCostValue1 { get; } = new(0);
    public ModelProperty<string> GachaTenCostIcon2 { get; } = new("");
    public ModelProperty<int> GachaTenCostValue2 { get; } = new(0);
    public ModelProperty<bool> CanFreeGacha { get; } = new(false);
    public ModelProperty<int> MustBeSsrCnt { get; } = new(0);
    public ModelProperty<int> MustBeSrCnt { get; } = new(0);
    public ModelProperty<PlayerCardModel?> PlayerCardModel { get; } = new(Card(GachaScreens.DefaultFeaturedPlayer));

    public override void OnShow(UIBaseContext? baseContext) => RebuildPools();

    /// <summary>One tab per open pool in the gacha system's order; the first is selected.</summary>
    public void RebuildPools()
    {
        var pools = new List<PoolModel>();
        foreach (int id in GachaScreens.Gacha?.activePools.Keys ?? Enumerable.Empty<int>())
        {
            var record = GachaScreens.Pool(id);
            if (record is null)
            {
                Rt.LogError(ELogType.UI, $"Gacha: open pool {id} is not in the card pools table; it gets no tab");
                continue;
            }
            pools.Add(new PoolModel(id, record.Type, record.Name));
        }
        PoolModels.Value = pools;
        if (pools.Count == 0)
        {
            // The id must be cleared before Refresh. If it still named a closed pool, Refresh
            // would call RebuildPools again and the two would recurse without end.
            CurPoolID = 0;
            Refresh();
            return;
        }
        pools[0].SetSelected(true);
        SelectPool(pools[0]);
    }

    public void SelectPool(PoolModel pool)
    {
        foreach (var p in PoolModels.Value) p.SetSelected(ReferenceEquals(p, pool));
        // When the pool and its featured footballer are both unchanged, the card model is kept and
        // just the figures are refreshed. A null card never equals an id, so it is looked up
        // again.
        if (CurPoolID == pool.poolID && PlayerCardModel.Value?.Cid.Value == FeaturedOf(pool.poolID))
        {
            Refresh();
            return;
        }
        CurPoolID = pool.poolID;
        PlayerCardModel.Value = Card(FeaturedOf(pool.poolID));
        Refresh();
    }

    public void Refresh()
    {
        // A limited pool that closed while the screen was open: the tabs are rebuilt rather than read from a pool that is gone.
        if (CurPoolID != 0 && GachaScreens.Gacha is { } gacha && !gacha.activePools.ContainsKey(CurPoolID))
        {
            Rt.Log(ELogType.UI, $"Gacha: pool {CurPoolID} has closed; the pool list is rebuilt");
            RebuildPools();
            return;
        }
        var record = GachaScreens.Pool(CurPoolID);
        // The coupon comes first, followed by the pool's draw items in table order, including
        // those the player has none of.
        var currency = new List<CurrencyModel> { new(GachaScreens.CouponProp, GachaScreens.Owned(GachaScreens.CouponProp)) };
        foreach (int prop in record?.ItemIDRequire ?? []) currency.Add(new CurrencyModel(prop, GachaScreens.Owned(prop)));
        // With 4 draw items owned, a single draw costs 1 item and a ten draw 4 items plus (10 - 4)
        // * 100 = 600 coupons. With none owned they cost 100 and 1000 coupons.
        var price = GachaHelper.Prices(record, GachaScreens.Owned);
        GachaOnceCostValue.Value = price.OnceValue;
        GachaOnceCostIcon.Value = price.OnceIcon;
        GachaTenCostValue1.Value = price.TenValue1;
        // A part that costs nothing comes with an empty icon address. The earlier icon is kept
        // instead, as the view hides that part while its amount is 0.
        if (price.TenValue1 > 0) GachaTenCostIcon1.Value = price.TenIcon1;
        GachaTenCostValue2.Value = price.TenValue2;
        if (price.TenValue2 > 0) GachaTenCostIcon2.Value = price.TenIcon2;
        CurrencyModels.Value = currency;
        CanFreeGacha.Value = GachaHelper.CanDrawFree(CurPoolID);
        if (GachaScreens.Gacha?.activePools.GetValueOrDefault(CurPoolID) is { } pool)
        {
            try
            {
                // Either call may throw InvalidOperationException. It is logged and a counter not
                // yet assigned keeps its previous value, so the rest of the screen, set above,
                // stays usable.
                MustBeSsrCnt.Value = pool.GetDrawsToGuaranteedSSR();
                MustBeSrCnt.Value = pool.GetDrawsToGuaranteedSR();
            }
            catch (InvalidOperationException e) { Rt.LogError(ELogType.UI, $"Gacha: {e.Message}"); }
        }
    }

    /// <summary>
    /// A pool missing from the table falls back to the default footballer.
    /// </summary>
    private static int FeaturedOf(int poolId) => GachaScreens.Pool(poolId)?.PlayerId ?? GachaScreens.DefaultFeaturedPlayer;

    private static PlayerCardModel? Card(int characterId)
    {
        // Gives null for a footballer the characters table lacks, or when there is no table; the
        // view then hides the featured card.
        if (Systems.GameAthletes.CurrentTables.Characters?.GetOrDefault(characterId) is null) return null;
        return new PlayerCardModel(characterId);
    }
}
