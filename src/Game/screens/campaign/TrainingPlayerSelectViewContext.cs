using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Opens the list from which one squad cell's footballer is replaced.</summary>
public class TrainingPlayerSelectViewContext(List<PlayerCardTrainingModel> playerCards, int selectId, LevelInfoTrainingBaseModel lanModel, int selectIndex) : UIBaseContext
{
    public List<PlayerCardTrainingModel> playerCards = playerCards;
    public int curSelectId = selectId;
    public LevelInfoTrainingBaseModel lModel = lanModel;
    public int SelectIndex = selectIndex;
}
