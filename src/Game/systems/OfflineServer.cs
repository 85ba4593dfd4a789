using MatchType = Pitchside.Systems.MatchType;
using System.Text.Json.Nodes;
using Pitchside.Config.MainBattle;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Match;

namespace Pitchside.Systems;

/// <summary>
/// Turns a request to play into a match set-up and starts the loading to the match scene. Every match is
/// played on the device; nothing is sent to the server here.
/// </summary>
public sealed class OfflineServer : SingletonMono<OfflineServer>
{
    public MatchType curMatchType;
    private TeamIndex _matchTeam;

    /// <summary>Starts the loading to the match scene with a launch; tests put their own in its place.</summary>
    public static Action<MatchLaunch>? StartToCombat { get => GameState.StartToCombat; set => GameState.StartToCombat = value; }

    /// <summary>Reads a level layout by key: (level data, entity array). Unset, a layout has no entities and no level data.</summary>
    public static Func<string, (object? LevelData, JsonArray Entities)>? ReadLevelLayout { get => GameState.ReadLevelLayout; set => GameState.ReadLevelLayout = value; }

    /// <summary>The player state owner the set-ups are built from; the registered one unless set.</summary>
    public PlayerAvatar? Avatar { get; set; }

    public TeamIndex MatchTeam => _matchTeam;

    /// <summary>The last launch handed on.</summary>
    public MatchLaunch? LastLaunch { get; private set; }

    private PlayerAvatar Owner => Avatar ?? GameMgr.GetLogicMgr<PlayerAvatar>();

    /// <summary>A league day or a tour level. Any other kind has no set-up: it is refused and no loading starts.</summary>
    public bool StartMatch(MatchRequest request)
    {
        curMatchType = request.MatchType;
        _matchTeam = request.MyTeam;
        SpaceData? space = request.MatchType switch
        {
            MatchType.League => Owner.CreateLeagueSpaceData(request.BattleID, request.CurMonth, request.CurDay),
            MatchType.Tour => Owner.CreateTourSpaceData(request.LevelID),
            _ => null,
        };
        if (space is null)
        {
            Rt.LogError(ELogType.Battle, $"StartMatch: no match set-up for {request.MatchType}");
            return false;
        }
        Launch(request.MatchType, space);
        return true;
    }

    public void StartLevelTrain(int trainingId, int mainLevelId, List<int>? athleteIds)
    {
        var (levelData, entities) = ReadLayout(trainingId);
        _matchTeam = TeamIndex.Home;
        var tables = GameAthletes.CurrentTables;
        LevelTrainMatchData data;
        if (mainLevelId == -1) data = new LevelTrainMatchData(1000, levelData, entities, false);
        else if (tables.MainLevelTb?.GetOrDefault(mainLevelId) is { } level) data = new LevelTrainMatchData(level, levelData, entities, false);
        else data = new LevelTrainMatchData(Need(tables.MainBattleTb, "mainbattle_mainbattletb").Get(mainLevelId), levelData, entities, false);
        Launch(MatchType.LevelTrain, new SpaceData(data, data.BuildTeamDataWithSelection(Owner, athleteIds)));
    }

    public void StartRadarLevelTrain(int trainingId, long recommendPower, List<int>? athleteIds)
    {
        var (levelData, entities) = ReadLayout(trainingId);
        _matchTeam = TeamIndex.Home;
        var data = new RadarLevelTrainMatchData(recommendPower, levelData, entities, false);
        Launch(MatchType.RadarLevelTrain, new SpaceData(data, data.BuildTeamDataWithSelection(Owner, athleteIds)));
    }

    public void StartLevelManagerMatch(int eliteChallengeId, int mainLevelId)
    {
        var row = Need(GameAthletes.CurrentTables.EliteChallengeTb, "mainbattle_elitechallengetb").Get(eliteChallengeId);
        _matchTeam = TeamIndex.Home;
        var data = new LevelManagerMatchData(mainLevelId, eliteChallengeId, row.OpponentId, row.OpponentPower);
        Launch(MatchType.LevelManager, Owner.CreateSpaceData(ref data));
    }

    public void StartRadarMatch(int teamId, long teamPower, int tacticLevel, MatchType matchType)
    {
        _matchTeam = TeamIndex.Home;
        IMatchData data = matchType == MatchType.RadarManagerMatch
            ? new RadarManagerMatchData(teamId, teamPower, tacticLevel)
            : new RadarWarmMatchData(teamId, teamPower, tacticLevel);
        Launch(matchType, Owner.CreateSpaceData(ref data));
    }

    public void StartOfflineMatch(MatchType matchType)
    {
        _matchTeam = TeamIndex.Home;
        Launch(matchType, SpaceDataExtensions.CreateOfflineSpaceData(matchType));
    }

    public void StartMapMatch(string layoutKey)
    {
        var (levelData, entities) = ReadLayoutKey(layoutKey);
        _matchTeam = TeamIndex.Home;
        var data = new LevelTrainMatchData(1000, levelData, entities, false);
        Launch(MatchType.LevelTrain, new SpaceData(data, data.BuildTeamData(Owner)));
    }

    public void OnReturnToLobby() { }

    private void Launch(MatchType type, SpaceData space)
    {
        curMatchType = type;
        LastLaunch = new MatchLaunch(type, _matchTeam, space);
        StartToCombat?.Invoke(LastLaunch);
    }

    private static (object?, JsonArray) ReadLayout(int trainingId) =>
        ReadLayoutKey(Need(GameAthletes.CurrentTables.OpenTrainingTb, "mainbattle_opentrainingtb").Get(trainingId).LevelKey);

    private static (object?, JsonArray) ReadLayoutKey(string key) => ReadLevelLayout?.Invoke(key) ?? (null, new JsonArray());

    private static T Need<T>(T? table, string key) where T : class => table ?? throw new InvalidOperationException($"the table \"{key}\" is not available");

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<MatchLaunch>? StartToCombat = launch =>
            LoadingManager.Instance.StartLoading(LoadingType.ToCombat, new ToCombatContext(launch.MatchType, launch.Team, launch.SpaceData));
        public Func<string, (object? LevelData, JsonArray Entities)>? ReadLevelLayout;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
