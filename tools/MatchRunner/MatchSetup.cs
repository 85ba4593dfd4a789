/*
 * Turns two team rows and the character table into the data a match is initialised with. Team
 * finds a row by its id, and Build passes each row to Side, home first. A missing table, team or
 * footballer, or a team with too few players, ends in an InvalidOperationException, which the
 * runner reports as a failed run.
 */
using Pitchside.Config;
using Pitchside.Config.Character;
using Pitchside.Config.Skill;
using Pitchside.Config.Team;
using Pitchside.Sim;

namespace Pitchside.MatchRunner;

/// <summary>Builds the match set-up from two rival teams of the tables: the first eleven of each as starters.</summary>
public static class MatchSetup
{
    /// <summary>
    /// All but the last argument are positional floats, so two swapped where the record is built
    /// would still compile and give footballers wrong values.
    /// </summary>
    private sealed record Attributes(float Dri, float Sho, float Pas, float Tac, float Int, float Blk, float Pac, float Str, float Jdg,
        float Sav, float Pos, float Rct, CombatPower Cp) : IAttributeSet;

    public static TeamItem Team(ITables tables, int id) =>
        (tables.Teams ?? throw new InvalidOperationException("the table \"team_teams\" is not available")).GetOrDefault(id)
        ?? throw new InvalidOperationException($"no team {id} in \"team_teams\"");

    public static GameInitData Build(ITables tables, TeamItem home, TeamItem away)
    {
        Characters characters = tables.Characters ?? throw new InvalidOperationException("the table \"character_characters\" is not available");
        // Each side has its own base for entity ids, to which Side adds the player's index: home
        // starters count up from 6000 and away starters from 7000, so the two ranges stay apart.
        var teams = new List<TeamInitData> { Side(characters, home, 6000), Side(characters, away, 7000) };
        return new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, teams);
    }

    private static TeamInitData Side(Characters characters, TeamItem team, int firstEid)
    {
        // Checked before the loop so that indexing the first starters stays in range; players
        // listed after them are ignored.
        if (team.Players.Length < Formation.StarterCount)
            throw new InvalidOperationException($"team {team.Id} lists {team.Players.Length} footballers, fewer than {Formation.StarterCount}");
        // The planner reads the three powers; a rival team has only its total.
        var cp = new CombatPower(team.CombatPower, team.CombatPower, team.CombatPower);
        var players = new List<PlayerInitData>();
        for (int i = 0; i < Formation.StarterCount; i++)
        {
            int id = team.Players[i];
            CharacterItem c = characters.GetOrDefault(id) ?? throw new InvalidOperationException($"team {team.Id}: no footballer {id}");
            CharAbility a = c.Ability;
            var attr = new Attributes(a.Dribble, a.Shoot, a.Pass, a.Tackle, a.Intercept, a.Block, a.Speed, a.Strength, a.Stamina,
                a.GKsave, a.GKposition, a.GKreaction, cp);
            // Empty slots are dropped and a skill held in two slots is taken once, so the set
            // holds from zero to four skills.
            var skills = new SkillSet(new[] { c.Skill1, c.Skill2, c.Skill3, c.Iconic }
                .Where(s => s != SkillID.Empty).Distinct().Select(s => (ISkill)new BaseSkill(s, 1)));
            players.Add(new PlayerInitData(firstEid + i, id, attr, skills, 1f));
        }
        return new TeamInitData(cp, players);
    }
}
