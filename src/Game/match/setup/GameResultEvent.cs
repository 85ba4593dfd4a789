/*
 * Collects the figures of one finished match and turns them into the JSON of its result event.
 * Reserve makes the object with the JSON that the set-up can already supply, Fill copies the final
 * numbers into plain fields, and Make writes those fields into the same JSON when it is asked for.
 * Fill must come before Make. The copying matters because the match, its HUD and its counters may
 * change or go away between the two calls.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Match.Box;
using Pitchside.Match.Debug;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.Match.Setup;

/// <summary>
/// One match's "game_result_all": its keys and what the set-up knows are made with the match, the values only the
/// final whistle knows are kept as they are by <see cref="Fill"/>, and their nodes are made when a route sends it.
/// </summary>
public sealed class GameResultEvent : MatchEndEvent
{
    // Room for a match's clicks and highlights; a longer list grows once, at the whistle.
    private const int ListRoom = 32;

    /// <summary>
    /// Make writes into this object and returns it, so its receiver holds the event's own copy.
    /// </summary>
    private readonly JsonObject _properties;
    /// <summary>
    /// _filled guards Make against an event without a result; _made lets repeated calls return the
    /// JSON without writing it again.
    /// </summary>
    private bool _filled, _made;

    private long _teamPower;
    private int _expectTeamGoal, _expectRivalGoal, _totalFans, _fansFromGoals, _fansFromClick, _fansClicksReal, _fansClicksExpected;
    private int _fansReward, _teamGoals, _rivalGoals, _highlights, _operated, _reboundGoals;
    /// <summary>
    /// Six counts in the order that Keep writes them: goals, saves, misses, post hits, star hits
    /// and star-hit goals. Stat pairs them with the key arrays by position, so the orders must
    /// agree.
    /// </summary>
    private readonly int[] _operateStat = new int[6], _noOpStat = new int[6];
    private int _teamTackles, _teamIntercepts, _teamSaves, _teamSaveBlocks, _teamPasses;
    private int _rivalTackles, _rivalIntercepts, _rivalSaves, _rivalSaveBlocks, _rivalPasses;
    private bool _hasUi, _skipClicked, _skipped;
    private int _skipTime, _skipTeamGoals, _skipRivalGoals, _skipFans;
    private string _matchResult = "";
    private FpsStatistics _fps;
    private readonly Queue<float> _fansDurations = new(ListRoom);
    private readonly List<float> _opDurations = new(ListRoom);
    private readonly List<int> _accelClicks = new(ListRoom);

    private GameResultEvent(JsonObject properties) => _properties = properties;

    /// <summary>The event as the set-up knows it (see <see cref="MatchResultEvents.ReserveGameResult"/>).</summary>
    public static GameResultEvent Reserve(MatchField field, SpaceData sd) => new(MatchResultEvents.ReserveGameResult(field, sd));

    /// <summary>Keeps what the match's end knows; nothing is made. Later changes to the match do not reach the event.</summary>
    public GameResultEvent Fill(MatchField field, Gameplay box, BattleResult result)
    {
        var sd = result.spaceData;
        // Index 0 is home and 1 is away, so 1 - teamIndex is always the rival: with the player
        // away, the rival is Teams[0].
        int teamIndex = MatchResultEvents.TeamIndexOf(field, sd);
        TeamData team = teamIndex == 0 ? sd.HomeTeam : sd.AwayTeam;
        SoccerTeam simTeam = box.Teams[teamIndex], simRival = box.Teams[1 - teamIndex];
        TeamResult mine = result.teamResults[teamIndex], theirs = result.teamResults[1 - teamIndex];
        var ui = field.boxUI;
        // The player's current total power is preferred; the power of the team in the set-up is
        // used only when no PlayerAvatar is found.
        _teamPower = GameMgr.FindLogicMgr<PlayerAvatar>()?.PowerSys.CurPowerStats.TotalPower ?? team.GetCombatPower().TotalPower;
        _expectTeamGoal = simTeam.ExpectedScore;
        _expectRivalGoal = simRival.ExpectedScore;
        _totalFans = result.collectedFans;
        _fansFromGoals = box.CollectedFansFromStar;
        _fansFromClick = box.CollectedFansFromClick;
        // Counts clicks on fans and on stars together.
        _fansClicksReal = box.CollectedFansFromClickCnt + box.CollectedFansFromStarCnt;
        _fansClicksExpected = simTeam.Memory.FansEventCount;
        // Only league matches have fan reward points; other kinds report 0.
        _fansReward = sd.MatchData is LeagueMatchData league ? MatchResultEvents.FansRewardPoints(league.leagueId, result.collectedFans) : 0;
        _teamGoals = simTeam.stats.score;
        _rivalGoals = simRival.stats.score;
        _highlights = box.HighlightTimes;
        _operated = box.HighlightOperationTimes;
        // The six numbers are copied out, so later changes to the match's statistics do not show
        // here.
        Keep(_operateStat, box.hasOpHighlightStat);
        Keep(_noOpStat, box.noOpHighlightStat);
        (_teamTackles, _teamIntercepts, _teamSaves, _teamSaveBlocks, _teamPasses) =
            (mine.tackleTimes, mine.interceptTimes, mine.saveTimes, mine.saveBlockTimes, mine.passTotalTimes);
        (_rivalTackles, _rivalIntercepts, _rivalSaves, _rivalSaveBlocks, _rivalPasses) =
            (theirs.tackleTimes, theirs.interceptTimes, theirs.saveTimes, theirs.saveBlockTimes, theirs.passTotalTimes);
        _reboundGoals = box.ReboundShotGoalCnt;
        _hasUi = ui is not null;
        _skipClicked = ui?.SkipMatchClicked ?? false;
        _skipped = box.InSkip;
        _skipTime = box.SkipTimeSpanSecond;
        // The match counts goals added by a skip per home and away, while the event speaks of team
        // and rival. For a player who is away, the away count becomes the team's.
        _skipTeamGoals = teamIndex == 0 ? box.SkipHomeAddGoal : box.SkipAwayAddGoal;
        _skipRivalGoals = teamIndex == 0 ? box.SkipAwayAddGoal : box.SkipHomeAddGoal;
        _skipFans = box.SkipAddFans;
        _matchResult = MatchResultEvents.ResultName(result.capBattleResult);
        _fps = field.boxFps?.GetStatistics() ?? default;
        // Cleared first so that a second Fill replaces the lists and does not add to them. Without
        // a HUD they stay empty.
        _fansDurations.Clear();
        _opDurations.Clear();
        _accelClicks.Clear();
        if (ui is not null)
        {
            foreach (float d in ui.fansExistDuration) _fansDurations.Enqueue(d);
            _opDurations.AddRange(ui.OpDuration);
            _accelClicks.AddRange(ui.AccelMatchClicked);
        }
        // Set last, so that a first Fill that throws midway leaves the event unfilled.
        _filled = true;
        // A new Fill makes the next Make write its values over the old ones.
        _made = false;
        return this;
    }

    private static void Keep(int[] into, HighlightStat s) =>
        (into[0], into[1], into[2], into[3], into[4], into[5]) = (s.goalTimes, s.saveTimes, s.missTimes, s.hitPostTimes, s.hitStarTimes, s.hitStarGoalTimes);

    /// <summary>
    /// Builds the nodes from the kept fields alone and does not touch the match, so it can run
    /// after the match is gone.
    /// </summary>
    public override JsonObject Make()
    {
        if (!_filled) throw new InvalidOperationException("the match's result is not in the event yet");
        // Later calls return the same object, not a copy.
        if (_made) return _properties;
        var o = _properties;
        o["team_power"] = _teamPower;
        o["expect_team_goal"] = _expectTeamGoal;
        o["expect_rival_goal"] = _expectRivalGoal;
        o["total_fans_get"] = _totalFans;
        o["fans_get_from_goals"] = _fansFromGoals;
        o["fans_get_from_click"] = _fansFromClick;
        o["fans_click_times_real"] = _fansClicksReal;
        o["fans_click_times_expect"] = _fansClicksExpected;
        o["time_fans_click_list"] = MatchResultEvents.Join(_fansDurations);
        // Average throws on an empty sequence, hence the test; durations 1.5 and 2.5 give 2.
        o["time_fans_click_avg"] = _fansDurations.Count == 0 ? 0 : _fansDurations.Average();
        o["fans_reward_get"] = _fansReward;
        o["real_team_goal"] = _teamGoals;
        o["real_rival_goal"] = _rivalGoals;
        o["expect_shot_times"] = _expectTeamGoal;
        o["real_shot_times"] = _highlights;
        o["operate_shot_times"] = _operated;
        Stat(o, MatchResultEvents.OperateKeys, _operateStat);
        o["operate_time_avg"] = _opDurations.Count == 0 ? 0 : _opDurations.Average();
        o["operate_time_list"] = MatchResultEvents.Join(_opDurations);
        // Highlights the player did not operate: 7 highlights with 5 operated give 2.
        o["no_op_shot_times"] = _highlights - _operated;
        Stat(o, MatchResultEvents.NoOpKeys, _noOpStat);
        o["team_tackle_times"] = _teamTackles;
        o["team_intercept_times"] = _teamIntercepts;
        o["team_save_times"] = _teamSaves;
        o["team_saveblock_times"] = _teamSaveBlocks;
        o["team_pass_times"] = _teamPasses;
        o["rival_tackle_times"] = _rivalTackles;
        o["rival_intercept_times"] = _rivalIntercepts;
        o["rival_save_times"] = _rivalSaves;
        o["rival_saveblock_times"] = _rivalSaveBlocks;
        o["rival_pass_times"] = _rivalPasses;
        o["rival_block_goal_times"] = _reboundGoals;
        o["is_accelerate"] = _accelClicks.Count > 0;
        // Tells a match without a HUD from one whose HUD recorded no clicks only by skipping the
        // join; is_accelerate is false for both.
        o["accelerate_op_time"] = _hasUi ? MatchResultEvents.Join(_accelClicks) : "";
        o["is_skip"] = _skipClicked;
        o["is_skip_success"] = _skipped;
        o["skip_op_time"] = _skipTime;
        o["skip_after_team_goal"] = _skipTeamGoals;
        o["skip_after_rival_goal"] = _skipRivalGoals;
        o["skip_after_fans_num"] = _skipFans;
        o["match_result"] = _matchResult;
        o["fps_battle_avg"] = _fps.AverageFps;
        o["fps_battle_min"] = _fps.MinFps;
        o["fps_battle_max"] = _fps.MaxFps;
        o["fps_battle_shoot_scene_avg"] = _fps.HighlightStageAverageFps;
        o["fps_battle_normal_avg"] = _fps.ManagerStageAverageFps;
        _made = true;
        return o;
    }

    private static void Stat(JsonObject o, string[] keys, int[] values)
    {
        // The key array sets the length, so it may hold at most as many entries as there are
        // values.
        for (int i = 0; i < keys.Length; i++) o[keys[i]] = values[i];
    }
}
