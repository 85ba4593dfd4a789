using System.Numerics;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// One of the twenty-two footballers: a moving unit on one formation slot of its team, always in one decision
/// phase and running one action.
/// </summary>
public sealed partial class SoccerPlayer : KinematicUnit
{
    private static readonly Maths.PiecewiseLinear<float> _nz = new(new (float, float)[] { (0f, 0f), (25f, 1f) });
    private static readonly Maths.PiecewiseLinear<float> _nx = new(new (float, float)[] { (0f, 0f), (4f, 1f) });

    private static readonly Maths.PiecewiseLinear<float> _shotBase =
        new(new (float, float)[] { (2f, 1.0f), (8f, 0.9f), (16f, 0.75f), (30f, 0.6f) });

    // Read at the ratio of the stronger to the weaker value, points ascending: nothing at an even contest,
    // rising to 0.2 at twice the rival's value.
    private static readonly Maths.PiecewiseLinear<float> _shotBonus =
        new(new (float, float)[] { (1f, 0f), (1.1f, 0.05f), (1.3f, 0.1f), (1.6f, 0.15f), (2f, 0.2f) });

    public readonly int Index;
    public readonly int TeamIndex;
    public int Eid;
    public int CharacterID;
    private IPlayerMotion _motion;
    /// <summary>Facing yaw in radians, refreshed from the motion in every update.</summary>
    public float Yaw;
    public PhaseID CurrentPhaseID;
    public IAttributeSet? Attr;
    public SkillSet? Skills;
    public AnchorPivot AnchorNew;
    public AnchorPivot AnchorNow;
    public Vector3 HrPosition;
    public readonly PlayerMemory Memory;
    public BaseBehavior CurrentBehavior;
    private readonly HashSet<AITag> _tags = new();
    // Two take turns: a rebound shot can come while the keeper still plays his last dive.
    private readonly SaveBehavior?[] _saves = new SaveBehavior?[2];
    // Two take turns too: a rebound can come to the shooter while his last shot's timeline still plays.
    private readonly ShootBehavior?[] _shots = new ShootBehavior?[2];
    private int _lastShot;
    private GkKickBehavior? _gkKick;
    private GkThrowBehavior? _gkThrow;
    private SideKickBehavior? _sideKick;
    // Runs and stands come and go many times a second; two of each suffice, as only the current one is ever live.
    private readonly RunBehavior[] _runs = new RunBehavior[2];
    private readonly StandBehavior[] _stands = new StandBehavior[2];
    // Kick actions are reused only once their timeline has played out: a replaced one still reaches its kick.
    private PassBehavior? _pass;
    private DribbledMotion? _ballAtFeet;
    private HeldMotion? _ballInHands;
    private TackleBehavior? _tackle;
    private TackledBehavior? _tackled;
    private EmotionBehavior? _emotion;
    // Made with the player: every run that faces on its own asks for it.
    private readonly Func<float> _autoFaceYawFunc;
    private readonly CharMotion _offBallMotion = new();
    private RestMotion? _rest;
    public float HeightScale;
    private readonly Formation.Slot _slot;

    /// <summary>A player outside any team, for motion work.</summary>
    public SoccerPlayer(Gameplay box) : base(box)
    {
        Memory = new PlayerMemory(() => box.TakeBallEndSpeed1);
        CurrentBehavior = new EmptyBehavior();
        _motion = new RestMotion(Vector3.Zero, 0f);
        _slot = Formation.Slot.Gk;
        _autoFaceYawFunc = () => RunBehavior.AutoFaceYaw(this);
    }

