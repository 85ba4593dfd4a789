/*
 * Builds the lobby's badges from the player state and the configuration tables and links many of
 * them under groups, whose sums serve the entrances. BuildRedDots makes the whole tree in one
 * pass. After that the badges follow their own events and push changes to their groups, while the
 * manager itself handles only new athletes and radar events that come or go. DestroyRedDots drops
 * the manager's handlers and then destroys what Nodes yields, so a badge must be reachable from a
 * field or map here to be torn down.
 */
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Systems;

namespace Pitchside.UI.RedDot;

/// <summary>
/// The lobby's badge tree: built after every successful login from the player's state, kept current by the game
/// events, and torn down on the restart path. Screens wrap its nodes in proxies.
/// </summary>
public sealed class RedDotManager : Singleton<RedDotManager>
{
    public RedDotMail? mailRedDot;
    public Dictionary<string, RedDotLeaderboard> leaderboardRedDots = [];
    public RedDotGroup? leaderboardEntranceDot;
    public RedDotDailyTask? dailyTaskRedDot;
    public RedDotMainTask? mainTaskRedDot;
    public RedDotSideTask? sideTaskRedDot;
    public RedDotGroup? taskEntranceDot;
    public RedDotTaskTips? taskTipsRedDot;
    public RedDotLeagueOpeningReward? openingRewardRedDot;
    public Dictionary<int, RedDotBuildingQueue> buildingQueueRedDots = [];
    public RedDotGroup? clubEntranceRedDot;
    public Dictionary<int, RedDotThreeDay> threeDayRedDots = [];
    public RedDotGroup? leagueEntranceRedDot;
    public RedDotLeagueGo? leagueGoRedDot;
    public Dictionary<TacticType, RedDotTacticLevelUp> tacticLevelUpRedDots = [];
    public RedDotGroup? tacticTrainingEntranceRedDot;
    public RedDotGroup? lineupTacticEntranceRedDot;
    public RedDotGroup? lineupEntranceRedDot;
    public RedDotLineup? lineupRedDot;
    public Dictionary<int, AthleteRedDot> footballerRedDots = [];
    public RedDotGroup? playerRedDotGroup;
    public RedDotGroup? RadarRedDot;
    public Dictionary<ulong, RedDotRadar> RadarRedDotsMap = [];
    /// <summary>
    /// Holds only the manager's own handlers; the badges subscribe through their own proxies.
    /// </summary>
    private EventProxy? _eventProxy;
    /// <summary>
    /// Set at the end of a full build, cleared by the teardown and at the start of the next build.
    /// </summary>
    public bool Initialized;

    /// <summary>
    /// Needs the previous tree torn down first, since the event proxy and the nodes are replaced
    /// here without being destroyed.
    /// </summary>
    public void BuildRedDots()
    {
        Initialized = false;
        var avatar = RedDotSources.Avatar;
        var tables = GameAthletes.CurrentTables;
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<int>(EventConst.AthleteAdded, OnAthleteAdded);

        mailRedDot = RedDotMail.Create();

        leaderboardEntranceDot = new RedDotGroup();
        leaderboardRedDots = [];
        foreach (var row in tables.RankConfigTb?.DataList ?? [])
        {
            var dot = RedDotLeaderboard.Create(row.RankName);
            leaderboardRedDots[row.RankName] = dot;
            leaderboardEntranceDot.AddChild(dot);
        }

        taskEntranceDot = new RedDotGroup();
        dailyTaskRedDot = RedDotDailyTask.Create();
        mainTaskRedDot = RedDotMainTask.Create();
        sideTaskRedDot = RedDotSideTask.Create();
        // AddChild takes in the value the badge already has, which Create has settled by now.
        taskEntranceDot.AddChild(dailyTaskRedDot);
        taskTipsRedDot = new RedDotTaskTips();

        footballerRedDots = [];
        // Without a player state there are no athletes to cover and the map stays empty.
        foreach (var cid in avatar?.TeamSys.Athletes.Keys ?? Enumerable.Empty<int>()) footballerRedDots[cid] = new AthleteRedDot(cid);
        playerRedDotGroup = new RedDotGroup();
        foreach (var dot in footballerRedDots.Values) playerRedDotGroup.AddChild(dot);

        openingRewardRedDot = RedDotLeagueOpeningReward.Create();

        clubEntranceRedDot = new RedDotGroup();
        // The tips badge hangs here and under the league entrance, so one claimable task adds 1 to
        // both sums.
        clubEntranceRedDot.AddChild(taskTipsRedDot);
        buildingQueueRedDots = [];
        foreach (var queue in avatar?.ArchitectureSys.ArchitectQueues ?? [])
        {
            var dot = RedDotBuildingQueue.Create(queue.Index);
            buildingQueueRedDots[queue.Index] = dot;
            clubEntranceRedDot.AddChild(dot);
        }

        threeDayRedDots = [];
        foreach (var row in tables.ThreeDayLoginDayTb?.DataList ?? []) threeDayRedDots[row.Id] = RedDotThreeDay.Create(row.Id);

        leagueEntranceRedDot = new RedDotGroup();
        leagueGoRedDot = RedDotLeagueGo.Create();
        leagueEntranceRedDot.AddChild(leagueGoRedDot);
        leagueEntranceRedDot.AddChild(taskTipsRedDot);

        lineupEntranceRedDot = new RedDotGroup();
        lineupTacticEntranceRedDot = new RedDotGroup();
        tacticTrainingEntranceRedDot = new RedDotGroup();
        // These groups are linked while still empty; a later child's value travels up from
        // training through lineup tactics to the lineup entrance.
        lineupEntranceRedDot.AddChild(lineupTacticEntranceRedDot);
        lineupTacticEntranceRedDot.AddChild(tacticTrainingEntranceRedDot);

        tacticLevelUpRedDots = [];
        // Values below 1 get no badge, and the ascending order fixes the order of the children.
        foreach (var tactic in Enum.GetValues<TacticType>().Where(t => (int)t >= 1).Order())
        {
            var dot = RedDotTacticLevelUp.Create(tactic);
            tacticLevelUpRedDots[tactic] = dot;
            tacticTrainingEntranceRedDot.AddChild(dot);
        }

        lineupRedDot = new RedDotLineup();
        lineupEntranceRedDot.AddChild(lineupRedDot);

        RadarRedDot = new RedDotGroup();
        RadarRedDotsMap = [];
        foreach (var e in avatar?.RadarSystem.curtShowList ?? [])
        {
            RadarRedDotsMap[e.guid] = RedDotRadar.Create(e);
            RadarRedDot.AddChild(RadarRedDotsMap[e.guid]);
        }

        _eventProxy.Add(EventConst.RadarClaimResult, OnRadarClaimResult);
        _eventProxy.Add(EventConst.RadarPushNew, OnRadarPushNew);
        Initialized = true;
    }

