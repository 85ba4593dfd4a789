/*
 * Builds a team from its formation slots and keeps it tied to the match through the events of the
 * shared Gameplay box. The constructor creates the players, groups the outfield by line and
 * subscribes the handlers, which add to the stats when the acting player belongs to this team.
 * SubscribeFansEvents is a separate later step, because it depends on which team is controlled.
 * Fans events then draw on the plan of the current attack round in Memory and on a box-wide limit
 * of uncollected ones. The two classes at the end choose default footballers by reading the
 * character table lazily, once for both teams.
 */
using System.Numerics;
using Pitchside.Config.AI;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>One side of a match: its eleven players by line, its side and goals, statistics and fans events.</summary>
public partial class SoccerTeam : Unit
{
    public const float SupporterTickInterval = 1.0f;

    /// <summary>
    /// Indexed by Side, with +Z for one side and -Z for the other. ForwardDirection looks the side
    /// up on every read, so AttackNegZ and the depths derived from it follow at once when the box
    /// assigns this team the other side.
    /// </summary>
    private static readonly Side<Vector3> _directions = new(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, -1f));

    public readonly int Index;
    public readonly SoccerPlayer Goalkeeper;
    public readonly PlayerList Players;
    public readonly PlayerList OutfieldPlayers;
    private readonly List<SoccerPlayer> _defenders = new();
    private readonly List<SoccerPlayer> _midfielders = new();
    private readonly List<SoccerPlayer> _forwards = new();
    public int ExpectedScore;
    public int AttackRound;
    public CombatPower? CombatPower;
    public readonly TeamMemory Memory = new();
    public CapTeamStats stats;
    /// <summary>
    /// Dribble factor against seconds since the attack began, read by CalcDribbleRsa. It stays
    /// without points when there is no dribble table, but CalcDribbleRsa throws on that missing
    /// table before it gets to the lookup.
    /// </summary>
    private readonly Maths.PiecewiseLinear<float> _rasFunc = new();
    private float _supporterTickTime;

    /// <summary>
    /// One entry per player in Players order, looked up by the player's Index, so the two orders
    /// must agree.
    /// </summary>
    private readonly List<RunForwardCache> _runForwardTickIntervals = new();
    private readonly Gameplay _box;

    public SoccerTeam(Gameplay box, int index, Formation formation) : base(box)
    {
        _box = box;
        Index = index;
        _supporterTickTime = 0f;
        stats = new CapTeamStats(this);
        var designator = new Designator(box.CharacterDesignations);

        var players = new List<SoccerPlayer>(formation.StartingSlots.Count);
        for (int i = 0; i < formation.StartingSlots.Count; i++)
        {
            Formation.Slot slot = formation.StartingSlots[i];
            players.Add(new SoccerPlayer(this, i, slot, designator[slot.MinorSlot]));
        }
        Players = new PlayerList(players);
        Goalkeeper = players[0];
        // Takes players 1 to 10, so a formation with fewer than eleven starting slots throws here.
        // Slot 0 has to be the keeper: OutfieldPositions relies on the outfield starting right
        // after it.
        OutfieldPlayers = new PlayerList(players.GetRange(1, 10));
        SortPlayersByLine();

        // Needs Players to be filled, since it adds one run cache per player.
        InitRunForward();

        box.OnSwitchAttack += HandleSwitchAttack;
        // The first half has no team losing the ball, so -1 matches neither index: team 0 starts
        // its possession and team 1 does nothing.
        box.OnFirstHalf += () => HandleSwitchAttack(-1, 0);
        box.OnShoot += HandleShoot;
        box.OnIntercept += HandleIntercept;
        box.OnTackle += HandleTackle;
        box.OnPass += HandlePass;
        box.OnOver += () => stats.EndPossession(_box.TimeSpan.TotalSeconds);
        box.OnSave += HandleSave;
        box.OnSaveBlock += HandleSaveBlock;

        DribbleTb? dribble = box.Tables.DribbleTb;
        if (dribble != null)
        {
            // The factor falls in a straight line from 1 at Trsmin to Rsamin at Trsmax; halfway
            // between the two times it is (1 + Rsamin) / 2.
            _rasFunc.Add((dribble.Trsmin, 1f));
            _rasFunc.Add((dribble.Trsmax, dribble.Rsamin));
        }
    }

    public IReadOnlyList<SoccerPlayer> Defenders => _defenders;

    public IReadOnlyList<SoccerPlayer> Midfielders => _midfielders;

    public IReadOnlyList<SoccerPlayer> Forwards => _forwards;

    public IReadOnlyList<RunForwardCache> RunForwardCaches => _runForwardTickIntervals;

    /// <summary>The forwards on a wing column of their current anchor.</summary>
    public IEnumerable<SoccerPlayer> Wingers => _forwards.Where(p => FormationExtensions.IsWing(p.AttackJ));

    /// <summary>The other forwards.</summary>
    public IEnumerable<SoccerPlayer> Strikers => _forwards.Where(p => !FormationExtensions.IsWing(p.AttackJ));

    /// <summary>
    /// Swaps 0 and 1 only: -1, used for "no team", would give 2, so check such an index with
    /// IsValidIndex first.
    /// </summary>
    public static int RivalIndex(int index) => 1 - index;

    public static bool IsValidIndex(int index) => index is 0 or 1;

    public Side Side => _box.GetSide(Index);

    public SoccerTeam RivalTeam => _box.TeamAt(RivalIndex(Index));

    public bool IsControlled => _box.ControlledTeam == this;

    public bool IsAttacking => Index == _box.AttackingTeamIndex;

    public bool IsDefending => Index == _box.DefendingTeamIndex;

    public Vector3 ForwardDirection => _directions[Side];

    public Vector3 BackwardDirection => _directions[~Side];

    public Vector3 AttackGoal => Court.GoalPositions[Side];

    public Vector3 DefenseGoal => Court.GoalPositions[~Side];

    public bool AttackNegZ => ForwardDirection.Z < 0f;

    public int Score => stats.score;

    public float Time => _box.Time;

    public RunForwardTb? RunForwardTb => _box.Tables.RunForwardTb;

    private void InitRunForward()
    {
        _box.OnPass += HandlePassForRunForward;
        _box.OnSwitchAttack += ClearRunForwardTags;
        foreach (SoccerPlayer _ in Players) _runForwardTickIntervals.Add(new RunForwardCache());
    }

    public void Init(TeamInitData data)
    {
        CombatPower = data.cp;
        // Matches by position, so data.players must follow the order of the formation's starting
        // slots and hold an entry for every player.
        for (int i = 0; i < Players.Count; i++) Players[i].Init(data.players[i]);
    }

    public void SubscribeFansEvents()
    {
        // Does nothing for the other team, so ControlledTeam must be set before the call. A second
        // call would add the handlers again and run them twice per event.
        if (_box.ControlledTeam != this) return;
        _box.OnGoal += HandleGoalFans;
        _box.OnPass += HandlePassFans;
        _box.OnIntercept += HandleInterceptFans;
        _box.OnTackle += HandleTackleFans;
    }

    public void SortPlayersByLine()
    {
        // The lists are refilled rather than replaced, so a reference obtained from Defenders,
        // Midfielders or Forwards shows the new grouping. Sorting while one of them is being
        // enumerated makes that enumeration throw.
        _defenders.Clear();
        _midfielders.Clear();
        _forwards.Clear();
        foreach (SoccerPlayer player in OutfieldPlayers)
        {
            switch (player.MajorSlot)
            {
                case MajorSlot.Defender: _defenders.Add(player); break;
                case MajorSlot.Midfielder: _midfielders.Add(player); break;
                case MajorSlot.Forward: _forwards.Add(player); break;
                default: throw new ArgumentOutOfRangeException(nameof(player), player.MajorSlot, null);
            }
        }
    }

    private bool InTeam(SoccerPlayer? player) => player != null && player.TeamIndex == Index;

    private void HandleSwitchAttack(int fromTeam, int toTeam)
    {
        double clock = _box.TimeSpan.TotalSeconds;
        if (fromTeam == Index) stats.EndPossession(clock);
        else if (toTeam == Index) stats.StartPossession(clock);
    }

    private void HandlePass(SoccerPlayer passer, SoccerPlayer? taker, Vector3 point, PassBallType type, PassBallTag tag)
    {
        if (!InTeam(passer)) return;
        stats.passTotalTimes++;
        // Also feeds the tactics: in Level mode the dribble factor no longer drops below 0.5 once
        // this count exceeds 3.
        stats.passSuccessTimes++;
    }

    private void HandleIntercept(SoccerPlayer interceptor)
    {
        if (!InTeam(interceptor)) return;
        stats.passTotalTimes++;
        stats.interceptTimes++;
    }

    private void HandleShoot(SoccerPlayer shooter, Vector3 target)
    {
        if (InTeam(shooter)) stats.shootTimes++;
    }

    private void HandleTackle(SoccerPlayer tackler)
    {
        if (InTeam(tackler)) stats.tackleTimes++;
    }

    private void HandleSave(SoccerPlayer shooter, SoccerPlayer goalkeeper)
    {
        if (InTeam(goalkeeper)) stats.saveTimes++;
    }

    private void HandleSaveBlock(SoccerPlayer shooter, SoccerPlayer goalkeeper)
    {
        if (InTeam(goalkeeper)) stats.saveBlockTimes++;
    }

    public void AddShot() => stats.shootTimes++;

    public void AddPass(bool success)
    {
        stats.passTotalTimes++;
        if (success) stats.passSuccessTimes++;
    }

    public void AddGoal(SoccerPlayer scorer, SoccerPlayer? assist, float timeSpanSec, float fanRatio)
    {
        stats.score++;
        stats.AddGoal(scorer, assist, timeSpanSec, _box.CurNarrative, fanRatio);
    }

    public bool CanTriggerFansEvent(SoccerPlayer player)
    {
        if (_box.MatchMode == MatchMode.Level) return false;
        if (_box.UncollectedFansEvent >= Gameplay.MaxUncollectedFansEvent) return false;
        if (!InTeam(player)) return false;
        AtkRoundRes? round = Memory.AtkRoundRes;
        // With 2 events planned and 1 triggered one is left, so the answer is yes; after the
        // second it is no until the round's numbers change.
        return round != null && round.FansEventThisRound - round.FansEventThisRoundTriggered > 0;
    }

    public void TriggerFansEvent(SoccerPlayer player, FansEventType type)
    {
        if (!CanTriggerFansEvent(player)) return;
        AtkRoundRes round = Memory.AtkRoundRes!;
        round.LastFansEventTriggeredTime = _box.Time;
        round.FansEventThisRoundTriggered++;
        // Counted before the event is raised, so its listeners already see the new total. The
        // total lives on the box and caps further events in CanTriggerFansEvent.
        _box.UncollectedFansEvent++;
        _box.RaiseFansEvent(player, type);
    }

    private void HandleGoalFans(SoccerPlayer scorer, bool highlight)
    {
        if (InTeam(scorer) && _box.UncollectedFansEvent < Gameplay.MaxUncollectedFansEvent) TriggerFansEvent(scorer, FansEventType.Goal);
    }

    private void HandlePassFans(SoccerPlayer passer, SoccerPlayer? taker, Vector3 point, PassBallType type, PassBallTag tag)
    {
        if (taker == null || !CanTriggerFansEvent(passer)) return;
        AtkRoundRes round = Memory.AtkRoundRes!;
        if (_box.Time < round.LastFansEventTriggeredTime + 4f) return;
        // The passer must be beyond 0 and the taker more than 5 further on: from 3, a pass to 9
        // counts and one to 8 does not.
        if (passer.AiZ <= 0f || taker.AiZ - passer.AiZ <= 5f) return;
        int left = round.FansEventThisRound - round.FansEventThisRoundTriggered;
        float chance = left == 1 ? 0.4f : left == 2 ? 0.7f : 1.0f;
        // The random draw comes last, so a pass rejected above uses up no number of the box's
        // shared random sequence.
        if (chance > _box.Random.Float) TriggerFansEvent(passer, FansEventType.Pass);
    }

    private void HandleInterceptFans(SoccerPlayer interceptor) => DefensiveFans(interceptor, FansEventType.Intercept);

    private void HandleTackleFans(SoccerPlayer tackler) => DefensiveFans(tackler, FansEventType.Tackle);

    private void DefensiveFans(SoccerPlayer player, FansEventType type)
    {
        if (!CanTriggerFansEvent(player)) return;
        int planned = Memory.AtkRoundRes!.FansEventThisRound;
        // Goes by the events planned for the round, not those left as passes do: with 2 planned
        // and none triggered, a tackle has a chance of 0.4 and a pass 0.7. The pause of 4 is not
        // checked here, yet an event from here starts it for passes.
        float chance = planned == 1 ? 0.5f : planned == 2 ? 0.4f : 1.0f;
        if (chance > _box.Random.Float) TriggerFansEvent(player, type);
    }

    public void HandleHitPostFans(SoccerPlayer shooter)
    {
        if (CanTriggerFansEvent(shooter)) TriggerFansEvent(shooter, FansEventType.HitPost);
    }

    /// <summary>
    /// Score reads from stats and is replaced with it; Memory, AttackRound and the run caches are
    /// left as they are.
    /// </summary>
    public override void OnBoxReset() => stats = new CapTeamStats(this);

    public override string ToString() => $"Team({Index}-{Side}-{IsAttacking})";

    /// <summary>
    /// Hands out default footballers for formation positions: the k-th player of a position receives the k-th
    /// footballer of that main position in table order.
    /// </summary>
    public sealed class Designator
    {
        private readonly CharacterDesignations _shared;
        private readonly DefaultDict<FormatPos, int> _indexes = new(_ => 0);

        public Designator(CharacterDesignations shared) => _shared = shared;

        /// <summary>
        /// Reading has a side effect: each read moves the position's count on, so two reads of one
        /// slot ask for different footballers. The counts belong to the designator, so both teams
        /// start from the first footballer of a position.
        /// </summary>
        public int this[FormatPos slot]
        {
            get
            {
                int n = _indexes[slot];
                _indexes[slot] = n + 1;
                return _shared.Get(slot, n);
            }
        }
    }
}

