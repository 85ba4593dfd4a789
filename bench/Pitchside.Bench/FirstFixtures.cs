using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Highlight;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Server;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.League;
using CampaignLevel = Pitchside.Config.Architecture.LevelType;

namespace Pitchside.Bench;

/// <summary>
/// Whether a fresh club's first matches are winnable. "fixtures [seeds]": the first two league days' fixtures of a
/// fresh club (its starting eleven as the server makes it, the opponents the season generator pairs it with) and the
/// first hour's elite matches, each played over that many seeds by the match's own planner and simulation (highlights
/// as planned); the win, draw and loss shares. Then, for every set piece and drill of the club's buildings and the
/// campaign, the level's recommended power against the footballers a fresh club sends and the chance that a perfect
/// stroke scores by the free kick's own rule.
/// </summary>
public static class FirstFixtures
{
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    public static int Report(int seeds, TextWriter output)
    {
        var tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var clips = MatchScenes.Clips(tables);
        var queries = new Anim.AnimQueryProvider(clips.Registry);
        GameAthletes.TablesOverride = tables;
        try
        {
            var start = StartingState.FromTables(tables);
            var squad = (start.Starters ?? []).Select(GameAthletes.New).ToList();
            TeamData Club()
            {
                var club = new TeamData(0, (FormationID)start.FormationId, (TacticType)start.EquippedTactic, 0, squad.Select(a => new Athlete(a)).ToList());
                club.SumCombatPower();
                return club;
            }
            output.WriteLine(string.Format(_inv, "fresh club: {0} power, {1}, {2}", Club().combatPower.TotalPower, (FormationID)start.FormationId, (TacticType)start.EquippedTactic));

            var league = new LeagueSeasonGenerator(tables).Generate(0, new Random(1));
            int won = 0, lost = 0, total = 0;
            foreach (var fixture in league["matches"]!.AsArray().Select(m => m!.AsArray()).Where(m => (int)m[1]! <= 2 && ((int)m[4]! == 0 || (int)m[5]! == 0)))
            {
                int round = (int)fixture[1]!, home = (int)fixture[4]!, away = (int)fixture[5]!;
                int rival = home == 0 ? away : home;
                var row = tables.Teams!.Get(rival);
                var them = SpaceDataUtils.CreateTableTeamData(rival, row.CombatPower, row.TacticLevel);
                var (w, d, l) = Play(tables, queries, Club(), them, home == 0, seeds);
                output.WriteLine(string.Format(_inv, "league day {0}: {1} team {2} ({3} power, {4} {5}): won {6:P0}, drawn {7:P0}, lost {8:P0} of {9}",
                    round, home == 0 ? "home to" : "away at", rival, row.CombatPower, row.TacticType, row.TacticLevel, w / (double)seeds, d / (double)seeds, l / (double)seeds, seeds));
                won += w;
                lost += l;
                total += seeds;
            }
            foreach (var level in tables.MainLevelTb!.DataList.Where(l => l.Type == CampaignLevel.EliteChallenge).Take(3))
            {
                var e = tables.EliteChallengeTb!.Get(level.LevelId);
                var them = SpaceDataUtils.CreateTableTeamData(e.OpponentId, e.OpponentPower, tables.Teams!.Get(e.OpponentId).TacticLevel);
                var (w, d, l) = Play(tables, queries, Club(), them, true, seeds);
                output.WriteLine(string.Format(_inv, "club match {0}: team {1} at {2} power: won {3:P0}, drawn {4:P0}, lost {5:P0} of {6}",
                    level.MainlineLevelId, e.OpponentId, e.OpponentPower, w / (double)seeds, d / (double)seeds, l / (double)seeds, seeds));
            }
            output.WriteLine(string.Format(_inv, "first league days: won {0:P0}, lost {1:P0}", won / (double)Math.Max(1, total), lost / (double)Math.Max(1, total)));

            // The set pieces: the kick is the strongest footballer who is no defender; a drill's footballers are the strongest.
            var shooter = squad.Where(a => a.MainPos is not (FormatPos.GK or FormatPos.CB or FormatPos.RB or FormatPos.LB))
                .MaxBy(a => a.CombatPower.TotalPower)!;
            long kick = shooter.CombatPower.TotalPower;
            long three = squad.Select(a => a.CombatPower.TotalPower).OrderDescending().Take(3).Sum();
            output.WriteLine(string.Format(_inv, "set pieces: the kick by {0} at {1} power; a drill's three at {2}", shooter.CharacterID, kick, three));
            float grade = tables.ShootCpRateTb?.GetOrDefault(Config.Battle.ShootCpRateTb.PowerGrade)?.Score ?? 0f;
            foreach (var (name, type, levelId, recommended) in SetPieces(tables))
            {
                long power = type == 3 ? three : kick;
                string chance = type is 1 or 2 ? PerfectChance(power, recommended, grade).ToString("P0", _inv) : "(drawn shots: no power rule)";
                output.WriteLine(string.Format(_inv, "  {0} ({1}, level {2}): recommended {3} against {4}: a perfect stroke scores {5}",
                    name, type switch { 1 => "free kick", 2 => "penalty", 3 => "attack drill", _ => "eleven" }, levelId, recommended, power, chance));
            }
            return 0;
        }
        finally
        {
            GameAthletes.TablesOverride = null;
        }
    }

