/*
 * Checks how card models take their values from a character id, a number of pieces or an owned
 * athlete. Fixture() builds a small set of tables with two characters, a goalkeeper and a striker,
 * and starts the tactics. The owned-athlete test goes further: it adds both to the team, loads a
 * lineup from JSON and compares the card of the starter with that of the reserve.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Global;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.Athlete;
using Pitchside.UI.Common;
using Pitchside.UI.RedDot;

namespace Pitchside.Game.Tests.UiCommon;

public class PlayerCardModelTests
{
    private static SystemsFixture Fixture()
    {
        // Rarity, name and picture are slipped in before the "Iconic" key of the generated row. If
        // that key were missing, Replace would change nothing and the name and rarity checks would
        // fail.
        var characters = "[" + SquadRows.Character(1, "\"GK\"", link: 0b1010_0001).Replace("\"Iconic\"", "\"Rarity\":\"SSR\",\"Name\":\"tid_p1\",\"Picture\":\"UI/Portraits/player_1\",\"Iconic\"")
            + "," + SquadRows.Character(2, "\"ST\"") + "]";
        var f = new SystemsFixture(SquadRows.With(characters, ("Packages", "[]"),
            ("LevelConfig", """[{"MaxStarLevel":25,"PiecePerStar":5,"MaxLevel":50,"MaxSkillLevel":10,"Kinit":0,"K0":1,"PowerR":1,"SkillPowerBase":100,"PlayerStar":30}]""")));
        f.Avatar.TeamSys.InitTactics();
        return f;
    }

    [Fact]
    public void A_card_from_a_character_id_shows_a_fresh_athlete_of_it()
    {
        using var f = Fixture();
        var card = new PlayerCardModel(1);
        Assert.Equal((1, "tid_p1", "UI/Portraits/player_1", 1, 0), (card.Cid.Value, card.Name.Value, card.Head.Value, card.Level.Value, card.StarLevel.Value));
        Assert.Equal((Rarity.SSR, FormatPos.GK, 0b1010_0001), (card.Rarity.Value, card.PosSlot.Value, card.AvailableLinks.Value));
        Assert.Equal(card.Athlete!.CombatPower.TotalPower, card.CombatPower.Value);
        Assert.True(card.CombatPower.Value > 0);
        // A card made from a bare id belongs to no lineup: the index is -1, it counts as a reserve
        // and it carries no new mark.
        Assert.Equal((-1, true, false), (card.LineupID.Value, card.IsReserve.Value, card.IsNew.Value));
        Assert.Equal((false, 0, 1, false), (card.ShowLink.Value, card.ActivatedLinks.Value, card.TagIndex.Value, card.IsPieces.Value));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void A_pieces_card_can_merge_once_the_pieces_make_an_athlete(int pieces, bool canMerge)
    {
        // PlayerStar is 30 in the fixture's LevelConfig, so 29 and 30 stand on either side of the
        // merge limit, which is inclusive.
        using var f = Fixture();
        var card = new AthleteCardModel(2, pieces);
        Assert.Equal((true, pieces, canMerge), (card.IsPieces.Value, card.PiecesCount.Value, card.CanMerge.Value));
        Assert.Null(card.redDot);
    }

    [Fact]
    public void An_owned_athlete_card_reads_its_lineup_and_new_mark_and_keeps_its_badge()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        team.AddAthlete(1);
        team.AddAthlete(2);
        // Gives [[1,0], … [6,0]]. It is a function because a JSON node can have only one parent: a
        // single array reused under several keys would throw.
        JsonArray Pairs() => new([.. Enumerable.Range(1, 6).Select(t => (JsonNode)new JsonArray(t, 0))]);
        // Only athlete 2 is a starter, so his card gets lineup index 0, while athlete 1 falls back
        // to -1 and reserve.
        team.InitLineupFromNet(new JsonObject
        {
            ["lineups"] = new JsonArray(new JsonObject { ["formationId"] = 11, ["equippedTactic"] = 1, ["starters"] = new JsonArray(2), ["substitutes"] = new JsonArray(), ["chemistryCount"] = 0 }),
            ["lineupIndex"] = 0, ["tacticStage"] = 1,
            ["tacticLevels"] = Pairs(), ["tacticUpgradeAtkPower"] = Pairs(), ["tacticUpgradeCtrlPower"] = Pairs(), ["tacticUpgradeDefPower"] = Pairs(),
        });
        var dot = new RedDotProxy(new RedDotGroup());
        var starter = new AthleteCardModel(team.GetAthlete(2)!, dot);
        // The position passed here wins over the athlete's own, so a goalkeeper can be shown in a
        // CB slot.
        var reserve = new PlayerCardModel(team.GetAthlete(1)!, FormatPos.CB);
        Assert.Same(dot, starter.redDot);
        Assert.Equal((0, false, true, FormatPos.ST), (starter.LineupID.Value, starter.IsReserve.Value, starter.IsNew.Value, starter.PosSlot.Value));
        Assert.Equal((-1, true, FormatPos.CB), (reserve.LineupID.Value, reserve.IsReserve.Value, reserve.PosSlot.Value));
        // The card is set again after the marks are cleared. SetAthlete without a position also
        // drops the earlier CB and goes back to the athlete's own GK.
        team.ClearNewAthletes();
        reserve.SetAthlete(team.GetAthlete(1)!);
        Assert.Equal((false, FormatPos.GK), (reserve.IsNew.Value, reserve.PosSlot.Value));
    }
}