    public SoccerPlayer(SoccerTeam team, int index, Formation.Slot slot, int cid) : base(team.Box)
    {
        Gameplay box = team.Box;
        Memory = new PlayerMemory(() => box.TakeBallEndSpeed1);
        CurrentBehavior = new EmptyBehavior();
        _slot = slot;
        Index = index;
        TeamIndex = team.Index;
        AnchorNew = Anchor0;
        CharacterID = cid;
        Yaw = 0f;
        _motion = new RestMotion(Vector3.Zero, 0f);
        SetRestPosition(Vector3.Zero);
        // A team's players have their two runs from the start; set-up makes what play would make in its first minutes.
        _runs[0] = new RunBehavior(Vector3.Zero, 0f, Gait.Auto);
        _runs[1] = new RunBehavior(Vector3.Zero, 0f, Gait.Auto);
        _stands[0] = NewStand(box);
        _stands[1] = NewStand(box);
        _pass = new PassBehavior(Vector3.Zero);
        _tackle = new TackleBehavior(Vector3.Zero);
        _tackled = new TackledBehavior(Vector3.Zero);
        _ballAtFeet = new DribbledMotion(this);
        _ballInHands = new HeldMotion(this);
        _emotion = new EmotionBehavior("", false);
        _autoFaceYawFunc = () => RunBehavior.AutoFaceYaw(this);
        if (slot.IsGoalKeeper)
        {
            _saves[0] = new SaveBehavior(this, new SaveParam(ShootRes.Goal, null, Vector3.Zero, Vector3.Zero, 0f));
            _saves[1] = new SaveBehavior(this, new SaveParam(ShootRes.Goal, null, Vector3.Zero, Vector3.Zero, 0f));
            _gkKick = new GkKickBehavior(Vector3.Zero, false);
            _gkThrow = new GkThrowBehavior(false, Vector3.Zero);
        }
        else
        {
            _shots[0] = new ShootBehavior(Vector3.Zero, ShootRes.Goal);
            _shots[1] = new ShootBehavior(Vector3.Zero, ShootRes.Goal);
            _sideKick = new SideKickBehavior(Vector3.Zero);
        }
    }

    public void Init(PlayerInitData data)
    {
        Eid = data.eid;
        CharacterID = data.characterID;
        Attr = data.attr;
        Skills = data.skills;
        HeightScale = data.heightScale;
    }

    public float Time => Box.Time;

    public SoccerTeam Team => Box.TeamAt(TeamIndex);

    public SoccerTeam RivalTeam => Team.RivalTeam;

    public Side Side => Team.Side;

    public Formation.Slot Slot => _slot;

    public FormatPos MinorSlot => _slot.MinorSlot;

    public MajorSlot MajorSlot => FormationExtensions.MajorSlotOf(_slot.AttackI);

    public AnchorPivot Anchor0 => new(_slot.AttackI, _slot.AttackJ);

    public bool IsGoalKeeper => _slot.IsGoalKeeper;

    public AttackI AttackI => (AttackI)AnchorNew.I;

    public AttackJ AttackJ => (AttackJ)AnchorNew.J;

    public int DefenseJ => _slot.DefenseJ;

    public bool IsAttacking => Team.IsAttacking;

    public bool IsDefending => Team.IsDefending;

    public Vector3 ForwardDirection => Team.ForwardDirection;

    public Vector3 BackwardDirection => Team.BackwardDirection;

    public bool IsDribbling => Box.Dribbler == this;

    public bool IsHandOver => CurrentBehavior is HandOverBehavior;

    public bool InAction => CurrentBehavior is { Finished: false };

    public BehaviorID CurBehaviorID => CurrentBehavior.ID;

    public float AiZ => Maths.ApplySign(Position.Z, Team.AttackNegZ);

    public float YawVelocity => AngularVelocity.Y;

    public string Name => Box.Characters[CharacterID].Name;

    public override IMotion Motion => _motion;

    public IPlayerMotion PlayerMotion
    {
        get => _motion;
        set => _motion = value;
    }

    public IPlayerMotion GetPlayerMotion() => _motion;

    public void SetPlayerMotion(IPlayerMotion motion) => _motion = motion;

    public void SetPhase(PhaseID phaseID) => Box.ChangePhase(this, phaseID);

    private HeadingMemo _headings;

    /// <summary>The heading of vector (<see cref="Vector3Ext.ToYaw"/>), the last one kept.</summary>
    internal float HeadingOf(Vector3 vector) => _headings.Of(vector);

    /// <summary>The facing a run with the automatic gait takes, for motions to call.</summary>
    public Func<float> AutoFaceYawFunc => _autoFaceYawFunc;

    /// <summary>The player of <paramref name="players"/> nearest <paramref name="point"/> on the ground; the earliest among ties, null when empty.</summary>
    public static SoccerPlayer? NearestXZ(IReadOnlyList<SoccerPlayer> players, Vector3 point)
    {
        SoccerPlayer? best = null;
        float bestDistance = 0f;
        for (int i = 0; i < players.Count; i++)
        {
            float d = Maths.DistanceXZ(players[i].Position, point);
            if (best != null && d.CompareTo(bestDistance) >= 0) continue;
            best = players[i];
            bestDistance = d;
        }
        return best;
    }