    // The levels with a drawn kick or drill, of the club's buildings and then the campaign, in their order.
    private static IEnumerable<(string Name, int Type, int LevelId, long Recommended)> SetPieces(ITables tables)
    {
        int TypeOf(int levelId) => tables.OpenTrainingTb?.GetOrDefault(levelId)?.TrainingType ?? 0;
        foreach (var l in tables.MainLevelTb!.DataList.Where(l => l.Type is CampaignLevel.OpenTraining or CampaignLevel.PenaltyShootout).Take(6))
            yield return ("club " + l.MainlineLevelId, TypeOf(l.LevelId), l.LevelId, l.RecommendPower);
        foreach (var l in tables.MainBattleTb!.DataList.Where(l => l.Type is CampaignLevel.OpenTraining or CampaignLevel.PenaltyShootout).Take(6))
            yield return ("campaign " + l.MainlineLevelId, TypeOf(l.LevelId), l.LevelId, l.RecommendPower);
    }

    /// <summary>The share of goals from a perfect stroke into the top corner by the free kick's rule, over its noise.</summary>
    public static double PerfectChance(long power, long recommended, float grade)
    {
        var random = new Util.SystemRandomSource(11);
        int goals = 0;
        const int Draws = 4000;
        for (int i = 0; i < Draws; i++)
        {
            var score = new ShootScribeScore(new Vector3(2.6f, 1.6f, 53f), 100f, 100f, 100f);
            if (ShotRules.FreeKick(score, power, recommended, grade, random).Result == ShootRes.Goal) goals++;
        }
        return goals / (double)Draws;
    }

    private static (int Won, int Drawn, int Lost) Play(ITables tables, IMatchAnimQueries queries, TeamData club, TeamData rival, bool clubAtHome, int seeds)
    {
        TeamData home = clubAtHome ? club : rival, away = clubAtHome ? rival : club;
        SpaceDataUtils.ApplyTacticMatchup(home, away);
        var space = new SpaceData(new OfflineMatchData(Systems.MatchType.League), [home, away]);
        int won = 0, drawn = 0, lost = 0;
        int mine = clubAtHome ? 0 : 1;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var game = new Gameplay(tables, home.FormationID, away.FormationID, Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, seed, queries,
                AutoHandOverHost.Instance, new MatchLog(static _ => { }, static _ => { }, static _ => { }));
            game.Initialize(BoxPresenter.BuildGameInitData(game, space, mine));
            game.PrepareTeams();
            game.StartMatch();
            while (game.CurGameProcessType != GameProcessType.EndBreak && game.StepCount < 1_000_000) game.Tick(1f / 15f);
            int a = game.Teams[mine].Score, b = game.Teams[1 - mine].Score;
            if (a > b) won++;
            else if (a == b) drawn++;
            else lost++;
        }
        return (won, drawn, lost);
    }
}
