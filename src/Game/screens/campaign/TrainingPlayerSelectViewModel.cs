/*
 * Copies the opening context into the state that the selection list and its controller work from.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The candidates of one squad cell, which footballer it holds now, and the squad's model.</summary>
public class TrainingPlayerSelectViewModel : Model
{
    public ModelProperty<List<PlayerCardTrainingModel>> playerCards { get; } = new([]);
    public ModelProperty<int> CurtOpenSelectViewIndex { get; } = new(-1);
    public int CurtSelectId = -1;
    public LevelInfoTrainingBaseModel? TrainingModel;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not TrainingPlayerSelectViewContext c) return;
        playerCards.Value = c.playerCards;
        CurtSelectId = c.curSelectId;
        TrainingModel = c.lModel;
        // Set last, so whatever reacts to the index already finds the current footballer's id and
        // the squad model in place.
        CurtOpenSelectViewIndex.Value = c.SelectIndex;
    }
}
