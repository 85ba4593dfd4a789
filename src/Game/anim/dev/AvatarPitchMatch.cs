using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Team;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// A real match of two table teams for the avatar test scene (its shots and saves) and for controller tests:
/// the first eleven of each side, average attributes, highlights played by the simulation itself.
/// </summary>
public static class AvatarPitchMatch
{
    private sealed record Average(CombatPower Cp) : IAttributeSet
    {
        public float Dri => 0.5f;
        public float Sho => 0.5f;
        public float Pas => 0.5f;
        public float Tac => 0.5f;
        public float Int => 0.5f;
        public float Blk => 0.5f;
        public float Pac => 0.5f;
        public float Str => 0.5f;
        public float Jdg => 0.5f;
        public float Sav => 0.5f;
        public float Pos => 0.5f;
        public float Rct => 0.5f;
    }

    /// <summary>A prepared match (not started) of the two teams, its clip queries answered by the registry.</summary>
    public static Gameplay Create(ITables tables, TeamItem home, TeamItem away, AnbexClipRegistry clips, int seed = 1, MatchLog? log = null)
    {
        var game = new Gameplay(tables, home.FormationId, away.FormationId, Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, seed,
            new AnimQueryProvider(clips), AutoHandOverHost.Instance, log);
        game.Initialize(new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, [Side(home, 6000), Side(away, 7000)]));
        game.PrepareTeams();
        return game;
    }

    private static TeamInitData Side(TeamItem team, int firstEid)
    {
        var cp = new CombatPower(team.CombatPower, team.CombatPower, team.CombatPower);
        var players = new List<PlayerInitData>();
        for (int i = 0; i < Formation.StarterCount && i < team.Players.Length; i++)
            players.Add(new PlayerInitData(firstEid + i, team.Players[i], new Average(cp), new SkillSet([]), 1f));
        return new TeamInitData(cp, players);
    }
}
