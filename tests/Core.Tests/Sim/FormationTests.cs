/*
 * Covers how a formation row becomes slots, how FormationCache shares the result and how a team
 * builds its players from it. Build swaps in a row for F442 made of row and column pairs, so each
 * test states its own layout. The last test follows the slots into a Gameplay, first after the
 * fixture's set-up and then on a match that has not had it.
 */
using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class FormationTests
{
    private static Formation Build(string pairs) =>
        new(MatchFixture.Tables(new Dictionary<string, string> { ["formation_formations"] = MatchFixture.FormationRows(FormationID.F442, pairs) }),
            FormationID.F442);

    /// <summary>
    /// Each pair is row, then column: 4,5 is MFront and Right1, an RW. The goalkeeper is not listed
    /// and is put first, so ten pairs make eleven slots.
    /// </summary>
    [Fact]
    public void Slots_are_grouped_by_line_with_their_line_index()
    {
        // Midfielders and a forward listed before the back four: the slots regroup, the starter order does not.
        Formation f = Build("3,2, 5,2, 1,1, 1,2, 1,4, 1,5, 2,3, 4,1, 4,5, 5,4");
        Assert.Equal((4, 4, 2), (f.DefenderCount, f.MidfielderCount, f.ForwardCount));
        Assert.Equal(
            [FormatPos.GK, FormatPos.CM, FormatPos.ST, FormatPos.LB, FormatPos.CB, FormatPos.CB, FormatPos.RB, FormatPos.CDM, FormatPos.LW, FormatPos.RW, FormatPos.ST],
            f.StarterOrder);
        Assert.Equal(Formation.Slot.Gk, f.StartingSlots[0]);
        // The last value counts within the line in the order listed, not from left to right: 3,2
        // comes first and gets 0, 2,3 gets 1. Two forwards get 1 and 3 instead of 0 and 1.
        Assert.Equal(
            [
                (FormatPos.LB, AttackI.Back, AttackJ.Left1, 0), (FormatPos.CB, AttackI.Back, AttackJ.Left2, 1),
                (FormatPos.CB, AttackI.Back, AttackJ.Right2, 2), (FormatPos.RB, AttackI.Back, AttackJ.Right1, 3),
                (FormatPos.CM, AttackI.Middle, AttackJ.Left2, 0), (FormatPos.CDM, AttackI.MBack, AttackJ.Center, 1),
                (FormatPos.LW, AttackI.MFront, AttackJ.Left1, 2), (FormatPos.RW, AttackI.MFront, AttackJ.Right1, 3),
                (FormatPos.ST, AttackI.Front, AttackJ.Left2, 1), (FormatPos.ST, AttackI.Front, AttackJ.Right2, 3),
            ],
            f.StartingSlots.Skip(1).Select(s => (s.MinorSlot, s.AttackI, s.AttackJ, s.DefenseJ)));
    }

    [Fact]
    public void Bad_formations_fail()
    {
        Assert.Throws<KeyNotFoundException>(() => new Formation(MatchFixture.Tables(), (FormationID)9999));
        // Three pairs are too few for the ten outfield slots; the next case has all ten, so there
        // only row 6, one past the front row, is at fault.
        Assert.Throws<IndexOutOfRangeException>(() => Build("1,1, 1,2, 1,3"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Build("6,1, 1,2, 1,3, 1,4, 2,1, 2,2, 2,3, 3,1, 5,1, 5,2"));
        Assert.Equal("i", Assert.Throws<ArgumentOutOfRangeException>(() => FormationExtensions.MajorSlotOf((AttackI)5)).ParamName);
        Assert.Equal(MajorSlot.Goalkeeper, FormationExtensions.MajorSlotOf((AttackI)(-1)));
    }

    [Fact]
    public void The_cache_builds_each_formation_once()
    {
        var cache = new FormationCache(MatchFixture.Tables());
        Assert.Same(cache.GetFormation(FormationID.F433), cache.GetFormation(FormationID.F433));
        // Sharing comes from the cache alone: a direct construction reads the table again and
        // gives another object.
        Assert.NotSame(new Formation(MatchFixture.Tables(), FormationID.F433), cache.GetFormation(FormationID.F433));
    }

    [Fact]
    public void Teams_make_their_players_in_slot_order()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerTeam team = game.Teams[1];
        Assert.Equal(11, team.Players.Count);
        Assert.True(team.Goalkeeper.IsGoalKeeper);
        Assert.Equal(Enumerable.Range(0, 11), team.Players.Select(p => p.Index));
        Assert.Equal((4, 4, 2), (team.Defenders.Count, team.Midfielders.Count, team.Forwards.Count));
        // Entity ids must differ across both teams, not just within one.
        Assert.Equal(22, game.Players.Select(p => p.Eid).Distinct().Count());
        SoccerPlayer p = team.Players[5];
        Assert.Equal((p.Slot.AttackI, p.Slot.AttackJ), (p.AttackI, p.AttackJ));
        Assert.Equal(new AnchorPivot(0, 0), p.AnchorNow);
        // Both teams draw the same default footballers for a position before the set-up replaces them.
        var fresh = new Gameplay(MatchFixture.Tables(), FormationID.F433, FormationID.F433, Duration.FromMinutes(45), Duration.FromMinutes(90), 1f, 1,
            AnimStubs.Still(), new HandOverStubs());
        Assert.Equal(fresh.Teams[0].Players.Select(x => x.CharacterID), fresh.Teams[1].Players.Select(x => x.CharacterID));
        Assert.NotEqual(0, fresh.Teams[0].Goalkeeper.CharacterID);
        // Before the set-up the ids are still 0, though footballers are already drawn, so a lookup
        // by id has nothing to find and throws.
        Assert.Equal(0, fresh.Teams[0].Goalkeeper.Eid);
        Assert.Throws<KeyNotFoundException>(() => fresh.GetPlayer(6000));
    }
}
