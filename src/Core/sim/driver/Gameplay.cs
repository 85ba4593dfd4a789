using System.Numerics;
using System.Runtime.CompilerServices;
using Pitchside.Config;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Config.Motion;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The root of one simulated match: the ball, both teams and their players, the shared phase objects, the rules,
/// the process and stage of play, the match clock, the tracked tasks and the delayed-callback wheel. The host
/// builds it, sets its delegates, initialises it, ticks it once per frame and listens to its events.
/// </summary>
public partial class Gameplay
{
    public const float DT = 0.1f;
    public const float HandOverDT = 1f / 30f;
    public const int MaxUncollectedFansEvent = 6;
    public const float Rhr = MatchPositioning.Rhr;
    public const float Rmate = MatchPositioning.Rmate;
    public const float Rdri = MatchPositioning.Rdri;
    public const float Rdef = MatchPositioning.Rdef;

    private readonly Action<object>? _log;
    private readonly Action<object>? _logWarning;
    private readonly Action<object>? _logError;
    private readonly Func<bool>? _infoWritten;

    private int _controlledTeamIndex;
    private Side _side = Side.A;
    private bool _frozen;
    private readonly int _seed;
    private readonly Dictionary<int, SoccerPlayer> _players = new();
    private readonly Dictionary<PhaseID, Phase> _states = new();
    // The same phases by their number: every player's phase is looked up twice a step.
    private readonly Phase?[] _phaseById = new Phase?[_phaseIds];
    private static readonly int _phaseIds = Enum.GetValues<PhaseID>().Length;
    private readonly List<BaseRule> _rules = new();
    private readonly List<SoccerTeam> _teams = new(2);
    // Both made with the match, tracked as a highlight's routine, so its highlights make none.
    private readonly FinishTask[] _plannedFinishes = new FinishTask[2];

    /// <summary>A match without teams, for ball and trajectory work: it has no clips and no highlights.</summary>
    public Gameplay(ITrajectoryTables trajectoryTables, MatchLog? log = null)
    {
        (_log, _logWarning, _logError) = log ?? MatchLog.None;
        _infoWritten = log?.InfoWritten;
        AnimQueries = NoHost.Instance;
        HandOverHost = NoHost.Instance;
        toShootShootPassScribeScribe = HandOverHost.ShootPassScribe;
        Tables = new TableSet(_ => null);
        LocusFactory = new LocusFactory(trajectoryTables, FactoryLog, FactoryErrorLog, FactoryLogWritten);
        Ball = new SoccerBall(this);
        Random = new RandomUtility(0);
        AmbientRandom = new SystemRandomSource(0);
        CharacterDesignations = new CharacterDesignations(null);
        Flow = new MatchFlow(this, default, default, 0f);
        BallPlay = new BallPlay(this);
        Positioning = new MatchPositioning(this, null);
        Result = new MatchResultBuilder(this);
        Scheduler = new MatchScheduler(this);
        PrefillPlannedFinishes();
    }

    /// <summary>
    /// A match of two formations over the tables, with its own seed, and the host that answers its clip queries and
    /// plays its highlights; the trajectory grids are the tables' own unless given.
    /// </summary>
    public Gameplay(ITables tables, FormationID id0, FormationID id1, Duration halfTimeSpan, Duration fullTimeSpan, float clockRate,
        int seed, IMatchAnimQueries animQueries, IHandOverHost handOverHost, MatchLog? log = null, ITrajectoryTables? trajectoryTables = null)
    {
        ArgumentNullException.ThrowIfNull(animQueries);
        ArgumentNullException.ThrowIfNull(handOverHost);
        SimStatics.Prepare();
        (_log, _logWarning, _logError) = log ?? MatchLog.None;
        _infoWritten = log?.InfoWritten;
        AnimQueries = animQueries;
        HandOverHost = handOverHost;
        toShootShootPassScribeScribe = handOverHost.ShootPassScribe;
        Tables = tables;
        LocusFactory = new LocusFactory(trajectoryTables ?? new TableTrajectories(tables), FactoryLog, FactoryErrorLog, FactoryLogWritten);
        CharacterDesignations = new CharacterDesignations(tables.Characters);
        Flow = new MatchFlow(this, halfTimeSpan, fullTimeSpan, clockRate);
        BallPlay = new BallPlay(this);
        Positioning = new MatchPositioning(this, BuildOffBallCurves(tables));
        Result = new MatchResultBuilder(this);
        Ball = new SoccerBall(this);
        _teams.Add(CreateTeam(id0, 0));
        _teams.Add(CreateTeam(id1, 1));
        Players = new PlayerList(_teams.SelectMany(t => t.Players));
        RegisterRules();
        RegisterPhases();
        _seed = seed;
        Random = new RandomUtility(seed);
        AmbientRandom = new SystemRandomSource(seed);
        Scheduler = new MatchScheduler(this);
        PrefillPlannedFinishes();
        handOverHost.Attach(this);
    }

