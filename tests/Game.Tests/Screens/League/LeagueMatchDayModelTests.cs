/*
 * Tests three parts of the time before a match: the power verdict, the choice event and the
 * rival's information. The verdict is a static function and needs no set-up, while Event builds a
 * league holding one event and opens the event model on it. Option tests change the isSelected
 * flags by hand, as toggles would, and call UpdateSelection to make the model read them. Requests
 * end up in _net, where a test can compare them as text. The table override is static, so it is
 * set before each test and put back after it.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Config;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.Systems.League;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The pre-match verdict, the event screen's options and the rival information's model over the built tables.</summary>
public sealed class LeagueMatchDayModelTests : IDisposable
{
    private readonly EventDispatcher _events = new();
    private readonly RecordedLeagueRequests _net = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the override as it was
    /// before the test replaced it.
    /// </summary>
    private readonly ITables? _savedTables = GameAthletes.TablesOverride;

    public LeagueMatchDayModelTests()
    {
        _events.Init();
        // Reward cells and cards read the registry's tables.
        GameAthletes.TablesOverride = BuiltTables.Set;
    }

    /// <summary>
    /// xUnit calls this after each test; without it the built tables would stay in force for later
    /// tests that read the same static property.
    /// </summary>
    public void Dispose() => GameAthletes.TablesOverride = _savedTables;

    [Theory]
    [InlineData(1200, 1000, "2", "5aa852")]
    [InlineData(1201, 1000, "1", "5aa852")]
    [InlineData(1000, 1100, "4", "d8955e")]
    [InlineData(1000, 1200, "4", "d8955e")]
    [InlineData(1000, 1300, "5", "d65944")]
    [InlineData(1000, 1000, "3", "31363e")]
    [InlineData(1040, 1000, "3", "31363e")]
    [InlineData(1000, 1040, "3", "31363e")]
    [InlineData(0, 0, "3", "31363e")]
    public void The_verdict_compares_the_players_power_with_the_opponents(long h, long a, string suffix, string colour)
    {
        // The bands follow the ratio of the two powers. 1200 to 1000 is exactly 1.2 and still
        // gives "2", while 1201 passes it and gives "1". In the other direction 1.1 and 1.2 give
        // "4" and 1.3 gives "5". A gap of 4% either way counts as even, and so does 0 to 0, which
        // must not fail on a division.
        Assert.Equal(("tid_Interface_CombatPower_Compare_" + suffix, colour), ManagerMatchInfoModel.Verdict(h, a));
    }

    /// <summary>A regular season on 8/2 with a choice event that day.</summary>
    private LeagueEventModel Event(int eventId)
    {
        var league = new LeagueSystem(BuiltTables.Set) { Events = () => _events, Net = _net };
        // The event's month and day match curMonth and curDay, and status 0 leaves it unresolved,
        // so the model finds it open today.
        league.Init_Server(new JsonObject
        {
            ["season"] = 1, ["curMonth"] = 8, ["curDay"] = 2,
            ["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,-1,-1]]"),
            ["events"] = JsonNode.Parse($"{{\"{eventId}\":{{\"eventType\":{eventId},\"month\":8,\"day\":2,\"status\":0}}}}"),
            ["rewards"] = new JsonObject(),
            ["seasonRewards"] = new JsonObject(),
            ["teams"] = new JsonObject { ["0"] = Team(), ["1"] = Team() },
        });
        var m = new LeagueEventModel { League = league };
        m.OnShow(new UILeagueEventContext(eventId));
        return m;
    }

    private static JsonObject Team() => new() { ["win"] = 0, ["draws"] = 0, ["losses"] = 0, ["goalScored"] = 0, ["goalConceded"] = 0, ["score"] = 0, ["matchCount"] = 0 };

    /// <summary>
    /// Keys keep the package's own order, and the comparisons with the shown rewards depend on that
    /// order as well as on the ids.
    /// </summary>
    private static List<int> Props(int package) => [.. BuiltTables.Set.Packages!.Get(package).PropContains.Keys];

    [Fact]
    public void A_choice_event_opens_on_its_first_option_and_its_rewards()
    {
        var m = Event(104);
        var options = BuiltTables.Set.LeagueEvents!.Get(104).SelectItemList;
        Assert.Equal(3, m.selectModels.Value.Count);
        Assert.Equal([true, false, false], m.selectModels.Value.Select(o => o.isSelected.Value));
        Assert.Equal(0, m.selectIndex.Value);
        Assert.Equal(Props(options[0].Reward), m.selectRewardModels.Value.Select(r => r.propID));
        // A choice event fills selectRewardModels, from the option chosen; rewardModels stays
        // empty.
        Assert.Empty(m.rewardModels.Value);
    }

    [Fact]
    public void Selecting_the_third_option_shows_its_rewards_and_resolves_with_index_two()
    {
        var m = Event(104);
        var options = BuiltTables.Set.LeagueEvents!.Get(104).SelectItemList;
        // The first option is turned off by hand because setting a flag on one model does not
        // clear the others here; UpdateSelection then finds the third alone.
        m.selectModels.Value[0].isSelected.Value = false;
        m.selectModels.Value[2].isSelected.Value = true;
        m.UpdateSelection();
        Assert.Equal(2, m.selectIndex.Value);
        Assert.Equal(Props(options[2].Reward), m.selectRewardModels.Value.Select(r => r.propID));

        m.ConfirmSelection();
        // The text holds the event id, the zero-based option index and that option's reward
        // package. Single also proves that opening the event and changing the choice sent nothing.
        Assert.Equal($"trigger_event 104 2 [{options[2].Reward}]", Assert.Single(_net.Sent));
    }

    [Fact]
    public void Turning_every_option_off_keeps_the_shown_choice()
    {
        var m = Event(104);
        m.selectModels.Value[0].isSelected.Value = false;
        // With no flag set there is no new index to take, so index 0 and its rewards stay and a
        // confirmation still has an option to send.
        m.UpdateSelection();
        Assert.Equal(0, m.selectIndex.Value);
        Assert.NotEmpty(m.selectRewardModels.Value);
    }

    [Fact]
    public void An_event_this_season_does_not_hold_shows_nothing()
    {
        // The league is borrowed from a model opened on 104, so it holds that event and not 999;
        // OnShow must cope with the missing entry and leave both lists empty.
        var m = new LeagueEventModel { League = Event(104).League };
        m.OnShow(new UILeagueEventContext(999));
        Assert.Empty(m.selectModels.Value);
        Assert.Empty(m.rewardModels.Value);
    }

    [Fact]
    public void The_rival_model_keeps_powers_in_full_and_an_empty_lineup_on_the_first_formation()
    {
        var m = new RivalOpponentInfoModel();
        m.OnShow(new UILeagueOpponentInfoContext(TacticType.RouteOne, 7, new CombatP(12345, 2000, 3000), []));
        // The effectiveness is the sum of the three powers: 12345 + 2000 + 3000 = 17345, neither
        // rounded nor shortened.
        Assert.Equal((17345L, 12345L, 2000L, 3000L), (m.effectiveness.Value, m.teamAck.Value, m.teamCtrl.Value, m.teamDef.Value));
        Assert.Equal((TacticType.RouteOne, 7), (m.tacticsType.Value, m.tacticsLevel.Value));
        Assert.Empty(m.formationModel.Value.playerCards);
        Assert.Equal(FormationID.F3412, m.formationModel.Value.formationID);

        int starter = BuiltTables.Set.Teams!.Get(1).Players[0];
        // The same model is shown again, so the new formation and card must replace the empty
        // lineup left by the first call.
        m.OnShow(new UILeagueOpponentInfoContext(TacticType.RouteOne, 7, new CombatP(1, 1, 1), [starter], FormationID.F433D));
        Assert.Equal(FormationID.F433D, m.formationModel.Value.formationID);
        Assert.Equal([starter], m.formationModel.Value.playerCards.Select(c => c.Cid.Value));
    }
}
