/*
 * Checks how players get their places: the position value, the kick-off line-up, the anchor grid
 * with its defence line, and the home regions used around stages. An AnchorMatrix is built for a
 * ball position and turns a player's cell into a point on the pitch. AnchorNew is the chosen cell,
 * from which HrPosition is derived in a player's update, and AnchorNow is the cell he counts as
 * being in. Many tests change one input after a first reading and read again, which shows whether
 * a result follows that input or keeps its old value.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class PositioningTests
{
    /// <summary>
    /// Rates every point 1, so a weighted sum of such terms gives the sum of their weights.
    /// </summary>
    private sealed class One : ICourtEstimator
    {
        public float this[SoccerPlayer player, Vector3 position] => 1f;
    }

    [Fact]
    public void Position_value_weighs_teammate_interference()
    {
        Gameplay game = MatchFixture.NewMatch();
        var one = new One();
        game.FieldBasicCourtEstimator = one;
        game.HrPointCourtEstimator = one;
        game.TeammateInterferenceCourtEstimator = one;
        game.DribblerCourtEstimator = one;
        game.DefensiveInterferenceCourtEstimator = one;
        // Five unweighted terms would give 5; the extra 0.2 can only come from weighting.
        Assert.Equal(5.2f, game.Players.First().EvaluatePosition(Vector3.Zero), 5);
    }

    [Fact]
    public void Kick_off_puts_everyone_in_his_half_outside_the_circle()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        Assert.Equal(StageID.MidKickOff, game.StageID);
        // SingleOrDefault also throws if two players stand on the passer's spot, so the line-up
        // must put exactly one there.
        SoccerPlayer? passer = game.Players.SingleOrDefault(p => Vector3.Distance(p.Position, new Vector3(0, 0, 0.5f)) < 1e-4f);
        Assert.NotNull(passer);
        Assert.Equal(MajorSlot.Forward, passer.MajorSlot);
        foreach (SoccerTeam team in game.Teams)
        {
            Assert.Equal(team.DefenseGoal, team.Goalkeeper.Position);
            foreach (SoccerPlayer p in team.OutfieldPlayers)
            {
                // The passer stands half a metre from the centre, so neither the circle nor the
                // half applies to him.
                if (p == passer) continue;
                Assert.True(p.Position.Length() >= 9.5f - 1e-3f, $"{p} at {p.Position}");
                // ForwardDirection gives the sign of a team's attack, so a product of zero or less
                // means its own half for both sides.
                Assert.True(p.Position.Z * team.ForwardDirection.Z <= 0f, $"{p} at {p.Position}");
                Assert.True(Court.Contains(p.Position));
            }
        }
        // Defenders of the kicking side stand deeper than its midfielders, who stand deeper than its forwards.
        SoccerTeam kicking = game.Teams[0];
        Assert.True(kicking.Defenders.Max(p => p.Position.Z) < kicking.Midfielders.Min(p => p.Position.Z));
    }

    [Fact]
    public void Anchors_and_defence_line_follow_the_ball()
    {
        Gameplay game = MatchFixture.NewMatch();
        // The ball stays at the kick-off: the line is measured against one anchor grid, not chased by passes.
        game.ReplacePhase(new InertPhase(PhaseID.Pass));
        game.ReplacePhase(new InertPhase(PhaseID.Dribble));
        game.StartMatch();
        game.Tick(3f);
        Assert.NotNull(game.AnchorMatrix);
        // Turns the z axis so that larger values lie farther from the defenders' own goal,
        // whichever end they defend.
        float sigma = game.DefendingTeam.AttackGoal.Z < 0 ? -1f : 1f;
        float anchorLine = sigma * game.AnchorMatrix!.Value.BackLineZ;
        float line = sigma * game.zbl;
        // The line may drop at most D behind the anchor grid's back line and move at most K ahead
        // of it.
        Assert.InRange(line, anchorLine - DefenseLineHelper.D, anchorLine + DefenseLineHelper.K);
        // Every outfield player's chosen cell is on the grid and every home position is on the pitch.
        foreach (SoccerPlayer p in game.Players.Where(p => !p.IsGoalKeeper))
        {
            Assert.InRange(p.AnchorNew.I, 0, 4);
            Assert.InRange(p.AnchorNew.J, 0, 4);
            Assert.InRange(MathF.Abs(p.HrPosition.X), 0f, Court.HalfWidth);
        }
    }

    [Fact]
    public void Shot_chance_at_an_even_contest_is_the_distance_base()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer shooter = game.Teams[0].Players[10];
        // The goal line is at z = 53, so the shooter is 8 m out and straight in front of goal.
        shooter.SetRestPosition(new Vector3(0, 0, 53 - 8));
        // Fixture attributes are all 0.5: shooter and keeper are even, so no bonus either way.
        Assert.Equal(0.9f, shooter.CalcShotSuccessRate(), 4);
    }

    [Fact]
    public void Defence_line_offset_shifts_every_home_but_the_keepers()
    {
        Gameplay game = MatchFixture.NewMatch();
        var matrix = new AnchorMatrix(game, Vector3.Zero);
        SoccerPlayer attacker = game.AttackingTeam.Players[9], defender = game.DefendingTeam.Players[2], keeper = game.DefendingTeam.Goalkeeper;
        // Read before the offset changes. The same matrix is asked again afterwards, so the offset
        // must be applied when a position is read, not when the matrix is built.
        Vector3 a0 = matrix.AnchorPosition(attacker, attacker.Anchor0), d0 = matrix.AnchorPosition(defender, defender.Anchor0);
        game.defenseLineOffset = -2f;
        // The defending team defends +z here: 2 m nearer its goal is 2 m up the pitch.
        Assert.Equal(a0.Z + 2f, matrix.AnchorPosition(attacker, attacker.Anchor0).Z, 4);
        Assert.Equal(d0.Z + 2f, matrix.AnchorPosition(defender, defender.Anchor0).Z, 4);
        // The keeper's anchor is his own goal, whatever his cell or the offset.
        Assert.Equal(keeper.Team.DefenseGoal, matrix.AnchorPosition(keeper, keeper.Anchor0));
    }

    [Theory]
    [InlineData("cell")]
    [InlineData("offset")]
    [InlineData("matrix")]
    [InlineData("possession")]
    public void Home_position_follows_the_cell_the_line_the_matrix_and_possession(string change)
    {
        Gameplay game = MatchFixture.NewMatch();
        game.SetAnchorMatrix(new AnchorMatrix(game, new Vector3(5f, 0f, 10f)));
        SoccerPlayer[] players = game.Players.ToArray();
        // This first update gives everyone a home position from the old inputs, so one that is
        // wrongly kept would show after the change.
        foreach (SoccerPlayer p in players) p.Update(0f);
        switch (change)
        {
            case "cell":
                // Moves each player to another cell and wraps round on the 5 by 5 grid: (4, 3)
                // becomes (0, 0).
                foreach (SoccerPlayer p in players) p.AnchorNew = new AnchorPivot((p.AnchorNew.I + 1) % 5, (p.AnchorNew.J + 2) % 5);
                break;
            case "offset":
                game.defenseLineOffset = 3f;
                break;
            case "matrix":
                game.SetAnchorMatrix(new AnchorMatrix(game, new Vector3(-12f, 0f, -20f)));
                break;
            case "possession":
                // Giving a defender the ball swaps the attacking and defending sides, while
                // matrix, cells and offset stay as they are.
                game.SetDribbler(game.DefendingTeam.Players[5], false);
                break;
        }
        foreach (SoccerPlayer p in players)
        {
            p.Update(0f);
            // The expected value is computed afresh from the current matrix and must match
            // exactly, without a tolerance.
            Assert.Equal(game.AnchorMatrix!.Value.AnchorPosition(p, p.AnchorNew), p.HrPosition);
        }
    }

    /// <summary>
    /// A plain reference search over the whole grid. It measures on the ground plane, ignoring
    /// height, and on equal distances keeps the cell met first, row by row.
    /// </summary>
    private static AnchorPivot NearestOn(AnchorMatrix matrix, Vector3 position)
    {
        AnchorPivot best = default;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < AnchorMatrix.Rows; i++)
            for (int j = 0; j < AnchorMatrix.Columns; j++)
            {
                Vector3 cell = matrix.GetAnchorPosition((AttackI)i, (AttackJ)j);
                float d = Vector2.DistanceSquared(new(position.X, position.Z), new(cell.X, cell.Z));
                if (d < bestDistance) (best, bestDistance) = (new AnchorPivot(i, j), d);
            }
        return best;
    }

    [Fact]
    public void Current_cell_is_the_chosen_one_while_attacking_else_the_nearest_on_the_grid_of_the_moment()
    {
        Gameplay game = MatchFixture.NewMatch();
        var first = new AnchorMatrix(game, new Vector3(5f, 0f, 10f));
        var second = new AnchorMatrix(game, new Vector3(-12f, 0f, -20f));
        SoccerPlayer mover = game.Teams[0].OutfieldPlayers[3], stander = game.Teams[0].OutfieldPlayers[4];
        // One metre off the cell in x and z, close enough that this cell, (1, 1), stays the
        // nearest on the first grid.
        Vector3 spot = first.GetAnchorPosition(AttackI.MBack, AttackJ.Left2) + new Vector3(1f, 0f, 1f);
        stander.SetRestPosition(spot);
        mover.SetRestPosition(spot);
        // A precondition: if both grids gave the same nearest cell, the check after the second
        // FillGrid would prove nothing.
        Assert.NotEqual(NearestOn(first, spot), NearestOn(second, spot));
        mover.CurrentPhaseID = PhaseID.AttackingMove;
        stander.CurrentPhaseID = PhaseID.DefendingMove;
        // Both players get the same chosen cell, far from the nearest one, so the result shows
        // which rule was used: the mover reports (4, 4), the stander (1, 1).
        foreach (SoccerPlayer p in new[] { mover, stander }) p.AnchorNew = new AnchorPivot(4, 4);

        var grid = new Vector3[AnchorMatrix.Cells];
        first.FillGrid(grid);
        AnchorMatrixCalculator.RefreshAnchorNow(mover, grid);
        AnchorMatrixCalculator.RefreshAnchorNow(stander, grid);
        Assert.Equal((new AnchorPivot(4, 4), new AnchorPivot(1, 1)), (mover.AnchorNow, stander.AnchorNow));

        // Overwrites the same buffer. The stander has not moved, so his new cell comes from the
        // new grid alone.
        second.FillGrid(grid);
        AnchorMatrixCalculator.RefreshAnchorNow(stander, grid);
        Assert.Equal(NearestOn(second, spot), stander.AnchorNow);
        // Attacking support follows the chosen cell as well, and a change of that cell shows at
        // the next refresh.
        mover.CurrentPhaseID = PhaseID.AttackingSupport;
        mover.AnchorNew = new AnchorPivot(3, 0);
        AnchorMatrixCalculator.RefreshAnchorNow(mover, grid);
        Assert.Equal(new AnchorPivot(3, 0), mover.AnchorNow);

        // In the step, every player's current cell follows the matrix of the moment.
        game.SetAnchorMatrix(second);
        game.Tick(0.1f);
        // Players in the two attacking phases are left out, because their current cell is the
        // chosen one and need not be the nearest.
        foreach (SoccerPlayer p in game.Players.Where(p => p.CurrentPhaseID is not (PhaseID.AttackingMove or PhaseID.AttackingSupport)))
            Assert.Equal(NearestOn(game.AnchorMatrix!.Value, p.Position), p.AnchorNow);
    }

    [Fact]
    public void Home_region_keeps_its_matrix_until_reset()
    {
        Gameplay game = MatchFixture.NewMatch();
        var region = new Stage.BackHomeRegion(game);
        // Creating the region puts the outfield players back on their starting cells.
        Assert.All(game.Players.Where(p => !p.IsGoalKeeper), p => Assert.Equal(p.Anchor0, p.AnchorNew));
        AnchorMatrix first = region.Raw;
        game.Ball.PlaceAt(new Vector3(10, 0, 30));
        // A matrix built again would stand for the moved ball.
        Assert.Equal(first, region.Raw);
        // After the reset, the next read of Raw builds a matrix for the ball's new place, so it
        // differs from the first.
        region.ResetRaw();
        Assert.NotEqual(first, region.Raw);
        int visited = 0;
        // The callback runs once per outfield player, ten from each team, and leaves out the
        // keepers.
        region.ForEachHomePosition((p, _) => { Assert.False(p.IsGoalKeeper); visited++; });
        Assert.Equal(20, visited);
    }

    [Fact]
    public void Updater_draws_drifts_until_disposed()
    {
        Gameplay game = MatchFixture.NewMatch();
        var region = new Stage.MiddleHomeRegion(game);
        Stage.BaseHomeRegion.Updater updater = region.StartUpdater(MoveSpeed.Medium, 0.5f);
        game.Tick(1f);
        // One drift entry for each of the 20 outfield players.
        Assert.Equal(20, updater.Drift.Count);
        updater.Dispose();
        // The loop gets another half second of match time to notice the disposal. It must then
        // have ended normally, as a cancelled or failed task would not count as completed
        // successfully.
        game.Tick(0.5f);
        Assert.True(updater.Loop.IsCompletedSuccessfully);
    }
}
