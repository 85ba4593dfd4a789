using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Systems;
using static Pitchside.Core.Tests.Systems.SystemsTables;

namespace Pitchside.Core.Tests.Systems;

/// <summary>A 4-4-2 (LB CB CB RB / LM CM CM RM / ST ST) filled from rosters where an athlete's strength is his ability.</summary>
public class RecommendationTests
{
    private static (ITables, List<Athlete>) Roster(params (int Id, string Pos, int Ability)[] players)
    {
        var tables = Create("[" + string.Join(",", players.Select(p => Character(p.Id, p.Pos, p.Ability))) + "]");
        var host = Host(tables);
        return (tables, players.Select(p => new Athlete(host, p.Id)).ToList());
    }

    private static readonly (int, string, int)[] _squad =
    [
        (1, "\"GK\"", 50), (2, "\"LB\"", 50), (3, "\"CB\"", 50), (4, "\"CB\"", 49), (5, "\"RB\"", 50),
        (6, "\"LM\"", 50), (7, "\"CM\"", 50), (8, "\"CM\"", 49), (9, "\"RM\"", 50),
    ];

    [Fact]
    public void The_two_strongest_strikers_start_and_a_third_only_enters_by_another_position()
    {
        var (tables, athletes) = Roster([.. _squad, (10, "\"ST\"", 40), (11, "\"ST\"", 60), (12, "\"ST\",\"CM\"", 55), (13, "\"CM\"", 10)]);
        var r = new Recommendation(tables, athletes, FormationID.F442);
        Assert.True(r.IsComplete);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12], r.Starters);
        Assert.DoesNotContain(10, r.Starters);
        Assert.Empty(r.Substitutes);
    }

    [Fact]
    public void A_position_only_one_candidate_can_play_is_filled_first()
    {
        // Athlete 20 plays CB or LB; the only other LB is weak, but the CB slots are many and can wait.
        var (tables, athletes) = Roster([(1, "\"GK\"", 50), (20, "\"CB\",\"LB\"", 90), (3, "\"CB\"", 50), (4, "\"CB\"", 49), (5, "\"RB\"", 50),
            (6, "\"LM\"", 50), (7, "\"CM\"", 50), (8, "\"CM\"", 49), (9, "\"RM\"", 50), (10, "\"ST\"", 50), (11, "\"ST\"", 50)]);
        var r = new Recommendation(tables, athletes, FormationID.F442);
        Assert.Equal(20, r.Starters[1]);
        Assert.Equal([3, 4], r.Starters[2..4]);
    }

    [Fact]
    public void A_misfit_only_fills_a_slot_nobody_else_can()
    {
        var (tables, athletes) = Roster([.. _squad, (10, "\"ST\"", 50), (30, "\"GK\"", 99)]);
        var slots = Recommendation.StarterBuilder.GetFormationSlots(tables, FormationID.F442);
        Athlete?[] squad = new Recommendation.StarterBuilder(slots).Build(athletes);
        Assert.Equal(30, squad[0]!.CharacterID);
        // The striker moves on to the empty slot and the weaker keeper, who plays no outfield position,
        // only takes the slot left behind.
        Assert.Equal(10, squad[10]!.CharacterID);
        Assert.Equal(1, squad[9]!.CharacterID);

        // Through the recommendation he is no candidate at all, so that slot stays empty.
        var r = new Recommendation(tables, athletes, FormationID.F442);
        Assert.Equal(30, r.Starters[0]);
        Assert.DoesNotContain(1, r.Starters);
        Assert.Single(r.Starters, id => id == 0);
        Assert.False(r.IsComplete);
    }

    [Fact]
    public void Too_few_athletes_leave_slots_empty()
    {
        var (tables, athletes) = Roster([(1, "\"GK\"", 50), (2, "\"ST\"", 50)]);
        var r = new Recommendation(tables, athletes, FormationID.F442);
        Assert.False(r.IsComplete);
        Assert.Equal(9, r.Starters.Count(id => id == 0));
    }
}
