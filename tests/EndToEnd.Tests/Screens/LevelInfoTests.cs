/*
 * Checks the campaign's level screens through their models and controllers, with no view built.
 * Each test opens a CampaignSession, fills a model through OnShow with a combat or non-combat
 * context, and compares its observable values with the tables, the squad or the stored player
 * data. Where a match start or a log record matters, a controller is bound with Init(null, model)
 * and its handlers are called directly, after which Launches or the analytics file is read. The
 * session has to be opened before the model, which is handed no session of its own.
 */
using Pitchside.Systems;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Config.Formation;
using Pitchside.Match;
using Pitchside.Screens.Campaign;
using Pitchside.UI.Common;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The level information screens: what they show from the tables and the squad, and that each starts its match once.</summary>
public class LevelInfoTests
{
    /// <summary>
    /// Reads the log as one JSON object per line and keeps those whose whole text contains the
    /// event id, so a hit in any property counts. A log that was not written gives an empty list,
    /// which lets the caller's assertion fail rather than the file read.
    /// </summary>
    private static List<System.Text.Json.Nodes.JsonObject> Analytics(CampaignSession s, string eventId) =>
        File.Exists(Path.Combine(s.DataDir, "analytics.jsonl"))
            ? File.ReadAllLines(Path.Combine(s.DataDir, "analytics.jsonl")).Select(l => System.Text.Json.Nodes.JsonNode.Parse(l)!.AsObject())
                .Where(o => o.ToJsonString().Contains(eventId, StringComparison.Ordinal)).ToList()
            : [];

    [Fact]
    public void An_elite_challenge_shows_both_sides_and_continue_starts_one_match_however_often_it_is_pressed()
    {
        using var s = new CampaignSession();
        // The ids chain from here: the row's LevelId keys EliteChallengeTb, whose OpponentId keys
        // Teams.
        var row = s.Tables.MainBattleTb!.Get(1);
        var m = new LevelInfoManagerModel();
        m.OnShow(new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        var e = s.Tables.EliteChallengeTb!.Get(row.LevelId);
        var team = s.Tables.Teams!.Get(e.OpponentId);
        Assert.Equal((team.Name, team.FormationId, team.TacticType), (m.opponentTeamName.Value, m.opponentTeamFormation.Value, m.opponentTeamTactic.Value));
        // The start list is capped at eleven but not padded: 18 listed players would give 11, and
        // 9 would give 9.
        Assert.Equal(Math.Min(11, team.Players.Length), m.rivalStartList.Count);
        // The counter ratio is 0 for every pair: both powers stay at their origins.
        Assert.Equal(s.Avatar.TeamSys.GetLineupPower(), m.playerTeamPower.Value);
        Assert.Equal(m.originRivalCombatP.TotalPower, m.opponentTeamPower.Value);
        Assert.Equal(m.playerTeamPower.Value > m.opponentTeamPower.Value, m.CanWin.Value);
        Assert.Equal((11, 11), (m.playerModels.Value.Count, m.opponentModels.Value.Count));
        // Compared as a sequence, so the rewards must also keep the order of the package's keys.
        Assert.Equal(s.Tables.Packages!.Get(row.RewardId).PropContains.Keys, m.rewards.Value.Select(r => r.propID));

        var controller = new LevelInfoManagerController();
        controller.Init(null, m);
        controller.OnContinueClick();
        controller.OnContinueClick();
        // Single fails on two launches as well as on none, so it is what proves that the second
        // press was ignored.
        var launch = Assert.Single(s.Launches);
        Assert.Equal(MatchType.LevelManager, launch.MatchType);
        Assert.Same(launch, Pitchside.Systems.OfflineServer.Instance.LastLaunch);
    }

    [Fact]
    public void The_challenge_boards_show_the_stored_lineup_and_the_opponents_starters_as_cards_at_their_slots()
    {
        using var s = new CampaignSession();
        var row = s.Tables.MainBattleTb!.Get(1);
        var m = new LevelInfoManagerModel();
        m.OnShow(new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));

        // The expected starters come from a copy of the server's stored player, at its own
        // lineupIndex, so the screen is checked against storage and not against the client's
        // TeamSys.
        var teamData = s.Server.Players.Copy(s.Client.Net.userId)["teamData"]!;
        var stored = teamData["lineups"]![(int)teamData["lineupIndex"]!]!;
        var starters = stored["starters"]!.AsArray().Select(n => (int)n!).ToList();
        var formation = s.Avatar.TeamSys.GetCurrentLineup().formationID;
        // Cast throws on a slot that holds no card, so this also requires every one of the
        // starters to be owned.
        var mine = m.playerModels.Value.Cast<PlayerCardModel>().ToList();
        Assert.Equal(starters, mine.Select(c => c.Cid.Value));
        Assert.Equal(starters.Select(id => s.Avatar.TeamSys.GetAthlete(id)!.CombatPower.TotalPower), mine.Select(c => c.CombatPower.Value));
        // Card i must stand at slot i of the formation, for i from 0 to 10; the right positions in
        // another order would fail.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => FormationHelper.GetSlotPos(s.Tables, formation, i)), mine.Select(c => c.PosSlot.Value));

        // The opponent's cards are its table row's first eleven, at the powers the match builds them with.
        var e = s.Tables.EliteChallengeTb!.Get(row.LevelId);
        var team = s.Tables.Teams!.Get(e.OpponentId);
        var match = SpaceDataUtils.CreateTableTeamData(e.OpponentId, e.OpponentPower);
        var rival = m.opponentModels.Value.Cast<PlayerCardModel>().ToList();
        Assert.Equal(team.Players.Take(11), rival.Select(c => c.Cid.Value));
        Assert.Equal(match.Starting.Select(a => a.CombatPower.TotalPower), rival.Select(c => c.CombatPower.Value));
        // Ties the total shown for the opponent to its cards: the cards' powers must add up to it
        // exactly.
        Assert.Equal(m.originRivalCombatP.TotalPower, rival.Sum(c => c.CombatPower.Value));
        Assert.Equal(Enumerable.Range(0, rival.Count).Select(i => FormationHelper.GetSlotPos(s.Tables, team.FormationId, i)), rival.Select(c => c.PosSlot.Value));
    }