/// <summary>
/// One pass over the footballer table shared by the designators of a match, the ids read so far grouped by main
/// position in reading order.
/// </summary>
public sealed class CharacterDesignations
{
    private readonly IEnumerator<CharacterItem?> _enumerator;
    private readonly DefaultDict<FormatPos, List<int>> _names = new(_ => new List<int>());

    public CharacterDesignations(Characters? characters)
    {
        IEnumerable<CharacterItem?> records = characters?.DataList ?? Enumerable.Empty<CharacterItem?>();
        _enumerator = records.GetEnumerator();
    }

    public int Get(FormatPos slot, int n)
    {
        List<int> list = _names[slot];
        // Answered from the ids already read whenever possible, because the enumerator only moves
        // forward. For n = 1 with one id known, reading goes on until a second record of that
        // position turns up.
        if (n < list.Count) return list[n];
        while (NextCharacter() is { } record)
        {
            if (record.MainPos == slot && _names[slot].Count > n) return _names[slot][n];
        }
        // The table ran out before an n-th footballer of this position was found; a missing table
        // ends here too.
        return 0;
    }

    private CharacterItem? NextCharacter()
    {
        while (_enumerator.MoveNext())
        {
            CharacterItem? record = _enumerator.Current;
            if (record == null) continue;
            // Stored under its own position even when another one was asked for, since the row
            // will not be read again and a later request may need it.
            _names[record.MainPos].Add(record.Id);
            return record;
        }
        return null;
    }
}
