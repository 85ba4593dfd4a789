using System.Numerics;
using Pitchside.Config;
using Pitchside.Config.AI;
using Pitchside.Config.Skill;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Ball play of one match: who has the ball, when an attack round begins and what the planner makes of it, the
/// attack narrative, the metronome skill, the offside tests, passes and throws, shots, keeper saves and rebounds.
/// </summary>
public sealed class BallPlay
{
    public const float MetronomeCooldown = 2100f;

    /// <summary>The keeper's catch clip: where it meets the ball is where a saved shot is aimed.</summary>
    public const string KeeperCatchAnim = "BT_keeper_save_catch_low_far";

    public const float MinSaveFlyTime = 0.1f;

    public const float ReboundReceiverRange = 30f;

    // PGoal below 1 weighs long shots by 0.5, a sure round by 0.8: the first pair's position is 1.
    private static readonly Maths.PiecewiseLinear<float> _longShotScale = Curves.Of((1f, 0.5f), (0f, 0.8f));

    // The narratives a round may pick, in the order their weights are read.
    private static readonly NarrativeType[] _pickedNarratives = [NarrativeType.BylineCross, NarrativeType.CloseShot, NarrativeType.LongShot];

    private readonly Gameplay _box;
    private BaseNarrative _narrative = new DefaultNarrative();
    // Narratives keep no state of their own, so the match keeps one of each kind it has used.
    // Made with the match, one of each kind, so that changing the trend makes none.
    private readonly BaseNarrative?[] _narratives =
        [NarrativeFactory.Create(NarrativeType.Default), NarrativeFactory.Create(NarrativeType.LongShot),
         NarrativeFactory.Create(NarrativeType.CloseShot), NarrativeFactory.Create(NarrativeType.BylineCross)];

    internal BallPlay(Gameplay box) => _box = box;

    public SoccerPlayer? Dribbler { get; private set; }

    public int AttackingTeamIndex { get; private set; }

    public NarrativeType CurNarrative => _narrative.NarrativeType;

    /// <summary>Goals scored from a rebound that the plan turned into a scoring shot.</summary>
    public int ReboundShotGoalCnt { get; set; }

    public GoalProcess GoalProcess =>
        _box.Tables.GoalProcess ?? throw new InvalidOperationException("the table \"ai_goalprocess\" is not available");

    // Possession and attack rounds.

    /// <summary>Gives the ball to a player; a change of sides, or any gain outside open play, begins a new attack round.</summary>
    public void SetDribbler(SoccerPlayer player, bool heldBall)
    {
        SoccerPlayer? previous = Dribbler;
        int fromTeam = AttackingTeamIndex;
        Dribbler = player;
        _box.RaiseDribblerChange(previous, player);
        TryTriggerMetronome(player);
        SoccerTeam team = player.Team;
        if (fromTeam != player.TeamIndex)
        {
            AttackingTeamIndex = player.TeamIndex;
            team.Memory.AttackStartTime = _box.Time;
            _box.Log($"球权交换 进攻队伍：{AttackingTeamIndex}");
            _box.RaiseSwitchAttack(fromTeam, AttackingTeamIndex);
            _box.RebuildAnchors();
            NewAttackRound(team);
        }
        else if (_box.StageID != StageID.Match)
        {
            NewAttackRound(team);
        }
        if (heldBall) _box.Ball.Hold(player);
        else _box.Ball.StartDribble(player);
        team.AssignSupporters();
    }

    public void ClearDribbler()
    {
        SoccerPlayer? previous = Dribbler;
        Dribbler = null;
        _box.RaiseDribblerChange(previous, null);
    }

    private void NewAttackRound(SoccerTeam team)
    {
        team.AttackRound++;
        _box.Log($"进攻队伍：{team.Index}， 进攻回合：{team.AttackRound}");
        BeginAttackRound(team);
    }

    public void BeginAttackRound(SoccerTeam team)
    {
        GameUtility.PlanAttackRound(team);
        if (team.Memory.AtkRoundRes is not { CanGoal: true } || !TryPickNarrative(team))
            ChangeTrend(NarrativeType.Default);
    }

    public bool TryPickNarrative(SoccerTeam team)
    {
        if (team != _box.ControlledTeam || _box.MatchMode == MatchMode.Level) return false;
        NarrativeType type;
        if (team.IsNewbieGuideRound)
        {
            _box.Log($"新手比赛第{team.AttackRound}进攻回合，进入下底传中");
            type = NarrativeType.BylineCross;
        }
        else
        {
            GoalProcess table = GoalProcess;
            float pGoal = team.Memory.AtkRoundRes?.PGoal ?? 0f;
            ReadOnlySpan<float> weights = [table.BylineCrossWeight, table.CloseShotWeight, table.LongShotWeight * _longShotScale[pGoal]];
            type = RandomExt.PickWeighted(_box.AmbientRandom, _pickedNarratives, weights);
        }
        _box.Log($"{team.Index} => {type}");
        ChangeTrend(type);
        return true;
    }

