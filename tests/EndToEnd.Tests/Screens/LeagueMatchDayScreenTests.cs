/*
 * Plays a league day from the hub to the result screen against the local server. The helpers build
 * on each other: ToMatchDay resolves the opening event and goes on to the match day, OpenPreMatch
 * presses go once more to reach the pre-match screen, and both press through PressGo. Tests that
 * start a match swap the static OfflineServer.StartToCombat for a list, so the launch is recorded
 * instead of played, and put it back in a finally block. The result test then feeds hand-made
 * statistics into the recorded launch's match data.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.League;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Protocol;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The league's day screens against the local server: the opening event, the pre-match screen, the rival information.</summary>
public class LeagueMatchDayScreenTests
{
    /// <summary>Presses the hub's go a whole second after any earlier press, as a player would.</summary>
    private static void PressGo(LeagueV1View hub)
    {
        // The button clock is a static shared by every ButtonWrapper, so it is kept here and put
        // back in the finally block.
        var saved = ButtonWrapper.UtcNow;
        // lastStamp holds whole Unix seconds, so the earliest accepted moment is taken as the
        // following second.
        var next = DateTimeOffset.FromUnixTimeSeconds(hub.HubController!.lastStamp + 1).UtcDateTime;
        var now = saved();
        // The later of the two times wins. With a last press stamped 100 and a clock at 100.4, the
        // press happens at 101; with a clock at 105 it stays at 105.
        var at = now > next ? now : next;
        try
        {
            // The time is fixed in a local before the lambda is made, so every read during the
            // click sees the same moment.
            ButtonWrapper.UtcNow = () => at;
            hub.BtnGo!.onClick.Invoke();
        }
        finally
        {
            ButtonWrapper.UtcNow = saved;
        }
    }

    /// <summary>Opens the hub, receives the opening event on its screen and goes to the match day.</summary>
    private static LeagueV1View ToMatchDay(ScreenSession s)
    {
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        var league = s.Client.Avatar.LeagueSys;
        // The event screen opens by itself some time after the hub, so it is waited for and then
        // fetched, not opened by the test.
        s.Until(() => s.IsOpen(UIName.LeagueEvent), "the opening event's screen");
        var ev = (LeagueEventView)s.Ui.GetUI(UIName.LeagueEvent)!;
        ev.BtnReceiveReward!.onClick.Invoke();
        int id = ev.EventModel!.eventID.Value;
        // Both conditions are needed: the status shows that the event is settled, and the closed
        // screen shows that it no longer covers the hub.
        s.Until(() => league.GetEvent(id).status == LeagueEvent.Done && !s.IsOpen(UIName.LeagueEvent), "the opening event resolved");
        // The client's own repeat window is passed first; PressGo deals only with the hub's stamp.
        s.Client.PassRepeatWindow();
        PressGo(hub);
        // The go counts as finished only when the league has stopped going, the day strip has
        // stopped shifting and the button offers the match. Pressing again before that would not
        // lead to the pre-match screen.
        s.Until(() => !league.IsGoing && !hub.DayStrip!.IsShifting && hub.HubModel!.btnState.Value == GoBtnState.Match, "the match day");
        return hub;
    }

    private static ManagerMatchInfoView OpenPreMatch(ScreenSession s)
    {
        var hub = ToMatchDay(s);
        s.Client.PassRepeatWindow();
        // The button is now in its Match state, so this second go opens the pre-match screen
        // instead of moving the day on.
        PressGo(hub);
        s.Until(() => s.IsOpen(UIName.ManagerMatchInfo), "the pre-match screen");
        return (ManagerMatchInfoView)s.Ui.GetUI(UIName.ManagerMatchInfo)!;
    }

    [Fact]
    public void The_opening_event_shows_its_rewards_and_resolves_with_option_minus_one_on_the_server()
    {
        using var s = new ScreenSession();
        s.Open<LeagueV1View>(UIName.LeagueV1);
        var league = s.Client.Avatar.LeagueSys;
        s.Until(() => s.IsOpen(UIName.LeagueEvent), "the opening event's screen");
        var view = (LeagueEventView)s.Ui.GetUI(UIName.LeagueEvent)!;
        var m = view.EventModel!;
        var e = league.GetEvent(m.eventID.Value);

        Assert.Equal(LeagueEventType.OpeningDayEvent, e.GetEventType());
        Assert.True(view.PanelRewardEvent!.activeSelf);
        Assert.False(view.PanelSelectEvent!.activeSelf);
        // The expected rewards come from the event itself, and their key order must match the
        // order of the reward rows.
        var items = e.GetRewardItems(league, 0);
        Assert.NotEmpty(items);
        Assert.Equal(items.Keys, m.rewardModels.Value.Select(r => r.propID));
        // Energy is read before the click so that the payment can be checked as a difference,
        // whatever the login started with.
        int energy = s.Client.Avatar.ResSys.GetPropCount(PropId.Energy);

        view.BtnReceiveReward!.onClick.Invoke();
        s.Until(() => e.status == LeagueEvent.Done, "the event resolved");
        Assert.False(s.IsOpen(UIName.LeagueEvent));
        // Stored events are keyed by their id as text, hence the culture-independent conversion.
        var stored = s.Stored["leagueData"]!["events"]![m.eventID.Value.ToString(CultureInfo.InvariantCulture)]!;
        // In the stored data a resolved event carries status 2.
        Assert.Equal(2, ProtocolJson.IntOr(stored["status"]));
        // The payment may reach the client after the status does, so it is waited for. An event
        // without energy among its rewards adds 0.
        s.Until(() => s.Client.Avatar.ResSys.GetPropCount(PropId.Energy) == energy + items.GetValueOrDefault(PropId.Energy), "the paid energy");
    }

    [Fact]
    public void The_pre_match_screen_compares_the_days_opponent_and_shows_energy_round_and_both_boards()
    {
        using var s = new ScreenSession();
        var view = OpenPreMatch(s);
        var league = s.Client.Avatar.LeagueSys;
        var m = view.MatchModel!;
        var match = league.GetMatchOfDay(league.CurDayIndex)!;
        // Team 0 is the player's club, so the opponent is whichever side of the fixture is not 0.
        bool home = match.homeTeamID == 0;
        int rivalId = home ? match.awayTeamID : match.homeTeamID;
        var rival = league.GetTeam(rivalId)!;

        Assert.Equal(rivalId, m.rivalTeamID.Value);
        Assert.Equal(rival.TeamName, m.awayTeamName.Value);
        Assert.Equal(rival.TeamFormationID, m.awayFormationID.Value);
        // The rival's power depends on the tactic chosen in the model, so the same tactic has to
        // go into the expected value.
        Assert.Equal(rival.GetCombatPower(m.curTeamTactic.Value).TotalPower, m.awayTeamEffectiveness.Value);
        // The verdict is worked out from the two powers the model shows, so the label is tested
        // against the displayed numbers and not against a fixed text.
        var (key, _) = ManagerMatchInfoModel.Verdict(m.homeTeamEffectiveness.Value, m.awayTeamEffectiveness.Value);
        Assert.Equal(key, view.WinningRate!.text);
        int energy = s.Client.Avatar.ResSys.GetPropCount(PropId.Energy);
        Assert.Equal($"{energy}/{ScreenSession.Tables.LeagueConfig!.EnergyCost}", view.TextEnergy!.text);
        Assert.Equal($"ROUND-{league.GetCurrentRound()}", view.TextRound!.text);
        var (month, day) = league.DayIndexToDate(league.CurDayIndex);
        Assert.Equal($"{month:00}/{day:00}", view.TextDate!.text);
        // The marks work in pairs: at home the flags are true, false, false, true, and away they
        // are all reversed.
        Assert.Equal([home, !home, !home, home], view.SideMarks.Select(g => g!.activeSelf));
        Assert.Equal(11, view.FormationLeft!.cellList.Count);
        Assert.Equal(11, view.FormationRight!.cellList.Count);
        Assert.Equal(rival.TeamFormationID, view.FormationRight.formationID);
        // The boards hold cards: the stored lineup on the left, the rival's starters at their match powers on the right.
        var teamData = s.Stored["teamData"]!;
        // lineupIndex selects the lineup in use among the stored ones; its starters are in slot
        // order, which the cards must follow.
        var starters = teamData["lineups"]![(int)teamData["lineupIndex"]!]!["starters"]!.AsArray().Select(n => (int)n!);
        Assert.Equal(starters, view.FormationLeft.cellList.Select(c => ((PlayerCardModel)c.Model).Cid.Value));
        var cards = view.FormationRight.cellList.Select(c => (PlayerCardModel)c.Model).ToList();
        Assert.Equal(rival.startList, cards.Select(c => c.Cid.Value));
        // Match powers come from the team data built for a battle, so the screen must agree with
        // what the match would use, starter by starter.
        Assert.Equal(SpaceDataUtils.CreateLeagueTeamData(rival).Starting.Select(a => a.CombatPower.TotalPower), cards.Select(c => c.CombatPower.Value));
        // Each card's position is derived from the rival's formation and the card's index, so a
        // reordered list fails here even if the cards are right.
        Assert.Equal(Enumerable.Range(0, cards.Count).Select(i => FormationHelper.GetSlotPos(ScreenSession.Tables, rival.TeamFormationID, i)), cards.Select(c => c.PosSlot.Value));
        BoardLayout.AssertNamedCardsApartOnThePitch(view.FormationLeft);
        BoardLayout.AssertNamedCardsApartOnThePitch(view.FormationRight);
        // The tactic change panel waits for its button.
        Assert.False(view.TacticsChange!.gameObject.activeSelf);
    }

    [Fact]
    public void Starting_launches_the_days_battle_once_and_logs_the_go()
    {
        using var s = new ScreenSession();
        var view = OpenPreMatch(s);
        var league = s.Client.Avatar.LeagueSys;
        var match = league.GetMatchOfDay(league.CurDayIndex)!;
        var launches = new List<MatchLaunch>();
        var sent = new List<(string Name, JsonObject Record)>();
        // The launch hook is static and would carry over into other tests, so the old value is
        // saved before the try block.
        var saved = OfflineServer.StartToCombat;
        var savedAnalytics = league.Analytics;
        try
        {
            OfflineServer.StartToCombat = launches.Add;
            league.Analytics = (n, o) => sent.Add((n, o));
            view.BtnGo!.onClick.Invoke();
            // Single covers both failures: no launch, and a second launch from the same press.
            var launch = Assert.Single(launches);
            Assert.Equal(MatchType.League, launch.MatchType);
            // Side and battle id are checked against the day's fixture, so a launch for another
            // day's match would not pass.
            Assert.Equal(match.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away, launch.Team);
            Assert.Equal(match.battleId, ((LeagueMatchData)launch.SpaceData.MatchData).battleID);
            // The button is locked after a successful start, which keeps a second tap from
            // starting the battle again.
            Assert.False(view.BtnGo.interactable);
            // Other records may be sent along the way, so only those with this name are counted.
            var go = Assert.Single(sent, r => r.Name == "league_go_game").Record;
            Assert.True((bool)go["is_go_game"]!);
            Assert.Equal(match.homeTeamID == 0 ? match.awayTeamID : match.homeTeamID, view.MatchModel!.rivalTeamID.Value);
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
            league.Analytics = savedAnalytics;
        }
    }

    [Fact]
    public void Too_little_energy_toasts_and_neither_launches_nor_logs()
    {
        using var s = new ScreenSession();
        var view = OpenPreMatch(s);
        var league = s.Client.Avatar.LeagueSys;
        var launches = new List<MatchLaunch>();
        var sent = new List<string>();
        var saved = OfflineServer.StartToCombat;
        var savedAnalytics = league.Analytics;
        try
        {
            OfflineServer.StartToCombat = launches.Add;
            league.Analytics = (n, _) => sent.Add(n);
            // One below the cost is the closest value that must still be refused.
            s.Client.Avatar.ResSys.SetPropCount(PropId.Energy, ScreenSession.Tables.LeagueConfig!.EnergyCost - 1);
            view.BtnGo!.onClick.Invoke();
            // The toast view may not exist until something is shown; the comparison with null is
            // false, so the wait simply goes on.
            s.Until(() => Toast.View?.Showing.Count > 0, "the energy toast");
            Assert.Empty(launches);
            Assert.DoesNotContain("league_go_game", sent);
            // Unlike a successful start, a refusal leaves the button usable, so the player can get
            // energy and try again.
            Assert.True(view.BtnGo.interactable);
            Assert.Contains(Toast.View!.Showing, t => t is Toastview.ToastInfoItem i && i.text.text == TextExtension.Localize("tid_Toast_14"));
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
            league.Analytics = savedAnalytics;
        }
    }

    [Fact]
    public void The_rival_information_shows_the_opponents_powers_in_full_and_its_starters_on_its_own_formation()
    {
        using var s = new ScreenSession();
        var view = OpenPreMatch(s);
        var m = view.MatchModel!;
        var rival = s.Client.Avatar.LeagueSys.GetTeam(m.rivalTeamID.Value)!;
        var info = view.TacticsVsInfo!;
        // The info button is on for the pre-match screen; the result screen shows the same panel
        // with it off.
        Assert.True(info.Model!.showInfoBtn.Value);

        ((Pitchside.Screens.Match.TacticsVsInfoController)info.GetController()!).OnInfoClick();
        s.Until(() => s.IsOpen(UIName.RivalOpponentInfo), "the rival information");
        var r = (RivalOpponentInfoView)s.Ui.GetUI(UIName.RivalOpponentInfo)!;
        var p = m.rivalCombatP;
        // Parsing the labels as plain integers also proves that the powers are written in full: a
        // shortened text such as "1.50K" would throw.
        Assert.Equal([p.TotalPower, p.AtkP, p.CtrlP, p.DefP], r.PowerTexts.Select(t => long.Parse(t!.text, CultureInfo.InvariantCulture)));
        Assert.Equal(rival.TeamFormationID, r.Formation!.FormationComp!.formationID);
        Assert.Equal(rival.startList, r.RivalModel!.formationModel.Value.playerCards.Select(c => c.Cid.Value));
        Assert.Equal(rival.startList.Count, r.Formation.FormationComp.cellList.Count);
        Assert.Equal($"Lv.{m.rivalTeamTacticLv.Value}", r.TextTacticsLevel!.text);
    }

    [Fact]
    public void A_finished_league_match_opens_the_result_with_the_players_side_on_the_left()
    {
        using var s = new ScreenSession();
        var view = OpenPreMatch(s);
        var launches = new List<MatchLaunch>();
        var saved = OfflineServer.StartToCombat;
        try
        {
            OfflineServer.StartToCombat = launches.Add;
            view.BtnGo!.onClick.Invoke();
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
        }
        // The recorded launch supplies the match data, so the result is built for the teams that
        // would really have played.
        var space = Assert.Single(launches).SpaceData;
        bool home = space.HomeTeam.IsSelfTeam;
        // One starter of each side, at the same index, is credited with all of that side's goals.
        var mine = space.SelfTeam.Starting[9].CharacterID;
        var theirs = space.RivalTeam.Starting[9].CharacterID;
        // Statistics are indexed by side, 0 for home and 1 for away. If the player is away, self
        // is 1 and rival is 0.
        int self = home ? 0 : 1, rival = 1 - self;
        var stats = new[] { new Pitchside.Sim.CapTeamStats(0), new Pitchside.Sim.CapTeamStats(1) };
        stats[self].score = 2;
        stats[rival].score = 1;
        // Goal times are in seconds and are cut, not rounded: 75.4 becomes 1:15, 600 becomes 10:00
        // and the rival's 59.9 stays at 0:59.
        stats[self].goals.Add(new Pitchside.Sim.GoalInfo(self, 75.4f, mine, -1, default, 0f));
        stats[self].goals.Add(new Pitchside.Sim.GoalInfo(self, 600f, mine, -1, default, 0f));
        stats[rival].goals.Add(new Pitchside.Sim.GoalInfo(rival, 59.9f, theirs, -1, default, 0f));
        stats[self].shootTimes = 4;
        stats[rival].shootTimes = 2;
        // Scores and statistics go in as home then away, whoever the player is; only the screen
        // turns them round. The length of 5400 seconds reads 90:00.
        var result = new BattleResult(space, new Pitchside.Sim.CapBattleResult(Pitchside.Sim.CapBattleResult.TypeOf(stats[0].score, stats[1].score), 5400, stats[0], stats[1], 0, 0, 0, 0), null);

        _ = IMatchHud.Current.OpenResult(result);
        s.Until(() => s.IsOpen(UIName.ManagerCombatResult), "the result screen");
        var r = (ManagerCombatResultView)s.Ui.GetUI(UIName.ManagerCombatResult)!;
        // The player's 2 goals stand on the left even in an away match, although the field is
        // called HomeScoreText.
        Assert.Equal(("2", "1"), (r.HomeScoreText!.text, r.AwayScoreText!.text));
        Assert.Equal("90:00", r.MatchTime!.text);
        // A win: the win background and panel, no enhance.
        Assert.Equal([true, false, true, false, false, false], r.OutcomePanels.Select(p => p!.activeSelf));
        var left = r.HomeGoals!.GetComponentsInChildren<UIFootballerGoalItem>().Where(c => c.gameObject.activeSelf).ToList();
        var right = r.AwayGoals!.GetComponentsInChildren<UIFootballerGoalItem>().Where(c => c.gameObject.activeSelf).ToList();
        Assert.Equal(["1:15", "10:00"], left.Select(c => c.TextGoalTime!.text));
        // The shorter side is filled up to the length of the longer one: the rival has one goal,
        // so its second row is active but has no time and no icons.
        Assert.Equal(["0:59", ""], right.Select(c => c.TextGoalTime!.text));
        Assert.False(right[1].Icon!.gameObject.activeSelf);
        Assert.False(right[1].IconHead!.gameObject.activeSelf);
        Assert.Equal(7, r.OtherResultItems.Count);
        // Shots are the row at index 1. The larger count fills its bar and the other is measured
        // against it: 4 gives 1 and 2 gives 2/4 = 0.5.
        Assert.Equal(("4", "2", 1f, 0.5f), (r.OtherResultItems[1].TextHome!.text, r.OtherResultItems[1].TextAway!.text,
            r.OtherResultItems[1].SliderHome!.value, r.OtherResultItems[1].SliderAway!.value));
        Assert.Equal(home, r.CommonVsInfo!.Model!.selfIsNotAway.Value);
        Assert.False(r.TacticsVsInfo!.Model!.showInfoBtn.Value);
    }
}