    /// <summary>
    /// The four off-ball running curves, each from every row of its motion table: speed over time (hundredths of a
    /// second), braking and side grip over speed (tenths), the urgency ratio (hundredths). Every match makes its own.
    /// </summary>
    public static OffballCurves BuildOffBallCurves(ITables tables)
    {
        OffballAccel accel = tables.OffballAccel ?? throw MissingOffballTable("motion_offballaccel");
        OffballDecel decel = tables.OffballDecel ?? throw MissingOffballTable("motion_offballdecel");
        OffballSideScale side = tables.OffballSideScale ?? throw MissingOffballTable("motion_offballsidescale");
        OffballUrgency urgency = tables.OffballUrgency ?? throw MissingOffballTable("motion_offballurgency");
        return new OffballCurves(
            OffballCurve(accel.DataList.Select(r => (r.Time, r.Speed)), 100f),
            OffballCurve(decel.DataList.Select(r => (r.Speed, r.Decel)), 10f),
            OffballCurve(side.DataList.Select(r => (r.Speed, r.Scale)), 10f),
            OffballCurve(urgency.DataList.Select(r => (r.Urgency, r.Ratio)), 100f));
    }

    private static IndexedCurve OffballCurve(IEnumerable<(int Index, float Value)> rows, float divisor)
    {
        var points = rows.Select(r => new IndexedCurvePoint { index = r.Index, value = r.Value }).ToList();
        return IndexedCurve.Frozen(points, divisor);
    }

    private static InvalidOperationException MissingOffballTable(string assetKey) => new($"the off-ball table \"{assetKey}\" is not available");

    /// <summary>The host's answers about animation clips.</summary>
    public IMatchAnimQueries AnimQueries { get; }

    /// <summary>The host that plays the highlights handed to the user.</summary>
    public IHandOverHost HandOverHost { get; }

    /// <summary>The tables the match reads; all are loaded before it is made.</summary>
    public ITables Tables { get; }

    public LocusFactory LocusFactory { get; }

    public int Seed => _seed;

    public RandomUtility Random { get; }

    /// <summary>The match's own source for the unplanned picks (random elements, weighted keys), seeded with the match.</summary>
    public IRandomSource AmbientRandom { get; }

    public SoccerBall Ball { get; }

    public IReadOnlyList<SoccerTeam> Teams => _teams;

    /// <summary>Teams[index], read off the list itself: every player's team and rival is asked for this way.</summary>
    internal SoccerTeam TeamAt(int index) => _teams[index];

    public MatchMode MatchMode { get; private set; }

    public OperationMode OperationMode { get; private set; } = OperationMode.Auto;

    public int NewbieMatchCount { get; private set; }

    public int DefendingTeamIndex => SoccerTeam.RivalIndex(AttackingTeamIndex);

    public SoccerTeam AttackingTeam => _teams[AttackingTeamIndex];

    public SoccerTeam DefendingTeam => _teams[DefendingTeamIndex];

    public SoccerTeam ControlledTeam => _teams[_controlledTeamIndex];

    public SoccerTeam UnControlledTeam => _teams[1 - _controlledTeamIndex];

    public bool IsNewbie => NewbieMatchCount < 2;

    public int ControlledTeamIndex => _controlledTeamIndex;

    public bool CanGoal { get; set; } = true;

    public bool InGkRebound { get; set; }

    public Characters Characters =>
        Tables.Characters ?? throw new InvalidOperationException("the table \"character_characters\" is not available");

    /// <summary>The shared pass over the footballer table from which the teams take their default footballers.</summary>
    public CharacterDesignations CharacterDesignations { get; }

    public IReadOnlyDictionary<PhaseID, Phase> Phases => _states;

    public IReadOnlyList<BaseRule> Rules => _rules;

    // The parts the match owns, each with its own state; the members below and in Gameplay.Parts.cs answer for them.

    /// <summary>The process, the stage of play and the match clock.</summary>
    public MatchFlow Flow { get; }

    /// <summary>Possession, attack rounds and narratives, passes, shots and rebounds.</summary>
    public BallPlay BallPlay { get; }

    /// <summary>The court estimators, the anchors, the defence line and the off-ball curves.</summary>
    public MatchPositioning Positioning { get; }

    /// <summary>Fans, highlight and level counters, the skip and the battle result.</summary>
    public MatchResultBuilder Result { get; }

    /// <summary>The tracked tasks, the waits on simulated time and the delayed-callback wheel.</summary>
    public MatchScheduler Scheduler { get; }

