/*
 * Runs the radar map and its detail screens in a logged-in client against the local server,
 * starting from a fixed set of seven events. Start puts those events, the invitations and extra
 * signings into the starting state, and Session opens a client on it. The tests open the map,
 * press an event's cell through Cell, act on the screen that opens, and then compare the models
 * with the server's record through StoredRadar and StoredEvent. Tests of time either advance
 * frames, or also replace the radar's clock, because countdowns read that clock while frames drive
 * their ticks.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Screens.Radar;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The radar map and its sub-screens over a logged-in client and the local server, with events of every kind.</summary>
public class RadarScreenTests
{
    private const int Level = 3;
    /// <summary>
    /// Must stay above the token fields: static fields are set in textual order, and a token built
    /// before this one would subtract its age from 0 and wrap round.
    /// </summary>
    private static readonly ulong _nowMs = (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// The age goes into the token as a creation time in milliseconds: 50 minutes gives _nowMs -
    /// 3,000,000. Different ages and categories keep the tokens apart, which the lookups by guid
    /// depend on.
    /// </summary>
    private static RadarToken Encounter(RadarEventType type, Rarity rarity, int minutesAgo) =>
        RadarToken.Encounter(RadarCategory.GetCategory((int)rarity, (int)type), Level, _nowMs - (ulong)minutesAgo * 60_000);

    public static readonly RadarToken Fixed = RadarToken.Fixed(1);
    public static readonly RadarToken WarmUp = Encounter(RadarEventType.WarmUpMatch, Rarity.R, 50);
    public static readonly RadarToken Training = Encounter(RadarEventType.TrainingCamp, Rarity.SR, 40);
    public static readonly RadarToken Fan = Encounter(RadarEventType.FanActivity, Rarity.SR, 30);
    public static readonly RadarToken Sale = Encounter(RadarEventType.GoodsSale, Rarity.SR, 20);
    public static readonly RadarToken Done = Encounter(RadarEventType.WarmUpMatch, Rarity.SSR, 10);
    public static readonly RadarToken Running = Encounter(RadarEventType.GoodsSale, Rarity.R, 5);

    // Two SSR and two SR signings beside the starting squad, so every slot rarity has candidates.
    private static readonly int[] _signings = [.. new[] { Pitchside.Config.Global.Rarity.SSR, Pitchside.Config.Global.Rarity.SR }
        .SelectMany(r => ScreenSession.Tables.Characters!.DataList.Where(c => c.Rarity == r && c.Id > 10100).Select(c => c.Id).Take(2))];

    /// <summary>
    /// Each event is its token, its state and its arguments as JSON text. State 0 is not started, 1
    /// started and 2 completed, so Done can be claimed at once, while Running carries a time one
    /// minute before _nowMs.
    /// </summary>
    internal static StartingState Start(StartingState s, int invitations = 10) => s with
    {
        Footballers = [.. s.Footballers, .. _signings.Select(id => (id, 1, 0))],
        RadarLevel = Level,
        RadarInvitations = invitations,
        RadarEvents =
        [
            (Fixed.Value, 0, "[]"), (WarmUp.Value, 0, "[]"), (Training.Value, 0, "[]"), (Fan.Value, 0, "[]"), (Sale.Value, 0, "[]"),
            (Done.Value, 2, "[]"), (Running.Value, 1, $"[{_nowMs - 60_000}]"),
        ],
    };

    private static ScreenSession Session(int invitations = 10) => new(s => Start(s, invitations));

    private static RadarModel M(RadarView v) => v.Model!;

    /// <summary>
    /// Reads the server's side, so a test can tell a change that was stored from one that happened
    /// only in the client's model.
    /// </summary>
    private static JsonObject StoredRadar(ScreenSession s) => (JsonObject)s.Stored["radarData"]!;

    /// <summary>
    /// Gives null once the event has left the stored list, which is how a test sees that a claim
    /// went through. Entries whose token cannot be read are passed over.
    /// </summary>
    private static JsonObject? StoredEvent(ScreenSession s, RadarToken t) =>
        ((JsonArray)StoredRadar(s)["list"]!).OfType<JsonObject>().FirstOrDefault(e => RadarToken.TryRead(e["token"], out var x) && x == t);

    /// <summary>
    /// Looked up afresh on each call, because a push rebuilds the point models and a kept one would
    /// be stale. Single also fails if an event is missing or shown twice.
    /// </summary>
    private static EventPointModel Point(RadarView v, RadarToken t) => M(v).AllEventModels.Value.Single(p => p.Guid.Value == t.Value);

    /// <summary>
    /// Cells are matched to the current model by reference, so a cell must be fetched again after
    /// the points are rebuilt.
    /// </summary>
    private static EventPointItem Cell(RadarView v, RadarToken t) =>
        (EventPointItem)v.EventPointView!.CellPair.Single(c => ReferenceEquals(c.Model, Point(v, t))).Cell;

    [Fact]
    public void the_map_shows_every_event_at_its_allocated_place_and_fades_them_in_from_the_lower_left()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        var points = M(view).AllEventModels.Value;
        Assert.Equal(7, points.Count);
        Assert.Equal(radar.curtShowList.Select(e => e.guid), points.Select(p => p.Guid.Value));
        // Encounters sit where the allocator put them, the fixed event on its configured place.
        foreach (var p in points.Where(p => p.EventType.Value != RadarEventType.Fixed))
            Assert.Equal(radar.Allocator!.Allocate(p.Guid.Value).GeneratedCoordinate, p.Pos.Value);
        Assert.Equal(ScreenSession.Tables.FixedEventTb!.Get(1).MapPosition, Point(view, Fixed).Pos.Value);
        // Appear order: nearest the lower-left corner first, numbered from 1.
        var byOrder = points.OrderBy(p => p.Index.Value).ToList();
        Assert.Equal(Enumerable.Range(1, 7), byOrder.Select(p => p.Index.Value));
        // Comparing the distances with their own sorted copy proves that they never fall along the
        // index, and still lets equal distances stand in either order.
        Assert.Equal(byOrder.Select(p => RadarModel.GetAppearDistance(p.Pos.Value.X, p.Pos.Value.Y)),
            byOrder.Select(p => RadarModel.GetAppearDistance(p.Pos.Value.X, p.Pos.Value.Y)).Order());
        var cells = byOrder.Select(p => (EventPointItem)view.EventPointView!.CellPair.Single(c => ReferenceEquals(c.Model, p)).Cell).ToList();
        Assert.All(cells, c => Assert.Equal(0f, c.CanvasGroup!.alpha));
        // The point with index k appears 0.3 + 0.05 * k seconds after binding. At 0.375 s the
        // first (0.35) is in and the second (0.40) is not; 0.05 s later the clock stands at 0.425,
        // between the second and the third. The seventh is due at 0.65 s, well inside the last
        // wait.
        s.Seconds(0.375f, 0.025f);
        Assert.Equal(1f, cells[0].CanvasGroup!.alpha);   // 0.35 s
        Assert.Equal(0f, cells[1].CanvasGroup!.alpha);   // 0.40 s
        s.Seconds(0.05f, 0.025f);
        Assert.Equal(1f, cells[1].CanvasGroup!.alpha);
        Assert.Equal(0f, cells[2].CanvasGroup!.alpha);   // 0.45 s
        s.Seconds(0.5f);
        Assert.All(cells, c => Assert.Equal(1f, c.CanvasGroup!.alpha));
        // A push of new events rebuilds the points: they show at once.
        view.Controller!.OnRadarPushNew();
        // Index -1 marks a point without a place in the fade order, so its cell has full alpha
        // from the start.
        Assert.All(M(view).AllEventModels.Value, p => Assert.Equal(-1, p.Index.Value));
        Assert.All(view.EventPointView!.CellPair, c => Assert.Equal(1f, ((EventPointItem)c.Cell).CanvasGroup!.alpha));
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// Four invitations are below the limit, which is what makes the recovery poll run when the map
    /// opens.
    /// </summary>
    [Fact]
    public void the_header_shows_level_experience_invitations_and_the_refresh_countdown()
    {
        using var s = Session(invitations: 4);
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        var m = M(view);
        Assert.Equal(Level, m.EventLvTxt.Value);
        Assert.Equal(Level - 1, m.EventLvBack.Value);
        Assert.Equal("0/" + ScreenSession.Tables.EventLevelTb!.Get(Level).Exp, m.ProgressDesc.Value);
        Assert.Equal(4, m.invitationCnt.Value);
        Assert.Equal(4, m.currencyModels.Value.Single().numberValue.Value);
        // Below the limit the poll runs and raises the count once a recovery period has passed.
        Assert.True(m.IsPollingInvitations);
        // Moving the timestamp back by one recovery period stands in for waiting that long; 1.1 s
        // of frames then lets the poll notice it and add one invitation.
        radar.invitationTimestamp -= radar.invitaionRecovery;
        s.Seconds(1.1f);
        Assert.Equal(5, m.invitationCnt.Value);
        // Filling the count to the limit does not stop the poll by itself; the poll ends when it
        // next runs, hence the second wait.
        radar.invitationCnt = radar.InvitationLimit;
        s.Seconds(1.1f);
        Assert.False(m.IsPollingInvitations);
        // Level 3 reaches the random events: the refresh countdown shows and runs.
        Assert.True(view.RefreshTimeRoot!.activeSelf);
        int left = m.NextRefreshLeftTime.Value;
        Assert.InRange(left, 1, 86400);
        // Just over one second of frames, so the countdown drops by one and not by two.
        s.Seconds(1.05f);
        Assert.Equal(left - 1, m.NextRefreshLeftTime.Value);
        Assert.True(m.IsRefreshCounting);
    }

    [Fact]
    public void below_the_random_level_no_countdown_runs_and_at_the_top_level_the_preview_button_does_nothing()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        // The level is set before the map opens, so the view reads it while opening. The later
        // change to the top level comes with the map already open and therefore needs
        // RefreshLevel.
        radar.eventLevel = 1;
        var view = s.Open<RadarView>(UIName.Radar);
        Assert.False(M(view).ShowNextRefreshTime.Value);
        Assert.False(view.RefreshTimeRoot!.activeSelf);
        Assert.False(M(view).IsRefreshCounting);
        Assert.Equal("0", view.TextLvBack!.text);
        view.PreviewBtn!.onClick.Invoke();
        var preview = s.Open<RadarLevelUpPreviewView>(UIName.RadarLevelUpPreview);
        Assert.Equal((1, 2), (preview.Model!.preLv.Value, preview.Model.afterLv.Value));
        Assert.Equal([Rarity.R, Rarity.SR, Rarity.SSR], preview.Model.preProbability.Value.Select(p => p.rarity.Value));
        // The rewards are those of the level to be reached: at level 1 the preview lists the
        // upgrade package of level 2.
        Assert.Equal(ScreenSession.Tables.Packages!.Get(ScreenSession.Tables.EventLevelTb!.Get(2).RewardUpgrade).PropContains.Count, preview.Model.rewards.Value.Count);
        s.Ui.BackUI(UIName.RadarLevelUpPreview);
        s.Frames(5);
        radar.eventLevel = radar.EventMaxLv;
        M(view).RefreshLevel();
        Assert.Equal("max", M(view).ProgressDesc.Value);
        view.PreviewBtn.onClick.Invoke();
        // Ten frames give a preview time to open, so that finding it closed means the press was
        // ignored.
        s.Frames(10);
        Assert.False(s.IsOpen(UIName.RadarLevelUpPreview));
    }

    /// <summary>
    /// Running is pressed first and Done after it, so once the claim is stored an effect of the
    /// first press would show as well. Running must still be in state 1 at the end.
    /// </summary>
    [Fact]
    public void a_completed_point_only_claims_and_a_running_one_does_nothing()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        s.Seconds(1f);
        Assert.True(Cell(view, Running).TimeRoot!.activeSelf);
        Cell(view, Running).Btn!.onClick.Invoke();
        Cell(view, Done).Btn!.onClick.Invoke();
        // The claim removes the event from the store, so the wait is for a missing entry and not
        // for a new state.
        s.Until(() => StoredEvent(s, Done) is null, "the claim stored");
        s.Settle();
        Assert.Equal(1, ProtocolJson.IntOr(StoredRadar(s)["exp"]));
        Assert.Equal(1, radar.eventCurtExp);
        Assert.DoesNotContain(M(view).AllEventModels.Value, p => p.Guid.Value == Done.Value);
        // The radar is still the last screen, so neither press opened a detail.
        Assert.Equal(UIName.Radar, s.Ui.GetLastUI()?.FirstNode.UIName);
        Assert.Equal(1, ProtocolJson.IntOr(StoredEvent(s, Running)!["state"]));
    }

    [Fact]
    public void a_started_goods_sale_counts_its_time_down_and_a_shorter_list_hides_the_spare_cells()
    {
        using var s = Session();
        var view = s.Open<RadarView>(UIName.Radar);
        var radar = s.Client.Avatar.RadarSystem;
        // The clock moves only when the test says: the model reads it again, and a millisecond between would show 799.
        double now = radar.Now();
        radar.Now = () => now;
        // A goods sale lasts 900 s, and this one started 100 s ago, which leaves 800 s, or
        // 00:13:20. Its creation 200 s ago does not enter the sum.
        var sale = new EventPointModel(42, Rarity.SR, RadarEventType.GoodsSale, RadarState.Started, new(0, 0), -1, radar.Now() - 200, radar.Now() - 100, 0, 1);
        Assert.Equal(800, sale.LeftTime.Value);
        // An event not yet started has no time left to show and runs no countdown. Its index of 4
        // puts it in the fade order, unlike the others here, which have -1.
        var fresh = new EventPointModel(43, Rarity.SR, RadarEventType.GoodsSale, RadarState.Unstarted, new(0, 0), 4, radar.Now(), 0, 0, 1);
        Assert.Equal(0, fresh.LeftTime.Value);
        Assert.False(fresh.IsCountingDown);
        // Sale and fresh take the first two places, so cells 0 and 1 can be picked by position;
        // six warm-up points fill the list to eight.
        var eight = Enumerable.Range(0, 8).Select(i => i == 0 ? sale : i == 1 ? fresh : new EventPointModel((ulong)(100 + i), Rarity.R, RadarEventType.WarmUpMatch, RadarState.Unstarted, new(i * 10, 0), -1, radar.Now(), 0, 0, 1)).ToList();
        M(view).AllEventModels.Value = eight;
        var saleCell = (EventPointItem)view.EventPointView!.CellPair[0].Cell;
        Assert.Equal("00:13:20", saleCell.RemainTime!.text);
        Assert.True(saleCell.TimeRoot!.activeSelf);
        var freshCell = (EventPointItem)view.EventPointView.CellPair[1].Cell;
        Assert.False(freshCell.TimeRoot!.activeSelf);
        Assert.Equal(0f, freshCell.CanvasGroup!.alpha);
        s.Seconds(0.45f, 0.025f);
        Assert.Equal(0f, freshCell.CanvasGroup.alpha);   // Index 4: 0.5 s after binding
        now += 1.05; // the second that the frames took, on the server's clock the countdown reads
        // Both waits add up to 1.05 s: the fade at 0.5 s is over and one countdown tick has
        // passed. The clock was moved by the same 1.05 s, so 798.95 s are left and show as 799, or
        // 00:13:19.
        s.Seconds(0.6f, 0.025f);
        Assert.Equal(1f, freshCell.CanvasGroup.alpha);
        Assert.Equal("00:13:19", saleCell.RemainTime.text);
        M(view).AllEventModels.Value = eight.Take(3).ToList();
        // A shorter list keeps all eight cells and switches five of them off; the pairs cover just
        // the three that are bound.
        Assert.Equal(8, view.EventPointView.CellList.Count);
        Assert.Equal(3, view.EventPointView.CellPair.Count);
        Assert.Equal(3, view.EventPointView.CellList.Count(c => c.gameObject.activeSelf));
    }

    /// <summary>
    /// Walks the warm-up, the fixed event and the training camp through one session, counting
    /// launches as it goes. Each step relies on the count left by the one before, so the order
    /// cannot be changed without changing the numbers.
    /// </summary>
    [Fact]
    public void a_match_launches_only_on_the_granted_invitation_and_a_won_match_pays_once()
    {
        var launches = new List<MatchLaunch>();
        var saved = OfflineServer.StartToCombat;
        try
        {
            // The session is created inside the try, and before the recorder is set, because
            // creating it sets the launcher. It is disposed at the end of the block, before the
            // finally puts the earlier launcher back.
            using var s = Session();
            // The launcher is the session's game's own.
            OfflineServer.StartToCombat = launches.Add;
            var radar = s.Client.Avatar.RadarSystem;
            var view = s.Open<RadarView>(UIName.Radar);
            // The warm-up: the match information opens, its start asks for an invitation, the answer launches.
            Cell(view, WarmUp).Btn!.onClick.Invoke();
            var info = s.Open<RadarManagerMatchInfoView>(UIName.RadarManagerMatchInfo);
            Assert.Equal(TextExtension.Localize("tid_Radar_Friendly_Match"), info.Model!.TitleTxt.Value);
            Assert.True(info.Model.ShowName.Value);
            // WarmUp is an event of rarity R, so its rival must come from the R team list.
            Assert.Contains(ScreenSession.Tables.PVEConstantsTb!.RTeam, id => id == info.Model.RivalTeamID.Value);
            Assert.Equal(info.Model.HomeTeamEffectiveness.Value > info.Model.AwayTeamEffectiveness.Value, info.PassRoot!.activeSelf);
            Assert.Empty(launches);
            info.BtnGo!.onClick.Invoke();
            s.Until(() => launches.Count == 1, "the warm-up launch");
            Assert.Equal(MatchType.RadarWarmMatch, launches[0].MatchType);
            // The rival that the screen showed must be the one prepared for the match, not a
            // second draw.
            Assert.Equal(info.Model.RivalTeamID.Value, radar.WarmMatchData!.RivalTeamID);
            Assert.True(s.IsOpen(UIName.RadarManagerMatchInfo));
            int before = ProtocolJson.IntOr(StoredRadar(s)["invitation"]);
            Assert.Equal(10, before);   // asking for an invitation takes none
            // The won match completes the event: the server takes the warm-up's invitations once.
            radar.FinishWarmMatchEvent();
            s.Until(() => ProtocolJson.IntOr(StoredEvent(s, WarmUp)?["state"]) == 2, "the warm-up completed");
            Assert.Equal(before - ScreenSession.Tables.PVEConstantsTb.WarmupRequired, ProtocolJson.IntOr(StoredRadar(s)["invitation"]));
            radar.FinishWarmMatchEvent();
            // A repeated finish changes no state that could be awaited, so the test settles and
            // then checks that the invitations were not taken again.
            s.Settle();
            Assert.Equal(before - ScreenSession.Tables.PVEConstantsTb.WarmupRequired, ProtocolJson.IntOr(StoredRadar(s)["invitation"]));
            s.Ui.BackUI(UIName.RadarManagerMatchInfo);
            s.Frames(5);

            // The fixed event: its title carries its id; the launch is a manager match.
            Cell(view, Fixed).Btn!.onClick.Invoke();
            info = s.Open<RadarManagerMatchInfoView>(UIName.RadarManagerMatchInfo);
            Assert.Equal(TextExtension.Localize("tid_Radar_Challenge_Cup") + "-1", info.Model!.TitleTxt.Value);
            Assert.False(info.Model.ShowName.Value);
            // A fixed event takes its rival's strength from its own table row, here row 1, which
            // is also the number at the end of the title.
            Assert.Equal(ScreenSession.Tables.FixedEventTb!.Get(1).TeamPower, info.Model.AwayTeamEffectiveness.Value);
            info.BtnGo!.onClick.Invoke();
            s.Until(() => launches.Count == 2, "the fixed launch");
            Assert.Equal(MatchType.RadarManagerMatch, launches[1].MatchType);
            s.Ui.BackUI(UIName.RadarManagerMatchInfo);
            s.Frames(5);

            // The training camp: a full squad, then the answer launches the level of the camp. The network
            // layer drops a repeat of one request within the same second, so a second passes first.
            s.Seconds(1.2f);
            Cell(view, Training).Btn!.onClick.Invoke();
            var training = s.Open<RadarLevelnfoTrainingView>(UIName.RadarLevelnfoTraining);
            // The squad has to be full before the start button asks for an invitation; with empty
            // places it opens a confirm popup instead.
            training.Controller!.AutoSelect();
            int levelId = training.Model!.levelID;
            Assert.Contains(ScreenSession.Tables.PVEConstantsTb.SSRLevel, id => id == levelId);   // SR picks from the SSR list
            training.BtnGo!.onClick.Invoke();
            // The event's guid is noted as soon as the button is pressed, before the answer
            // arrives, so that the answer can be matched to this camp.
            Assert.Equal(Training.Value, radar.ReqInvitationGuid);
            s.Until(() => launches.Count == 3, "the training launch");
            Assert.Equal(MatchType.RadarLevelTrain, launches[2].MatchType);
            // The training screen closes itself on launch, while the match information stays open
            // and has to be backed out of, as done above.
            Assert.False(s.IsOpen(UIName.RadarLevelnfoTraining));

            // Without rival data nothing starts; the invitations are read again all the same.
            radar.ManagerData = null;
            radar.ReqIsEncounter = false;
            // Delivers the invitation answer by hand, with no request behind it. The launch count
            // has to stay at three and no error may be logged.
            view.Controller!.OnGetInvitationResult();
            Assert.Equal(3, launches.Count);
            Assert.Empty(s.Errors);
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
        }
    }

    /// <summary>
    /// One invitation is exactly the cost, so the start must succeed at equality and leave 0 in the
    /// store.
    /// </summary>
    [Fact]
    public void a_fan_activity_fills_its_slots_by_rarity_and_starts_against_the_server()
    {
        using var s = Session(invitations: 1);
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Fan).Btn!.onClick.Invoke();
        var fan = s.Open<RadarFanActivityDetailView>(UIName.RadarFanActivityDetail);
        var m = fan.Model!;
        Assert.Equal("FanActivity", m.title.Value);
        Assert.Equal("00:05:00", m.needTimeStr.Value);
        Assert.Equal([Rarity.SR, Rarity.SR, Rarity.R], m.playerModels.Value.Select(p => p.needRarity.Value));
        // An empty SR slot shows the SR ground and no card.
        var slot = (PlayerCardRadar)fan.PlayerView!.CellPair[0].Cell;
        Assert.True(slot.BgSR!.activeSelf);
        Assert.False(slot.BgR!.activeSelf || slot.BgSSR!.activeSelf || slot.Card!.gameObject.activeSelf);
        // The scrolling reward view is used from six rewards on; five or fewer leave it switched
        // off.
        Assert.Equal(m.rewardsPass.Value.Count > 5, fan.ScrollViewRewards!.gameObject.activeSelf);

        // An empty slot at the start: the toast, nothing sent.
        fan.BtnGo!.onClick.Invoke();
        // The invitation would suffice here, so the empty slots alone hold the start back. The
        // frames give a wrongly sent request time to reach the store.
        s.Frames(5);
        Assert.Equal(0, ProtocolJson.IntOr(StoredEvent(s, Fan)!["state"]));

        m.AutoFill();
        var ids = m.playerModels.Value.Select(p => p.playerID.Value).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > 0));
        // The athlete's rarity and the slot's belong to two different enums, so both are compared
        // as numbers. A higher rarity than needed is accepted.
        foreach (var (p, i) in m.playerModels.Value.Select((p, i) => (p, i)))
            Assert.True((int)s.Client.Avatar.TeamSys.GetAthlete(p.playerID.Value)!.Rarity >= (int)p.needRarity.Value, $"slot {i}");

        // Invitations equal to the cost start the activity; the server stores it with its athletes and takes the cost.
        fan.BtnGo!.onClick.Invoke();
        s.Until(() => ProtocolJson.IntOr(StoredEvent(s, Fan)?["state"]) == 1, "the fan activity started");
        s.Settle();
        Assert.False(s.IsOpen(UIName.RadarFanActivityDetail));
        // The arguments are stored as text holding a JSON array, so they are parsed once more. The
        // first element is skipped; the athlete ids follow in slot order.
        var args = JsonNode.Parse(StoredEvent(s, Fan)!["args"]!.GetValue<string>())!.AsArray();
        Assert.Equal(ids, args.Skip(1).Select(n => ProtocolJson.IntOr(n)));
        Assert.Equal(0, ProtocolJson.IntOr(StoredRadar(s)["invitation"]));
        // The chosen athletes also count as dispatched in the client, which keeps them out of
        // other activities.
        Assert.All(ids, id => Assert.True(radar.IsAthleteDispatched(id)));
        Assert.Equal(RadarState.Started, Point(view, Fan).State.Value);
    }

    [Fact]
    public void a_start_that_cannot_be_sent_keeps_the_fan_activity_open_with_a_warning()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Fan).Btn!.onClick.Invoke();
        var fan = s.Open<RadarFanActivityDetailView>(UIName.RadarFanActivityDetail);
        fan.Model!.AutoFill();
        // The event left the radar meanwhile: its guid has no token any more.
        radar.RemoveEvent(radar.GetEvent(Fan.Value)!);
        // The slots are filled and the invitations suffice, so the start gets as far as looking up
        // the token. The event was removed in the client alone; the server still has it, and its
        // state of 0 shows that nothing arrived.
        fan.BtnGo!.onClick.Invoke();
        s.Frames(5);
        s.Settle();
        Assert.True(s.IsOpen(UIName.RadarFanActivityDetail));
        Assert.Contains(s.Errors, e => e.Contains("radar event start error, token = 0", StringComparison.Ordinal));
        Assert.Equal(0, ProtocolJson.IntOr(StoredEvent(s, Fan)!["state"]));
    }

    /// <summary>
    /// Starts without invitations, so the first press shows which check comes first: the missing
    /// invitations are reported before the empty slot.
    /// </summary>
    [Fact]
    public void auto_fill_takes_the_lowest_sufficient_rarity_never_twice_and_never_a_dispatched_athlete()
    {
        using var s = Session(invitations: 0);
        var team = s.Client.Avatar.TeamSys;
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Fan).Btn!.onClick.Invoke();
        var fan = s.Open<RadarFanActivityDetailView>(UIName.RadarFanActivityDetail);
        var m = fan.Model!;
        var all = team.Athletes.Values.ToList();
        var ssr = all.First(a => a.Rarity == Pitchside.Config.Global.Rarity.SSR);
        var sr = all.First(a => a.Rarity == Pitchside.Config.Global.Rarity.SR);
        // One free SSR and one free SR athlete for an SR event: SR in slot 0, SSR in slot 1, slot 2 empty.
        m.rarityAthlete = new() { [Rarity.R] = [], [Rarity.SR] = [sr], [Rarity.SSR] = [ssr] };
        // The slots need SR, SR and R. The SR athlete goes to slot 0 and the SSR athlete is the
        // next that suffices for slot 1. Slot 2 would take either, but both are used, so it stays
        // at -1.
        m.AutoFill();
        Assert.Equal([sr.CharacterID, ssr.CharacterID, -1], m.playerModels.Value.Select(p => p.playerID.Value));
        fan.BtnGo!.onClick.Invoke();
        s.Frames(3);
        Assert.True(s.IsOpen(UIName.PopupItemNotEnough));   // no invitations comes first
        s.Ui.BackUI(UIName.PopupItemNotEnough);
        // With five invitations the cost is covered, and the empty third slot is what still keeps
        // the activity from starting.
        radar.invitationCnt = 5;
        fan.BtnGo.onClick.Invoke();
        s.Frames(3);
        Assert.True(s.IsOpen(UIName.RadarFanActivityDetail));
        Assert.Equal(0, ProtocolJson.IntOr(StoredEvent(s, Fan)!["state"]));

        // A dispatched athlete is passed over; equal rarity and power go by the smaller id.
        radar.AddDispatchedAthlete(sr.CharacterID);
        m.AutoFill();
        // With the SR athlete dispatched, slot 0 moves up to the next rarity and takes the SSR
        // athlete.
        Assert.Equal(ssr.CharacterID, m.playerModels.Value[0].playerID.Value);
        var twins = all.Where(a => a.Rarity == Pitchside.Config.Global.Rarity.R).Take(2).ToList();
        var list = new List<Athlete>(twins.AsEnumerable().Reverse());
        // Two R athletes go in reversed, and the expected order is built separately: rarity
        // rising, then power falling, then id rising. The id decides only when the first two are
        // equal.
        RadarFanActivityDetailModel.SortCandidates(list);
        Assert.Equal(twins.OrderBy(a => a.Rarity).ThenByDescending(a => a.CombatPower.TotalPower).ThenBy(a => a.CharacterID).Select(a => a.CharacterID), list.Select(a => a.CharacterID));
    }

    /// <summary>
    /// Slot 0 is the target throughout. Three refused choices must leave the selection open, and
    /// the free athlete, tried last, must close it and take the slot.
    /// </summary>
    [Fact]
    public void the_selection_puts_a_free_athlete_into_the_slot_and_ignores_holders_and_dispatched_ones()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Fan).Btn!.onClick.Invoke();
        var fan = s.Open<RadarFanActivityDetailView>(UIName.RadarFanActivityDetail);
        var m = fan.Model!;
        m.AutoFill();
        int holder0 = m.playerModels.Value[0].playerID.Value, holder1 = m.playerModels.Value[1].playerID.Value;
        fan.Controller!.OnSlotSelected(m.playerModels.Value[0]);
        var select = s.Open<RadarPlayerSelectViewView>(UIName.RadarPlayerSelectView);
        var cards = ((RadarPlayerSelectViewModel)select.GetModel()!).playerCards.Value;
        // The rarest first; the slots' athletes flagged as selected.
        Assert.Equal(cards.Select(c => (int)s.Client.Avatar.TeamSys.GetAthlete(c.playerID.Value)!.Rarity).OrderByDescending(r => r), cards.Select(c => (int)s.Client.Avatar.TeamSys.GetAthlete(c.playerID.Value)!.Rarity));
        Assert.True(cards.Single(c => c.playerID.Value == holder1).isSelected.Value);
        var free = cards.First(c => !c.isSelected.Value);
        // Taken from the other end of the list and different from the free one, so at least two
        // unselected cards are needed here.
        var dispatched = cards.Last(c => !c.isSelected.Value && c.playerID.Value != free.playerID.Value);
        radar.AddDispatchedAthlete(dispatched.playerID.Value);
        // The cards were built before this athlete was dispatched, so they are bound again before
        // the cells are used.
        select.PlayerCards!.UpdateDatas([.. cards]);
        // The three cases are the athlete already in the target slot, the one in the neighbouring
        // slot, and the dispatched one. The null checks are there because the cell list can have
        // empty places.
        foreach (int id in new[] { holder0, holder1, dispatched.playerID.Value })
        {
            var cell = select.PlayerCards.CellList.First(c => c?.Model is PlayerCardRadarModel p && p.playerID.Value == id)!;
            select.Controller!.OnCardSelected(cell);
            Assert.True(s.IsOpen(UIName.RadarPlayerSelectView));
        }
        select.Controller!.OnCardSelected(select.PlayerCards.CellList.First(c => c?.Model is PlayerCardRadarModel p && p.playerID.Value == free.playerID.Value)!);
        s.Frames(3);
        Assert.False(s.IsOpen(UIName.RadarPlayerSelectView));
        Assert.Equal(free.playerID.Value, m.playerModels.Value[0].playerID.Value);
        // The screen keeps the choice twice, in the slot's model and in the id array at the same
        // index, and the two must agree.
        Assert.Equal(free.playerID.Value, m.curtSelectIds[0]);
    }

    /// <summary>
    /// Sale is an SR event, so the SR ground is the one shown, and its full duration of 900 s reads
    /// 00:15:00.
    /// </summary>
    [Fact]
    public void a_goods_sale_shows_its_banners_and_duration_and_any_radar_start_closes_it()
    {
        using var s = Session();
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Sale).Btn!.onClick.Invoke();
        var sale = s.Open<RadarRewardPreviewView>(UIName.RadarRewardPreview);
        Assert.True(sale.BannerSales!.activeSelf && sale.NeedTimeRoot!.activeSelf && sale.BgSR!.activeSelf);
        Assert.False(sale.BannerTraining!.activeSelf || sale.BgR!.activeSelf || sale.BgSSR!.activeSelf);
        Assert.Equal("00:15:00", sale.NeedTime!.text);
        // Read before the press, so the check covers exactly what the server took for this start.
        int before = ProtocolJson.IntOr(StoredRadar(s)["invitation"]);
        sale.BtnGo!.onClick.Invoke();
        s.Until(() => !s.IsOpen(UIName.RadarRewardPreview), "the preview closed by the start");
        Assert.Equal(1, ProtocolJson.IntOr(StoredEvent(s, Sale)!["state"]));
        Assert.Equal(before - ScreenSession.Tables.PVEConstantsTb!.SalesRequired, ProtocolJson.IntOr(StoredRadar(s)["invitation"]));
        Assert.Equal(RadarState.Started, Point(view, Sale).State.Value);
    }

    /// <summary>
    /// Both conditions fail at first: the squad is emptied and there are no invitations. The
    /// confirm popup for the squad comes first, and the invitation popup appears once the squad is
    /// full.
    /// </summary>
    [Fact]
    public void a_training_camp_asks_for_a_full_squad_then_for_the_invitations()
    {
        using var s = Session(invitations: 0);
        var view = s.Open<RadarView>(UIName.Radar);
        Cell(view, Training).Btn!.onClick.Invoke();
        var training = s.Open<RadarLevelnfoTrainingView>(UIName.RadarLevelnfoTraining);
        var m = training.Model!;
        int first = m.levelID;
        // An id of 0 marks an empty place, so filling the array with 0 clears the squad.
        Array.Fill(m.CurtSelectIds, 0);
        training.BtnGo!.onClick.Invoke();
        s.Until(() => s.IsOpen(UIName.PopupConfirm), "the confirm popup");
        s.Ui.BackUI(UIName.PopupConfirm);
        training.Controller!.AutoSelect();
        training.BtnGo.onClick.Invoke();
        s.Until(() => s.IsOpen(UIName.PopupItemNotEnough), "the invitation popup");
        // No training data may be prepared for a start that was refused.
        Assert.Null(s.Client.Avatar.RadarSystem.RadarTrainingData);
        // The same event always shows the same level.
        s.Ui.BackUI(UIName.PopupItemNotEnough);
        s.Ui.BackUI(UIName.RadarLevelnfoTraining);
        s.Frames(5);
        Cell(view, Training).Btn!.onClick.Invoke();
        training = s.Open<RadarLevelnfoTrainingView>(UIName.RadarLevelnfoTraining);
        // The screen was closed and opened again, so the level must follow from the event and not
        // from a new draw on each opening.
        Assert.Equal(first, training.Model!.levelID);
    }

    [Fact]
    public void an_encounters_detail_counts_to_the_encounters_own_expiry_as_the_clock_moves()
    {
        using var s = Session();
        var radar = s.Client.Avatar.RadarSystem;
        var view = s.Open<RadarView>(UIName.Radar);
        // Both values are in seconds, so their sum is the moment on the radar's clock when this
        // encounter runs out.
        double expiry = radar.GetEvent(Training.Value)!.genTime + radar.expirationTime;
        // Half a second between two whole ones: the map's truncated seconds would end the detail's a second early.
        double now = expiry - 500.5;
        radar.Now = () => now;
        Cell(view, Training).Btn!.onClick.Invoke();
        var detail = s.Open<RadarLevelnfoTrainingView>(UIName.RadarLevelnfoTraining);
        // A part of a second counts as a whole one: 500.5 s left show as 501.
        Assert.Equal(501, detail.Model!.leftTime.Value);
        // The clock jumps by 100 s while little more than one second of frames passes. A detail
        // that merely took one off per tick would show 500; reading the clock gives 400.5, shown
        // as 401.
        now += 100;
        s.Seconds(1.2f);
        Assert.Equal(401, detail.Model.leftTime.Value);
        Assert.Equal(Pitchside.Util.TimeUtils.RemainSecondsToInt(expiry - now), detail.Model.leftTime.Value);
    }

    [Fact]
    public void a_countdown_counts_three_two_one_zero_and_ends_with_its_model()
    {
        using var s = Session();
        var m = new RadarManagerMatchInfoModel();
        var seen = new List<int>();
        m.LeftTime.OnValueChanged += seen.Add;
        // The listener is attached before the start, yet the expected list begins at 2, so the
        // starting 3 is not among the reported values. The wait of 3.2 s covers three ticks, and
        // at zero the countdown stops by itself.
        m.UpgradeLeftTime(3);
        s.Seconds(3.2f);
        Assert.Equal([2, 1, 0], seen);
        Assert.False(m.IsCountingDown);
        var n = new RadarRewardPreviewModel();
        n.UpgradeLeftTime(100);
        Assert.True(n.IsCountingDown);
        // Ending the model must stop its countdown and leave 0. Had the countdown gone on, more
        // than a second of frames would have put a value near 99 there.
        n.OnFini();
        s.Seconds(1.2f);
        Assert.False(n.IsCountingDown);
        Assert.Equal(0, n.leftTime.Value);
    }
}