    /// <summary>Replaces the narrative, also by one of the same type (it is left and entered again).</summary>
    public void ChangeTrend(NarrativeType type)
    {
        _box.Log($"ChangeTrend {CurNarrative} => {type}");
        _narrative.OnExit(_box);
        int slot = (int)type;
        _narrative = (uint)slot < (uint)_narratives.Length ? _narratives[slot] ??= NarrativeFactory.Create(type) : NarrativeFactory.Create(type);
        _narrative.OnEnter(_box);
    }

    public void TriggerNarrative(SoccerPlayer player) => _narrative.Trigger(player);

    public void TryTriggerMetronome(SoccerPlayer player)
    {
        TeamMemory memory = player.Team.Memory;
        if (memory.AtkRoundRes is not { CanGoal: true }) return;
        if (memory.MetronomeTrigger != null || player.Skills?.HasSkill(SkillID.Metronome) != true) return;
        SkillContext context = player.Memory.skillContext;
        if (_box.Time < context.metronomeTriggerTime + MetronomeCooldown) return;
        memory.MetronomeTrigger = player;
        context.metronomeTriggerTime = _box.Time;
        ISkill? skill = player.Skills.GetSkill(SkillID.Metronome);
        if (skill != null) _box.RaiseSkillTriggered(player, skill);
    }

    public static bool IsBeyondOffsideLine(SoccerPlayer player, Vector3 pos) =>
        player.IsAttacking && IsBeyondOffsideLineAt(player, pos, player.RivalTeam.ComputeOffsideZ());

    public static bool IsBeyondOffsideLineAt(SoccerPlayer player, Vector3 pos, float offsideLine)
    {
        if (!player.IsAttacking) return false;
        float f = player.ForwardDirection.Z;
        return pos.Z * f > f * offsideLine;
    }

    // Passes and throws: the ball leaves for the passer's pass point, listeners hear of it while the passer still has it.

    public void ExecutePass(SoccerPlayer passer, SoccerPlayer taker, PassBallType ballType)
    {
        PassContext c = passer.Memory.passContext;
        if (ballType == PassBallType.Air) _box.Ball.AirPass(passer, c.passPoint);
        else _box.Ball.GroundPass(passer, c.passPoint);
        _box.RaisePass(passer, taker, c.passPoint, c.passType, c.passTag);
        ClearDribbler();
        _box.Log($"{passer} pass to {taker} @ {c.passPoint}");
    }

    public void ExecuteThrow(SoccerPlayer passer, SoccerPlayer? taker)
    {
        PassContext c = passer.Memory.passContext;
        _box.Ball.ThrowPass(passer, c.passPoint);
        _box.RaisePass(passer, taker, c.passPoint, c.passType, c.passTag);
        ClearDribbler();
        _box.Log($"{passer} throw ball to {taker}");
    }

    // Shots.

    /// <summary>A goal: counted for the scorer's side (open play records no assist), then the conceding side kicks off.</summary>
    public void Goal(SoccerPlayer scorer, bool highlight, float fanRatio)
    {
        SoccerTeam team = scorer.Team;
        team.AddGoal(scorer, null, (float)_box.TimeSpan.TotalSeconds, fanRatio);
        if (team.Memory.AtkRoundRes is { ReboundShot: true }) ReboundShotGoalCnt++;
        _box.RaiseGoal(scorer, highlight);
        _box.Flow.EnterAfterGoalStage(scorer);
    }

    /// <summary>The kick of an automatic shot: the ball leaves, the rival keeper is set to save it.</summary>
    public void ShootAt(SoccerPlayer player, Vector3 target, ShootRes shootRes)
    {
        ClearDribbler();
        float flyTime = _box.Ball.ShootAt(player, target);
        PrepareKeeperSave(player.RivalTeam.Goalkeeper, shootRes, player, target, MathF.Max(flyTime, MinSaveFlyTime));
        if (shootRes != ShootRes.Goal) _box.RaiseGoalMiss(player);
    }

    /// <summary>The kick of a shot along a prescribed flight; the keeper goes for its shoot point.</summary>
    public void ShootWithLocus(SoccerPlayer player, ShootLocusParam locus, ShootRes shootRes)
    {
        ClearDribbler();
        float flyTime = _box.Ball.ShootWithParam(player, locus.ballSpeed, locus.shootPoint, locus.spinLevel, locus.clockwiseSpin, out _);
        PrepareKeeperSave(player.RivalTeam.Goalkeeper, shootRes, player, locus.shootPoint, MathF.Max(flyTime, MinSaveFlyTime));
        if (shootRes != ShootRes.Goal) _box.RaiseGoalMiss(player);
    }

