using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The substitution popup: the athletes outside the board's lineup, and a list for its substitutes.</summary>
public class SubstitutionPopupModel : Model
{
    public ModelProperty<List<PlayerCardModel>> Substitutes = new([]);
    public ModelProperty<List<PlayerCardModel>> Reserves = new([]);
    public TeamLineupContext? context;

    public override void OnShow(UIBaseContext? baseContext)
    {
        context = baseContext as TeamLineupContext;
        if (context is not null) Build();
    }

    public void Build()
    {
        Substitutes.Value = [];
        if (context is null || AthleteScreens.Team is not { } team) return;
        var starters = context.LineUp.starters.ToHashSet();
        Reserves.Value = [.. team.Athletes.Values.Where(a => !starters.Contains(a.CharacterID)).Select((a, i) => (card: new PlayerCardModel(a), i))
            .OrderByDescending(p => p.card.CombatPower.Value).ThenBy(p => p.i).Select(p => p.card)];
    }

    /// <summary>A card dragged onto a substitute's card takes, on the open board, the slot of the starter that card shows.</summary>
    public void OnCardOverlap(StateModel? dragged, StateModel? target)
    {
        if (UIManager.Instance.GetUI(UIName.LineupManage) is not LineupManageView board || context is null) return;
        if (dragged is not PlayerCardModel d || target is not PlayerCardModel t) return;
        int newId = d.Cid.Value, oldId = t.Cid.Value;
        int index = Array.IndexOf(context.LineUp.starters, oldId);
        if (index < 0) return;
        board.FormationComp?.SwapSlotAthlete(index, oldId, newId);
        (board.GetModel() as LineupManageModel)?.ReplaceStarter(index, newId);
    }
}
