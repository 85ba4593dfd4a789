using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

using ClubAthlete = Pitchside.Systems.Athlete;
using Pitchside.Net;

namespace Pitchside.Screens.Radar;

/// <summary>The fan activity's slots, its one-key fill and its start.</summary>
public class RadarFanActivityDetailController : BaseController<RadarFanActivityDetailController, RadarFanActivityDetailModel, RadarFanActivityDetailView>
{
    /// <summary>The start pressed and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingStart { get; private set; }

    public override void OnVisible()
    {
        if (Model is not null) View?.ShowCityInfo(Model.BuildCityInfoContext());
    }

    public void OnBtnGoCLickd()
    {
        if (Model is null || RadarScreens.Radar is not { } radar || PendingStart is not null) return;
        if (!RadarEventHelper.HasEnoughInvitations(radar, RadarEventType.FanActivity))
        {
            UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(RadarScreens.InvitationProp));
            return;
        }
        var slots = Model.playerModels.Value;
        if (slots.Any(s => s.playerID.Value < 0))
        {
            Toast.Info(TextExtension.Localize("tid_Radar_Player_requirements"));
            return;
        }
        // A start that cannot be sent (the event has no token) keeps the screen open and says so.
        if (radar.GetEventToken(Model.guid.Value) == 0)
        {
            radar.StartEvent(Model.guid.Value, slots.ConvertAll(s => s.playerID.Value));
            Toast.Warning(TextExtension.Localize("tid_Radar_Event_Unavailable"));
            return;
        }
        if (radar.StartEvent(Model.guid.Value, slots.ConvertAll(s => s.playerID.Value)) is { } start) _ = CloseWhenStarted(start, Model);
    }

    // The screen closes on the started activity; a refused start leaves it as it is.
    private async Task CloseWhenStarted(Task<AnswerStatus> start, RadarFanActivityDetailModel m)
    {
        PendingStart = start;
        AnswerStatus status;
        try { status = await start; }
        finally { PendingStart = null; }
        if (status == AnswerStatus.Replied && Model == m) View?.CloseSelf();
    }

    public void OnOneKeyMatchClick() => Model?.AutoFill();

    public void OnSlotSelected(StateModel cell)
    {
        if (cell is not PlayerCardRadarModel slot || Model is null) return;
        if (!slot.showMark.Value)
        {
            Toast.Info(TextExtension.Localize("tid_Radar_No_available"));
            return;
        }
        var selected = Model.playerModels.Value.ConvertAll(s => s.playerID.Value);
        var cards = GetCandidateAthletes(slot.needRarity.Value).ConvertAll(a =>
            new PlayerCardRadarModel(a.CharacterID, Rarity.R, false, -1, RadarScreens.Radar?.IsAthleteDispatched(a.CharacterID) ?? false, selected.Contains(a.CharacterID)));
        UIManager.Instance.AddUI(UIName.RadarPlayerSelectView, new RadarPlayerSelectViewContext(cards, slot.playerID.Value, Model, slot.index.Value));
    }

    /// <summary>The club's athletes of a rarity or higher: the rarest first, then the strongest, then the smaller id.</summary>
    public static List<ClubAthlete> GetCandidateAthletes(Rarity required)
    {
        var list = (RadarScreens.Avatar?.TeamSys.Athletes.Values ?? Enumerable.Empty<ClubAthlete>()).Where(a => (int)a.Rarity >= (int)required).ToList();
        list.Sort((a, b) =>
        {
            int c = b.Rarity.CompareTo(a.Rarity);
            if (c == 0) c = -a.CombatPower.CompareByTotal(b.CombatPower);
            if (c == 0) c = a.CharacterID.CompareTo(b.CharacterID);
            return c;
        });
        return list;
    }
}