    // Construction and set-up.

    private SoccerTeam CreateTeam(FormationID id, int index)
    {
        int[]? data = Tables.Formations?.GetOrDefault(id)?.DataList;
        if (data != null && data.Length != 20) LogWarning($"formation {id} lists {data.Length} numbers, not 20");
        return new SoccerTeam(this, index, new Formation(Tables, id));
    }

    private void RegisterRules()
    {
        AddRule<BaseRuleOutOfBounds>();
        AddRule<TrapRule>();
    }

    public void AddRule<T>() where T : BaseRule, new() => _rules.Add(BaseRule.Create<T>(this));

    private void RegisterPhases()
    {
        AddPhase(new InitialPhase());
        AddPhase(new DribblePhase());
        AddPhase(new AttackingMovePhase());
        AddPhase(new DefendingMovePhase());
        AddPhase(new KeepPhase());
        AddPhase(new SavePhase());
        AddPhase(new GkKickPhase());
        AddPhase(new GkThrowPhase());
        AddPhase(new PassPhase());
        AddPhase(new ShootPhase());
        AddPhase(new AttackingSupportPhase());
        AddPhase(new CrossingSupportPhase());
        AddPhase(new RunForwardPhase());
        AddPhase(new TakePhase());
        AddPhase(new FreezePhase());
        AddPhase(new HandOverPhase());
        AddPhase(new TacklePhase());
        AddPhase(new TackledPhase());
        AddPhase(new InterceptPhase());
        AddPhase(new PostHandOverPhase());
        AddPhase(new EmotionPhase());
        AddPhase(new SideKickPhase());
    }

    public void AddPhase(Phase phase)
    {
        _states.Add(phase.ID, phase);
        _phaseById[(int)phase.ID] = phase;
    }

    /// <summary>Swaps the shared object of one phase, so tests can watch the passes.</summary>
    internal void ReplacePhase(Phase phase)
    {
        _states[phase.ID] = phase;
        _phaseById[(int)phase.ID] = phase;
    }

    // As the phases' map answers: a phase never added is not found.
    private Phase PhaseOf(PhaseID id) =>
        (uint)id < (uint)_phaseById.Length && _phaseById[(int)id] is { } phase ? phase : throw new KeyNotFoundException($"The given key '{id}' was not present in the dictionary.");

    public void Initialize(GameInitData data)
    {
        NewbieMatchCount = data.newbieMatchCount;
        MatchMode = data.matchMode;
        OperationMode = data.opMode;
        SetControlledTeamIndex(data.controlledTeamIndex);
        foreach (SoccerTeam team in _teams) team.Init(data.teamInitData[team.Index]);
    }

    public void SetControlledTeamIndex(int teamIndex)
    {
        _controlledTeamIndex = teamIndex;
        Log($"SetControlledTeamIndex {teamIndex}");
    }

    public void SetOperationMode(OperationMode opMode) => OperationMode = opMode;

    /// <summary>Play on without a planned attack: the default narrative and the player's manual control.</summary>
    public void SetFreePlay()
    {
        ChangeTrend(NarrativeType.Default);
        OperationMode = OperationMode.Manual;
    }

    /// <summary>Hands the controlled side to the user; a running attack narrative gives way to the default one first (also when it already is the default: it is left and entered again).</summary>
    public void EnterManualMode()
    {
        ChangeTrend(NarrativeType.Default);
        OperationMode = OperationMode.Manual;
    }

    public bool IsManualControlled(SoccerPlayer player) =>
        OperationMode == OperationMode.Manual && player.TeamIndex == _controlledTeamIndex;

    public void PrepareTeams()
    {
        foreach (SoccerTeam team in _teams) team.SubscribeFansEvents();
        foreach (SoccerPlayer player in Players) _players.Add(player.Eid, player);
        GameUtility.PlanExpectedScores(this, _controlledTeamIndex);
        // What the first kick-off would make, made before it.
        foreach (SoccerTeam team in _teams) team.PrepareBuffers();
        if (Tables.DisFromHR0ScoreTb is not null) _ = AnchorCalculator;
    }

    // Queries.

    /// <summary>Both teams' players, the first team's first.</summary>
    public PlayerList Players { get; } = PlayerList.Empty;

    public SoccerPlayer GetPlayer(int eid) => _players[eid];

    public Side GetSide(int teamIndex) => teamIndex switch
    {
        0 => _side,
        1 => ~_side,
        _ => throw new ArgumentOutOfRangeException(nameof(teamIndex), teamIndex, null),
    };

    public Side AttackingSide => GetSide(AttackingTeamIndex);

    public Side DefendingSide => GetSide(DefendingTeamIndex);

