using System.Numerics;
using Pitchside.Config;
using Pitchside.Config.AI;
using Pitchside.Config.Skill;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Possession and attack rounds: who has the ball, when a round begins and what the planner makes of it, the
/// attack narrative, the metronome skill and the offside tests.
/// </summary>
public partial class Gameplay
{
    public const float MetronomeCooldown = 2100f;

    // PGoal below 1 weighs long shots by 0.5, a sure round by 0.8: the first pair's position is 1.
    private static readonly Maths.PiecewiseLinear<float> _longShotScale = Curves.Of((1f, 0.5f), (0f, 0.8f));

    private BaseNarrative _narrative = new DefaultNarrative();
    // Narratives keep no state of their own, so the match keeps one of each kind it has used.
    // Made with the match, one of each kind, so that changing the trend makes none.
    private readonly BaseNarrative?[] _narratives =
        [NarrativeFactory.Create(NarrativeType.Default), NarrativeFactory.Create(NarrativeType.LongShot),
         NarrativeFactory.Create(NarrativeType.CloseShot), NarrativeFactory.Create(NarrativeType.BylineCross)];

    public NarrativeType CurNarrative => _narrative.NarrativeType;

    public GoalProcess GoalProcess =>
        Tables.GoalProcess ?? throw new InvalidOperationException("the table \"ai_goalprocess\" is not available");

    /// <summary>Gives the ball to a player; a change of sides, or any gain outside open play, begins a new attack round.</summary>
    public void SetDribbler(SoccerPlayer player, bool heldBall)
    {
        SoccerPlayer? previous = Dribbler;
        int fromTeam = AttackingTeamIndex;
        Dribbler = player;
        OnDribblerChange?.Invoke(previous, player);
        TryTriggerMetronome(player);
        SoccerTeam team = player.Team;
        if (fromTeam != player.TeamIndex)
        {
            AttackingTeamIndex = player.TeamIndex;
            team.Memory.AttackStartTime = Time;
            Log($"球权交换 进攻队伍：{AttackingTeamIndex}");
            OnSwitchAttack?.Invoke(fromTeam, AttackingTeamIndex);
            RebuildAnchors();
            NewAttackRound(team);
        }
        else if (StageID != StageID.Match)
        {
            NewAttackRound(team);
        }
        if (heldBall) Ball.Hold(player);
        else Ball.StartDribble(player);
        team.AssignSupporters();
    }

    public void ClearDribbler()
    {
        SoccerPlayer? previous = Dribbler;
        Dribbler = null;
        OnDribblerChange?.Invoke(previous, null);
    }

    private void NewAttackRound(SoccerTeam team)
    {
        team.AttackRound++;
        Log($"进攻队伍：{team.Index}， 进攻回合：{team.AttackRound}");
        BeginAttackRound(team);
    }

    public void BeginAttackRound(SoccerTeam team)
    {
        GameUtility.PlanAttackRound(team);
        if (team.Memory.AtkRoundRes is not { CanGoal: true } || !TryPickNarrative(team))
            ChangeTrend(NarrativeType.Default);
    }

    // The narratives a round may pick, in the order their weights are read.
    private static readonly NarrativeType[] _pickedNarratives = [NarrativeType.BylineCross, NarrativeType.CloseShot, NarrativeType.LongShot];

    public bool TryPickNarrative(SoccerTeam team)
    {
        if (team != ControlledTeam || MatchMode == MatchMode.Level) return false;
        NarrativeType type;
        if (team.IsNewbieGuideRound)
        {
            Log($"新手比赛第{team.AttackRound}进攻回合，进入下底传中");
            type = NarrativeType.BylineCross;
        }
        else
        {
            GoalProcess table = GoalProcess;
            float pGoal = team.Memory.AtkRoundRes?.PGoal ?? 0f;
            ReadOnlySpan<float> weights = [table.BylineCrossWeight, table.CloseShotWeight, table.LongShotWeight * _longShotScale[pGoal]];
            type = RandomExt.PickWeighted(AmbientRandom, _pickedNarratives, weights);
        }
        Log($"{team.Index} => {type}");
        ChangeTrend(type);
        return true;
    }

    /// <summary>Replaces the narrative, also by one of the same type (it is left and entered again).</summary>
    public void ChangeTrend(NarrativeType type)
    {
        Log($"ChangeTrend {CurNarrative} => {type}");
        _narrative.OnExit(this);
        int slot = (int)type;
        _narrative = (uint)slot < (uint)_narratives.Length ? _narratives[slot] ??= NarrativeFactory.Create(type) : NarrativeFactory.Create(type);
        _narrative.OnEnter(this);
    }

    public void ResetNarrative() => ChangeTrend(NarrativeType.Default);

    public void TriggerNarrative(SoccerPlayer player) => _narrative.Trigger(player);

    public void TryTriggerMetronome(SoccerPlayer player)
    {
        TeamMemory memory = player.Team.Memory;
        if (memory.AtkRoundRes is not { CanGoal: true }) return;
        if (memory.MetronomeTrigger != null || player.Skills?.HasSkill(SkillID.Metronome) != true) return;
        SkillContext context = player.Memory.skillContext;
        if (Time < context.metronomeTriggerTime + MetronomeCooldown) return;
        memory.MetronomeTrigger = player;
        context.metronomeTriggerTime = Time;
        ISkill? skill = player.Skills.GetSkill(SkillID.Metronome);
        if (skill != null) RaiseSkillTriggered(player, skill);
    }

    public bool IsBeyondOffsideLine(SoccerPlayer player, Vector3 pos) =>
        player.IsAttacking && IsBeyondOffsideLineAt(player, pos, player.RivalTeam.ComputeOffsideZ());

    public bool IsBeyondOffsideLineAt(SoccerPlayer player, Vector3 pos, float offsideLine)
    {
        if (!player.IsAttacking) return false;
        float f = player.ForwardDirection.Z;
        return pos.Z * f > f * offsideLine;
    }

    /// <summary>Replaces the current anchor matrix (the goal kick lays the teams out for a ball of its own).</summary>
    public void SetAnchorMatrix(AnchorMatrix matrix) => AnchorMatrix = matrix;

    /// <summary>A new anchor grid for the ball as it is now, a fresh defence line and fresh attacking anchors.</summary>
    public void RebuildAnchors()
    {
        AnchorMatrix = new AnchorMatrix(this);
        _lastAnchorTime = Time;
        zbl = DefenseLineHelper.InitialLine(this);
        ResetAttackAnchors();
    }

    public void ResetAttackAnchors()
    {
        PlayerList players = AttackingTeam.Players;
        foreach (SoccerPlayer player in players) AnchorMatrixCalculator.SnapAnchorNow(player);
        for (int i = players.Count - 1; i >= 0; i--)
        {
            AnchorCalculator.SelectAnchor(players[i]);
            players[i].AnchorNow = players[i].AnchorNew;
        }
    }
}
