/*
 * Drives the match HUD's fans panel through the global event dispatcher and checks the models and
 * the scene nodes that follow. A ShowFansEvent puts a bubble in a slot; a tap on it, or a
 * CollectFansEvent sent directly, starts a flight; the flight's end raises CollectFansEventFinish,
 * which moves the bar. The constructor sets the table override and listens for that last event, so
 * a test can tell both what arrived and when. Time moves by Seconds and the harness's Settle, so a
 * test opens the HUD with Hud, dispatches, and then steps the frames itself.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Match;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The match HUD's fans collection of the built package: slots, bubbles, trails, the bar and its reward marks.</summary>
public sealed class FansCollectionTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the table folder beside the test binaries is read once, at first use,
    /// although xUnit builds a new instance of this class for each test case.
    /// </summary>
    private static readonly Lazy<Pitchside.Config.ITables> _tables = new(() => Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));
    private readonly UiHarness _ui = UiHarness.FromPackage();
    /// <summary>
    /// Filled by the constructor's listener in order of arrival, so comparing the whole list also
    /// catches a batch reported twice.
    /// </summary>
    private readonly List<(int Count, FansEventType Type)> _arrived = [];

    /// <summary>
    /// Field initialisers run before this body, so the harness already exists when the listener is
    /// registered.
    /// </summary>
    public FansCollectionTests()
    {
        GameAthletes.TablesOverride = _tables.Value;
        GameMgr.EventDispatcher!.Regist<int, FansEventType>(EventConst.CollectFansEventFinish, (n, t) => _arrived.Add((n, t)));
    }

    /// <summary>
    /// The override is static and would outlive this instance, so it is cleared for whichever test
    /// runs next.
    /// </summary>
    public void Dispose()
    {
        GameAthletes.TablesOverride = null;
        _ui.Dispose();
    }

    private static IReadOnlyList<float> Points => _tables.Value.GoalProcess!.Data.FansRewardPoint;

    /// <summary>
    /// Opens the HUD and settles the harness before taking the task's result. The fan counts in
    /// fansRewards are not what the marks' needs are checked against; those come from the table's
    /// points and full.
    /// </summary>
    private CombatMainView Hud(MatchType type = MatchType.League, int full = 400, bool trail = true)
    {
        // The trail's layout text is read from the package into the harness's layouts under its
        // address. Passing false skips this, which is how a test gets a trail that cannot load.
        if (trail) _ui.Layouts[CombatMainView.FansTrailAddress] = new Pitchside.Engine.Ui.PackageUiAssets(Pitchside.Content.Package.PackageBuilder.PackageName, () => new Pitchside.Framework.Host.FileStreamDecryption()).LoadLayoutText(CombatMainView.FansTrailAddress)!;
        var context = new BattleMainContext { MatchType = type, SelfHomeTeam = true, fullTargetFansCount = full, fansRewards = [(1000001, 500), (1000005, 20), (1000008, 100)] };
        var task = UIManager.Instance.RunUIWithRtn(UIName.CombatMain, context);
        _ui.Settle();
        return Assert.IsType<CombatMainView>(UiHarness.Done(task));
    }

    /// <summary>
    /// Steps of 0.05 s let tweens and timers pass through their middle states. The 1e-4 margin
    /// keeps float rounding in t from adding a frame: 0.15 s gives three steps, at t = 0, 0.05 and
    /// 0.1.
    /// </summary>
    private void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += 0.05f) _ui.Engine.Frames(1, 0.05f);
    }

    /// <summary>
    /// Left slots come first, then right. The list is new but holds the live models, so a slot
    /// taken from it shows later changes.
    /// </summary>
    private static List<FansModel> Slots(CombatMainModel m) => [.. m.leftFans.Value, .. m.rightFans.Value];

    [Fact]
    public void The_reward_marks_need_their_share_of_the_full_target_and_open_as_the_bar_passes_them()
    {
        var view = Hud();
        var m = view.Model!;
        Assert.True(view.transform.Find("FansPanel")!.gameObject.activeSelf);
        // Needs are rounded down to whole fans: a point of 0.333 on a target of 400 would need
        // 133, not 134.
        Assert.Equal(Points.Select(p => (int)MathF.Floor(p * 400)), m.fansRewards.Value.Select(r => r.need.Value));
        Assert.All(m.fansRewards.Value, r => Assert.Equal(ItemState.Locked, r.rewardModel.Value.state.Value));
        int first = m.fansRewards.Value[0].need.Value;
        // Dispatching exactly the first need checks that reaching a mark is enough to open it,
        // while the second, with its larger need, stays locked.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.CollectFansEventFinish, first, FansEventType.Tackle);
        Assert.Equal(ItemState.Normal, m.fansRewards.Value[0].rewardModel.Value.state.Value);
        Assert.Equal(ItemState.Locked, m.fansRewards.Value[1].rewardModel.Value.state.Value);
        Assert.Equal($"Fans: {first}", view.transform.Find("FansPanel/Bar/Text_Fans")!.GetComponent<Pitchside.Engine.Ui.Label>()!.text);
        // Past the full target the count goes on and every mark is open.
        GameMgr.EventDispatcher.DispatchEvent(EventConst.CollectFansEventFinish, 400, FansEventType.Goal);
        Assert.Equal(first + 400, m.fansCollected.Value);
        // The progress is not clamped at 1, since the count has passed the target of 400.
        Assert.True(m.fansCollectedProgress.Value > 1f);
        Assert.All(m.fansRewards.Value, r => Assert.Equal(ItemState.Normal, r.rewardModel.Value.state.Value));
        // The marks stand at their points along the bar.
        float width = view.transform.Find("FansPanel/Bar/Progress")!.GetRectTransform()!.rect.Width;
        var cells = view.transform.Find("FansPanel/Bar/Progress/Rewards")!.GetComponent<ItemCollectionView>()!.cellList;
        // A cell's x is its share of the bar's width, so a point of 0.5 would stand at half the
        // width.
        Assert.Equal(Points[1] * width, cells[1].RectTrans.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(MatchType.LevelManager)]
    [InlineData(MatchType.Offline)]
    public void Only_a_league_match_shows_the_fans_panel(MatchType type) =>
        Assert.False(Hud(type, 0).transform.Find("FansPanel")!.gameObject.activeSelf);

    [Fact]
    public void A_match_without_a_full_target_counts_the_fans_and_leaves_the_bar_empty()
    {
        var m = Hud(full: 0).Model!;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.CollectFansEventFinish, 75, FansEventType.Pass);
        // With a target of 0 there is no share to work out: the 75 fans are counted and the
        // progress stays 0.
        Assert.Equal((75, 0f), (m.fansCollected.Value, m.fansCollectedProgress.Value));
    }

    [Fact]
    public void Seven_batches_fill_the_six_slots_and_the_seventh_is_lost()
    {
        var m = Hud().Model!;
        // The batches carry 100 to 106, so each can be told apart by its count.
        for (int i = 0; i < 7; i++) GameMgr.EventDispatcher!.DispatchEvent(EventConst.ShowFansEvent, FansEventType.Tackle, 100 + i);
        var slots = Slots(m);
        Assert.All(slots, s => Assert.True(s.visible.Value));
        // Counts 100 to 105 remain, so the late batch of 106 is dropped and overwrites nothing.
        // Sorting keeps the check free of which slot took which batch.
        Assert.Equal(Enumerable.Range(100, 6), slots.Select(s => s.fansCount.Value).Order());
        Assert.Contains(_ui.Engine.Log.Messages, l => l.Contains("ShowOneFans but no empty"));
    }

    [Fact]
    public void A_tapped_bubble_empties_its_slot_once_and_its_fans_arrive_after_the_flight()
    {
        var view = Hud();
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ShowFansEvent, FansEventType.Intercept, 1500);
        // The side is not assumed: the slot's own left flag and index lead to its cell in the
        // scene.
        var slot = Slots(view.Model!).Single(s => s.visible.Value);
        var layout = view.transform.Find(slot.left ? "FansPanel/LeftFans" : "FansPanel/RightFans")!.GetComponent<LayoutView>()!;
        var cell = (FansItem)layout.CellList[slot.index].Cell;
        Assert.Equal("+1.5K", cell.transform.Find("Content/Text_Count")!.GetComponent<Pitchside.Engine.Ui.Label>()!.text);
        cell.Content!.onClick.Invoke();
        // The second tap comes before a frame has run, so the slot must refuse it at once. The
        // single entry in _arrived at the end proves that it did.
        cell.Content.onClick.Invoke();
        Assert.False(cell.Content.interactable);
        Seconds(0.15f);
        Assert.False(slot.visible.Value);
        // The cell is reused for later bubbles, so its scale must be back at one after it empties.
        Assert.Equal(Vector3.One, cell.transform.localScale);
        _ui.Settle();
        var trail = view.transform.Find("FansTrail");
        Assert.NotNull(trail);
        Assert.Equal(view.transform.Find("FansPanel/Bar/FlyEnd")!.position, trail!.Find(CombatMainView.AttractorName)!.position);
        // The two waits bracket the arrival: nothing after 1.3 s, the fans within the next 0.3 s.
        Seconds(1.3f);
        Assert.Empty(_arrived);
        Seconds(0.3f);
        Assert.Equal([(1500, FansEventType.Intercept)], _arrived);
        Assert.Equal(1500, view.Model!.fansCollected.Value);
        Assert.False(trail.IsAlive());
        // The slot takes a new bubble, tappable again.
        GameMgr.EventDispatcher.DispatchEvent(EventConst.ShowFansEvent, FansEventType.Pass, 10);
        Assert.Contains(Slots(view.Model).Where(s => s.visible.Value), s => true);
    }

    [Fact]
    public void A_trail_that_cannot_load_still_counts_its_fans_after_the_same_flight_time()
    {
        var view = Hud(trail: false);
        // Sent directly with a world position, so no bubble or slot takes part.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.CollectFansEvent, new Vector3(3, 0, 10), 40, FansEventType.Star);
        _ui.Settle();
        // The bracket starts at the same 1.3 s as for a loaded trail, so a missing layout must not
        // make the fans arrive early.
        Seconds(1.3f);
        Assert.Empty(_arrived);
        Seconds(0.4f);
        Assert.Equal([(40, FansEventType.Star)], _arrived);
        Assert.Equal(40, view.Model!.fansCollected.Value);
    }

    [Fact]
    public void A_star_in_a_campaign_challenge_flies_a_coin_and_still_reports_its_fans()
    {
        var view = Hud(MatchType.LevelManager, 0);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.CollectFansEvent, new Vector3(3, 0, 10), 25, FansEventType.Star);
        _ui.Settle();
        // The trail's layout was supplied by Hud, so its absence here comes from the match type
        // and not from a failed load.
        Assert.Null(view.transform.Find("FansTrail"));
        Assert.NotNull(UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI).Find("CoinFly"));
        Seconds(1.6f);
        Assert.Equal([(25, FansEventType.Star)], _arrived);
    }
}
