/*
 * Takes over the opening context so that the view can bind the cards and the controller can read
 * the slot data on a pick.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The candidates of one fan-activity slot.</summary>
public class RadarPlayerSelectViewModel : Model
{
    public ModelProperty<List<PlayerCardRadarModel>> playerCards { get; } = new([]);
    public int CurtSelectId = -1;
    public RadarFanActivityDetailModel? FanModel;
    public ModelProperty<int> CurtOpenSelectViewIndex { get; } = new(-1);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // With any other context the defaults stay: no cards, both indexes -1 and a null FanModel,
        // on which the controller's OnCardSelected returns early.
        if (baseContext is not RadarPlayerSelectViewContext context) return;
        playerCards.Value = context.playerCards;
        CurtSelectId = context.curSelectId;
        FanModel = context.fanModel;
        CurtOpenSelectViewIndex.Value = context.SelectIndex;
    }
}
