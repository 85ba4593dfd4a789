using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>An athlete slot of a radar activity, or a candidate in the selection list (index -1).</summary>
public class PlayerCardRadarModel : StateModel
{
    public ModelProperty<int> playerID { get; private set; } = new(-1);
    public ModelProperty<bool> showMark { get; } = new(false);
    public ModelProperty<PlayerCardModel?> cardmodel { get; private set; } = new(null);
    public ModelProperty<bool> showCard { get; } = new(false);
    public ModelProperty<Rarity> needRarity { get; } = new(Rarity.R);
    public ModelProperty<bool> isDispatched { get; } = new(false);
    public ModelProperty<bool> isSelected { get; } = new(false);
    public ModelProperty<int> index { get; } = new(-1);

    public PlayerCardRadarModel(int playerID, Rarity rarity, bool showMark, int index, bool isDispatched, bool isSelected)
    {
        if (playerID > 0)
        {
            this.playerID.Value = playerID;
            cardmodel.Value = Card(playerID);
        }
        showCard.Value = playerID > 0;
        needRarity.Value = rarity;
        this.showMark.Value = showMark;
        this.index.Value = index;
        this.isDispatched.Value = isDispatched;
        this.isSelected.Value = isSelected;
    }

    /// <summary>New holders for the id and card: widgets bound to the old ones stay as they were until the list is published again.</summary>
    public void SetAthlete(int athleteId)
    {
        playerID = new ModelProperty<int>(athleteId);
        cardmodel = new ModelProperty<PlayerCardModel?>(Card(athleteId));
    }

    private static PlayerCardModel? Card(int id) =>
        RadarScreens.Avatar?.TeamSys.GetAthlete(id) is { } athlete ? new PlayerCardModel(athlete) : null;
}
