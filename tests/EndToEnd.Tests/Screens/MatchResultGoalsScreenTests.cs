/*
 * Opens the match result screen with a chosen score and checks, by world-space corners, that the
 * goal rows lie inside the list's view or that the list scrolls and shows its bar. OpenResult gets
 * its match data by starting an offline radar match with the launcher swapped for a recorder, then
 * builds a result with generated goals and waits for the screen. Vertical and Within reduce rects
 * to bottom and top values, which the theory compares before and after scrolling. The launcher is
 * a static delegate, so it is put back before the result opens.
 */
using System.Numerics;
using Pitchside.Engine.Ui;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Screens.League;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The match result's goal list: every goal of the match is in view, or the list scrolls and shows its bar.</summary>
public class MatchResultGoalsScreenTests
{
    private static ManagerCombatResultView OpenResult(ScreenSession s, int homeGoals, int awayGoals)
    {
        // The list's Add stands in for the launcher, so starting the match only records its
        // MatchLaunch, whose space data supplies real teams and scorer ids.
        var launches = new List<MatchLaunch>();
        var saved = OfflineServer.StartToCombat;
        try
        {
            OfflineServer.StartToCombat = launches.Add;
            OfflineServer.Instance.StartRadarMatch(3, 1500, 1, MatchType.RadarManagerMatch);
        }
        finally
        {
            // Restored even if the start throws; otherwise the recorder would stay in the static
            // delegate for later tests.
            OfflineServer.StartToCombat = saved;
        }
        var space = Assert.Single(launches).SpaceData;
        var stats = new[] { new CapTeamStats(0), new CapTeamStats(1) };
        int[] goals = [homeGoals, awayGoals];
        for (int side = 0; side < 2; side++)
        {
            var scorer = (side == 0 ? space.HomeTeam : space.AwayTeam).Starting[9].CharacterID;
            stats[side].score = goals[side];
            // Goals are 600 apart from 300 on, so the largest case of nine ends at 300 + 600 * 8 =
            // 5100, below the 5400 given to the result.
            for (int g = 0; g < goals[side]; g++) stats[side].goals.Add(new GoalInfo(side, 300f + 600f * g, scorer, -1, default, 0f));
        }
        var result = new BattleResult(space, new CapBattleResult(CapBattleResult.TypeOf(homeGoals, awayGoals), 5400, stats[0], stats[1], 0, 0, 0, 0), null);
        _ = IMatchHud.Current.OpenResult(result);
        s.Until(() => s.IsOpen(UIName.ManagerCombatResult), "the result screen");
        s.Frames(3);
        return (ManagerCombatResultView)s.Ui.GetUI(UIName.ManagerCombatResult)!;
    }

    /// <summary>
    /// Corner 0 is the bottom left and corner 1 the top left, so their Y values are the rect's
    /// vertical range, with Y growing upwards.
    /// </summary>
    private static (float Bottom, float Top) Vertical(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return (c[0].Y, c[1].Y);
    }

    private static bool Within((float Bottom, float Top) inner, (float Bottom, float Top) outer) =>
        inner.Bottom >= outer.Bottom - 0.5f && inner.Top <= outer.Top + 0.5f;

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(9, 2, true)]
    public void Every_goal_row_is_in_view_or_the_list_scrolls_and_shows_its_bar(int home, int away, bool scrolls)
    {
        using var s = new ScreenSession();
        var r = OpenResult(s, home, away);
        var list = r.GoalList!;
        var view = Vertical((RectTransform)list.transform);
        var rows = new[] { r.HomeGoals!, r.AwayGoals! }
            .Select(c => c.GetComponentsInChildren<UIFootballerGoalItem>().Where(i => i.gameObject.activeInHierarchy).ToList()).ToList();
        // Both columns hold as many active rows as the higher score: at 9-2 the away side has nine
        // rows too, not two.
        Assert.Equal([Math.Max(home, away), Math.Max(home, away)], rows.Select(c => c.Count));
        var outside = rows.SelectMany(c => c).Where(i => !Within(Vertical((RectTransform)i.transform), view)).ToList();
        // The equality works both ways: a row outside fails a case that should not scroll, and no
        // row outside fails one that should. The message prints the measured ranges.
        Assert.True(scrolls == outside.Count > 0, $"view {view}, stats {Vertical((RectTransform)r.OtherResultItems[0].transform.parent!)}, footer {Vertical((RectTransform)r.BtnConfirm!.transform.parent!)}, rows {string.Join(" ", rows[0].Select(i => Vertical((RectTransform)i.transform)))}");
        Assert.Equal(scrolls, r.GoalScrollbar!.HasMore);
        Assert.Equal(scrolls, r.GoalScrollbar.track!.gameObject.activeInHierarchy);
        // The list never reaches into the statistics below it, nor they into the footer.
        var stats = Vertical((RectTransform)r.OtherResultItems[0].transform.parent!);
        Assert.True(stats.Top <= view.Bottom, $"the statistics' top {stats.Top} over the list's bottom {view.Bottom}");
        Assert.True(stats.Bottom >= Vertical((RectTransform)r.BtnConfirm!.transform.parent!).Top, "the statistics over the footer");
        if (!scrolls) return;

        // Scrolled to its end, the last row comes into view and the handle goes to the bottom of the bar.
        list.verticalNormalizedPosition = 0f;
        // Position 0 is the bottom end of the list. The view range measured earlier still serves,
        // because scrolling moves the rows and not the list's own rect.
        s.Frames(2);
        Assert.True(Within(Vertical((RectTransform)rows[0][^1].transform), view), "the last goal after scrolling");
        var handle = Vertical(r.GoalScrollbar.handle!);
        Assert.Equal(Vertical(r.GoalScrollbar.track).Bottom, handle.Bottom, 1);
    }
}
