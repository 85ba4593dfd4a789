/*
 * Builds the formation list that the selection popup shows. OnShow keeps the lineup context and
 * builds the unfiltered list; the view's filter toggles then call Build again with their value.
 * The context may be null, and then no formation is marked as selected.
 */
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The formations the lineup can take, the lineup's own marked, narrowed by the number of defenders.</summary>
public class FormationSelectModel : Model
{
    public ModelProperty<List<FormationModel>> StateModels = new([]);
    public TeamLineupContext? context;

    public override void OnShow(UIBaseContext? baseContext)
    {
        context = baseContext as TeamLineupContext;
        Build(0);
    }

    /// <summary>
    /// Zero or less keeps the whole table; Build(4) keeps only formations whose DefenderCount is 4.
    /// </summary>
    public void Build(int defenders)
    {
        var tables = AthleteScreens.Tables;
        var list = (tables.FormationInfos?.DataList ?? []).Select(r => new FormationModel(r, context is not null && r.Id == context.LineUp.formationID));
        if (defenders > 0) list = list.Where(m => DefenderCount(m.FormationID) == defenders);
        StateModels.Value = [.. list];
    }

    private static int DefenderCount(Config.Formation.FormationID id)
    {
        try
        {
            return new Sim.Formation(AthleteScreens.Tables, id).DefenderCount;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // Since -1 matches no positive filter, a formation that cannot be built drops out of
            // filtered lists but still appears in the full one.
            return -1;
        }
    }
}
