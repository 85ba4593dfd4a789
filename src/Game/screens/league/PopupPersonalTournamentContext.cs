/*
 * Carries the chosen tournament's id to PersonalTournamentModel.OnShow, which looks up both the
 * info and the table row by it. FromJson parses the id case-sensitively as an enum value and
 * throws FormatException when it is missing or does not parse.
 */
using Pitchside.Config.Tournament;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Which tournament the tournament screen shows.</summary>
public class PopupPersonalTournamentContext : UIBaseContext
{
    public TournamentType tournamentId;

    public PopupPersonalTournamentContext(TournamentType tournamentId) => this.tournamentId = tournamentId;

    /// <summary>A script's context: {"tournamentId": "LeagueRush"}.</summary>
    public static PopupPersonalTournamentContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        data["tournamentId"] is System.Text.Json.Nodes.JsonValue v && Enum.TryParse<TournamentType>(v.ToString(), out var id)
            ? new PopupPersonalTournamentContext(id)
            : throw new FormatException("PopupPersonalTournamentContext needs \"tournamentId\"");
}
