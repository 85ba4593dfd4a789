using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>One squad cell or candidate of the training screens: the footballer (−1 for none), its card, mark, tab and cell index.</summary>
public class PlayerCardTrainingModel : StateModel
{
    public ModelProperty<int> PlayerID { get; private set; } = new(-1);
    public ModelProperty<bool> ShowMark { get; } = new(false);
    public ModelProperty<PlayerCardModel?> Cardmodel { get; private set; } = new(null);
    public ModelProperty<bool> ShowCard { get; } = new(false);
    public ModelProperty<int> TabIndex { get; private set; } = new(-1);
    public ModelProperty<int> Index { get; } = new(-1);

    public PlayerCardTrainingModel(int playerID, int tabIndex, bool showMark, int index)
    {
        if (playerID > 0)
        {
            PlayerID.Value = playerID;
            Cardmodel.Value = CardOf(playerID);
        }
        ShowMark.Value = showMark;
        ShowCard.Value = playerID > 0;
        TabIndex.Value = tabIndex;
        Index.Value = index;
    }

    /// <summary>Puts another footballer in the cell: new id, card and tab properties; the shown flag and index stay.</summary>
    public void SetAthlete(int athleteID, int tabIndex)
    {
        PlayerID = new ModelProperty<int>(athleteID);
        Cardmodel = new ModelProperty<PlayerCardModel?>(CardOf(athleteID));
        TabIndex = new ModelProperty<int>(tabIndex);
    }

    private static PlayerCardModel? CardOf(int id) =>
        CampaignLookup.Avatar?.TeamSys.GetAthlete(id) is { } athlete ? new PlayerCardModel(athlete, athlete.MainPos) : null;
}
