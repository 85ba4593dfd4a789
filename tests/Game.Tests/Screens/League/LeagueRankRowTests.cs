/*
 * Runs the standings row from its real layout inside a UI harness. Row instantiates the cell and
 * binds a model of rank 4, and the tests read the widgets directly. The mark can appear in two
 * ways: at binding, when the model asks for it, or later, when the event for the end of the rank
 * change reaches the player's row. That event goes through the global dispatcher, so a row listens
 * from binding until it is unbound.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The level show's standings row: its mark, its colours and the end of the rank change.</summary>
public sealed class LeagueRankRowTests : IDisposable
{
    private readonly UiHarness _h = UiHarness.FromPackage();

    public void Dispose() => _h.Dispose();

    private UILeagueMainRankItem Row(int teamId, bool mark)
    {
        var go = UiHarness.Manager.Loader.Instantiate("UI/Cells/UILeagueMainRankItem", _h.Root.transform);
        var row = go.GetComponent<UILeagueMainRankItem>()!;
        row.BindModel(new UILeagueMainRankModel(new LeagueTeam(teamId) { TeamName = "Rivals" }, 4, mark));
        return row;
    }

    /// <summary>
    /// The check mark and the name's colour must agree, so a half-applied mark counts as unmarked.
    /// </summary>
    private static bool Marked(UILeagueMainRankItem row) =>
        row.CheckMarkSelf!.activeSelf && row.TextTeamName!.color == UIUtility.HexToColor(UILeagueMainRankItem.MarkedColour);

    [Theory]
    [InlineData(0, true, true, true)]
    // The player's row in the whole standings waits for the end of the rank change.
    [InlineData(0, false, false, true)]
    [InlineData(3, true, false, false)]
    [InlineData(3, false, false, false)]
    public void The_players_row_is_marked_when_asked_and_after_the_rank_change(int teamId, bool mark, bool before, bool after)
    {
        var row = Row(teamId, mark);
        Assert.Equal(before, Marked(row));
        Assert.Equal("4", row.TextTeamRankNum!.text);
        // Team 0 is the player's: its row shows the text key for "my team" and ignores the name
        // "Rivals" given to the model.
        Assert.Equal(teamId == 0 ? "tid_Interface_My_Team" : "Rivals", row.TextTeamName!.text);
        // Marked is also false when just one of the two signs is missing, so the plain colour is
        // checked by itself.
        if (!before) Assert.Equal(UIUtility.HexToColor(UILeagueMainRankItem.PlainColour), row.TextTeamName.color);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.LeagueRankChangeAnimEnd);
        Assert.Equal(after, Marked(row));
    }

    [Fact]
    public void A_row_unbound_mid_change_stops_its_tween_and_no_longer_listens()
    {
        var row = Row(0, false);
        // The tween lasts a second and nothing advances time here, so it can only become inactive
        // through UnbindModel.
        var tween = row.RectTrans.TweenAnchorPos(new Vector2(0, -300), 1f);
        row.UnbindModel();
        Assert.False(tween.IsActive());
        // For a bound row of team 0 this event would switch the mark on, so an inactive mark shows
        // that the listener is gone.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.LeagueRankChangeAnimEnd);
        Assert.False(row.CheckMarkSelf!.activeSelf);
    }
}
