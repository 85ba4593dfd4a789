/*
 * Runs system unlocking, guidance, jumps, match launches and a league fixture against small JSON
 * tables handed to a SystemsFixture. A test fills the tables, puts buildings, tasks or squad into
 * the wanted state, then calls the manager under test and reads what reached the replaced Ui and
 * StartToCombat delegates. State has to be in place before SystemUnlockMgr.Initialize, because
 * that call works out the open systems from it; later changes reach the manager through dispatched
 * events. SystemUnlockMgr.Instance, GameMgr.EventDispatcher, OfflineServer.StartToCombat and
 * GameAthletes.TablesOverride are static, so they are shared beyond a single test.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.Systems.Tasks;
using Pitchside.Systems.Team;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Game.Tests.GameSystems;

public class UnlockGuidanceAndLaunchTests
{
    /// <summary>
    /// Gives each way of opening a system its own row: League is open from the start, headquarters
    /// level 1 opens Construction, stadium level 1 opens Radar and Substitute and lists League
    /// again, and the main tasks open Lineup, Staff and Mail. Building rows refer to systems by
    /// number, task rows by name. Of the two guidances only Guidance_League_1 is effective.
    /// </summary>
    private static readonly (string, string)[] _unlockRows =
    [
        ("SystemNames", """[{"SystemName":"League","InitialUnlock":true},{"SystemName":"Construction","InitialUnlock":false},{"SystemName":"Lineup","InitialUnlock":false},{"SystemName":"Radar","InitialUnlock":false},{"SystemName":"Mail","InitialUnlock":false},{"SystemName":"Staff","InitialUnlock":false},{"SystemName":"Substitute","InitialUnlock":false}]"""),
        ("ArchiDetailTb", """[{"ArchitectureName":"HeadquartersBuilding","SubBlocks":[]},{"ArchitectureName":"Stadium","SubBlocks":[]}]"""),
        ("ArchiLevelTb", """[{"ArchitectureName":"HeadquartersBuilding","Level":0},{"ArchitectureName":"HeadquartersBuilding","Level":1,"FunctionInt":{"SystemUnlock":[2]}},{"ArchitectureName":"Stadium","Level":0},{"ArchitectureName":"Stadium","Level":1,"FunctionInt":{"SystemUnlock":[24,26,1]}}]"""),
        ("MainTasks", """[{"Id":101,"TaskChapter":1,"SystemUnlock":["Lineup"]},{"Id":201,"TaskChapter":2,"SystemUnlock":["Staff"]},{"Id":202,"TaskChapter":2,"SystemUnlock":["Mail"]}]"""),
        ("NewbieGuidance", """[{"Guidance":"Guidance_League_1","Effective":true},{"Guidance":"Guide_Off","Effective":false}]"""),
    ];

    /// <summary>
    /// Follows one login from the state before it, through the silent first calculation and a
    /// building upgrade, to the state after Clear. The steps build on each other, so their order
    /// matters.
    /// </summary>
    [Fact]
    public void Unlocks_after_login_come_from_building_levels_and_claimed_main_tasks()
    {
        using var f = new SystemsFixture(_unlockRows);
        var opened = new List<SystemName>();
        // The filter comes before the cast because only the unlock popup is known here to pass a
        // SystemName array as its context.
        f.Avatar.Ui.OpenScreen = (screen, ctx) => { if (screen == SystemUnlockMgr.UnlockPopup) opened.AddRange((SystemName[])ctx!); return Task.CompletedTask; };
        var sent = new List<string>();
        // Flattens each analytics call to its name, a space and key=value pairs joined by commas,
        // so the later check also fixes the order of the parameters.
        f.Avatar.Ui.Analytics = (name, p) => sent.Add(name + " " + string.Join(",", p.Select(m => m.Key + "=" + m.Value)));
        try
        {
            var avatar = f.Avatar;
            // Init has to run first: the next line looks the headquarters up in Architectures,
            // which needs its entry to exist.
            avatar.ArchitectureSys.Init();
            avatar.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding].Level = 1;
            // With chapter 2 current, task 101 of chapter 1 counts as done without any status of
            // its own, which opens Lineup. Inside the current chapter only a claimed task counts,
            // so 202 opens Mail while 201, left without a status, keeps Staff locked.
            avatar.TaskSys.CurrentChapter = 2;
            avatar.TaskSys.MainTaskStatus[202] = TaskSystem.Claimed;
            var mgr = SystemUnlockMgr.Instance;
            Assert.True(mgr.IsUnlocked(SystemName.Radar)); // before any login every system counts as open

            // From here on IsUnlocked answers from the tables and the avatar's state instead of
            // letting everything through.
            mgr.Initialize(avatar);
            Assert.True(mgr.IsUnlocked(SystemName.League));
            Assert.True(mgr.IsUnlocked(SystemName.Construction)); // headquarters level 1
            Assert.True(mgr.IsUnlocked(SystemName.Lineup));       // an earlier chapter
            Assert.True(mgr.IsUnlocked(SystemName.Mail));         // claimed in the current chapter
            Assert.False(mgr.IsUnlocked(SystemName.Staff));
            Assert.False(mgr.IsUnlocked(SystemName.Radar));
            // Systems found open at login are taken over silently; the popup is kept for systems
            // that open afterwards.
            Assert.Empty(opened);

            // The stadium reaches level 1: two locked systems open with one popup, League was open already.
            avatar.ArchitectureSys.Architectures[ArchitectureName.Stadium].Level = 1;
            // The event names only the building, not its level, so the new level is stored before
            // the event goes out.
            GameMgr.EventDispatcher!.DispatchEvent(EventConst.ArchitectureFinishUpgradeForSystemUnlock, ArchitectureName.Stadium);
            // The list follows the order of the stadium row and leaves out League, which was open
            // before the upgrade.
            Assert.Equal([SystemName.Radar, SystemName.Substitute], opened);
            // Analytics gets one entry for each newly opened system, although the popup is shared.
            // Both carry is_unlock_multiple=true because two systems opened together.
            Assert.Equal(["unlock_system_all unlock_system=Radar,is_unlock_multiple=true", "unlock_system_all unlock_system=Substitute,is_unlock_multiple=true"], sent);
            opened.Clear();

            // Clear brings back the state before login: Staff, locked a moment ago, counts as open
            // again.
            mgr.Clear();
            Assert.True(mgr.IsUnlocked(SystemName.Staff));
            // After Clear a building event must not reach the old avatar's data, so it opens no
            // popup even though the stadium still stands at level 1.
            GameMgr.EventDispatcher!.DispatchEvent(EventConst.ArchitectureBuiltForSystemUnlock, ArchitectureName.Stadium);
            Assert.Empty(opened);
        }
        finally
        {
            
            
        }
    }

    // The headquarters' first and third sub-blocks are club-map levels opening Radar and Staff.
    private static readonly (string, string)[] _subBlockRows =
    [
        .. _unlockRows.Where(r => r.Item1 != "ArchiDetailTb"),
        ("ArchiDetailTb", """[{"ArchitectureName":"HeadquartersBuilding","SubBlocks":[{"ESubBlock":1,"Value":7001},{"ESubBlock":2,"Value":1},{"ESubBlock":1,"Value":7002},{"ESubBlock":2,"Value":1}]},{"ArchitectureName":"Stadium","SubBlocks":[]}]"""),
        ("MainLevelTb", """[{"MainlineLevelId":7001,"SystemUnlock":["Radar"]},{"MainlineLevelId":7002,"SystemUnlock":["Staff"]}]"""),
    ];

    /// <summary>
    /// ProgressIndex counts the claimed sub-blocks from the front. With 1, only the sub-block at
    /// index 0 (level 7001, Radar) is claimed; with 4, index 2 (level 7002, Staff) is included too.
    /// In ReadyToBuild the index is 0 but the state alone makes them all count, and in Locked none
    /// do.
    /// </summary>
    [Theory]
    [InlineData(ArchitectureState.Progress, 0, false, false)]
    [InlineData(ArchitectureState.Progress, 1, true, false)]
    [InlineData(ArchitectureState.Progress, 4, true, true)]
    [InlineData(ArchitectureState.ReadyToBuild, 0, true, true)] // unlocked blocks have every sub-block claimed
    [InlineData(ArchitectureState.Locked, 0, false, false)]
    public void Systems_of_claimed_club_map_levels_stay_open_after_a_new_login(ArchitectureState state, int progress, bool radar, bool staff)
    {
        // These rows are the common ones with ArchiDetailTb swapped for one that has sub-blocks;
        // the old row is filtered out first so the table is given only once.
        using var f = new SystemsFixture(_subBlockRows);
        var opened = new List<SystemName>();
        f.Avatar.Ui.OpenScreen = (screen, ctx) => { if (screen == SystemUnlockMgr.UnlockPopup) opened.AddRange((SystemName[])ctx!); return Task.CompletedTask; };
        f.Avatar.ArchitectureSys.Init();
        var hq = f.Avatar.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding];
        (hq.State, hq.ProgressIndex) = (state, progress);
        // State and progress are set before this call, which stands for the new login and has to
        // rebuild the open systems from them.
        SystemUnlockMgr.Instance.Initialize(f.Avatar);
        // Comparing both answers as one tuple shows Radar and Staff together when a case fails.
        Assert.Equal((radar, staff), (SystemUnlockMgr.Instance.IsUnlocked(SystemName.Radar), SystemUnlockMgr.Instance.IsUnlocked(SystemName.Staff)));
        Assert.Empty(opened);
    }

    /// <summary>
    /// A guidance starts only if the server lists it with state 0, its row is effective and it has
    /// not started yet. Each refusal below breaks one of these conditions.
    /// </summary>
    [Fact]
    public void A_guidance_starts_once_and_only_when_the_server_lists_it_unseen()
    {
        using var f = new SystemsFixture(_unlockRows);
        var claims = new List<string>();
        // Records what would be reported as claimed, so that refused starts can be shown to claim
        // nothing.
        f.Avatar.Ui.ClaimGuidance = claims.Add;
        var g = f.Avatar.GuidanceSys;
        // Guide_Off is listed as unseen on purpose: its later refusal can then come only from
        // Effective being false in its row.
        g.SetGuidanceStates(new() { ["Guidance_League_1"] = 0, ["Guide_Off"] = 0 });
        Assert.True(g.TryStartGuidance("Guidance_League_1"));
        // The map from the server still says 0 here, so the system itself has to remember the
        // first start.
        Assert.False(g.TryStartGuidance("Guidance_League_1"));
        Assert.False(g.TryStartGuidance("Guide_Off"));
        Assert.False(g.TryStartGuidance("Guide_Unknown"));
        Assert.Equal(["Guidance_League_1"], claims);
        // The comparison is exact, including the space after the exclamation mark.
        Assert.Contains(f.Harness.Log.Messages, m => m == "Guidance: Guide_Unknown not exist on client! ");
        g.SetGuidanceStates(new() { ["Guidance_League_1"] = 1 });
        Assert.False(g.CanStartGuidance("Guidance_League_1"));
    }

    [Fact]
    public async Task Jumps_to_locked_or_screenless_systems_do_nothing()
    {
        using var f = new SystemsFixture(_unlockRows);
        // Without this login every system would count as open, and Radar and Staff would not be
        // refused as locked.
        SystemUnlockMgr.Instance.Initialize(f.Avatar);
        Assert.False(await SystemJumper.Instance.JumpToSystem(SystemName.Radar, JumpFromType.Task));
        Assert.False(await SystemJumper.Instance.JumpToSystem(SystemName.Staff, JumpFromType.Task));
        // Radar is found through the stadium's level row. Staff is in no building's row, only in
        // main task 201, and the helper then answers with the headquarters.
        Assert.Equal(ArchitectureName.Stadium, CommonGuideHelper.GetUnlockBuilding(SystemName.Radar));
        Assert.Equal(ArchitectureName.HeadquartersBuilding, CommonGuideHelper.GetUnlockBuilding(SystemName.Staff));
    }

    /// <summary>
    /// Builds an avatar with twelve owned athletes and one lineup, plus two table teams: 10005 with
    /// twelve players and 10006 with eleven. Challenge level 5 points at team 10006 with power
    /// 4000. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static SystemsFixture LaunchFixture()
    {
        var f = new SystemsFixture(SquadRows.With(SquadRows.Eleven,
            ("Teams", """[{"Id":10005,"Name":"A","FormationId":"F442","TacticType":"ParkBus","TacticLevel":3,"Players":[1,2,3,4,5,6,7,8,9,10,11,12]},{"Id":10006,"Name":"B","FormationId":"F433","TacticType":"RouteOne","TacticLevel":2,"Players":[1,2,3,4,5,6,7,8,9,10,11]}]"""),
            ("EliteChallengeTb", """[{"LevelId":5,"OpponentId":10006,"OpponentPower":4000}]""")));
        var team = f.Avatar.TeamSys;
        team.InitTactics();
        // The lineup below refers to athletes by id, so ids 1 to 12 are added to the team first:
        // eleven starters and one substitute.
        for (int id = 1; id <= 12; id++) team.AddAthlete(id);
        team.Lineups.Add(new LineUp(Pitchside.Config.Formation.FormationID.F442, Pitchside.Config.Tactics.TacticType.TikiTaka, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], [12]));
        return f;
    }

    /// <summary>
    /// Launches four kinds of match through the server component and checks the set-up each one
    /// hands over, then asks for a kind that has none.
    /// </summary>
    [Fact]
    public void Every_launched_kind_hands_a_valid_set_up_and_a_kind_without_one_is_refused()
    {
        using var f = LaunchFixture();
        var launches = new List<MatchLaunch>();
        // StartToCombat is static, so the previous delegate is kept and put back in the finally
        // block even when an assertion fails; otherwise later tests would launch into this list.
        var saved = OfflineServer.StartToCombat;
        OfflineServer.StartToCombat = launches.Add;
        try
        {
            var go = new Pitchside.Engine.GameObject("OfflineServer");
            var server = go.AddComponent<OfflineServer>();
            server.Avatar = f.Avatar;

            server.StartRadarMatch(10006, 5000, 4, MatchType.RadarManagerMatch);
            server.StartRadarMatch(10006, 5000, 4, MatchType.RadarWarmMatch);
            server.StartLevelManagerMatch(5, 701);
            server.StartOfflineMatch(MatchType.Offline);
            // A kind without a set-up returns false and logs its name, and the count below stays
            // at four because nothing is handed on.
            Assert.False(server.StartMatch(new MatchRequest(MatchType.LevelTrain, TeamIndex.Away, 1, 1, 1)));
            Assert.Equal(4, launches.Count);
            Assert.Contains(f.Harness.Log.Messages, m => m.Contains("no match set-up for LevelTrain"));

            Assert.All(launches, l => Assert.Equal(TeamIndex.Home, l.Team));
            Assert.Equal([MatchType.RadarManagerMatch, MatchType.RadarWarmMatch, MatchType.LevelManager, MatchType.Offline], launches.Select(l => l.MatchType));
            Assert.IsType<RadarManagerMatchData>(launches[0].SpaceData.MatchData);
            Assert.IsType<RadarWarmMatchData>(launches[1].SpaceData.MatchData);
            // The first three launches set the player's own squad, team id 0, against table team
            // 10006; the offline match is built differently and is checked on its own below.
            foreach (var l in launches.Take(3))
            {
                Assert.Equal(0, l.SpaceData.HomeTeam.TeamID);
                // Assert.Same demands the very athlete object the team system owns, not an equal
                // copy.
                Assert.Same(f.Avatar.TeamSys.GetAthlete(1), l.SpaceData.SelfTeam.Starting[0]);
                Assert.Equal(11, l.SpaceData.RivalTeam.Starting.Count);
                // One range covers both targets: 5000 asked for in the radar matches and 4000 from
                // the challenge row.
                Assert.InRange(l.SpaceData.RivalTeam.GetCombatPower().TotalPower, 3900, 5000);
            }
            // The radar match takes the tactic level from its argument, 4, while the level match
            // keeps the 2 of the team's own row.
            Assert.Equal(4, launches[0].SpaceData.RivalTeam.TacticLevel);
            Assert.Equal(2, launches[2].SpaceData.RivalTeam.TacticLevel);
            var offline = launches[3].SpaceData;
            Assert.Equal((10005, 10006), (offline.HomeTeam.TeamID, offline.AwayTeam.TeamID));
            // Both sides of the offline match come from table rows, and the player's side is the
            // away team, 10006.
            Assert.Same(offline.AwayTeam, offline.SelfTeam);
            Assert.Equal(11, offline.HomeTeam.Starting.Count); // the first eleven of the row
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
        }
    }

    /// <summary>
    /// Checks that the player, team 0, plays away when the fixture names team 7 first, and that the
    /// squad keeps its own strength.
    /// </summary>
    [Fact]
    public void A_league_day_puts_the_player_on_the_side_the_fixture_gives()
    {
        using var f = LaunchFixture();
        var league = f.Avatar.LeagueSys;
        // Team 7, the calendar day and the league levels exist only in these tables, not in those
        // of LaunchFixture.
        var seasonTables = SystemsFixture.Build(SquadRows.With(SquadRows.Eleven,
            ("Teams", """[{"Id":7,"Name":"Seven","FormationId":"F442","TacticType":"ParkBus","TacticLevel":3,"CombatPower":3000,"Players":[1,2,3,4,5,6,7,8,9,10,11]}]"""),
            ("DaysDefines", """[{"Id":1,"MonthMark":"August","Dfirst":1,"Dmax":31,"Month":8,"WeekDay":5}]"""),
            ("LeagueLevels", """[{"Id":0,"Level":1,"Stage":1,"LevelNameMark":"league_0","LevelName":"tid_League_Level_0","TeamCount":8,"Km":1.0,"Kt":1.0,"Ki":1,"Ka":1,"K1":0.5,"K2":0.3,"BaseFans":500,"FansRewardID":[820000,820001,820002],"OpeningRewardID":821000,"ClosingRewardID":[822000,822001],"UpdownRankRequire":0,"TeamList":[1,2,3,4,5,6,7],"MatchsRewardFirst":{"1":300,"2":150},"MatchsReward":{"1":100,"2":50}},{"Id":1,"Level":1,"Stage":2,"LevelNameMark":"league_1","LevelName":"tid_League_Level_1","TeamCount":10,"Km":1.15,"Kt":1.1,"Ki":1,"Ka":1,"K1":0.55,"K2":0.33,"BaseFans":900,"FansRewardID":[820010,820011,820012],"OpeningRewardID":821001,"ClosingRewardID":[822010,822011,822012],"UpdownRankRequire":2,"TeamList":[1,2,3,4,5,6,7,8,9],"MatchsRewardFirst":{"1":300,"2":150},"MatchsReward":{"1":100,"2":50}}]"""),
            ("LeagueEvents", "[]")));
        // The override has to be in place before the match data is created, since the rival, team
        // 7, can be found only there.
        Pitchside.Systems.GameAthletes.TablesOverride = seasonTables;
        // The single match has id 900 on day 1 of month 8, with team 7 at home and team 0 away.
        // Both teams also need an entry under teams.
        league.Init_Server((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse("""
            {"season":1,"curMonth":8,"curDay":1,"matches":[[900,1,8,1,7,0,-1,-1]],"events":{},"rewards":{},"seasonRewards":{},
             "teams":{"0":{"win":0,"draws":0,"losses":0,"goalScored":0,"goalConceded":0,"score":0,"matchCount":0},
                      "7":{"win":0,"draws":0,"losses":0,"goalScored":0,"goalConceded":0,"score":0,"matchCount":0}}}
            """)!);
        Assert.True(league.Initialized);
        var space = f.Avatar.CreateLeagueSpaceData(900, 8, 1);
        Assert.Equal((7, 0), (space.HomeTeam.TeamID, space.AwayTeam.TeamID));
        Assert.Same(space.AwayTeam, space.SelfTeam);
        Assert.Equal(5, space.MatchData.MatchCount);
        // The attack power must equal what the current lineup computes for itself, so the league
        // set-up may not scale the player's side.
        Assert.Equal(f.Avatar.TeamSys.GetCurrentLineup().GetAtkPower(f.Avatar.TeamSys), space.SelfTeam.GetCombatPower().AtkPower);
    }
}