    /// <summary>
    /// Puts the players whose horizontal distance from the centre is at most the radius into <paramref name="into"/>,
    /// in the players' order, and returns how many; filled in place so the step allocates nothing.
    /// </summary>
    public static int IterPlayersInCircle(PlayerList players, Vector3 center, float radius, Span<SoccerPlayer> into)
    {
        float radiusSq = radius * radius;
        int count = 0;
        foreach (SoccerPlayer player in players)
            if (Maths.SqrDistanceXZ(player.Position, center) <= radiusSq) into[count++] = player;
        return count;
    }

    public void SwitchSide()
    {
        _side = ~_side;
        OnSwitchSide?.Invoke();
    }

    public void Log(object message) => Logger?.Invoke(message);

    // The trajectory factory formats its lines only when it is given a sink, so it gets none when nobody listens,
    // and asks before each line whether it is written.
    private Action<object>? FactoryLog => _log is null ? null : m => Log(m);

    private Func<bool>? FactoryLogWritten => _infoWritten;

    private Action<object>? FactoryErrorLog => _logError is null ? null : m => LogError(m);

    /// <summary>An interpolated line, formatted only when there is a sink.</summary>
    public void Log([InterpolatedStringHandlerArgument("")] ref GameLogLine line)
    {
        if (line.Enabled) _log?.Invoke(line.ToStringAndClear());
    }

    /// <summary>The log sink, or null when nobody listens: callers that build costly lines skip them then.</summary>
    public Action<object>? Logger => _log is not null && (_infoWritten is null || _infoWritten()) ? _log : null;

    /// <summary>The error sink, or null when nobody listens; passed on instead of a delegate made per call.</summary>
    public Action<object>? ErrorLogger => _logError;

    public void LogWarning(object message) => _logWarning?.Invoke(message);

    public void LogError(object message) => _logError?.Invoke(message);

    // Highlights handed to the user.

    /// <summary>
    /// The host's play of a highlight with the user. The token is cancelled when the highlight's stage is left;
    /// a routine should stop then, and a result it still delivers is dropped.
    /// </summary>
    public delegate Task<HandOverResult> HandOverFinish(SoccerPlayer shooter, CancellationToken token);

    /// <summary>The host lets the user draw a shot or a pass and applies it through <see cref="ApplyInput"/>.</summary>
    public delegate Task HandOverShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token);

    /// <summary>The host's drawing of a manual player's shot or pass (<see cref="IHandOverHost.ShootPassScribe"/>).</summary>
    public HandOverShootPassScribe toShootShootPassScribeScribe { get; }

    private void PrefillPlannedFinishes()
    {
        for (int i = 0; i < _plannedFinishes.Length; i++)
        {
            FinishTask spare = FinishTask.Spare();
            ((ITrackedRoutine)spare).Tracking = new TaskInfo(TaskType.HandOver, MatchScheduler.MakeTaskId(TaskType.HandOver), spare);
            _plannedFinishes[i] = spare;
        }
    }

    /// <summary>
    /// A planned finish for <paramref name="shooter"/>: one of the match's own two that has ended and that the current
    /// stage does not hold, reset (one of this plan first, else one planned again); a new one when neither is free.
    /// </summary>
    public FinishTask NextPlannedFinish(Func<SoccerPlayer, HandOverResult> planned, float seconds, SoccerPlayer shooter)
    {
        FinishTask? otherPlan = null;
        foreach (FinishTask finish in _plannedFinishes)
        {
            if (!finish.Ended || CurrentStage is HandOverStage stage && stage.HandOverTask == finish) continue;
            if (finish.Plans(planned, seconds)) return finish.Reset(shooter);
            otherPlan ??= finish;
        }
        return otherPlan?.Replan(planned, seconds, shooter) ?? new FinishTask(planned, seconds, shooter);
    }

    public void ApplyInput(IGameInput input) => input.Apply(this);

    public AnimProxy CreateAnimProxy(string animName, bool mirror) => new(this, animName, mirror);

    public void ResetUnits()
    {
        Ball.OnBoxReset();
        foreach (SoccerTeam team in _teams)
        {
            team.OnBoxReset();
            foreach (SoccerPlayer player in team.Players) player.OnBoxReset();
        }
        ClearCallbacks();
    }
}

/// <summary>Counters of highlights, by outcome.</summary>
public sealed class HighlightStat
{
    public int goalTimes;
    public int saveTimes;
    public int missTimes;
    public int hitPostTimes;
    public int hitStarTimes;
    public int hitStarGoalTimes;
}

/// <summary>Counters of level attempts.</summary>
public sealed class LevelStat
{
    public int retryTimes;
    public int saveTimes;
    public int missTimes;
    public int blockTimes;
    public float playDuration;
}