    /// <summary>A run to <paramref name="target"/>, from this player's reusable ones; never the current action.</summary>
    public RunBehavior NextRun(Vector3 target, float moveSpeed, Gait gait)
    {
        int i = _runs[0] != null && _runs[0] == CurrentBehavior ? 1 : 0;
        return _runs[i] is { } run ? run.Reset(target, moveSpeed, gait) : _runs[i] = new RunBehavior(target, moveSpeed, gait);
    }

    /// <summary>A stand holding <paramref name="yaw"/>, from this player's reusable ones; never the current action.</summary>
    public StandBehavior NextStand(Vector3 position, float yaw)
    {
        int i = StandSlot();
        return _stands[i] is { } stand ? stand.Reset(position, yaw) : _stands[i] = new StandBehavior(position, yaw);
    }

    /// <summary>A stand facing <paramref name="faceTo"/>, from this player's reusable ones; never the current action.</summary>
    public StandBehavior NextStand(Vector3 position, KinematicUnit faceTo)
    {
        int i = StandSlot();
        return _stands[i] is { } stand ? stand.Reset(position, faceTo) : _stands[i] = new StandBehavior(position, faceTo);
    }

    /// <summary>A pass towards <paramref name="target"/>: this player's reusable one unless it is the current action or still plays.</summary>
    public PassBehavior NextPass(Vector3 target) =>
        _pass is { Playing: false } pass && pass != CurrentBehavior ? pass.Reset(target) : _pass = new PassBehavior(target);

    /// <summary>A tackle towards <paramref name="target"/>, reused as <see cref="NextPass"/> is.</summary>
    public TackleBehavior NextTackle(Vector3 target) =>
        _tackle is { Playing: false } tackle && tackle != CurrentBehavior ? tackle.Reset(target) : _tackle = new TackleBehavior(target);

    /// <summary>Being tackled towards <paramref name="target"/>, reused as <see cref="NextPass"/> is.</summary>
    public TackledBehavior NextTackled(Vector3 target) =>
        _tackled is { Playing: false } tackled && tackled != CurrentBehavior ? tackled.Reset(target) : _tackled = new TackledBehavior(target);

    /// <summary>A shot at <paramref name="target"/>, reused as <see cref="NextPass"/> is.</summary>
    public ShootBehavior NextShot(Vector3 target, ShootRes shootRes) =>
        FreeShot() is { } shot ? shot.Reset(target, shootRes) : _shots[_lastShot] = new ShootBehavior(target, shootRes);

    /// <summary>A shot along a prescribed flight, reused as <see cref="NextPass"/> is.</summary>
    public ShootBehavior NextShot(ShootLocusParam locus, ShootRes shootRes) =>
        FreeShot() is { } shot ? shot.Reset(locus, shootRes) : _shots[_lastShot] = new ShootBehavior(locus, shootRes);

    // The last shot made first, else the other one; with both still playing the other's place gets a new shot.
    private ShootBehavior? FreeShot()
    {
        if (IsFree(_shots[_lastShot])) return _shots[_lastShot];
        _lastShot = 1 - _lastShot;
        return IsFree(_shots[_lastShot]) ? _shots[_lastShot] : null;
    }

    private bool IsFree(ShootBehavior? shot) => shot is { Playing: false } && shot != CurrentBehavior;

    /// <summary>A keeper's goal kick, reused as <see cref="NextPass"/> is.</summary>
    public GkKickBehavior NextGkKick(Vector3 kickTarget, bool animMirror) =>
        _gkKick is { Playing: false } kick && kick != CurrentBehavior ? kick.Reset(kickTarget, animMirror) : _gkKick = new GkKickBehavior(kickTarget, animMirror);

    /// <summary>A keeper's throw, reused as <see cref="NextPass"/> is.</summary>
    /// <summary>A throw-in towards <paramref name="targetDir"/>: the player's reusable one unless it still plays.</summary>
    public SideKickBehavior NextSideKick(Vector3 targetDir) =>
        _sideKick is { Playing: false } throwIn && throwIn != CurrentBehavior ? throwIn.Reset(targetDir) : _sideKick = new SideKickBehavior(targetDir);

