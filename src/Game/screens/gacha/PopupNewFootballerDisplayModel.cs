using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The new footballers, one shown at a time.</summary>
public class PopupNewFootballerDisplayModel : Model
{
    public List<AthleteCardModel> Footballers = [];
    public int Index;
    public ModelProperty<AthleteCardModel?> ActiveFootballer { get; } = new(null);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupNewFootballerDisplayContext { footballers.Count: > 0 } context)
        {
            // Nothing to introduce: the popup does not stay open empty.
            Footballers = [];
            Index = 0;
            return;
        }
        Footballers = [.. context.footballers.Select(f => new AthleteCardModel(GameAthletes.New(f.Cid.Value)))];
        Index = 0;
        ActiveFootballer.Value = Footballers[0];
    }
}
