/*
 * Turns gameplay facts into named analytics events and sends them on one of two routes. Each Log
 * method checks whether the event is worth reporting, builds a flat JSON object through P and
 * hands it to LogEvent, which picks the route. The constructor also puts LogEvent and the route
 * switch into the net manager's hooks, so events raised there take the same path. Screen context
 * comes from replaceable callbacks whose defaults return null, and events that need a screen are
 * dropped until those are set. Static builders paired with name constants let other systems make
 * the same properties without an instance.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Net.Sdk;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>
/// Builds the analytics events and routes them: relayed through the game server, or reported through
/// the SDK with the common properties, as the server's two switches say.
/// </summary>
public sealed class GaLogManager
{
    /// <summary>The single-precision 0.3 s below which a short stay is not reported.</summary>
    public const double MinStay = 0.3f;

    private readonly NetMgr _net;
    /// <summary>
    /// Called anew for each event on the SDK route, so the values are those at the moment of
    /// sending; the relay route doesn't ask for them.
    /// </summary>
    private readonly Func<JsonObject> _commonProperties;
    /// <summary>
    /// Never null: the constructor puts in an empty action when none is given, so the catch in
    /// LogEvent can call it unchecked.
    /// </summary>
    private readonly Action<string> _errorLog;
    /// <summary>
    /// Feedback clicks counted by this instance; starts at zero with each new manager and is not
    /// stored.
    /// </summary>
    private int _feedbackClickTimes;

    /// <summary>
    /// The labels are the values sent in the events, so changing one changes the reported data.
    /// Every member of the enum has an entry; a new member without one would be reported by its
    /// English name through Label.
    /// </summary>
    private static readonly Dictionary<SystemForGa, string> _systemForGaChineseMap = new()
    {
        [SystemForGa.League] = "联赛", [SystemForGa.Task] = "任务", [SystemForGa.Construction] = "建筑", [SystemForGa.Footballer] = "球员",
        [SystemForGa.Lineup] = "阵容", [SystemForGa.Battle] = "战斗", [SystemForGa.Mail] = "邮件", [SystemForGa.ThreeDaysEvent] = "三日活动",
        [SystemForGa.PowerEnhance] = "战力提升",
    };

    private static readonly Dictionary<ConstructionClickForGa, string> _constructionClickForGaChineseMap = new()
    {
        [ConstructionClickForGa.Upgrade] = "升级", [ConstructionClickForGa.UpgradeComplete] = "升级完成",
        [ConstructionClickForGa.ClickUpgradeComplete] = "点击完成", [ConstructionClickForGa.JumpToSystem] = "跳转系统",
    };

    private static readonly Dictionary<RewardClaimTypeForGa, string> _rewardClaimTypeForGaChineseMap = new()
    {
        [RewardClaimTypeForGa.None] = "无", [RewardClaimTypeForGa.ClickClaim] = "点击领取",
        [RewardClaimTypeForGa.AutoClaim] = "自动领取", [RewardClaimTypeForGa.MailClaim] = "邮件发放",
    };

    /// <summary>
    /// Takes over two hooks by assignment, not by adding to them: a second manager built on the
    /// same net manager would replace the first in both.
    /// </summary>
    public GaLogManager(NetMgr net, Func<JsonObject> commonProperties, Action<string>? errorLog = null)
    {
        _net = net;
        _commonProperties = commonProperties;
        _errorLog = errorLog ?? (_ => { });
        net.Hooks.DirectlyUploadGa = v => DirectlyUploadGa = v;
        net.Hooks.Analytics = LogEvent;
    }

    /// <summary>
    /// Chooses the route for the next event: true reports through the SDK, false relays through the
    /// game server. Starts true and changes when the hook set in the constructor is called.
    /// </summary>
    public bool DirectlyUploadGa { get; set; } = true;

    /// <summary>Top screen of the second-newest screen snapshot, or null when there are fewer than two.</summary>
    public Func<string?> PreviousScreen { get; set; } = () => null;

    /// <summary>Newest third-level screen of the current snapshot, else its first-level one; null without a snapshot.</summary>
    public Func<string?> CurrentGuidePage { get; set; } = () => null;

    /// <summary>True when the last system jump came from a task.</summary>
    public Func<bool> LastJumpFromTask { get; set; } = () => false;

    /// <summary>
    /// Values for the jumpFrom argument of LogPlayerList; any other number, such as 1, is reported
    /// there with an empty origin.
    /// </summary>
    public const int JumpFromNormal = 0, JumpFromTask = 2;

    /// <summary>
    /// Falls back to the enum's own text instead of throwing, since a missing label should not stop
    /// an event. A value outside the enum, such as 9, gives "9".
    /// </summary>
    public static string Label(SystemForGa v) => _systemForGaChineseMap.TryGetValue(v, out var s) ? s : v.ToString();
    public static string Label(ConstructionClickForGa v) => _constructionClickForGaChineseMap.TryGetValue(v, out var s) ? s : v.ToString();
    public static string Label(RewardClaimTypeForGa v) => _rewardClaimTypeForGaChineseMap.TryGetValue(v, out var s) ? s : v.ToString();

    /// <summary>The router; errors are logged and never reach the caller.</summary>
    public void LogEvent(string eventName, JsonObject properties, string type)
    {
        try
        {
            // The relay route passes the properties on as they are and returns before SwitchGa is
            // read, so that switch gates the SDK route alone.
            if (!DirectlyUploadGa)
            {
                _net.RelayGaEvent(eventName, properties);
                return;
            }
            if (!_net.SwitchGa) return;
            var report = new ReportEvent { eventName = eventName, typeName = "game" };
            // Common properties go in first and the event's own second, so on a shared key the
            // event's value wins. Swapping the two loops would let the common value overwrite it.
            // Both pass through ProtocolJson.TextOf, so the report gets text where the relay gets
            // JSON nodes.
            foreach (var (k, v) in _commonProperties()) report.reportEvent[k] = ProtocolJson.TextOf(v);
            foreach (var (k, v) in properties) report.reportEvent[k] = ProtocolJson.TextOf(v);
            NativeInterface.GAEventTrack(report);
        }
        catch (Exception e)
        {
            // The catch covers the common-properties callback, the relay call, the text conversion
            // and the SDK call; the event that failed is not sent again.
            _errorLog("GaLogManager LogEvent " + eventName + " failed: " + e);
        }
    }


    /// <summary>
    /// Zero and negative stays do not count as short, so they are reported. MinStay is a float
    /// widened to double, about 0.3000000119, so a double stay of exactly 0.3 is still short, while
    /// 0.31 is not.
    /// </summary>
    private static bool ShortStay(double stay) => stay > 0 && stay < MinStay;

    /// <summary>
    /// Keeps the members in the order given, and a repeated name overwrites the earlier value. A
    /// JsonNode can have only one parent, so pass fresh values here, not nodes already held by
    /// another object.
    /// </summary>
    private static JsonObject P(params (string, JsonNode?)[] members)
    {
        var o = new JsonObject();
        foreach (var (k, v) in members) o[k] = v;
        return o;
    }

    /// <summary>
    /// Ids go out as text, not JSON numbers; the invariant culture keeps that text the same on
    /// every device language.
    /// </summary>
    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void LogRewardGet(SystemForGa system, int rewardId, string rewardStatus, RewardClaimTypeForGa claim, bool systemUnlocked) =>
        LogEvent(RewardGetEvent, RewardGet(system, rewardId, rewardStatus, claim, systemUnlocked), "game");

    /// <summary>
    /// Public along with the builder below, so a system sending through its hook uses the same name
    /// and keys as LogRewardGet.
    /// </summary>
    public const string RewardGetEvent = "reward_get";

    /// <summary>The properties of "reward_get", for the systems that send it through their analytics hook.</summary>
    public static JsonObject RewardGet(SystemForGa system, int rewardId, string rewardStatus, RewardClaimTypeForGa claim, bool systemUnlocked) =>
        P(("reward_type", Label(system)), ("reward_id", rewardId), ("reward_status", rewardStatus),
            ("system_is_unlock", systemUnlocked), ("reward_claim_type", Label(claim)));

    /// <summary>
    /// Without a previous screen nothing is sent; with one that is neither of the two named, the
    /// event still goes out with an empty origin.
    /// </summary>
    public void LogGachaAll(bool again)
    {
        if (PreviousScreen() is not { } prev) return;
        string from = prev switch { "Architecture" => "建筑", "FootballerList" => "球员列表", _ => "" };
        LogEvent("gacha_all_c", P(("click_from_type", from), ("is_gacha_again", again)), "game");
    }

    public void LogGachaInfo(double stay)
    {
        if (ShortStay(stay)) return;
        LogEvent("gacha_info", P(("gacha_info_click_time", stay)), "game");
    }

    /// <summary>
    /// The origin is settled in order: a non-empty clickFrom wins, then the two known previous
    /// screens, then the task jump. On another screen with an empty clickFrom and no task jump it
    /// stays empty. A short stay drops the whole event, even when a level, star or skill went up
    /// during it.
    /// </summary>
    public void LogPlayerLevelUpUI(int athleteId, long powerBefore, long powerAfter, int levelBefore, int levelAfter, int starBefore, int starAfter,
        double stay, bool levelUp, bool starUp, bool skillUp, string outType, string clickFrom)
    {
        if (ShortStay(stay) || PreviousScreen() is not { } prev) return;
        string from = clickFrom.Length > 0 ? clickFrom : prev switch
        {
            "FootballerList" => "球员列表进入",
            "FootballerDetailPopup" => "阵容管理跳转进入",
            _ => LastJumpFromTask() ? "任务跳转" : clickFrom,
        };
        LogEvent("player_levelup_ui", P(("player_id", Text(athleteId)), ("player_power_before", powerBefore), ("player_power_after", powerAfter),
            ("player_level_before", levelBefore), ("player_level_after", levelAfter), ("player_star_before", starBefore), ("player_star_after", starAfter),
            ("is_level_up", levelUp), ("is_star_up", starUp), ("is_skill_up", skillUp), ("click_from_type", from), ("levelup_time", stay),
            ("out_way_type", outType)), "game");
    }

    /// <summary>The match type and level type come as their member names.</summary>
    public void LogMainLevelGameStart(int levelNo, int ingameLevelNo, string matchType, string levelType, int tries, bool played, long playerPower, long rivalPower, string lineupState) =>
        LogEvent("main_level_game_start", P(("level_no", levelNo), ("ingame_level_no", ingameLevelNo), ("match_type", matchType), ("level_type", levelType),
            ("try_times", tries), ("is_first_try", tries < 1), ("is_play_game", played), ("choose_player_status", lineupState),
            ("player_power", playerPower), ("rival_power", rivalPower)), "game");

    /// <summary>
    /// The log record makes its own properties, so the keys of this event are changed there.
    /// </summary>
    public void LogLineupAll(LineupLog log) => LogEvent("lineup_all", log.ToProperties(), "game");

    /// <summary>
    /// Coming back from the detail screen outranks jumpFrom: with "FootballerDetail" as the
    /// previous screen, a task jump is still reported as a return.
    /// </summary>
    public void LogPlayerList(string rarityFilter, string positionFilter, double stay, int jumpFrom)
    {
        if (ShortStay(stay) || PreviousScreen() is not { } prev) return;
        string from = prev == "FootballerDetail" ? "球员养成返回" : jumpFrom switch { JumpFromNormal => "主按钮", JumpFromTask => "任务跳转", _ => "" };
        LogEvent("player_list", P(("click_from_type", from), ("use_rarity_filter", rarityFilter), ("use_postion_filter", positionFilter), ("use_time", stay)), "game");
    }

    /// <summary>
    /// The page comes from the current screen snapshot, not from the caller; without one the click
    /// is not reported.
    /// </summary>
    public void LogRookieGuideClick(string guideName, bool clicked)
    {
        if (CurrentGuidePage() is not { } page) return;
        LogEvent("rookie_guide_click_event", P(("guide_page", page), ("guide_click_button", guideName), ("is_click", clicked)), "game");
    }

    public void LogPlayerLevelUp(int athleteId, int star, long powerBefore, long powerAfter, int levelBefore, int levelAfter, bool failed, string failReason) =>
        LogEvent("player_level_up", P(("player_id", Text(athleteId)), ("player_star", star), ("player_power_before", powerBefore), ("player_power_after", powerAfter),
            ("player_level_before", levelBefore), ("player_level_after", levelAfter), ("is_levelup_fail", failed), ("fail_reason", failReason)), "game");

    /// <summary>
    /// Uses the same failure keys as the level-up event, so only the event name tells which kind of
    /// upgrade failed. The skill event does likewise.
    /// </summary>
    public void LogPlayerStarUp(int athleteId, int level, long powerBefore, long powerAfter, int starBefore, int starAfter, bool failed, string failReason) =>
        LogEvent("player_star_up", P(("player_id", Text(athleteId)), ("player_level", level), ("player_power_before", powerBefore), ("player_power_after", powerAfter),
            ("player_star_before", starBefore), ("player_star_after", starAfter), ("is_levelup_fail", failed), ("fail_reason", failReason)), "game");

    public void LogPlayerSkillUp(int athleteId, int level, int star, long powerBefore, long powerAfter, int skillNo, int skillBefore, int skillAfter, bool failed, string failReason) =>
        LogEvent("player_skill_up", P(("player_id", Text(athleteId)), ("player_level", level), ("player_star", star), ("player_power_before", powerBefore),
            ("player_power_after", powerAfter), ("skill_no", skillNo), ("skill_level_before", skillBefore), ("skill_level_after", skillAfter),
            ("is_levelup_fail", failed), ("fail_reason", failReason)), "game");

    /// <summary>
    /// Here the caller names the screen, so unlike the rookie guide event this one does not depend
    /// on a snapshot callback.
    /// </summary>
    public void LogGuideClick(string screen, string button, SystemForGa fromSystem, string fromItemId, bool clicked) =>
        LogEvent("guide_click_event", P(("guide_page", screen), ("guide_click_button", button), ("is_click", clicked),
            ("guide_from_system", Label(fromSystem)), ("guide_from_item_id", fromItemId)), "game");

    /// <summary>
    /// The origin is the previous screen's raw name, not a translated label as in the gacha and
    /// player events; without a previous screen the click is dropped.
    /// </summary>
    public void LogConstructionClick(int building, string buildingName, int level, ConstructionClickForGa click, double buildTime)
    {
        if (PreviousScreen() is not { } prev) return;
        LogEvent("construction_click", P(("construction_id", building), ("construction_level", level), ("construction_name", buildingName),
            ("click_type", Label(click)), ("click_from_type", prev), ("build_time", buildTime)), "game");
    }

    public void LogConstructionAfkReward(string rewardType, long amount, double totalTime, int buildingLevel) =>
        LogEvent("construction_afk_reward", P(("afk_reward_type", rewardType), ("afk_reward_num", amount), ("afk_reward_total_time", totalTime),
            ("afk_reward_building_level", buildingLevel)), "game");

    public void LogMainLevelPlayAll(int area, int block, string clickType) =>
        LogEvent("main_level_play_all", P(("area_no", area), ("block_no", block), ("click_type", clickType)), "game");

    public void LogMailClick(int mailId, bool readAll, bool receiveAll, bool read, bool receive) =>
        LogEvent("mail_click", P(("mail_id", mailId), ("is_read_all", readAll), ("is_receive_all", receiveAll), ("is_read", read), ("is_receive", receive)), "game");

    public void LogUnlockSystemAll(string system, bool multiple) => LogEvent(UnlockSystemAllEvent, UnlockSystemAll(system, multiple), "game");

    public const string UnlockSystemAllEvent = "unlock_system_all";

    /// <summary>The properties of "unlock_system_all": the system's member name and whether several opened at once.</summary>
    public static JsonObject UnlockSystemAll(string system, bool multiple) => P(("unlock_system", system), ("is_unlock_multiple", multiple));

    public void LogUnlockSystemClick(string system, bool clickedGuide) =>
        LogEvent("unlock_system_click", P(("unlock_system", system), ("is_click_unlock_guide", clickedGuide)), "game");

    /// <summary>
    /// Counts before sending, so the first click reports 1. The count also rises when LogEvent then
    /// sends nothing, so reported totals can skip numbers.
    /// </summary>
    public void LogFeedbackClick(string screen)
    {
        _feedbackClickTimes++;
        LogEvent("feedback_click", P(("total_feedback_times", _feedbackClickTimes), ("current_ui_page", screen)), "game");
    }

    /// <summary>
    /// The stay filter applies to the whole event: a reward click or thumbs-up made in a 0.2 s
    /// visit is not reported here. LogLeaderboardThumbUp has no such filter.
    /// </summary>
    public void LogLeaderboardClick(bool rewardClicked, string boardType, bool thumbUp, double stay)
    {
        if (ShortStay(stay)) return;
        LogEvent("leaderboard_click", P(("is_click_reward", rewardClicked), ("click_board_type", boardType), ("is_thumb_up", thumbUp), ("look_up_time", stay)), "game");
    }

    public void LogLeaderboardThumbUp(string boardType, string playerId, string power, string ranking) =>
        LogEvent("leaderboard_thumb_up", P(("leaderboard_type", boardType), ("thumb_up_player_id", playerId), ("thumb_up_player_power", power),
            ("thumb_up_player_ranking", ranking)), "game");

    public void LogThreeDaysMission(int taskId, string status) => LogEvent(ThreeDaysMissionEvent, ThreeDaysMission(taskId, status), "game");

    public void LogThreeDaysReward(int day, string status) => LogEvent(ThreeDaysRewardEvent, ThreeDaysReward(day, status), "game");

    public const string ThreeDaysMissionEvent = "three_days_mission_event", ThreeDaysRewardEvent = "three_days_reward_event";

    /// <summary>
    /// The task number is sent as text, as is the day number below: day 3 becomes "3".
    /// </summary>
    public static JsonObject ThreeDaysMission(int taskId, string status) => P(("mission_num", Text(taskId)), ("mission_status", status));

    public static JsonObject ThreeDaysReward(int day, string status) => P(("day_num", Text(day)), ("reward_status", status));

    public void LogPrivacyConfirm(bool confirmed, bool linkClicked) =>
        LogEvent("privacy_confirm", P(("is_confirm", confirmed), ("is_check_link", linkClicked)), "game");

    public void LogRadarPlay(string clickType, string eventType, string rarity, int radarLevel, int invitationsLeft, ulong radarCount) =>
        LogEvent(RadarPlayEvent, RadarPlay(clickType, eventType, rarity, radarLevel, invitationsLeft, radarCount), "game");

    public const string RadarPlayEvent = "radar_play";

    /// <summary>
    /// Unlike the ids sent through Text, the level, remaining invitations and count stay JSON
    /// numbers here; they become text only on the SDK route.
    /// </summary>
    public static JsonObject RadarPlay(string clickType, string eventType, string rarity, int radarLevel, int invitationsLeft, ulong radarCount) =>
        P(("click_type", clickType), ("radar_type", eventType), ("radar_class", rarity), ("radar_level", radarLevel),
            ("radar_stamina_last", invitationsLeft), ("radar_num", radarCount));
}