    public GkThrowBehavior NextGkThrow(bool animMirror, Vector3 targetDir) =>
        _gkThrow is { Playing: false } toss && toss != CurrentBehavior ? toss.Reset(animMirror, targetDir) : _gkThrow = new GkThrowBehavior(animMirror, targetDir);

    /// <summary>A keeper's dive at the shot in <paramref name="context"/>, from his two reusable ones; never the current action.</summary>
    public SaveBehavior NextSave(SaveContext context)
    {
        int i = _saves[0] != null && _saves[0] == CurrentBehavior ? 1 : 0;
        return _saves[i] is { } save ? save.Reset(context) : _saves[i] = new SaveBehavior(this, new SaveParam(context));
    }

    /// <summary>A celebration or lament: this player's reusable one unless it is the current action.</summary>
    public EmotionBehavior NextEmotion(string animName, bool mirror) =>
        _emotion is { } emotion && emotion != CurrentBehavior ? emotion.Reset(animName, mirror) : _emotion = new EmotionBehavior(animName, mirror);

    /// <summary>The ball at this player's feet; it reads only him, so one serves all his dribbles.</summary>
    public DribbledMotion BallAtFeet => _ballAtFeet ??= new DribbledMotion(this);

    /// <summary>The ball in this player's hands, shared by all his catches as <see cref="BallAtFeet"/> is.</summary>
    public HeldMotion BallInHands => _ballInHands ??= new HeldMotion(this);

    // A stand with both its motions made, the one holding a heading and the one facing a unit; each use resets it.
    private static StandBehavior NewStand(Gameplay box) => new StandBehavior(Vector3.Zero, 0f).Reset(Vector3.Zero, box.Ball);

    private int StandSlot() => _stands[0] != null && _stands[0] == CurrentBehavior ? 1 : 0;

    public void SwitchBehavior(BaseBehavior nextBehavior)
    {
        CurrentBehavior.Exit(this);
        CurrentBehavior = nextBehavior;
        nextBehavior.Enter(this);
    }

    public void GainPossession(bool heldBall) => Box.SetDribbler(this, heldBall);

    public HandOverToken BeginHandOver()
    {
        SetPhase(PhaseID.HandOver);
        return new HandOverToken(this);
    }

    public void OrderPass(SoccerPlayer taker, Vector3 target, PassBallType passType, PassBallTag passTag)
    {
        Memory.passContext.Setup(taker, target, passType, passTag, null);
        SetPhase(PhaseID.Pass);
    }

    public void AddTag(AITag tag) => _tags.Add(tag);

    public void RemoveTag(AITag tag) => _tags.Remove(tag);

    public bool HasTag(AITag tag) => _tags.Contains(tag);

    public override void OnBoxReset()
    {
    }

    public override string ToString() => $"Player-{TeamIndex}-{Index}({Side}:{MinorSlot})";

    public override void Update(float dt)
    {
        _motion.Pass(dt);
        Yaw = _motion.FaceYaw;
        Gameplay? box = Box;
        if (box != null && box.Positioning.AnchorMatrix.HasValue && box.Teams.Count == 2) HrPosition = HomePosition(box.Positioning);
        CurrentBehavior.Tick(this, dt);
    }

    // The home position's line part, kept while the matrix, the attacking side and the cell stay: only the defence
    // line's offset moves between matrices.
    private int _homeStamp;
    private bool _homeAttacking;
    private AnchorPivot _homeCell;
    private Vector3 _homeLine;
    private float _homeSign;

    /// <summary>What the current anchor matrix's <see cref="AnchorMatrix.AnchorPosition"/> answers for this player's cell.</summary>
    private Vector3 HomePosition(MatchPositioning positioning)
    {
        if (IsGoalKeeper) return Team.DefenseGoal;
        bool attacking = TeamIndex == Box.AttackingTeamIndex;
        if (_homeStamp != positioning.AnchorStamp || _homeAttacking != attacking || (attacking && _homeCell != AnchorNew))
        {
            AnchorMatrix matrix = positioning.AnchorMatrix!.Value;
            _homeLine = matrix.LinePosition(this, AnchorNew, attacking);
            _homeSign = matrix.Sign;
            (_homeStamp, _homeAttacking, _homeCell) = (positioning.AnchorStamp, attacking, AnchorNew);
        }
        Vector3 position = _homeLine;
        position.Z -= _homeSign * positioning.defenseLineOffset;
        return position;
    }

