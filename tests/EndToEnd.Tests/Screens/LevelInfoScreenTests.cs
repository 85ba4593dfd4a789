using Pitchside.Screens.Campaign;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The challenge screen as drawn from its layout against the local server.</summary>
[Collection(GameStatics.Name)]
public class LevelInfoScreenTests
{
    [Fact]
    public void The_challenge_screen_draws_both_elevens_as_named_cards_apart_on_their_pitches()
    {
        using var s = new ScreenSession();
        var row = ScreenSession.Tables.MainBattleTb!.Get(1);
        var view = s.Open<LevelInfoManagerView>(UIName.LevelInfoManager, new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        s.Frames(2);
        foreach (var board in new[] { view.PlayerBoard!, view.OpponentBoard! })
        {
            Assert.Equal(11, board.cellList.Count);
            BoardLayout.AssertNamedCardsApartOnThePitch(board);
        }
        Assert.Equal(view.Model!.opponentTeamFormation.Value, view.OpponentBoard!.formationID);
    }
}
