/*
 * Holds one entrance entry, filled from the table row and the seconds left at creation.
 */
using Pitchside.Config.Tournament;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>An entry of the tournament entrance: icon, title and the seconds to its end.</summary>
public class TournamentInfoModel : StateModel
{
    /// <summary>
    /// The key by which TournamentInfoItem finds the end time and tells the tournament screen what
    /// to open.
    /// </summary>
    public TournamentType tournamentId;
    public ModelProperty<string> iconPath { get; } = new("");
    public ModelProperty<string> title { get; } = new("");
    /// <summary>
    /// Only a starting value comes from the constructor; TournamentInfoItem's loop overwrites it.
    /// </summary>
    public ModelProperty<double> remainTime { get; } = new(0);

    public TournamentInfoModel(TournamentItem record, double remainSeconds)
    {
        tournamentId = record.Id;
        iconPath.Value = record.Icon;
        title.Value = record.Title;
        remainTime.Value = remainSeconds;
    }
}