    // Placing and stopping: none of these changes the action or the phase.

    public void SetRestPosition(Vector3 position) => RestAt(position, Yaw);

    public void PlaceAt(Vector3 position, float yaw)
    {
        Yaw = yaw;
        SetRestPosition(position);
    }

    public void StopMotion() => RestAt(Position, Yaw);

    /// <summary>The same as <see cref="StopMotion"/>.</summary>
    public void StopAtRest() => StopMotion();

    // The player's own rest, reused: it is only ever his current motion, and its arguments are read before the reset.
    internal void RestAt(Vector3 position, float yaw)
    {
        if (_rest == null) _rest = new RestMotion(position, yaw);
        else _rest.Reset(position, yaw);
        _motion = _rest;
    }

    // Movement orders.

    public void MoveToPoint(Vector3 target, float moveSpeed, Gait gait, KinematicUnit? faceTarget, bool strict)
    {
        if (Maths.DistanceXZ(Position, target) >= 0.6f)
        {
            if (CurrentBehavior is RunBehavior run && run.Continues(this, target, moveSpeed, gait)) return;
            SwitchBehavior(NextRun(target, moveSpeed, gait));
            return;
        }
        Vector3 standAt = strict ? target : Position;
        if (gait == Gait.Auto) SwitchBehavior(NextStand(standAt, faceTarget ?? Box.Ball));
        else if (faceTarget != null) SwitchBehavior(NextStand(standAt, faceTarget));
        else SwitchBehavior(NextStand(standAt, (target - Position).ToYaw()));
    }

    public void MoveTo(Vector3 target, MoveSpeed moveSpeed) => MoveToPoint(target, moveSpeed.ToSpeed(), Gait.Auto, null, false);

    public void MoveToFacing(Vector3 target, KinematicUnit faceTarget) =>
        MoveToPoint(target, Maths.DistanceXZ(Position, target) < 20f ? 4.5f : 7.5f, Gait.Auto, faceTarget, false);

    /// <summary>
    /// A run that holds <paramref name="targetYaw"/>, for the steps of kick actions. The player has one such motion,
    /// restarted by every call: it is only ever his current motion, so nothing else still moves on it.
    /// </summary>
    public CharMotion CreateOffBallMotion(Vector3 target, float maxSpeed, float targetYaw, float urgency)
    {
        // The player's state is read before the restart: the motion may still be the one he moves on.
        _offBallMotion.RestartFacing(Position, Velocity, Yaw, YawVelocity, target, maxSpeed, targetYaw, urgency,
            Box.OffballAccelCurve, Box.OffballDecelCurve, Box.OffballSideScaleCurve, Box.OffballUrgencyCurve, Box.OffballTurns);
        return _offBallMotion;
    }

    // Estimates.

    public float EstimateArriveTime(Vector3 runTarget, float arriveSpeed) =>
        TakeHelper.CalcRunTime(Position, Velocity, runTarget, arriveSpeed, Box.TakeBallAccel);

    public float EstimateArriveTimeAfterReact(float reactTime, Vector3 runTargetPos, float arriveSpeed) =>
        TakeHelper.CalcRunTime(Position + Velocity * reactTime, Velocity, runTargetPos, arriveSpeed, Box.TakeBallAccel);

    public float CalcShotSuccessRate()
    {
        float r = Vector3.Distance(Position, Team.AttackGoal);
        float rate = _shotBase[r];
        IAttributeSet shooter = Attr ?? throw new InvalidOperationException($"{this} has no attributes");
        IAttributeSet keeper = RivalTeam.Goalkeeper.Attr ?? throw new InvalidOperationException("the rival keeper has no attributes");
        float s = shooter.Sho;
        float k = (keeper.Sav + keeper.Pos + keeper.Rct) / 3f;
        return s > k ? rate + _shotBonus[s / k] : rate - _shotBonus[k / s];
    }

    public Vector3 GetTrapDirection()
    {
        Vector3 goal = Team.AttackGoal;
        float a = AiZ - 20f;
        if (a < 20f) return goal;
        float b = MathF.Abs(Position.X) - 4f;
        if (b < 0f) return goal;
        float w = 1f - _nz[a] * _nx[b];
        Vector3 forward = ForwardDirection;
        Vector3 v = forward * w + (goal - forward * 5f - Position) * (1f - w);
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
