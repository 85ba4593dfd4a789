using Pitchside.Config.Formation;
using Pitchside.Systems;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// A formation and its eleven cards. Screens that embed the board fill it themselves; opened as a screen of its own it
/// shows a sample eleven.
/// </summary>
public class FormationManageModel : Model
{
    public const int SampleFirst = 10;

    public FormationID formationID;
    public List<PlayerCardModel> playerCards = [];

    public override void OnInit()
    {
        formationID = FormationID.F4213;
        var characters = GameAthletes.CurrentTables.Characters?.DataList ?? [];
        playerCards = [.. characters.Skip(SampleFirst).Take(11).Select(c => new PlayerCardModel(c.Id))];
    }
}
