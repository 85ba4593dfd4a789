using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The chemistry detail: what a link is worth at both ends and at one, and the ranges of the chemistry count.</summary>
public class ChemistryDetailModel : Model
{
    public ModelProperty<int> doubleLineScore = new(ChemistryCounter.BothEndsScore);
    public ModelProperty<int> singleLineScore = new(ChemistryCounter.FirstEndScore);
    public ModelProperty<List<ChemistryAdditionModel>> additionModels = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not ChemistryDetailContext c) return;
        // The scores the count really adds, not fixed display numbers.
        doubleLineScore.Value = ChemistryCounter.BothEndsScore;
        singleLineScore.Value = ChemistryCounter.FirstEndScore;
        additionModels.Value = [.. (AthleteScreens.Tables.ChemistryAdditionTb?.DataList ?? [])
            // Each band offers what the powers take for a count in it (the table's own bonuses are not applied).
            .Select(r => new ChemistryAdditionModel(r.MinVal, r.MaxVal, ChemistryHelper.GetChemistryAddition(r.MinVal), r.MinVal <= c.chemistryCount && c.chemistryCount <= r.MaxVal))];
    }
}
