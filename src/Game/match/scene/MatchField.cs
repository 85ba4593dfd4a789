/*
 * Carries a match from set-up to the final whistle in a fixed order of calls: SetupMatch stores
 * the teams and match type, LoadCombatRes builds and dresses the views from them, and
 * StartBoxPresenter starts the simulation. Simulation callbacks then find their view through
 * combatAvatarMap, keyed by entity id. FinishBattle, called by the simulation's end or by the
 * client's quit event, fills the result, and LateUpdate opens the result screen once both
 * _receiveReward and showBattleEndEnd are true. OnDestroy releases the subscriptions and the
 * shared references to this match.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Match.Box;
using Pitchside.Match.Debug;
using Pitchside.Match.Levels;
using Pitchside.Match.Setup;
using Pitchside.Net;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Sim;
using Pitchside.Systems;
using Assets = Pitchside.Framework.Util.AssetManager;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The controller of one match scene: it keeps the set-up, makes the ball and footballer views and the HUD objects,
/// starts the host, answers view lookups, sets speed and pause of every view, moves the halo and reacts to the
/// quit and restart events. Every match component reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class MatchField : MonoBehaviour
{
    public const string ballAddress = "SM_Ball.prefab";
    public const string combatAvatarAddress = "CombatAvatarLod2.prefab";
    public const string HaloAddress = "Assets/Resources_ab/UI/PresetsCommon/PlayerHud.prefab";
    public const string ShootHudAddress = "Assets/Resources_ab/UI/PresetsCommon/ShootHud-New.prefab";
    public const string ShootStarPath = "ShootStar.prefab";
    public const string ShootStarName = "ShootStar";
    public const string OpRangeAddress = "Assets/Resources_ab/UI/PresetsCommon/ManualOperationRange.prefab";
    public const string ShootResultAddress = "Assets/Resources_ab/UI/PresetsCommon/ShootResultHud.prefab";
    public const string PoolRootName = "PoolRoot";
    public const string LevelRootName = "levelRoot";

    /// <summary>
    /// Kept in the State of the current game context and not in a static field, so a read under
    /// another context does not see this match.
    /// </summary>
    public static MatchField? instance { get => GameState.Instance; set => GameState.Instance = value; }

    public SpaceData? spaceData;
    public readonly SceneEvent<bool> capOn = new(), capOff = new();
    public readonly SceneEvent capStart = new(), combatEnd = new();
    private readonly CancellationTokenSource _postLoadCancellation = new();
    /// <summary>
    /// A non-null _battleResult marks the match as finished: a second FinishBattle logs an error
    /// and returns. _reservedResult is the empty result made by SetupMatch; FinishBattle takes it
    /// if it was made for the same SpaceData object, and makes a new one otherwise.
    /// </summary>
    private BattleResult? _battleResult, _reservedResult;
    private GameResultEvent? _reservedGameResult;
    private MainLevelResultEvent? _reservedLevelResult;
    private readonly bool _isFirstHalf = true;
    private EventProxy? _eventProxy;
    /// <summary>
    /// Indexed by side: 0 is the goal at z = -53, 1 the goal at z = 53.
    /// </summary>
    public readonly Vector3[] GatePos = [new(0, 0, -53), new(0, 0, 53)];
    public BoxPresenter? boxPresenter;
    public BoxUI? boxUI;
    public BoxFpsRecorder? boxFps;
    /// <summary>
    /// One half of the gate before the result screen. A league match sets it on the server's answer
    /// or on the time-out; FinishBattle sets it at once for the other match types.
    /// </summary>
    private bool _receiveReward;
    /// <summary>
    /// The other half of the gate: the end cue has been shown. If it stays false, LateUpdate keeps
    /// waiting and no result screen opens.
    /// </summary>
    public bool showBattleEndEnd;
    public Transform? poolRoot, levelRoot;
    public BallAvatar? ball;
    public Dictionary<int, BattleAvatar> combatAvatarMap = new();
    /// <summary>
    /// Keyed by character id, one map per team, so a character who starts for both teams has a view
    /// in each.
    /// </summary>
    public Dictionary<int, BattleAvatar> cid2CaMapHome = new(), cid2CaMapAway = new();
    private GameObject? _mainCtrlHalo;

    public int ControlledTeamIndex { get; }
    public AthleteTeam? HomeTeam { get; private set; }
    public AthleteTeam? AwayTeam { get; private set; }
    public MatchType MatchType { get; private set; }
    public TeamIndex MyTeam { get; private set; }
    public GameObject? ShootHud { get; set; }
    public GameObject? ShootResult { get; set; }
    public GameObject? ShootStar { get; set; }
    public GameObject? OpRange { get; set; }
    public IReadOnlyDictionary<int, BattleAvatar> CombatAvatarMap => combatAvatarMap;
    public BattleResult? Result => _battleResult;
    public bool IsRewardReceived => _receiveReward;
    public bool IsBattleEndShown => showBattleEndEnd;
    public GameObject? Halo => _mainCtrlHalo;
    public int ProxyCount => _eventProxy?.Count ?? 0;

    protected override void Awake()
    {
        instance = this;
        combatAvatarMap = new Dictionary<int, BattleAvatar>();
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        // OpenResultPopup clears these subscriptions together before the result screen opens, so a
        // later quit or restart event does not reach this match through them.
        _eventProxy.Add<BattleResultData>(EventConst.ExitBattleFromServer, RecWebReward);
        _eventProxy.Add(EventConst.ExitBattleFromClient, OnExitBattleFromClient);
        _eventProxy.Add(EventConst.QueryRestartLevel, OnQueryRestartLevel);
        // A component already assigned is kept; the lookup on this object runs for a missing one.
        boxPresenter ??= GetComponent<BoxPresenter>();
        boxUI ??= GetComponent<BoxUI>();
        boxFps ??= GetComponent<BoxFpsRecorder>();
    }

    protected override void OnDestroy()
    {
        _eventProxy?.Clear();
        _postLoadCancellation.Cancel();
        // If another match scene has woken up meanwhile, the accessor already points at that one
        // and must stay.
        if (ReferenceEquals(instance, this)) instance = null;
        CurrentMatch.Clear(boxPresenter?.Box);
        base.OnDestroy();
    }

    /// <summary>
    /// Must run before LoadCombatRes and StartBoxPresenter, which throw without the teams or the
    /// SpaceData stored here.
    /// </summary>
    public void SetupMatch(TeamIndex myTeam, SpaceData sd)
    {
        spaceData = sd;
        HomeTeam = sd.HomeTeam.ToAthleteTeam();
        AwayTeam = sd.AwayTeam.ToAthleteTeam();
        MatchType = sd.MatchType;
        MyTeam = myTeam;
        // The result and its analytics are made with the match and filled at the final whistle, whose frame makes neither.
        _reservedResult = new BattleResult(sd);
        // Reserve receives this object, so the teams, match type and own side are assigned above
        // first.
        _reservedGameResult = GameResultEvent.Reserve(this, sd);
        _reservedLevelResult = MainLevelResultEvent.Reserve(sd);
    }

    /// <summary>Preloads the clips, then makes the ball, the 25 views (one a frame), dresses them and makes the HUD objects.</summary>
    public async Task LoadCombatRes()
    {
        // Without the clip manager or the resource table the preload is skipped and loading goes
        // on.
        if (GameMgr.FindLogicMgr<AnbexAssetManager>() is { } clips && GameAthletes.CurrentTables.AnimResourceTb is { } resources)
            await clips.PreloadAnbexClipsAsync(resources.DataList.Select(r => r.AnimName), new CancellationTokenSource().Token);
        poolRoot = new GameObject(PoolRootName).transform;
        combatAvatarMap = new Dictionary<int, BattleAvatar>();
        cid2CaMapHome = new Dictionary<int, BattleAvatar>();
        cid2CaMapAway = new Dictionary<int, BattleAvatar>();
        ball = MatchViews.MakeBall(poolRoot);
        var avatarTemplate = Assets.LoadAssetSync<GameObject>(combatAvatarAddress);
        foreach (var ids in BattleConst.TeamEidList)
            foreach (int id in ids)
            {
                combatAvatarMap[id] = MatchViews.MakeFootballer(avatarTemplate, poolRoot, id);
                // Waiting a frame after each view spreads the cost of making them over the load
                // instead of one long frame.
                await EngineAwait.NextFrame();
            }
        foreach (int id in BattleConst.RefereeEids)
        {
            var view = MatchViews.MakeFootballer(avatarTemplate, poolRoot, id);
            combatAvatarMap[id] = view;
            // Referee views are registered but start hidden; SetAvatarsActive(true) shows them
            // along with the players.
            view.gameObject.SetActive(false);
            await EngineAwait.NextFrame();
        }
        // Dressing changes the character maps and not combatAvatarMap, which must not gain entries
        // while it is being enumerated.
        foreach (var (id, view) in combatAvatarMap)
        {
            switch (PerformConfig.GetTeamIndex(id))
            {
                case TeamIndex.Home:
                    Dress(view, HomeTeam, cid2CaMapHome, id);
                    break;
                case TeamIndex.Away:
                    Dress(view, AwayTeam, cid2CaMapAway, id);
                    break;
                case TeamIndex.Referee:
                    view.SetupAthlete(0, null);
                    break;
                default:
                    throw new InvalidOperationException("No avatar team index should be other!");
            }
        }
        // The halo comes after the views, so a bind for a known player during loading finds none
        // and returns quietly.
        _mainCtrlHalo = MatchViews.MakeHudObject(HaloAddress, null);
        ShootHud = MatchViews.MakeHudObject(ShootHudAddress, null);
        ShootStar = MatchViews.MakeHudObject(ShootStarPath, ShootStarName);
        OpRange = MatchViews.MakeHudObject(OpRangeAddress, null);
        ShootResult = MatchViews.MakeHudObject(ShootResultAddress, null);
    }

    /// <summary>
    /// Uses the view's slot as the index into the team's starters, so the starting list must cover
    /// each slot of the team. A character id that occurs twice in one team leaves the later view in
    /// the map.
    /// </summary>
    private static void Dress(BattleAvatar view, AthleteTeam? team, Dictionary<int, BattleAvatar> byCid, int id)
    {
        var starters = team?.starting ?? throw new InvalidOperationException("the match is not set up");
        var athlete = starters[PerformConfig.GetSlot(id)];
        byCid[athlete.CharacterID] = view;
        view.SetupAthlete(team.teamID, athlete);
    }

    /// <summary>The level's entities under "levelRoot".</summary>
    public Task LoadLevelRes(System.Text.Json.Nodes.JsonArray? sceneLevelData)
    {
        levelRoot = new GameObject(LevelRootName).transform;
        // With no instantiator registered, the level root simply stays empty.
        LevelEntities.Instantiate?.Invoke(sceneLevelData, levelRoot);
        return Task.CompletedTask;
    }

    public void StartBoxPresenter()
    {
        var sd = spaceData ?? throw new InvalidOperationException("the match is not set up");
        var presenter = boxPresenter ?? throw new InvalidOperationException("the match scene has no BoxPresenter");
        // Taken anew before the seed is drawn below, so the draw comes from the source that is
        // current at the start of the match, not the one from when this object was made.
        Random = MatchRandom.Current.Source;
        // The ball carrier's halo moves under his view at every change of carrier: each view has its room from the start.
        foreach (var view in combatAvatarMap.Values) view.transform.ReserveChildren(view.transform.childCount + 1);
        presenter.InitBox(MyTeam, sd, 200, Random.Value);
        CurrentMatch.Gameplay = presenter.Box;
        boxUI?.InitFans(sd);
    }

    /// <summary>The match's own random draws (its seed, hand-overs and cues): the game's match source when it started.</summary>
    public Util.IRandomSource Random { get; set; } = MatchRandom.Current.Source;

    /// <summary>
    /// Throws for an id without a view, so call it after LoadCombatRes has made them.
    /// </summary>
    public BattleAvatar GetAvatar(int caID) => combatAvatarMap[caID];

    /// <summary>
    /// Any index but Home is looked up in the away map; an unknown character id throws.
    /// </summary>
    public BattleAvatar GetAvatarByCid(TeamIndex teamIndex, int cid) => teamIndex == TeamIndex.Home ? cid2CaMapHome[cid] : cid2CaMapAway[cid];

    /// <summary>
    /// Null means the own team. The filter runs lazily, while the caller enumerates, so the map
    /// must not gain entries in between.
    /// </summary>
    public IEnumerable<BattleAvatar> GetTeamAvatars(TeamIndex? teamIndex = null)
    {
        var team = teamIndex ?? MyTeam;
        foreach (var view in combatAvatarMap.Values)
            if (view is not null && view.TeamIndex == team) yield return view;
    }

    public IEnumerable<BattleAvatar> GetTeammateAvatars(BattleAvatar selfAvatar) => GetTeamAvatars(selfAvatar.TeamIndex).Where(v => v != selfAvatar);

    /// <summary>
    /// Null stands for the own team's view. Home yields the away views and any other team the home
    /// views, so a referee's view also gives Home.
    /// </summary>
    public IEnumerable<BattleAvatar> GetOpponentAvatars(BattleAvatar? selfAvatar)
    {
        var own = selfAvatar?.TeamIndex ?? MyTeam;
        return GetTeamAvatars(own == TeamIndex.Home ? TeamIndex.Away : TeamIndex.Home);
    }

    public BallAvatar GetBall() => ball ?? throw new InvalidOperationException("the ball is not made yet");

    /// <summary>
    /// Null until the presenter holds a match; FinishBattle throws in that state.
    /// </summary>
    public Gameplay? Gameplay => boxPresenter?.Box;

    public BoxPresenter? BoxPresenter => boxPresenter;

    public void SetAnimSpeed(float playSpeed)
    {
        Rt.Log(ELogType.Battle, $"SetAnimSpeed {playSpeed}");
        ball?.SetPlaySpeed(playSpeed);
        foreach (var view in combatAvatarMap.Values) view.SetPlaySpeed(playSpeed);
    }

    public void SetPause(bool isPause)
    {
        ball?.SetPause(isPause);
        foreach (var view in combatAvatarMap.Values) view.SetPause(isPause);
    }

    /// <summary>
    /// Both events fire on each call with opposite values: true sends true to capOn and then false
    /// to capOff.
    /// </summary>
    public void SetCapActive(bool flag)
    {
        capOn.Invoke(flag);
        capOff.Invoke(!flag);
    }

    public void BindMainCtrlHalo(int playerID, bool inHighlight)
    {
        if (!combatAvatarMap.TryGetValue(playerID, out var view) || _mainCtrlHalo is null)
        {
            // A known player with no halo yet is a normal state while loading and is not logged;
            // an unknown id falls through to the error.
            if (_mainCtrlHalo is null && combatAvatarMap.ContainsKey(playerID)) return;
            Rt.LogError(ELogType.Battle, $"BindMainCtrlHalo {playerID} Error");
            return;
        }
        _mainCtrlHalo.SetActive(true);
        // Parenting without keeping the world pose lets the halo follow the player; the local
        // position then puts it 0.1 above the view's origin.
        _mainCtrlHalo.transform.SetParent(view.transform, false);
        _mainCtrlHalo.transform.localPosition = new Vector3(0, 0.1f, 0);
        // A character missing from the table gets an empty name on the plate, and the halo still
        // shows.
        string name = GameAthletes.CurrentTables.Characters?.GetOrDefault(view.CharacterId)?.Name ?? "";
        _mainCtrlHalo.GetComponentInChildren<IFootballerPlate>(true)?.SetPlayer(name, view.TeamIndex == MyTeam, inHighlight);
    }

    public void BindMainCtrlHaloInHighlight(int playerID) => BindMainCtrlHalo(playerID, true);

    /// <summary>
    /// Detaches the halo before hiding it, so it no longer depends on the player's view; the next
    /// bind activates it again.
    /// </summary>
    public void UnbindMainCtrlHalo()
    {
        if (_mainCtrlHalo is null) return;
        _mainCtrlHalo.transform.SetParent(null, false);
        _mainCtrlHalo.SetActive(false);
    }

    /// <summary>
    /// Lifts the pause from the presenter and the views first, so the retried level does not begin
    /// with frozen animations.
    /// </summary>
    private void OnQueryRestartLevel()
    {
        boxPresenter?.Resume();
        SetPause(false);
        Gameplay?.RetryLevel();
    }

    private void OnExitBattleFromClient()
    {
        // Quitting ends just the two training types here; for other match types the event is
        // ignored.
        if (MatchType is not (MatchType.RadarLevelTrain or MatchType.LevelTrain)) return;
        // The quit skips the end cue, so its half of the gate is set by hand. FinishBattle sets
        // the other half for these types, and LateUpdate can then open the result.
        showBattleEndEnd = true;
        FinishBattle();
    }

    /// <summary>
    /// Does nothing before LoadLevelRes has made the root. The search includes inactive objects, so
    /// a hidden mover is paused and resumed too.
    /// </summary>
    public void SetLevelMoversPaused(bool isPause)
    {
        if (levelRoot is null) return;
        foreach (var mover in levelRoot.GetComponentsInChildren<ILevelMover>(true))
        {
            if (isPause) mover.Pause();
            else mover.Resume();
        }
    }

    public void SetAvatarsActive(bool active)
    {
        foreach (var view in combatAvatarMap.Values) view.gameObject.SetActive(active);
    }

    public bool AreTeamsReady() => HomeTeam is not null && AwayTeam is not null;

    /// <summary>
    /// Expects 0 or 1. In the first half the index is returned as it is; otherwise the sides swap,
    /// 0 to 1 and 1 to 0.
    /// </summary>
    public int GetTeamSide(int teamIndex) => _isFirstHalf ? teamIndex : 1 - teamIndex;

    /// <summary>
    /// Goes through the side mapping, while GetGatePos indexes directly. In the first half, team 1
    /// gets (0, 0, 53) from both.
    /// </summary>
    public Vector3 GetGatePosInHalf(int teamIndex) => GatePos[GetTeamSide(teamIndex)];

    public Vector3 GetGatePos(int teamIndex) => GatePos[teamIndex];

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        /// <summary>
        /// Set in Awake and reset in OnDestroy, so it is null before the scene object wakes.
        /// </summary>
        public MatchField? Instance;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
