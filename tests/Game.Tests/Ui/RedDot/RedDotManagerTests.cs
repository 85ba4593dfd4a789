/*
 * Checks the red dot tree: which badges hang below which entrances, and what each one counts as
 * player data and events change. A test sets locks or player data first, calls BuildRedDots on the
 * shared RedDotManager, then raises events on the game's dispatcher and reads the dots' Value.
 * What is set before the build gives the first values. What is changed later through plain fields
 * or the locked set shows only when an event or an update makes the badge look again. The
 * constructor and Dispose wrap each test in a fixture of its own.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.Systems.Tasks;
using Pitchside.UI.RedDot;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Game.Tests.UiRedDot;

public sealed class RedDotManagerTests : IDisposable
{
    private readonly SystemsFixture _f;

    /// <summary>
    /// The fixture has to come first, because the unlock manager is initialised with the avatar it
    /// makes.
    /// </summary>
    public RedDotManagerTests()
    {
        _f = new SystemsFixture();
        GameAthletes.TablesOverride = BuiltTables.Set;
        SystemUnlockMgr.Instance.Initialize(_f.Avatar);
    }

    /// <summary>
    /// Destroying the dots takes their listeners off the dispatcher, so it is done before the
    /// fixture is disposed.
    /// </summary>
    public void Dispose()
    {
        M.DestroyRedDots();
        _f.Dispose();
    }

    private static RedDotManager M => RedDotManager.Instance;

    private static EventDispatcher D => GameMgr.EventDispatcher!;

    /// <summary>
    /// Edits the locked set itself and raises no event. A badge that is already built keeps its
    /// value until its next check, so most tests call this before BuildRedDots.
    /// </summary>
    private void Lock(SystemName system, bool locked)
    {
        if (locked) SystemUnlockMgr.Instance.lockedSys.Add(system);
        else SystemUnlockMgr.Instance.lockedSys.Remove(system);
    }

    [Fact]
    public void The_tree_links_its_groups_as_the_lobby_reads_them()
    {
        M.BuildRedDots();
        Assert.True(M.Initialized);
        // Sequences are compared in order, so the keys must follow the rows of the table as well
        // as match them. The tactic and three-day keys below are held to the same rule.
        Assert.Equal(BuiltTables.Set.RankConfigTb!.DataList.Select(r => r.RankName), M.leaderboardRedDots.Keys);
        Assert.Equal(M.leaderboardRedDots.Values, M.leaderboardEntranceDot!.Children);
        Assert.Equal([M.dailyTaskRedDot!], M.taskEntranceDot!.Children);
        Assert.Equal([M.leagueGoRedDot!, (RedDotBase)M.taskTipsRedDot!], M.leagueEntranceRedDot!.Children);
        Assert.Same(M.taskTipsRedDot, M.clubEntranceRedDot!.Children[0]);
        Assert.Equal([M.lineupTacticEntranceRedDot!, (RedDotBase)M.lineupRedDot!], M.lineupEntranceRedDot!.Children);
        Assert.Equal([M.tacticTrainingEntranceRedDot!], M.lineupTacticEntranceRedDot!.Children);
        Assert.Equal([TacticType.TikiTaka, TacticType.ParkBus, TacticType.ControlPossession, TacticType.Catenaccio, TacticType.RouteOne, TacticType.Gegenpress],
            M.tacticLevelUpRedDots.Keys);
        Assert.Equal(BuiltTables.Set.ThreeDayLoginDayTb!.DataList.Select(r => r.Id), M.threeDayRedDots.Keys);
        // The two parents are the league and the club entrance checked above: one shared dot
        // lights both, so a change to it must be judged on both screens.
        Assert.Equal(2, M.taskTipsRedDot!.Parents.Count);
        Assert.Empty(M.mailRedDot!.Parents);
    }

    /// <summary>
    /// Each row starts from two unread mails, and an empty step raises no event. A new-mail event
    /// carries the whole count, so 5 replaces 2 and does not make 7. Reading one mail gives 2 - 1 =
    /// 1, and reading all gives 0. The reward step names two mails and also ends at 0.
    /// </summary>
    public static TheoryData<string, bool, int> MailCases => new()
    {
        { "", false, 2 },
        { "", true, 0 },
        { "new 5", false, 5 },
        { "read", false, 1 },
        { "readall", false, 0 },
        { "rewardall", false, 0 },
    };

    [Theory]
    [MemberData(nameof(MailCases))]
    public void The_mail_badge_counts_unread_mail_once_the_mailbox_is_unlocked(string step, bool locked, int expected)
    {
        GameDataApplier.Apply(_f.Avatar, JsonNode.Parse("""{"mailData":{"unreadCount":2}}""")!.AsObject());
        Lock(SystemName.Mail, locked);
        M.BuildRedDots();
        // Only the first word of the step picks the event. The 5 in "new 5" is a label, and the
        // number sent is the one written in the case.
        switch (step.Split(' ')[0])
        {
            case "new": D.DispatchEvent(EventConst.MailNew, 5); break;
            case "read": D.DispatchEvent(EventConst.MailRead, 7); break;
            case "readall": D.DispatchEvent(EventConst.MailReadAll); break;
            case "rewardall": D.DispatchEvent(EventConst.MailRewardAll, new List<int> { 7, 8 }); break;
        }
        Assert.Equal(expected, M.mailRedDot!.Value);
        // Unlocking any system re-checks it.
        Lock(SystemName.Mail, false);
        D.DispatchEvent(EventConst.SystemUnlocked, SystemName.Radar);
        // Only the locked row changes here, from 0 to 2, which shows that the unread count was
        // kept while the badge was off. The other rows hold their value, so the re-check does not
        // bring back the 2 that was loaded at the start.
        Assert.Equal(locked && step == "" ? 2 : expected, M.mailRedDot.Value);
    }

    [Theory]
    [InlineData(TaskCategory.Daily, SystemName.DailyTask, false, 3)]
    [InlineData(TaskCategory.Daily, SystemName.DailyTask, true, 0)]
    [InlineData(TaskCategory.Main, SystemName.MainTask, false, 3)]
    [InlineData(TaskCategory.Main, SystemName.MainTask, true, 0)]
    [InlineData(TaskCategory.Side, SystemName.SideTask, false, 3)]
    [InlineData(TaskCategory.Side, SystemName.SideTask, true, 0)]
    public void A_task_badge_takes_the_claimable_count_of_its_category_when_its_system_is_open(TaskCategory category, SystemName system, bool locked, int expected)
    {
        Lock(system, locked);
        M.BuildRedDots();
        D.DispatchEvent(EventConst.TaskRewardStateUpdate, category, 3);
        // The sum never gives the category under test. A badge that took any category's count
        // would end at 9 and not at 3.
        D.DispatchEvent(EventConst.TaskRewardStateUpdate, (TaskCategory)(((int)category + 1) % 3), 9); // another category's count
        RedDotBase dot = category switch { TaskCategory.Daily => M.dailyTaskRedDot!, TaskCategory.Main => M.mainTaskRedDot!, _ => M.sideTaskRedDot! };
        Assert.Equal(expected, dot.Value);
        // The entrance has the daily dot as its only child, so the main and side counts must not
        // reach it.
        Assert.Equal(category == TaskCategory.Daily ? expected : 0, M.taskEntranceDot!.Value);
    }

    /// <summary>
    /// Task -1 lights the tip in state 0, while task 12 needs state 2 and stays dark in state 1.
    /// With the main and side task systems both locked, even task -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, 1)]
    [InlineData(12, 2, false, 1)]
    [InlineData(12, 1, false, 0)]
    [InlineData(-1, 0, true, 0)]
    public void A_claimable_current_task_lights_the_club_and_the_league_entrance(int taskId, int state, bool tasksLocked, int expected)
    {
        Lock(SystemName.MainTask, tasksLocked);
        Lock(SystemName.SideTask, tasksLocked);
        Lock(SystemName.ArchitectureUpgrade, true);
        // A locked league keeps the league go badge at 0, so the league entrance shows the task
        // tip alone.
        Lock(SystemName.League, true);
        M.BuildRedDots();
        _f.Avatar.TaskSys.CurrentTask = new TaskBase(taskId) { State = state };
        // The event carries no task, so the current task has to be in place before it is raised.
        D.DispatchEvent(EventConst.TaskCurrentUpdate);
        Assert.Equal((expected, expected), (M.clubEntranceRedDot!.Value, M.leagueEntranceRedDot!.Value));
    }

    /// <summary>
    /// 29 leaves the badge off and 30 lights it. The 5 added at the end takes the 29 row past the
    /// limit, so that row must light up on the energy change alone, while the locked and the
    /// entered rows stay at 0.
    /// </summary>
    [Theory]
    [InlineData(30, false, false, 1)]
    [InlineData(29, false, false, 0)]
    [InlineData(30, true, false, 0)]
    [InlineData(30, false, true, 0)]
    public void The_league_go_badge_shows_full_energy_until_the_league_is_entered(int energy, bool locked, bool entered, int expected)
    {
        Lock(SystemName.League, locked);
        M.BuildRedDots();
        _f.Avatar.ResSys.AddProp(PlayerResourceManager.Energy, energy);
        if (entered) M.leagueGoRedDot!.MarkTriggered();
        Assert.Equal(expected, M.leagueGoRedDot!.Value);
        _f.Avatar.ResSys.AddProp(PlayerResourceManager.Energy, 5);
        Assert.Equal(locked || entered ? 0 : 1, M.leagueGoRedDot.Value);
    }

    [Fact]
    public void Entering_the_league_without_full_energy_does_not_silence_the_badge()
    {
        M.BuildRedDots();
        Lock(SystemName.League, false);
        // The badge is dark at this point, so the mark must not stick: reaching 30 energy still
        // lights it. The same call made later, while it is lit, does put it out.
        M.leagueGoRedDot!.MarkTriggered();
        _f.Avatar.ResSys.AddProp(PlayerResourceManager.Energy, 30);
        Assert.Equal(1, M.leagueGoRedDot.Value);
        _f.Avatar.Ui.LeagueJumped = () => M.leagueGoRedDot.MarkTriggered();
        _f.Avatar.Ui.LeagueJumped();
        Assert.Equal(0, M.leagueGoRedDot.Value);
    }

    [Fact]
    public void The_lineup_badge_consumes_one_new_mark_of_the_team_per_check()
    {
        M.BuildRedDots();
        var team = _f.Avatar.TeamSys;
        var ids = BuiltTables.Set.Characters!.DataList.Take(2).Select(c => c.Id).ToArray();
        // Adding an athlete makes the badge check at once. The check uses up that athlete's new
        // mark and shows 1, which is why the mark is already gone on the next lines.
        team.AddAthlete(ids[0]);
        Assert.Equal(1, M.lineupRedDot!.Value);
        Assert.DoesNotContain(ids[0], team.NewAthletesForLineup);
        team.AddAthlete(ids[1]);
        Assert.Equal(1, M.lineupRedDot.Value);
        Assert.Empty(team.NewAthletesForLineup);
        // No mark is left for this check, so the value falls to 0. The badge tells what its last
        // check found and is no running total.
        M.lineupRedDot.Update();
        Assert.Equal(0, M.lineupRedDot.Value);
        Assert.Equal(2, M.footballerRedDots.Count(kv => ids.Contains(kv.Key)));
        Assert.Equal(2, M.playerRedDotGroup!.Children.Count);

        team.AddAthlete(BuiltTables.Set.Characters.DataList[2].Id);
        Assert.Equal(1, M.lineupRedDot.Value);
        D.DispatchEvent(EventConst.LineupExit);
        Assert.Equal(0, M.lineupRedDot.Value);
    }

    /// <summary>
    /// Only the guid and the state vary between the events made here. The remaining arguments are
    /// fixed fillers.
    /// </summary>
    private RadarEvent Radar(ulong guid, RadarState state) =>
        new(_f.Avatar.RadarSystem, default!, guid, Rarity.SR, default, state, 0, 1, 1);

    [Fact]
    public void Radar_badges_follow_the_shown_events_their_completion_and_their_claims()
    {
        var shown = _f.Avatar.RadarSystem.curtShowList;
        shown.Add(Radar(1, RadarState.Started));
        shown.Add(Radar(2, RadarState.Completed));
        M.BuildRedDots();
        Assert.Equal(1, M.RadarRedDot!.Value);
        // The state is changed on the listed event itself, and the badge counts it only after the
        // completion event: one completed event becomes two.
        shown[0].state = RadarState.Completed;
        D.DispatchEvent(EventConst.RadarComplete);
        Assert.Equal(2, M.RadarRedDot.Value);
        // Index 1 holds guid 2, so guid 1 stays, and its dot must be the only one left in the map.
        shown.RemoveAt(1);
        D.DispatchEvent(EventConst.RadarClaimResult);
        Assert.Equal([1UL], M.RadarRedDotsMap.Keys);
        Assert.Equal(1, M.RadarRedDot.Value);
        shown.Add(Radar(3, RadarState.Completed));
        D.DispatchEvent(EventConst.RadarPushNew);
        // The second push brings nothing new. It must neither add another dot for guid 3 nor raise
        // the count above 2.
        D.DispatchEvent(EventConst.RadarPushNew);
        Assert.Equal([1UL, 3UL], M.RadarRedDotsMap.Keys);
        Assert.Equal(2, M.RadarRedDot.Value);
    }

    [Theory]
    [InlineData(1, false, TaskStatus.Claimed, 1, 1)]   // all tasks of the day claimed, its reward not yet
    [InlineData(1, true, TaskStatus.Claimed, 0, 0)]    // reward claimed
    [InlineData(0, false, TaskStatus.Claimed, 0, 0)]   // the day has not come
    [InlineData(1, false, TaskStatus.Completed, 0, 1)] // a completed task lights it only after an event
    [InlineData(1, true, TaskStatus.Active, 0, 0)]
    public void A_three_day_badge_is_read_at_login_and_two_frames_after_each_event(int curDay, bool rewardClaimed, TaskStatus taskState, int atLogin, int afterEvent)
    {
        var sys = _f.Avatar.ThreeDaySys;
        sys.CurDay = curDay;
        sys.DailyRewardClaimed[1] = rewardClaimed;
        // Every task of day 1 gets the same state, so a Claimed row means that the whole day is
        // done.
        foreach (var row in BuiltTables.Set.ThreeDayLoginTaskTb!.DataList.Where(r => r.DayIndex == 1))
            sys.TaskStatusDict[row.Id] = new ThreeDayTask(_f.Avatar.Ui, row.Id, taskState, 0, 1);
        M.BuildRedDots();
        var day = M.threeDayRedDots[1];
        Assert.Equal(atLogin, day.Value);
        // The badge's wait resumes in the loop's frames, where it reads that loop's player.
        using (_f.Harness.Loop.EnterContext())
            D.DispatchEvent(EventConst.ThreeDayNextDay, curDay);
        // One frame is too early: the Completed row must still read 0 here and turns to 1 only
        // after the next two frames.
        _f.Harness.Frames(1);
        Assert.Equal(atLogin, day.Value);
        _f.Harness.Frames(2);
        Assert.Equal(afterEvent, day.Value);
    }

    [Fact]
    public void Leaderboard_badges_always_count_zero()
    {
        M.BuildRedDots();
        // The like count of 5 must not reach the badge or its entrance.
        D.DispatchEvent(EventConst.LeaderboardLiked, M.leaderboardRedDots.Keys.First(), 5);
        Assert.All(M.leaderboardRedDots.Values, d => Assert.Equal(0, d.Value));
        Assert.Equal(0, M.leaderboardEntranceDot!.Value);
    }

    [Fact]
    public void Destroying_drops_every_listener_a_second_destroy_is_harmless_and_a_rebuild_listens_again()
    {
        // The count is taken before the build, so listeners that do not belong to the dots are
        // left out of the comparison.
        int before = D.ListenerCount;
        M.BuildRedDots();
        int built = D.ListenerCount;
        // A lower bound is enough here. It proves that the build added many listeners, without
        // which the equal counts after the destroy would show nothing.
        Assert.True(built > before + 40);
        M.DestroyRedDots();
        Assert.Equal(before, D.ListenerCount);
        Assert.False(M.Initialized);
        M.DestroyRedDots();
        Assert.Equal(before, D.ListenerCount);
        M.BuildRedDots();
        // The same count as after the first build means that no listener was lost or added twice.
        Assert.Equal(built, D.ListenerCount);
    }
}
