/*
 * Handles the training camp's buttons. The squad buttons refill the cells through the model, and a
 * tap on a cell opens the player selection for it. The start button checks the squad and then the
 * invitations, stores the training on the radar, and ends in RequestInvitation, which closes the
 * view and sends the request. The radar object carries the pending guid and encounter flag across
 * that request.
 */
using Pitchside.Protocol;
using Pitchside.Screens.Campaign;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The training camp's squad buttons and its start: a full squad and the invitations, then an invitation asked for.</summary>
public class RadarLevelnfoTrainingController : BaseController<RadarLevelnfoTrainingController, RadarLevelnfoTrainingModel, RadarLevelnfoTrainingView>
{
    public override void OnVisible()
    {
        if (Model is not null) View?.ShowCityInfo(Model.BuildCityInfoContext());
    }

    public void OnEnhanceClick() => UIManager.Instance.AddUI(UIName.PopupEnhance);

    /// <summary>
    /// Change, one-key match and the confirm popup all end in the same automatic fill.
    /// </summary>
    public void OnChangeClick() => AutoSelect();

    public void OnOneKeyMatchClick() => AutoSelect();

    public void OnConfirmAutoSelect() => AutoSelect();

    /// <summary>The strongest eligible athletes fill the cells in order; with fewer than cells the rest stay empty.</summary>
    public void AutoSelect() => Model?.FillRecommended();

    public void OnBtnGoCLickd()
    {
        if (Model is null || RadarScreens.Radar is not { } radar) return;
        // An id of 0 marks an empty cell and is dropped. With four cells holding 11, 0, 12 and 13,
        // three ids remain, which is fewer than four, so the start is held back.
        var chosen = Model.CurtSelectIds.Take(Model.CellCnt).Where(id => id > 0).ToList();
        if (chosen.Count < Model.CellCnt)
        {
            // Confirming only fills the cells; the player has to press start again to go on.
            UIManager.Instance.AddUI(UIName.PopupConfirm, new PopupCommonConfirmContext("tid_Game_Training_Starting_Players", "tid_Game_Training_Suitable_players",
                "tid_Interface_Confirm", "tid_Interface_Cancel", OnConfirmAutoSelect, null, false));
            return;
        }
        if (!Model.canJoin.Value)
        {
            UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(RadarScreens.InvitationProp));
            return;
        }
        // The squad and the event's token are stored before the request is sent, since the request
        // itself carries no arguments.
        radar.SetTrainingInfo(Model.levelID, new RadarToken(radar.GetEventToken(Model.guid.Value)), chosen);
        RequestInvitation(Model.guid.Value, true);
    }

    public void OnPlayerCellSelected(StateModel model)
    {
        // The cell callback delivers the base type, so models of another kind are ignored.
        if (model is not PlayerCardTrainingModel cell || Model is null) return;
        UIManager.Instance.AddUI(UIName.TrainingPlayerSelectView,
            new TrainingPlayerSelectViewContext(Model.GetCandidateCards(), cell.PlayerID.Value, Model, cell.Index.Value));
    }

    /// <summary>
    /// The guid and flag are set on the radar before the call goes out, and the view closes without
    /// waiting for a reply.
    /// </summary>
    public void RequestInvitation(ulong guid, bool isEncounter)
    {
        if (RadarScreens.Radar is not { } radar) return;
        radar.ReqInvitationGuid = guid;
        radar.ReqIsEncounter = isEncounter;
        View?.CloseSelf();
        RadarScreens.Net?.RadarGetInvitation();
    }
}
