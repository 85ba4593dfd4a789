/*
 * Checks the timing and reuse of a player's kicking and diving actions. Each test builds a match
 * with MatchFixture, freezes it and moves it by game.Step in steps of 0.1 s, so an action starts
 * with SwitchBehavior and its routine then runs on simulated time. An action goes on to its kick
 * even after another has replaced it, and that decides when NextPass or NextShot may hand back an
 * earlier object rather than a new one. The reuse tests therefore compare object identity first
 * and then look for state or listeners left from the previous use.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class KickActionTests
{
    [Fact]
    public void A_pass_kicks_after_its_start_up_and_finishes_after_its_end_lag()
    {
        Gameplay game = MatchFixture.NewMatch();
        // Frozen: no phase replaces the action, the waiters and the actions still run.
        game.Freeze();
        while (game.Time < 10f - 0.05f) game.Step(0.1f);
        SoccerPlayer player = game.Teams[0].Players[6];
        // The marks are measured from here. As the clock already stands near 10 s, a timeline
        // counted from the start of the match rather than from the switch would miss them.
        float entered = game.Time;
        var pass = new PassBehavior(player.Position + new Vector3(0f, 0f, 10f));
        float? kickedAt = null;
        pass.OnKick += p =>
        {
            Assert.Same(player, p);
            kickedAt = game.Time;
        };
        player.SwitchBehavior(pass);
        Assert.True(pass.IsKicKAction);
        float? finishedAt = null, previous = null, kickPrevious = null;
        // The two-second bound ends the loop if the pass never finishes; finishedAt then stays
        // null and reading its Value fails the test.
        while (finishedAt == null && game.Time < entered + 2f)
        {
            float before = game.Time;
            game.Step(0.1f);
            // Holds the time before the step in which the kick came, set once, so that the kick
            // can be placed between two step ends.
            if (kickedAt != null && kickPrevious == null) kickPrevious = before;
            if (pass.Finished) (finishedAt, previous) = (game.Time, before);
        }
        Assert.True(pass.Kicked);
        Assert.Equal(entered + 0.3f, kickedAt!.Value, 0.05f);
        // The tolerance above is half a step, so with an entry at 10.0 the kick must fall in the
        // step ending near 10.3. This line adds that it is not early: the mark is reached at the
        // end of that step and was not yet reached before it.
        Assert.True(kickedAt >= entered + 0.3f && kickPrevious < entered + 0.3f);
        Assert.Equal(entered + 0.6f, finishedAt!.Value, 0.05f);
        Assert.True(finishedAt >= entered + 0.6f && previous < entered + 0.6f);
    }

    [Fact]
    public void The_routine_reaches_its_kick_after_the_phase_replaced_the_action()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.Freeze();
        SoccerPlayer player = game.Teams[0].Players[6];
        var pass = new PassBehavior(new Vector3(0f, 0f, 5f));
        int kicks = 0;
        pass.OnKick += _ => kicks++;
        player.SwitchBehavior(pass);
        // Replaces the pass before a single step has run, so the kick can come only from a routine
        // that outlives its place as the current action.
        player.SwitchBehavior(new StandBehavior(player.Position, 0f));
        // Eight steps make 0.8 s, past the 0.6 s the pass needs to finish, so a second kick within
        // the timeline would be counted too.
        for (int i = 0; i < 8; i++) game.Step(0.1f);
        Assert.Equal(1, kicks);
        Assert.True(pass.Kicked);
    }

    [Fact]
    public void A_players_next_pass_is_his_last_one_made_new_only_once_its_timeline_has_played_out()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.Freeze();
        SoccerPlayer player = game.Teams[0].Players[6];
        PassBehavior first = player.NextPass(new Vector3(0f, 0f, 5f));
        int firstKicks = 0;
        first.OnKick += _ => firstKicks++;
        player.SwitchBehavior(first);
        player.SwitchBehavior(player.NextStand(player.Position, 0f));
        // Replaced but still playing: the next pass is another action, and the first still reaches its kick.
        PassBehavior second = player.NextPass(new Vector3(3f, 0f, 5f));
        Assert.NotSame(first, second);
        for (int i = 0; i < 8; i++) game.Step(0.1f);
        Assert.Equal(1, firstKicks);
        // This listener stays attached to the second pass on purpose: the last assertion uses it
        // to see whether reuse drops it.
        int secondKicks = 0;
        second.OnKick += _ => secondKicks++;
        player.SwitchBehavior(second);
        for (int i = 0; i < 8; i++) game.Step(0.1f);
        Assert.True(second.Finished);
        player.SwitchBehavior(player.NextStand(player.Position, 0f));
        // Played out and not the current action: reused, as a new pass starts, with none of the old listeners.
        PassBehavior third = player.NextPass(new Vector3(-2f, 0f, 8f));
        Assert.Same(second, third);
        Assert.Equal(new Vector3(-2f, 0f, 8f), third.PassTarget);
        Assert.False(third.Kicked);
        player.SwitchBehavior(third);
        for (int i = 0; i < 8; i++) game.Step(0.1f);
        Assert.True(third.Kicked);
        // Third is the same object as second and has just kicked again, so a listener that
        // survived the reuse would have raised this count to 2.
        Assert.Equal(1, secondKicks);
    }

    [Fact]
    public void A_players_next_shot_is_his_last_one_made_new_only_once_its_timeline_has_played_out()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.Freeze();
        SoccerPlayer player = game.Teams[0].Players[9];
        ShootBehavior first = player.NextShot(new Vector3(0f, 1f, 52f), ShootRes.Missed);
        player.SwitchBehavior(first);
        player.SwitchBehavior(player.NextStand(player.Position, 0f));
        ShootBehavior second = player.NextShot(new Vector3(2f, 1f, 52f), ShootRes.Goal);
        Assert.NotSame(first, second);
        // Two seconds let the replaced first shot play to its end, which the next line confirms
        // before reuse is tried.
        for (int i = 0; i < 20; i++) game.Step(0.1f);
        Assert.True(first.Kicked && !first.Playing);
        // The second never played: it is the one reused, as a new shot starts.
        ShootBehavior third = player.NextShot(new Vector3(-2f, 0.5f, 52f), ShootRes.HitPost);
        Assert.Same(second, third);
        // One tuple compares the new arguments with the cleared progress, so a reset that misses
        // any of the four fails here.
        Assert.Equal((new Vector3(-2f, 0.5f, 52f), ShootRes.HitPost, false, 0f), (third.ShootTarget, third.ShootRes, third.Kicked, third.ActionTime));
        Assert.Null(third.ShootLocusParam);
    }

    [Fact]
    public void A_keepers_reused_dive_moves_him_as_a_fresh_one_would()
    {
        // Plays two dives in a row and returns ten positions, five for each. With reuse false the
        // second dive is built directly; with reuse true both are asked from NextSave.
        List<Vector3> Dives(bool reuse)
        {
            Gameplay game = MatchFixture.NewMatch();
            game.Freeze();
            SoccerPlayer keeper = game.Teams[1].Goalkeeper;
            SaveContext c = keeper.Memory.saveContext;
            var path = new List<Vector3>();
            // The dives differ in target and flight time, so a value kept from the first would
            // bend the path of the second.
            foreach ((Vector3 target, float flyTime) in new[] { (new Vector3(3f, 1f, -51f), 0.6f), (new Vector3(-2f, 2f, -52f), 0.4f) })
            {
                (c.shootRes, c.targetPos, c.flyTime, c.defenseForward) = (ShootRes.Goal, target, flyTime, keeper.ForwardDirection);
                // The path is empty only before the first dive, so both runs begin alike and can
                // differ only in how the second is obtained.
                SaveBehavior dive = reuse || path.Count == 0 ? keeper.NextSave(c) : new SaveBehavior(keeper, new SaveParam(c));
                Assert.Equal(0f, dive.ActionTime);
                keeper.SwitchBehavior(dive);
                for (int i = 0; i < 5; i++)
                {
                    game.Step(0.1f);
                    path.Add(keeper.Position);
                }
                keeper.SwitchBehavior(keeper.NextStand(keeper.Position, 0f));
            }
            return path;
        }
        Assert.Equal(Dives(reuse: false), Dives(reuse: true));
    }
}
