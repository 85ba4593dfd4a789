/*
 * Starts a radar match from its information screen. OnGoClick tells fixed events from encounters,
 * TryJoin checks the invitations, and RequestInvitation records the rival on the radar before
 * asking the server for an invitation. Each step returns quietly when the model or the radar is
 * missing.
 */
using Pitchside.Protocol;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The start of a radar match: the invitations checked, the rival recorded, then an invitation asked for.</summary>
public class RadarManagerMatchInfoController : BaseController<RadarManagerMatchInfoController, RadarManagerMatchInfoModel, RadarManagerMatchInfoView>
{
    public override void OnVisible()
    {
        if (Model is not null) View?.ShowCityInfo(Model.BuildCityInfoContext());
    }

    public override void OnInvisible()
    {
        base.OnInvisible();
        // Drops the event subscriptions held by the proxy when the screen goes out of sight.
        _eventProxy?.Clear();
    }

    public void OnGoClick()
    {
        if (Model is null) return;
        // Any type other than Fixed counts as an encounter.
        TryJoin(Model.EventType.Value != RadarEventType.Fixed);
    }

    public void TryJoin(bool isEncounter)
    {
        if (Model is null || RadarScreens.Radar is not { } radar) return;
        // The count is checked against the radar at the moment of the click, not taken from the
        // model's CanJoin.
        if (!RadarEventHelper.HasEnoughInvitations(radar, Model.EventType.Value))
        {
            UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(RadarScreens.InvitationProp));
            return;
        }
        RequestInvitation(Model.Guid.Value, isEncounter);
    }

    public void RequestInvitation(ulong guid, bool isEncounter)
    {
        if (Model is null || RadarScreens.Radar is not { } radar) return;
        radar.ReqInvitationGuid = guid;
        radar.ReqIsEncounter = isEncounter;
        // Only encounters have a token to look up; a fixed event sends 0 and passes true as the
        // last argument below.
        ulong token = isEncounter ? radar.GetEventToken(guid) : 0;
        // Must come before the request, which carries no match data itself. The rival power is the
        // model's final value, which for a fixed event comes from the table.
        radar.SetMatchStartInfo(Model.RivalTeamID.Value, Model.AwayTeamEffectiveness.Value, Model.RivalTeamTacticLv.Value, new RadarToken(token), !isEncounter);
        RadarScreens.Net?.RadarGetInvitation();
    }
}