    public void DestroyRedDots()
    {
        // A second call, or one before any finished build, does nothing.
        if (!Initialized) return;
        // Goes first, so no handler of the manager can add or remove badges while the nodes are
        // destroyed.
        _eventProxy?.Destroy();
        _eventProxy = null;
        foreach (var dot in Nodes()) dot?.Destroy();
        Initialized = false;
    }

    /// <summary>Every badge and group of the tree, in the order they are destroyed.</summary>
    public IEnumerable<RedDotBase?> Nodes()
    {
        // Yields null for a field not built yet, so callers must test each item; the maps are read
        // live and must not gain entries during the walk.
        yield return mailRedDot;
        foreach (var d in leaderboardRedDots.Values) yield return d;
        yield return leaderboardEntranceDot;
        yield return dailyTaskRedDot;
        yield return mainTaskRedDot;
        yield return sideTaskRedDot;
        yield return taskEntranceDot;
        yield return taskTipsRedDot;
        yield return openingRewardRedDot;
        foreach (var d in buildingQueueRedDots.Values) yield return d;
        yield return clubEntranceRedDot;
        foreach (var d in threeDayRedDots.Values) yield return d;
        yield return leagueEntranceRedDot;
        yield return leagueGoRedDot;
        foreach (var d in tacticLevelUpRedDots.Values) yield return d;
        yield return tacticTrainingEntranceRedDot;
        yield return lineupTacticEntranceRedDot;
        yield return lineupRedDot;
        yield return lineupEntranceRedDot;
        foreach (var d in footballerRedDots.Values) yield return d;
        yield return playerRedDotGroup;
        foreach (var d in RadarRedDotsMap.Values) yield return d;
        yield return RadarRedDot;
    }

    public void OnAthleteAdded(int cid)
    {
        // The new badge enters both the map and the group, so that Nodes reaches it and the group
        // counts it.
        var dot = new AthleteRedDot(cid);
        footballerRedDots[cid] = dot;
        playerRedDotGroup?.AddChild(dot);
    }

    public void OnRadarClaimResult()
    {
        var shown = RedDotSources.Avatar?.RadarSystem.curtShowList ?? [];
        // Copied to a list first because the loop removes from the map being searched. With badges
        // 1, 2 and 3 and only 1 and 3 still shown, 2 goes.
        var gone = RadarRedDotsMap.Where(kv => !shown.Exists(e => e.guid == kv.Key)).ToList();
        foreach (var (guid, dot) in gone)
        {
            RadarRedDotsMap.Remove(guid);
            RadarRedDot?.RemoveChild(dot);
        }
    }

    public void OnRadarPushNew()
    {
        foreach (var e in RedDotSources.Avatar?.RadarSystem.curtShowList ?? [])
        {
            // Events already known keep their badge; a second one would be counted twice.
            if (RadarRedDotsMap.ContainsKey(e.guid)) continue;
            var dot = RedDotRadar.Create(e);
            RadarRedDotsMap[e.guid] = dot;
            RadarRedDot?.AddChild(dot);
        }
    }
}
