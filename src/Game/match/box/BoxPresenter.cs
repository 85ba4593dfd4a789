using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Level;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Box;

/// <summary>
/// The match host: makes the simulation from the set-up, binds every simulated unit to its view, lets the Box
/// components hook in, ticks the match once per frame at the player's speed and has the views copy their units
/// after every frame. It owns the temporary time scale highlights use for slow motion, and pause.
/// </summary>
public sealed partial class BoxPresenter : MonoBehaviour
{
    public const float AttributeMax = 0.8f;

    public float timeScale = 1f;
    [UnitName("min")] public float gameTime = 4f;
    [UnitName("min")] public float simulationTime = 90f;
    public FormationID formation0 = FormationID.F442;
    public FormationID formation1 = FormationID.F433;
    public Transform? view;

    public Gameplay? Box { get; private set; }

    // Made with the presenter: the half-time break and every highlight ask for a temporary speed in play.
    private readonly Action _restoreTimeScale;

    public BoxPresenter() => _restoreTimeScale = RestoreTimeScale;

    public int PlayerTeamIndex { get; private set; }
    public float AdditionalScale { get; set; } = 4f;

    private float _tempScale = -1f;
    private bool _paused;
    private readonly List<Presenter> _presenters = new(23);
    private MatchField? _field;

    /// <summary>The match's clip answers; the scene's <see cref="BoxAnim"/> unless set.</summary>
    public IMatchAnimQueries? AnimQueries { get; set; }

    /// <summary>The highlights' host: the scene's hand-over component unless set; without either, highlights resolve as planned.</summary>
    public IHandOverHost? HandOverHost { get; set; }

    public bool Paused => _paused;
    public float TempScale => _tempScale;
    public IReadOnlyList<Presenter> Presenters => _presenters;

    private MatchField Field => _field ??= GetComponent<MatchField>() ?? MatchField.instance
        ?? throw new InvalidOperationException("the match host needs the scene's MatchField");

    /// <summary>Makes and starts the match; the seed is the ceiling of (redundant + 10) x useless.</summary>
    public void InitBox(TeamIndex myTeam, SpaceData spaceData, int redundant, float useless)
    {
        ArgumentNullException.ThrowIfNull(spaceData);
        PlayerTeamIndex = (int)myTeam;
        formation0 = spaceData.Teams[0].FormationID;
        formation1 = spaceData.Teams[1].FormationID;
        Duration full = Duration.FromMinutes(simulationTime);
        Duration half = new(full.Ticks / 2);
        int seed = Seed(redundant, useless);
        var tables = GameAthletes.CurrentTables;
        var queries = AnimQueries ?? GetComponent<BoxAnim>()?.Queries
            ?? throw new InvalidOperationException("the match has no clip answers: the clips are not loaded");
        // The clips' decoders are made here, on the thread that steps the match, instead of on the first ask in play.
        (queries as Pitchside.Anim.AnimQueryProvider)?.BindDecoders();
        var log = new MatchLog(m => Rt.Log(ELogType.Battle, m), m => Rt.LogWarning(ELogType.Battle, m), m => Rt.LogError(ELogType.Battle, m))
        {
            InfoWritten = static () => Rt.Writes(ELogType.Battle),
        };
        Box = new Gameplay(tables, formation0, formation1, half, full, simulationTime / gameTime, seed, queries,
            HandOverHost ?? GetComponent<BoxHandOver>() ?? (IHandOverHost)WaitingLevelHost.Instance, log);
        var field = Field;
        Box.OnActionNotify += field.OnActionNotify;
        Box.OnBallSwitchPhysics += field.SetBallPhysicsHost;
        Box.Initialize(BuildGameInitData(spaceData));
        Box.PrepareTeams();
        BuildPresenters(field);
        foreach (var component in GetComponentsInChildren<BoxBehaviour>())
        {
            component.OnBoxInitialized();
            component.Initialized = true;
        }
        if (spaceData.MatchType is MatchType.LevelTrain or MatchType.RadarLevelTrain) StartLevel(spaceData);
        else Box.StartMatch();
        MatchNet.LogEvent("game_start", GameStartProperties(spaceData));
    }

    public static int Seed(int redundant, float useless)
    {
        double product = (redundant + 10) * (double)useless;
        if (double.IsNaN(product) || double.IsInfinity(product)) return int.MinValue;
        return (int)Math.Ceiling(product);
    }

    public GameInitData BuildGameInitData(SpaceData spaceData) =>
        BuildGameInitData(Box ?? throw new InvalidOperationException("the match is not made yet"), spaceData, PlayerTeamIndex);

