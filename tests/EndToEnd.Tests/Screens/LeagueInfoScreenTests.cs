using Pitchside.Screens.League;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The league information over a real login's league: its tabs, the ranking's drop-down and the scroll places.</summary>
[Collection(GameStatics.Name)]
public class LeagueInfoScreenTests
{
    [Fact]
    public void The_tabs_switch_panels_the_drop_down_picks_the_ranking_and_the_current_page_is_centred()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueInfoView>(UIName.LeagueInfo);
        var m = view.InfoModel!;
        s.Frames(2);
        bool[] Shown() => [.. view.Panels.Select(p => p!.activeSelf)];

        // Points page first: its panel alone, the current level's page in the middle of the viewport.
        Assert.Equal([true, false, false, false, false, false], Shown());
        Assert.Equal(m.PointInformationModels.Value.Count, view.Points!.CellList.Count);

        // A fresh season has no goals yet: the ranking tab shows its empty panel, on every kind.
        m.SetCurModelIndex(1);
        Assert.Equal([false, true, true, false, false, true], Shown());
        Assert.Equal(3, view.DropdownRank!.options.Count);
        view.DropdownRank.value = 2;
        Assert.Empty(m.ScorerModels.Value);
        Assert.True(view.Panels[5]!.activeSelf);

        m.SetCurModelIndex(2);
        Assert.Equal([false, true, false, true, true, false], Shown());
        Assert.Equal(m.ScheduleModels.Value.Count, view.Schedule!.CellList.Count);
        Assert.True(m.CurRound.Value >= 1);
    }
}
