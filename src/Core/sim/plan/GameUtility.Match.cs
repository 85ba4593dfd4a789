using Pitchside.Config;
using Pitchside.Config.Skill;
using Pitchside.Util;

namespace Pitchside.Sim;

public static partial class GameUtility
{
    /// <summary>Plans both teams' expected scores and the controlled team's fans budget; once, before kick-off.</summary>
    public static void PlanExpectedScores(Gameplay box, int playerTeamIndex)
    {
        SoccerTeam t0 = box.Teams[0], t1 = box.Teams[1];
        var input = new ExpectedScoreInput(Power(t0), Power(t1), playerTeamIndex, box.NewbieMatchCount,
            t0.Memory.FansEventCount, t1.Memory.FansEventCount, t0, t1);
        ExpectedScorePlan plan = PlanScores(input, box.Random, box.Logger);
        t0.ExpectedScore = plan.Score0;
        t1.ExpectedScore = plan.Score1;
        box.Teams[playerTeamIndex].Memory.FansEventCount = plan.PlayerFansEventCount;
    }

    /// <summary>Plans the team's new attack round and stores it in its memory.</summary>
    public static void PlanAttackRound(SoccerTeam team)
    {
        Gameplay box = team.Box;
        SoccerTeam controlled = box.ControlledTeam, uncontrolled = box.UnControlledTeam;
        bool heldBack = IsHeldBack(team == controlled, controlled.ExpectedScore, uncontrolled.ExpectedScore, controlled.Score, uncontrolled.Score);
        SoccerPlayer keeper = team.RivalTeam.Goalkeeper;
        int? spiderSense = keeper.Skills?.GetSkill(SkillID.SpiderSense)?.Level;
        var input = new AttackRoundInput((int)box.TimeSpan.TotalMinutes, team.ExpectedScore - team.Score, heldBack, Power(team),
            team.Memory.FansEventCount, team.Memory.FansEventTriggered, box.GoalProcess.Tturn, spiderSense, keeper);
        // Nothing keeps a round past the next: the team plans into the one it has.
        AtkRoundRes res = PlanRound(input, box.Random, box.Logger, out bool spiderSenseTriggered, team.Memory.AtkRoundRes ?? team.Memory.FirstRound);
        if (spiderSenseTriggered) team.Memory.SpiderSenseTriggered = true;
        team.Memory.AtkRoundRes = res;
        box.Log($"{team} atkRoundRes {res}");
    }

    /// <summary>
    /// A scorer for a goal a skipped match settles, by the skip table's goal weights (process-wide random), and an
    /// assistant by its assist weights with chance 0.65 (one draw of the match's source).
    /// </summary>
    public static (SoccerPlayer Scorer, SoccerPlayer? Assistant) PickSkipScorers(IReadOnlyList<SoccerPlayer> players)
    {
        if (players.Count == 0) throw new InvalidOperationException("Invalid weight map");
        Gameplay box = players[0].Box;
        var table = box.Tables.SkipResultTb ?? throw new InvalidOperationException("the table \"battle_skipresulttb\" is not available");
        var goals = new Dictionary<SoccerPlayer, float>();
        var assists = new Dictionary<SoccerPlayer, float>();
        foreach (SoccerPlayer player in players)
        {
            var row = table.Get(player.MinorSlot);
            goals[player] = row.Goal;
            assists[player] = row.Assist;
        }
        SoccerPlayer scorer = RandomExt.PickWeighted(box.AmbientRandom, goals);
        assists.Remove(scorer);
        SoccerPlayer? assistant = box.Random.Float < 0.65f ? RandomExt.PickWeighted(box.AmbientRandom, assists) : null;
        return (scorer, assistant);
    }

    // A team without a set-up (a bare match) plans as an even side.
    private static CombatPower Power(SoccerTeam team) => team.CombatPower ?? new CombatPower(1, 1, 1);
}
