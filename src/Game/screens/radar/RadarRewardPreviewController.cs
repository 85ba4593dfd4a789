using Pitchside.Framework.Core;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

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

    public void StartGoodsSale()
    {
        if (Model is not null) RadarScreens.Radar?.StartEvent(Model.guid.Value, null);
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
