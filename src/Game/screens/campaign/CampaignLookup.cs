using Pitchside.Config;
using Pitchside.Config.MainBattle;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Campaign;

/// <summary>What the campaign screens read from the tables, the player state, the server clock and the network root.</summary>
internal static class CampaignLookup
{
    /// <summary>The badge that stands for the player's own club on the campaign screens.</summary>
    public const string OwnBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    /// <summary>The longest idle accumulation the server pays for, in seconds.</summary>
    public const int IdleCapSeconds = 32_400;

    public static ITables Tables => GameAthletes.CurrentTables;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static INetRoot? Root => INetRoot.Current;

    public static MainBattleItem? Campaign(int key) => Tables.MainBattleTb?.GetOrDefault(key);

    /// <summary>The challenge's rival starters, built at its power as the match builds them; none when its team is not in the tables.</summary>
    public static List<Systems.Athlete> RivalStarters(EliteChallengeItem e) =>
        Tables.Teams?.GetOrDefault(e.OpponentId) is { } t ? AthleteHelper.CreateScaledAthletes(GameAthletes.Host, e.OpponentPower, t.Players.Take(11)) : [];

    /// <summary>The rival's power as the match plays it: its starters' sum, which truncation leaves a little below the
    /// challenge's configured power, so every screen shows this one figure.</summary>
    public static long RivalPower(EliteChallengeItem e) => AthleteHelper.SumCombatPower(RivalStarters(e)).TotalPower;

    /// <summary>Whole seconds since a server time, truncated toward zero.</summary>
    public static long Elapsed(double since) => (long)(ServerManager.Now() - since);

    /// <summary>The props of a reward package in stored order; a package the tables lack shows none, with one log line.</summary>
    public static List<RewardModel> LevelRewards(int rewardId)
    {
        if (Tables.Packages?.GetOrDefault(rewardId) is null)
        {
            Rt.LogError(ELogType.UI, $"level reward package {rewardId} is not in the packages table; no rewards shown");
            return [];
        }
        return RewardModel.Create(rewardId).ToList();
    }

    /// <summary>"Level {0}" in the current language with the level's name.</summary>
    public static string LevelText(string name) => Format("tid_MainBattle_Level", TextExtension.Localize(name));

    public static string Format(string textId, params object?[] args) => TextExtension.LocalizeFormat(textId, args);
}
