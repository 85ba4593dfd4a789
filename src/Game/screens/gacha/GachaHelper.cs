using Pitchside.Config.Gameplay;
using Pitchside.Config.Recruitment;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The price of a single and of a ten draw: draw items first, coupons for what they do not cover.</summary>
public readonly record struct GachaPrices(string OnceIcon, int OnceValue, string TenIcon1, int TenValue1, string TenIcon2, int TenValue2);

/// <summary>Prices and refusal messages shared by the recruitment screen and the draw result display.</summary>
public static class GachaHelper
{
    /// <summary>The last owned draw item of the pool sets the item prices; a pool the tables lack is priced in coupons.</summary>
    public static GachaPrices Prices(CardPool? pool, Func<int, int> owned)
    {
        int once = 0, ten1 = 0;
        string onceIcon = "", ten1Icon = "";
        foreach (int prop in pool?.ItemIDRequire ?? [])
        {
            int n = owned(prop);
            if (n < 1) continue;
            once = 1;
            onceIcon = GachaScreens.Icon(prop);
            ten1 = Math.Min(n, GachaScreens.MultiDrawCount);
            ten1Icon = onceIcon;
        }
        string coupon = GachaScreens.Icon(GachaScreens.CouponProp);
        if (once < 1)
        {
            once = GachaScreens.CouponsPerDraw;
            onceIcon = coupon;
        }
        int ten2 = ten1 < GachaScreens.MultiDrawCount ? (GachaScreens.MultiDrawCount - ten1) * GachaScreens.CouponsPerDraw : 0;
        return new GachaPrices(onceIcon, once, ten1Icon, ten1, ten2 > 0 ? coupon : "", ten2);
    }

    /// <summary>The free daily draw applies only to the permanent pool, with the free draw unlocked and unused today.</summary>
    public static bool CanDrawFree(int poolId) =>
        poolId == GachaSystem.PermanentPool && SystemUnlockMgr.Instance.IsUnlocked(SystemName.FreeGacha) && GachaScreens.Gacha?.IsFreeGachaAvailable() == true;

    /// <summary>True when the prop is the coupon or one of the pool's draw items.</summary>
    public static bool IsPrice(int poolId, int propId) =>
        propId == GachaScreens.CouponProp || GachaScreens.Pool(poolId)?.ItemIDRequire.Contains(propId) == true;

    public static GachaPrices Prices(int poolId) => Prices(GachaScreens.Pool(poolId), GachaScreens.Owned);

    /// <summary>The toast of a refused draw; success and a refused free draw show nothing.</summary>
    public static void ShowDrawFailure(GachaResultFlag flag)
    {
        switch (flag)
        {
            case GachaResultFlag.ResNotEnough:
                Toast.Info("tid_Toast_10");
                UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(GachaScreens.CouponProp));
                break;
            case GachaResultFlag.PoolNotExist:
                Toast.Info("tid_Toast_11");
                break;
            case GachaResultFlag.CountLimit:
                Toast.Info("tid_Toast_12");
                break;
        }
    }
}
