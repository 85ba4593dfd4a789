/*
 * Gives the recruitment code one place to reach the player, the network and the config tables. The
 * properties look their target up on each read and give null when it is absent; the lookups below
 * them turn a missing table or avatar into null, 0 or an empty string.
 */
using Pitchside.Config.Recruitment;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;

namespace Pitchside.Screens.Gacha;

/// <summary>What the recruitment screens read and send through: the gacha system, props, tables and the network root.</summary>
internal static class GachaScreens
{
    public const int CouponProp = 1000002;
    /// <summary>
    /// A ten draw without draw items therefore costs 10 * 100 = 1000 coupons.
    /// </summary>
    public const int CouponsPerDraw = 100;
    public const int MultiDrawCount = 10;
    public const int DefaultFeaturedPlayer = 241001;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static GachaSystem? Gacha => Avatar?.GachaSys;

    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;

    public static CardPool? Pool(int poolId) => GameAthletes.CurrentTables.CardPools?.GetOrDefault(poolId);

    /// <summary>
    /// No avatar counts as owning nothing, so prices fall back to coupons.
    /// </summary>
    public static int Owned(int propId) => Avatar?.ResSys.GetPropCount(propId) ?? 0;

    public static string Icon(int propId) => GameAthletes.CurrentTables.Props?.GetOrDefault(propId)?.IconAddress ?? "";
}
