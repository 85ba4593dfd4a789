/*
 * Runs the return to the lobby once for each kind of result and checks the screens it leaves open,
 * the popups it queues and what the server stores. The test builds a BattleResult for the kind,
 * with the radar start data where there is any, takes a snapshot of the stored club, then runs
 * ToLobby while pumping frames. Space and Result build the match data and score; StoredEvent and
 * Without read the stored club for the comparison. The local token ties this together: it is null
 * for login and league, and set for the three radar kinds.
 */
using System.Text.Json.Nodes;
using Pitchside.Game.Config;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Screens.Lobby;
using Pitchside.Screens.SceneFlow;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The return to the lobby for the results other than a campaign level's: its screens in order and what it sends.</summary>
public class ToLobbyScreenTests
{
    /// <summary>
    /// Each row is the kind of match, whether it was won, and whether the enhance popup is asked
    /// for. The login rows have no result, so their won value has no effect.
    /// </summary>
    public static TheoryData<string, bool, bool> Returns() => new()
    {
        { "login", false, false },
        { "login", false, true },
        { "league", true, false },
        { "league", false, true },
        { "training", true, false },
        { "training", false, false },
        { "fixed", true, false },
        { "fixed", false, true },
        { "warm", true, false },
        { "warm", false, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void The_return_opens_its_screens_in_order_and_finishes_a_won_radar_event_only(string kind, bool won, bool enhance)
    {
        using var s = new ScreenSession(st => RadarScreenTests.Start(st));
        var radar = s.Client.Avatar.RadarSystem;
        RadarToken? token = null;
        BattleResult? result = null;
        var score = won ? Result(2, 0) : Result(0, 1);
        switch (kind)
        {
            case "league":
                var league = new LeagueBattleResult(BattleResultCode.Success, 300, 40, 0, []);
                // The 300, the 40 and the 5 extra coupons come back in the reward check below, so
                // change them together.
                league.rewardsExtra[PropId.Coupon] = 5;
                result = new BattleResult(Space(new LeagueMatchData(1, 8, 1, 1)), score, league);
                break;
            case "training":
                token = RadarScreenTests.Training;
                radar.SetTrainingInfo(ScreenSession.Tables.PVEConstantsTb!.SSRLevel[0], token.Value, []);
                result = new BattleResult(Space(new LevelTrainMatchData(100, null, null, false) { _matchType = MatchType.RadarLevelTrain }), score, null);
                break;
            case "fixed":
                token = RadarScreenTests.Fixed;
                // The radar system is told of the match before the return runs, with the same 2,
                // 1000, 1 as the match data. This start data is what the return must have cleared
                // by the end.
                radar.SetMatchStartInfo(2, 1000, 1, token.Value, true);
                result = new BattleResult(Space(new RadarManagerMatchData(2, 1000, 1)), score, null);
                break;
            case "warm":
                token = RadarScreenTests.WarmUp;
                radar.SetMatchStartInfo(2, 1000, 1, token.Value, false);
                result = new BattleResult(Space(new RadarWarmMatchData(2, 1000, 1)), score, null);
                break;
        }
        // Answers still under way could change the stored club after the snapshot and look like
        // something the return had sent.
        s.Settle();
        var before = s.Stored;

        var flow = new ToLobby(new ToLobbyContext(result, enhance)).UploadBattleResult();
        // The flow needs client frames to go on, so it is pumped here instead of awaited. The next
        // check brings out its exception if it failed.
        s.Until(() => flow.IsCompleted, "the return");
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString());
        s.Settle();
        s.Frames(3);

        var chain = s.Ui.Chain().Select(n => n.UIName).ToList();
        UIName page = kind == "league" ? UIName.LeagueV1 : UIName.Architecture;
        // The order matters. A league match gives LeagueV1, NavigationBar, CommonGetReward; a
        // radar match gives Architecture, NavigationBar, Radar; a login has just the first two.
        List<UIName> expected = [page, UIName.NavigationBar];
        if (kind == "league") expected.Add(UIName.CommonGetReward);
        if (token is not null) expected.Add(UIName.Radar);
        // The league hub opens its own event popup on show; it is the hub's, not the return's.
        Assert.Equal(expected, chain.Where(n => n is not (UIName.PopupEnhance or UIName.LeagueEvent)).ToList());
        Assert.Equal(kind == "league" ? LobbySubView.League : LobbySubView.Club,
            ((UILobbyCommonContext)s.Ui.Chain().Single(n => n.UIName == UIName.NavigationBar).Context!).selectedView);
        // The enhance popup comes last, whatever the match: over the others, or queued behind the reward popup of its group.
        var queued = s.Ui.QueuedPopups().ToList();
        Assert.Equal(enhance, s.IsOpen(UIName.PopupEnhance) || queued.Contains(UIName.PopupEnhance));
        // After a league match the reward popup is still up, so the enhance popup is last in the
        // queue; otherwise it is open as the last screen of the chain.
        if (enhance) Assert.Equal(UIName.PopupEnhance, kind == "league" ? queued[^1] : chain[^1]);

        if (kind == "league")
        {
            var rewards = ((PopupGetRewardContext)s.Ui.Chain().Single(n => n.UIName == UIName.CommonGetReward).Context!).propContains;
            // The ordinary rewards come first and are not marked extra; the coupon from
            // rewardsExtra follows with the mark.
            Assert.Equal([(PropId.Euro, 300, false), (PropId.TrainingExperience, 40, false), (PropId.Coupon, 5, true)],
                rewards.Select(r => (r.propID, r.cnt.Value, r.isExtraReward.Value)));
        }
        if (token is { } t)
        {
            // Won: the event is completed on the server; lost: it stays as it was. The match's start data goes either way.
            Assert.Equal(won ? 2 : 0, ProtocolJson.IntOr(StoredEvent(s, t)?["state"]));
            // Each radar kind keeps its start data in a property of its own, so the one to check
            // depends on the kind.
            Assert.Null(kind == "training" ? radar.RadarTrainingData : kind == "fixed" ? radar.ManagerData : radar.WarmMatchData);
        }
        else
        {
            // After a login or a league match the return sends nothing that changes the stored club.
            Assert.Equal(Without(before, "nowServerTime"), Without(s.Stored, "nowServerTime"));
        }
        // The league hub logs content of its own (progress rewards of several kinds); the return logs nothing.
        Assert.DoesNotContain(s.Errors, e => kind != "league" || !e.Contains("[UI] 联赛进度", StringComparison.Ordinal));
    }

    /// <summary>
    /// Drops one key from a deep copy, so the snapshot itself is unchanged. The server time moves
    /// on by itself and would make two otherwise equal clubs differ.
    /// </summary>
    private static string Without(JsonObject stored, string key)
    {
        var copy = stored.DeepClone().AsObject();
        copy.Remove(key);
        return copy.ToJsonString();
    }

    /// <summary>
    /// Finds the event by its token; entries with an unreadable token are skipped, and the result
    /// is null when none matches.
    /// </summary>
    private static JsonObject? StoredEvent(ScreenSession s, RadarToken t) =>
        ((JsonArray)((JsonObject)s.Stored["radarData"]!)["list"]!).OfType<JsonObject>().FirstOrDefault(e => RadarToken.TryRead(e["token"], out var x) && x == t);

    /// <summary>
    /// The result type is worked out from the two scores, so a score and its outcome cannot
    /// disagree: 2-0 is the win used here, 0-1 the loss.
    /// </summary>
    private static CapBattleResult Result(int home, int away) =>
        new(CapBattleResult.TypeOf(home, away), 5400, new CapTeamStats(0) { score = home }, new CapTeamStats(1) { score = away }, 0, 0, 0, 0);

    private static SpaceData Space(IMatchData data)
    {
        var tables = ScreenSession.Tables;
        var host = GameAthletes.Create(tables);
        // Builds a side from a team row with the first eleven of its players; the combat power is
        // summed once they are in place.
        TeamData Side(int row, int teamId, string name)
        {
            var t = tables.Teams!.Get(row);
            var side = new TeamData(teamId, t.FormationId, t.TacticType, t.TacticLevel, [.. t.Players.Take(11).Select(cid => new Athlete(host, cid))], name, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        return new SpaceData(data, [Side(1, 0, "Club"), Side(2, 2, "Rivals")]);
    }
}
