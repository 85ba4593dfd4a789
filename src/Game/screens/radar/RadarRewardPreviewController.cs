using Pitchside.Framework.Core;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Net;

namespace Pitchside.Screens.Radar;

/// <summary>Starts a goods sale (or asks for a training camp's invitation); any radar start closes the preview.</summary>
public class RadarRewardPreviewController : BaseController<RadarRewardPreviewController, RadarRewardPreviewModel, RadarRewardPreviewView>
{
    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.RadarStart, OnRadarStart);
        if (Model is not null) View?.ShowCityInfo(Model.BuildCityInfoContext());
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    private void OnRadarStart() => View?.CloseSelf();

    public void OnBtnGoCLickd()
    {
        if (Model is null) return;
        if (!Model.canJoin.Value)
        {
            UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(RadarScreens.InvitationProp));
            return;
        }
        switch (Model.eventType.Value)
        {
            case RadarEventType.GoodsSale:
                StartGoodsSale();
                break;
            case RadarEventType.TrainingCamp:
                RequestInvitation(Model.guid.Value, true);
                break;
        }
    }

    /// <summary>The sale's start pressed and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingStart { get; private set; }

    /// <summary>Starts the sale; its answered start closes the preview (as any radar start does), a refusal leaves it.</summary>
    public void StartGoodsSale()
    {
        if (Model is not null && PendingStart is null && RadarScreens.Radar?.StartEvent(Model.guid.Value, null) is { } start) _ = Await(start);
    }

    private async Task Await(Task<AnswerStatus> start)
    {
        PendingStart = start;
        try { await start; }
        finally { PendingStart = null; }
    }

    public void RequestInvitation(ulong guid, bool isEncounter)
    {
        if (RadarScreens.Radar is not { } radar) return;
        radar.ReqInvitationGuid = guid;
        radar.ReqIsEncounter = isEncounter;
        View?.CloseSelf();
        RadarScreens.Net?.RadarGetInvitation();
    }
}