    public void PrepareKeeperSave(SoccerPlayer gk, ShootRes shootRes, SoccerPlayer shooter, Vector3 targetPos, float flyTime)
    {
        // A rebound shot can come while the keeper still plays his last save: that save ends first, so it is
        // reported and the new shot gets its own dive and goal flag.
        if (gk.CurrentPhaseID == PhaseID.Save) _box.ChangePhase(gk, PhaseID.Keep);
        SaveContext c = gk.Memory.saveContext;
        c.shooter = shooter;
        c.shootRes = shootRes;
        c.defenseForward = gk.ForwardDirection;
        c.targetPos = targetPos;
        c.flyTime = flyTime;
        _box.ChangePhase(gk, PhaseID.Save);
    }

    public void StartShot(SoccerPlayer shooter, ShootRes shootRes, string word)
    {
        _box.Log($"{shooter} {word}");
        if (shootRes == ShootRes.BackToField) ClearDribbler();
        ShootBehavior shot = shooter.Memory.shootContext.assignedLocus is { } locus
            ? shooter.NextShot(locus, shootRes)
            : shooter.NextShot(PlanShootTarget(shooter, shootRes), shootRes);
        shooter.SwitchBehavior(shot);
    }

    /// <summary>Where an automatic shot with a planned outcome is aimed; draws from the match's source in a fixed order.</summary>
    public Vector3 PlanShootTarget(SoccerPlayer shooter, ShootRes shootRes)
    {
        RandomUtility random = _box.Random;
        Vector3 g = shooter.Team.AttackGoal;
        switch (shootRes)
        {
            case ShootRes.Goal:
            {
                var (x, y) = random.Pick(GameplayConst.GoalRatio);
                return new Vector3(g.X + random.NextFloat(x.Low, x.High), g.Y + random.NextFloat(y.Low, y.High), g.Z + MathF.Sign(g.Z) * 0.2f);
            }
            case ShootRes.Missed:
            {
                int kx = random.NextInt(0, 2);
                int ky = random.NextInt(0, 2);
                var (x, y) = GameplayConst.MissedRatio[(kx, ky)];
                float fz = shooter.ForwardDirection.Z;
                return new Vector3(g.X + fz * random.NextFloat(x.Low, x.High), g.Y + random.NextFloat(y.Low, y.High), g.Z);
            }
            case ShootRes.HitPost:
            {
                int k = random.NextInt(0, 2);
                return new Vector3(k == 0 ? g.X - GameplayConst.PostOffset : g.X + GameplayConst.PostOffset, g.Y + random.NextFloat(0.5f, 1.4f), g.Z);
            }
            case ShootRes.BackToField:
            case ShootRes.HeldByGk:
            {
                bool mirror = random.Chance(0.5f);
                float heightScale = shootRes == ShootRes.BackToField ? shooter.RivalTeam.Goalkeeper.HeightScale : shooter.HeightScale;
                float yawDeg = shooter.BackwardDirection.ToYaw() * (180f / MathF.PI);
                return new AnimProxy(_box, KeeperCatchAnim, mirror).QueryKickBallPosition(g, yawDeg, 0f, heightScale);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(shootRes), shootRes, null);
        }
    }

    /// <summary>Sends a ball that came off the keeper or the frame to a player of the side that now gets it.</summary>
    public void ShootRebound(SoccerPlayer player, bool loseBall, Vector3 reboundPosition, Quaternion reboundRotation)
    {
        _box.Log($"{player} ShootRebound");
        SoccerBall ball = _box.Ball;
        SoccerTeam team = loseBall ? player.RivalTeam : player.Team;
        SoccerPlayer receiver = PickReboundReceiver(team, ball.Position);
        receiver.StopMotion();
        ball.PlaceAt(reboundPosition, reboundRotation);
        float t = ball.DeflectFromPost(receiver.Position);
        if (player.Team.IsControlled) player.Team.HandleHitPostFans(player);
        receiver.Memory.takeContext.Setup(null, receiver.Position, _box.Time + t, _box.TakeBallEndSpeed0, true);
        _box.ChangePhase(receiver, PhaseID.Take);
        if (!loseBall && team.Memory.AtkRoundRes is { } round) round.SuccessShootRes = ShootRes.Goal;
    }

    /// <summary>One of the two nearest outfield players within 30 m of the ball, else the nearest at any distance.</summary>
    public static SoccerPlayer PickReboundReceiver(SoccerTeam team, Vector3 ball)
    {
        // The two nearest in range, the earlier player first among equal distances (a stable sort's first two).
        PlayerList players = team.OutfieldPlayers;
        SoccerPlayer? first = null, second = null;
        float firstDistance = 0f, secondDistance = 0f;
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            float d = Maths.DistanceXZ(p.Position, ball);
            if (!(d < ReboundReceiverRange)) continue;
            if (first == null || d < firstDistance)
            {
                second = first;
                secondDistance = firstDistance;
                first = p;
                firstDistance = d;
            }
            else if (second == null || d < secondDistance)
            {
                second = p;
                secondDistance = d;
            }
        }
        if (second != null) return RandomExt.Random(team.Box.AmbientRandom, [first!, second]);
        return SoccerPlayer.NearestXZ(players, ball)!;
    }
}
