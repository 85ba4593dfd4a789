/*
 * Checks two routes through the league and radar systems: analytics going out to the hook on the
 * player state, and server replies coming in. Replies are built as JSON by Msg and dispatched
 * through a NetMgr to which LeagueRadarNetBinding has bound its handlers. The radar test follows
 * one event by its token through push, start, complete and claim, so its steps depend on each
 * other's order.
 */
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Radar;

namespace Pitchside.Game.Tests.GameSystems;

public class LeagueRadarHandlerTests
{
    /// <summary>
    /// The paramsRest text is pasted in right after the action, so it must be empty or begin with a
    /// comma. The result is raw JSON.
    /// </summary>
    private static JsonObject Msg(string cmd, string action, string paramsRest, string result) =>
        JsonNode.Parse($$"""{"cmd":"{{cmd}}","params":{"action":"{{action}}"{{paramsRest}}},"result":{{result}}}""")!.AsObject();

    [Fact]
    public void League_and_radar_analytics_of_the_player_state_reach_the_analytics_router()
    {
        using var f = new SystemsFixture();
        GameAthletes.TablesOverride = BuiltTables.Set; // the season rows and the radar's limits; the fixture puts it back
        var sent = new List<string>();
        // Each entry is recorded as its name and the first of these three keys that is present.
        f.Avatar.Ui.Analytics = (name, p) => sent.Add(name + " " + (p["reward_id"] ?? p["click_type"] ?? p["league_click_type"]));
        Assert.True(f.Avatar.LeagueSys.ClaimOpeningReward_Server(1));
        f.Avatar.RadarSystem.LogEventClicked(RadarToken.Encounter(6, 1, 1_767_000_000_000));
        // Read from the same table row the claim uses, so the expected text follows the table
        // data.
        int opening = BuiltTables.Set.LeagueLevels!.Get(1).OpeningRewardID;
        Assert.Equal(["league_play_all 领取开幕奖励", $"reward_get {opening}", "radar_play Clicked"], sent);
    }

    [Fact]
    public void Radar_replies_take_the_echoed_token_and_move_the_event_through_its_states()
    {
        using var f = new SystemsFixture();
        var net = new NetMgr();
        // The handlers have to be bound before the first dispatch.
        LeagueRadarNetBinding.Bind(net);
        var radar = f.Avatar.RadarSystem;
        var token = RadarToken.Encounter(6, 1, 1_767_000_000_000); // a fan activity
        string t = token.ToString();

        net.Dispatch(Msg("football.radar", "push_new", "", $$"""{"code":0,"tokens":[{{t}}]}"""));
        Assert.Equal(RadarEventType.FanActivity, radar.GetEvent(token.Value)!.Type);

        net.Dispatch(Msg("football.radar", "start", $$""","token":{{t}},"args":[0,5,7]""", """{"code":0,"timestamp":500}"""));
        var started = radar.GetEvent(token.Value)!;
        // The reply's timestamp is in milliseconds and the event keeps seconds: 500 becomes 0.5.
        Assert.Equal((RadarState.Started, 0.5), (started.state, started.startTime));
        // The first argument is not an athlete, so of 0, 5 and 7 only the last two are listed.
        Assert.Equal([5, 7], radar.DispathcAthleteList);

        net.Dispatch(Msg("football.radar", "complete", $$""","token":{{t}}""", """{"code":0}"""));
        Assert.Equal(RadarState.Completed, radar.GetEvent(token.Value)!.state);
        Assert.Empty(radar.DispathcAthleteList);
        // Looks at the object fetched before completion, which must be marked retired; the current
        // state is looked up again by token.
        Assert.True(started.IsRetired);

        net.Dispatch(Msg("football.radar", "claim", $$""","token":{{t}}""", """{"code":3}""")); // refused: nothing changes
        Assert.NotNull(radar.GetEvent(token.Value));
        // The same claim with code 0 removes the event and adds 1 to the experience.
        net.Dispatch(Msg("football.radar", "claim", $$""","token":{{t}}""", """{"code":0}"""));
        Assert.Null(radar.GetEvent(token.Value));
        Assert.Equal(1, radar.eventCurtExp);

        net.Dispatch(Msg("football.radar", "push_invitation", "", """{"code":0,"invitation":4,"invitationTimestamp":123.5}"""));
        Assert.Equal((4, 123.5), (radar.invitationCnt, radar.invitationTimestamp));
    }
}
