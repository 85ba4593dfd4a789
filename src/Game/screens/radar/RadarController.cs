/*
 * Runs the radar map: it keeps the model fresh while the map is visible and turns a tap on an
 * event point into a claim, a detail screen or a match preview. OnEventPointSelected sorts taps by
 * state first and by event type second, handing matches to OpenMatchInfo. Starting is a separate
 * step: when the invitation result event arrives, OnGetInvitationResult reads the request data
 * held by the radar system and starts the match or training. PendingClaim is the one piece of
 * state that spans calls, and it holds back a second claim while one is unanswered.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Protocol;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;
using Pitchside.Net;

namespace Pitchside.Screens.Radar;

/// <summary>The radar map's taps, its sub-screens, and the launch of a match once its invitation is granted.</summary>
public class RadarController : BaseController<RadarController, RadarModel, RadarView>
{
    /// <summary>
    /// Column of each rarity in the TeamPower and TacticLevel lists of a radar level row, rarest
    /// first: an SR warm-up reads column 1. The order must match those table lists.
    /// </summary>
    public readonly Dictionary<Rarity, int> warmIndexDic = new() { [Rarity.SSR] = 0, [Rarity.SR] = 1, [Rarity.R] = 2 };

    public override void OnVisible()
    {
        // Handlers live from OnVisible to OnInvisible, which clears the whole proxy, so an event
        // raised while the map is hidden does not reach them.
        _eventProxy?.Add(EventConst.RadarGetInvitationResult, OnGetInvitationResult);
        _eventProxy?.Add(EventConst.RadarPushNew, OnRadarPushNew);
        _eventProxy?.Add(EventConst.RadarComplete, OnRadarComplete);
        _eventProxy?.Add(EventConst.RadarLvChanged, OnRadarLvChanged);
        _eventProxy?.Add(EventConst.RadarInvitationPushNew, OnInvitationPushNew);
        _eventProxy?.Add(EventConst.RadarStart, OnRadarStart);
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnRadarPushNew() => Model?.RefreshEventPoints(false);

    public void OnRadarStart() => Model?.RefreshEventPoints(false);

    public void OnRadarComplete()
    {
        Model?.RefreshEventPoints(false);
        Model?.RefreshInvitations();
    }

    public void OnInvitationPushNew() => Model?.RefreshInvitations();

    public void OnRadarLvChanged()
    {
        Model?.RefreshNextRefreshTime();
        View?.PlayLevelChange();
    }

    /// <summary>The claim tapped and not answered yet; a tap on a completed event meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingClaim { get; private set; }

    // The map shows the radar as the answered claim left it: its level, and the event gone.
    private async Task ShowClaim(Task<AnswerStatus> claim)
    {
        // Set before the await, so it is already in place when the tap handler returns and a
        // second tap sees it. The finally below clears it even if the claim throws; otherwise no
        // later claim could be sent from this map.
        PendingClaim = claim;
        AnswerStatus status;
        try { status = await claim; }
        finally { PendingClaim = null; }
        // Any status other than Replied leaves the map as it was, and the event can be tapped
        // again.
        if (status == AnswerStatus.Replied) OnClaimResult();
    }

    public void OnClaimResult()
    {
        Model?.RefreshLevel();
        Model?.RefreshEventPoints(false);
    }

    public void OnTipClick() => UIManager.Instance.AddUI(UIName.DescPopup, new UIPopupDescContext(
        TextExtension.Localize("tid_Radar_Commercial_Activities_Rules"), TextExtension.Localize("tid_Radar_Commercial_Activities_Rules_Describe")));

    public void OnPreviewClick()
    {
        // At the top level there is no next level to preview, so the tap does nothing.
        if (RadarScreens.Radar is not { } radar || radar.IsEventMaxLevel()) return;
        UIManager.Instance.AddUI(UIName.RadarLevelUpPreview);
    }

    public void OnEventPointSelected(StateModel model)
    {
        // A started event ignores taps; only waiting and completed ones go on.
        if (model is not EventPointModel point || point.State.Value == RadarState.Started || RadarScreens.Radar is not { } radar) return;
        var type = point.EventType.Value;
        // A fixed event is not looked up by guid: its token comes from the radar's current fixed
        // event, or is 0 when there is none.
        ulong token = type != RadarEventType.Fixed ? radar.GetEventToken(point.Guid.Value) : radar.curtFixedEvent?.token.Value ?? 0;
        // Completed events are settled here and return, so a claim tap neither logs a click nor
        // opens a screen.
        if (point.State.Value == RadarState.Completed)
        {
            if (PendingClaim is null) _ = ShowClaim(radar.ClaimEventRewards(new RadarToken(token)));
            return;
        }
        radar.LogEventClicked(new RadarToken(token));
        int left = GetLeftTime(point.GenTime.Value);
        string city = GetCityName(point.posIndex.Value);
        switch (type)
        {
            case RadarEventType.Fixed:
            case RadarEventType.WarmUpMatch:
                OpenMatchInfo(point);
                break;
            case RadarEventType.TrainingCamp:
                UIManager.Instance.AddUI(UIName.RadarLevelnfoTraining, new RadarLevelInfoTrainingContext(point.Guid.Value, point.Rarity.Value, left, city));
                break;
            case RadarEventType.FanActivity:
                UIManager.Instance.AddUI(UIName.RadarFanActivityDetail, new RadarFanActivityDetailContext(point.Guid.Value, type, point.Rarity.Value, left, city));
                break;
            case RadarEventType.GoodsSale:
                UIManager.Instance.AddUI(UIName.RadarRewardPreview, new RadarRewardPreviewContext(point.Guid.Value, type, point.Rarity.Value, left, city, point.FixId.Value, 0));
                break;
        }
    }

    public void OpenMatchInfo(EventPointModel point)
    {
        if (RadarScreens.Radar is not { } radar || RadarScreens.Avatar is not { } avatar) return;
        var tables = RadarScreens.Tables;
        int left = GetLeftTime(point.GenTime.Value);
        var rarity = point.Rarity.Value;
        int teamId, tacticLevel, fixedId;
        long power;
        string name;
        if (point.EventType.Value == RadarEventType.WarmUpMatch)
        {
            teamId = RadarEventHelper.PickRandomTeam(tables, rarity);
            // The rival's strength follows the level at which the event was generated, so an event
            // made at level 3 still reads row 3 after the radar reaches level 4. The current level
            // serves only when the event is not found.
            int genLevel = radar.GetEvent(point.Guid.Value)?.genLevel ?? radar.eventLevel;
            if (tables.EventLevelTb?.GetOrDefault(genLevel) is not { } row)
            {
                Rt.LogError(ELogType.UI, $"Radar: no radar level {genLevel} for a warm-up rival");
                return;
            }
            int column = warmIndexDic[rarity];
            power = row.TeamPower[column];
            tacticLevel = row.TacticLevel[column];
            name = GetCityName(point.posIndex.Value);
            fixedId = 1;
        }
        else
        {
            fixedId = point.FixId.Value;
            name = "";
            // Without a table row there is no team to build, so the error is logged and no screen
            // opens; the warm-up branch does the same.
            if (tables.FixedEventTb?.GetOrDefault(fixedId) is not { } f)
            {
                Rt.LogError(ELogType.UI, $"Radar: no fixed event {fixedId}");
                return;
            }
            teamId = f.TeamId;
            power = f.TeamPower;
            tacticLevel = f.TacticLevel;
        }
        var space = avatar.CreateRadarSpaceData(teamId, power, tacticLevel);
        var common = new RadaraManagerMatchCommonContext(space, power);
        UIManager.Instance.AddUI(UIName.RadarManagerMatchInfo,
            new RadaraManagerMatchInfoContext(point.Guid.Value, point.EventType.Value, rarity, left, common, 0, name, fixedId));
    }

    public void OnGetInvitationResult()
    {
        if (RadarScreens.Radar is not { } radar) return;
        ulong guid = radar.ReqInvitationGuid;
        // The request flag chooses the source of the token, and the token's category then yields
        // both type and rarity, so the launch does not depend on which point is selected on the
        // map.
        var token = new RadarToken(radar.ReqIsEncounter ? radar.GetEventToken(guid) : radar.curtFixedEvent?.token.Value ?? 0);
        var type = RadarEventHelper.GetEventType(token.Category);
        var rarity = RadarEventHelper.GetRarity(token.Category);
        var launcher = OfflineServer.Instance;
        if (!token.IsEncounter)
        {
            // Each branch needs the data stored for its own kind of request; if that is null
            // nothing is launched, but the invitation count is still refreshed at the end.
            if (radar.ManagerData is { } m) launcher.StartRadarMatch(m.RivalTeamID, m.RivalPower, m.RivalTeamTacticLv, MatchType.RadarManagerMatch);
        }
        else if (type == RadarEventType.WarmUpMatch)
        {
            if (radar.WarmMatchData is { } w) launcher.StartRadarMatch(w.RivalTeamID, w.RivalPower, w.RivalTeamTacticLv, MatchType.RadarWarmMatch);
        }
        else if (type == RadarEventType.TrainingCamp && radar.RadarTrainingData is { } t)
        {
            var row = RadarScreens.Tables.EventLevelTb?.GetOrDefault(token.Level);
            // Training reads its column as the rarity's number less one, not through warmIndexDic.
            // With three entries in RecommendPower, 0 to 2 are accepted; anything else, or a
            // missing row, gives a recommended power of 0.
            int at = (int)rarity - 1;
            long recommended = row is not null && at >= 0 && at < row.RecommendPower.Count ? row.RecommendPower[at] : 0;
            launcher.StartRadarLevelTrain(t.LevelId, recommended, t.Athletes);
        }
        Model?.RefreshInvitations();
    }

    /// <summary>Seconds until an event generated at a time disappears, never below 0.</summary>
    public static int GetLeftTime(double genTime)
    {
        var radar = RadarScreens.Radar;
        if (radar is null) return 0;
        // With an expiry of 3600, a generation time of 1000 and a clock of 1500.5, 3099.5 is cut
        // to 3099; at a clock of 5000 the -400 becomes 0.
        return Math.Max(0, (int)(radar.expirationTime + genTime - radar.Now()));
    }

    public static string GetCityName(int index) => RadarScreens.CityName(index);
}
