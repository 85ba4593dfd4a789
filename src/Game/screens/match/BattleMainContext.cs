/*
 * Carries what the match HUD needs to know about the match when it opens, copied once from
 * SpaceData. The player's own team always goes on the left, whether it plays at home or away, and
 * SelfHomeTeam keeps that distinction. Fans rewards and the fans target are filled only for a
 * league match whose level is found in the tables. The empty constructor leaves the field defaults
 * in place.
 */
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Sim;
using Pitchside.UI;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.Match;

/// <summary>The match HUD's view of the set-up: both teams, their powers and tactics, the side the player is on, and the kind of match.</summary>
public class BattleMainContext : UIBaseContext
{
    public TacticType SelfTeamTactic = TacticType.TikiTaka;
    public int SelfTeamTacticLv;
    public TacticType RivalTeamTactic = TacticType.TikiTaka;
    public int RivalTeamTacticLv;
    public string LeftTeamName = "";
    public string LeftTeamBadgePath = "";
    public string RightTeamName = "";
    public string RightTeamBadgePath = "";
    public CombatPower LeftPower = new(0, 0, 0);
    public CombatPower RightPower = new(0, 0, 0);
    public bool SelfHomeTeam;
    public List<(int PropId, int Amount)> fansRewards = [];
    public int fullTargetFansCount;
    public MatchType MatchType = MatchType.Offline;

    public BattleMainContext()
    {
    }

    public BattleMainContext(SpaceData space)
    {
        TeamData self = space.SelfTeam, rival = space.RivalTeam;
        LeftTeamName = self.Name;
        LeftTeamBadgePath = self.Icon;
        RightTeamName = rival.Name;
        RightTeamBadgePath = rival.Icon;
        // Compares object identity, so the result does not depend on the teams' names or other
        // data.
        SelfHomeTeam = ReferenceEquals(space.HomeTeam, self);
        LeftPower = self.combatPower;
        RightPower = rival.combatPower;
        SelfTeamTactic = self.TacticType;
        SelfTeamTacticLv = self.TacticLevel;
        RivalTeamTactic = rival.TacticType;
        RivalTeamTacticLv = rival.TacticLevel;
        MatchType = space.MatchType;
        // Leaving here keeps fansRewards empty and fullTargetFansCount at 0, which is how the
        // other match types end up.
        if (MatchType != MatchType.League || space.GetMatchData<LeagueMatchData>() is not { } league) return;
        var tables = GameAthletes.CurrentTables;
        if (tables.LeagueLevels?.GetByLeagueLevel(league.leagueId) is not { } level) return;
        try
        {
            // The spread runs the whole sequence inside the try, so an error raised while
            // enumerating is caught here too. The list is then left as it was, empty.
            fansRewards = [.. level.GetFansReward(tables)];
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Rt.LogError(ELogType.UI, $"match HUD: the fans rewards of league level {league.leagueId} cannot be read: {e.Message}");
        }
        // Runs even if the rewards failed to load. A ratio of 0.25 with 1001 base fans gives
        // 250.25, floored to 250; a missing GoalProcess table gives 0.
        fullTargetFansCount = (int)MathF.Floor((tables.GoalProcess?.Data.BattleCollectFullRatio ?? 0f) * level.BaseFans);
    }

    public bool IsDynamic => true;
    public bool ShowScore => true;
}