    /// <summary>The set-up of a made match from a match's teams, the player's side being <paramref name="playerTeamIndex"/>.</summary>
    public static GameInitData BuildGameInitData(Gameplay box, SpaceData spaceData, int playerTeamIndex)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(spaceData);
        var teams = new List<TeamInitData>(2);
        using (var attributes = new AttributeManager(AttributeMax))
        {
            for (int t = 0; t < box.Teams.Count && t < spaceData.Teams.Length; t++)
            {
                SoccerTeam side = box.Teams[t];
                TeamData data = spaceData.Teams[t];
                var players = new List<PlayerInitData>(side.Players.Count);
                for (int i = 0; i < side.Players.Count; i++)
                {
                    SoccerPlayer player = side.Players[i];
                    Athlete athlete = data.Starting[player.Index];
                    int eid = BattleConst.TeamEidList[side.Index][i];
                    var cp = athlete.CombatPower;
                    var attr = attributes.Register(athlete.Ability, new CombatPower(cp.AtkP, cp.CtrlP, cp.DefP));
                    var skills = new SkillSet(athlete.IterSkills().Select(s => (ISkill)new BaseSkill(s.skillID, s.level)));
                    players.Add(new PlayerInitData(eid, athlete.CharacterID, attr, skills, athlete.HeightScale));
                }
                teams.Add(new TeamInitData(data.combatPower, players));
            }
        }
        var type = spaceData.MatchType;
        bool level = type is MatchType.LevelTrain or MatchType.RadarLevelTrain;
        return new GameInitData(playerTeamIndex, spaceData.MatchData.MatchCount, level ? MatchMode.Level : MatchMode.Normal,
            type == MatchType.ManualManager ? OperationMode.Manual : OperationMode.Auto, teams);
    }

    private void BuildPresenters(MatchField field)
    {
        var box = Box!;
        _presenters.Clear();
        foreach (var team in box.Teams)
            foreach (var player in team.Players)
                _presenters.Add(new Presenter(player, field.GetAvatarByCid((TeamIndex)team.Index, player.CharacterID)));
        _presenters.Add(new Presenter(box.Ball, field.GetBall()));
    }

    // A training level starts from its layout's set-up; a level without one was refused before the scene loaded.
    private void StartLevel(SpaceData spaceData)
    {
        var data = spaceData.GetMatchData<LevelTrainMatchData>()
            ?? throw new InvalidOperationException($"a {spaceData.MatchType} match needs level match data");
        var level = data.levelData as LevelData
            ?? throw new InvalidOperationException($"the level {data.levelID} has no level data");
        Box!.StartLevel(new LevelInitialData(level.LevelType, level.startTimeSec, level.ballInitState, PosYaws(level.mineFootballers),
            PosYaws(level.rivalFootballers), level is P11LevelData p11 ? p11.dribblerIndex : -1, data.isEditor));
    }

    private static Dictionary<int, PosYaw> PosYaws(IReadOnlyDictionary<int, LevelPlayerInitData> map) =>
        map.ToDictionary(p => p.Key, p => new PosYaw(p.Value.initPosition, p.Value.initYaw));

    /// <summary>A temporary speed (0 freezes match and animation); disposing the handle returns to the player's speed.</summary>
    public OnDispose ScaleTime(float scale)
    {
        _tempScale = scale;
        Field.SetAnimSpeed(scale);
        return new OnDispose(_restoreTimeScale);
    }

    public void RestoreTimeScale()
    {
        _tempScale = -1f;
        Field.SetAnimSpeed(AdditionalScale);
    }

    public void Pause()
    {
        EngineLog.Log("Pause Box");
        _paused = true;
    }

    public void Resume()
    {
        EngineLog.Log("Resume Box");
        _paused = false;
    }

    public void ClearPresenters() => _presenters.Clear();

    /// <summary>The speed the match runs at this frame: the temporary one when set, else the base times the player's.</summary>
    public float CurrentScale => _tempScale >= 0 ? _tempScale : timeScale * AdditionalScale;

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float frameTime)
    {
        if (_paused || Box is null) return;
        if (!CountStepBytes)
        {
            Box.Tick(frameTime * CurrentScale);
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Box.Tick(frameTime * CurrentScale);
        StepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Set by benchmarks: the managed bytes of every match tick (the simulation's steps and what they raise) add up in <see cref="StepBytes"/>.</summary>
    public static bool CountStepBytes { get; set; }

    public static long StepBytes { get; set; }

    protected override void LateUpdate() => SyncViews();

    /// <summary>Every view copies its unit, also while paused.</summary>
    public void SyncViews()
    {
        for (int i = 0; i < _presenters.Count; i++) _presenters[i].Sync();
    }

    private JsonObject GameStartProperties(SpaceData spaceData) => GameStartEvent.Build(spaceData, Box!);
}
