using System.Globalization;
using Pitchside.Config;
using PVEConstantsTb = Pitchside.Config.PVE.PVEConstantsTb;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Radar;

/// <summary>What the radar screens read and send through: the radar system, the tables and the network root.</summary>
internal static class RadarScreens
{
    public const int InvitationProp = 1000010;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static RadarSystem? Radar => Avatar?.RadarSystem;

    public static ITables Tables => GameAthletes.CurrentTables;

    public static PVEConstantsTb? Constants => Tables.PVEConstantsTb;

    public static NetMgr? Net => INetRoot.Current?.Net;

    public static string Icon(int propId) => Tables.Props?.GetOrDefault(propId)?.IconAddress ?? "";

    public static int Invitations => Radar?.GetInvitationCount() ?? 0;

    /// <summary>The city name key of a map position; empty for a position the list lacks.</summary>
    public static string CityName(int index)
    {
        var names = Constants?.RandomNameList;
        return names is null || index < 0 || index >= names.Count ? "" : names[index];
    }

    /// <summary>The level packed in a guid's token; 0 for a guid the radar does not know.</summary>
    public static int TokenLevel(ulong guid) => new RadarToken(Radar?.GetEventToken(guid) ?? 0).Level;

    /// <summary>The props of an event's pass and click packages; a package the tables lack is logged and left out.</summary>
    public static List<RewardModel> Rewards((int Pass, int Click) packages)
    {
        var list = new List<RewardModel>();
        foreach (int id in new[] { packages.Pass, packages.Click })
        {
            if (Tables.Packages?.GetOrDefault(id) is null)
            {
                Rt.LogError(ELogType.UI, $"radar rewards: package {id} is not in the packages table");
                continue;
            }
            list.AddRange(RewardModel.Create(id));
        }
        return list;
    }

    /// <summary>The rewards of an encounter at its token's level, or empty (logged) when its level row is missing.</summary>
    public static List<RewardModel> EventRewards(int level, Rarity rarity, RadarEventType type)
    {
        if (Tables.EventLevelTb?.GetOrDefault(level) is null)
        {
            Rt.LogError(ELogType.UI, $"radar rewards: no radar level {level} in the level table");
            return [];
        }
        return Rewards(RadarEventHelper.GetEventRewards(Tables, level, rarity, type));
    }

    public static List<RewardModel> FixedRewards(int fixedId)
    {
        if (Tables.FixedEventTb?.GetOrDefault(fixedId) is null)
        {
            Rt.LogError(ELogType.UI, $"radar rewards: no fixed event {fixedId}");
            return [];
        }
        return Rewards(RadarEventHelper.GetFixedEventRewards(Tables, fixedId));
    }

    /// <summary>"{0}/{1}" of held and needed invitations, the changed one abbreviated.</summary>
    public static string EnergyText(int have, int need, bool haveChanged) => haveChanged
        ? UIUtility.FormatShortNumber(have) + "/" + need.ToString(CultureInfo.InvariantCulture)
        : have.ToString(CultureInfo.InvariantCulture) + "/" + UIUtility.FormatShortNumber(need);
}