    [Fact]
    public void A_starter_the_club_does_not_own_leaves_a_blank_slot_and_the_others_keep_theirs()
    {
        using var s = new CampaignSession();
        var team = s.Avatar.TeamSys;
        var lineup = team.GetCurrentLineup();
        int gone = lineup.starters[3];
        // Takes the athlete out of the club while the lineup is left unedited. The assertion makes
        // sure the id was owned before, since otherwise the case would not arise.
        Assert.True(team.Athletes.Remove(gone));
        var cards = PlayerCardModel.OfLineup(team);
        Assert.Equal(11, cards.Count);
        // The missing starter still takes up index 3, as an element of another type, which is why
        // the count stays at 11.
        Assert.IsNotType<PlayerCardModel>(cards[3]);
        Assert.Equal(lineup.starters.Where(id => id != gone), cards.OfType<PlayerCardModel>().Select(c => c.Cid.Value));
        // Had the missing starter been skipped, the later cards would have moved up by one; the
        // card at index 4 must still have the position of slot 4.
        Assert.Equal(FormationHelper.GetSlotPos(s.Tables, lineup.formationID, 4), ((PlayerCardModel)cards[4]).PosSlot.Value);
    }

    [Fact]
    public void Equal_powers_are_not_a_pass_and_a_tactic_change_keeps_the_rival_at_its_origin()
    {
        using var s = new CampaignSession();
        // Sets the origins directly instead of calling OnShow, to reach an exact tie: 400 + 300 +
        // 300 = 1000 against 1000.
        var m = new LevelInfoManagerModel { originPlayerPower = 1000, originRivalCombatP = new Pitchside.Systems.CombatP(400, 300, 300) };
        m.RefreshPower();
        // Winning needs a strictly greater power, so 1000 against 1000 is false where 1001 would
        // be true.
        Assert.False(m.CanWin.Value);
        foreach (var t in new[] { Pitchside.Config.Tactics.TacticType.ParkBus, Pitchside.Config.Tactics.TacticType.Gegenpress }) m.SetPlayerTactic(t);
        Assert.Equal((1000L, 1000L), (m.playerTeamPower.Value, m.opponentTeamPower.Value));
        // Two tactics were set in turn, so the level shown must be that of the last one.
        Assert.Equal(s.Avatar.TeamSys.TacticLevels[Pitchside.Config.Tactics.TacticType.Gegenpress], m.playerTeamTacticLv.Value);
    }

    [Fact]
    public void Closing_the_challenge_screen_logs_the_level_start_with_whether_it_was_played()
    {
        using var s = new CampaignSession();
        var row = s.Tables.MainBattleTb!.Get(1);
        var m = new LevelInfoManagerModel();
        m.OnShow(new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        var controller = new LevelInfoManagerController();
        controller.Init(null, m);
        // Hidden once before any press and once after one, so the two records come out as "false"
        // and then "true".
        controller.OnInvisible();
        controller.OnContinueClick();
        controller.OnInvisible();
        s.Client.Settle();
        var logged = Analytics(s, "main_level_game_start");
        // The flag is logged as text: the cast to string would throw on a JSON boolean.
        Assert.Equal(["false", "true"], logged.Select(o => (string)o["properties"]!["is_play_game"]!));
    }

    [Theory]
    [InlineData(LevelType.PenaltyShootout, true)]
    [InlineData(LevelType.OpenTraining, false)]
    public void A_penalty_level_shows_its_opponent_or_the_training_group(LevelType type, bool penalty)
    {
        using var s = new CampaignSession();
        // One penalty row serves both cases, so only the level type differs. The training case
        // must leave the name empty even though its level id has an opponent in this table.
        var p = s.Tables.PenaltyShootoutTb!.DataList[0];
        var m = new LevelInfoPenaltyModel();
        m.OnShow(new LevelInfoNonCombatContext(7001, p.LevelId, type, "3", s.Tables.MainBattleTb!.Get(1).RewardId));
        Assert.Equal(penalty, m.isPenalty.Value);
        Assert.Equal(penalty ? s.Tables.Teams!.Get(p.OpponentId).Name : "", m.penaltyTeamName.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continue_on_a_penalty_level_starts_once_and_a_level_without_a_layout_row_starts_nothing(bool hasLayout)
    {
        using var s = new CampaignSession();
        // Both cases keep the type PenaltyShootout; what changes is whether the level id is taken
        // from an OpenTrainingTb row, which is the layout a start needs.
        int level = hasLayout ? s.Tables.OpenTrainingTb!.DataList[0].LevelId : 987_654;
        var m = new LevelInfoPenaltyModel();
        m.OnShow(new LevelInfoNonCombatContext(7001, level, LevelType.PenaltyShootout, "3", s.Tables.MainBattleTb!.Get(1).RewardId));
        var controller = new LevelInfoPenaltyController();
        controller.Init(null, m);
        controller.OnContinueClick();
        controller.OnContinueClick();
        // Two presses give one launch with a layout and none without, and in the second case
        // neither press may throw.
        Assert.Equal(hasLayout ? 1 : 0, s.Launches.Count);
    }
}
