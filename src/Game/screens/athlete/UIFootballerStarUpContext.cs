/*
 * Carries the one athlete the star-up preview opens on, either handed over directly or found by id
 * among the club's athletes from a script's JSON.
 */
using System.Text.Json.Nodes;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the star-up preview on one athlete.</summary>
public class UIFootballerStarUpContext : UIBaseContext
{
    public Systems.Athlete athlete;

    public UIFootballerStarUpContext(Systems.Athlete athlete) => this.athlete = athlete;

    /// <summary>A script's context: {"id": an owned athlete's id}.</summary>
    public static UIFootballerStarUpContext FromJson(JsonObject data)
    {
        var team = AthleteScreens.Team ?? throw new FormatException("FootballerStarUp: no player state to read athletes from");
        // A missing or non-integer id becomes 0 and takes the same lookup, so it fails with the
        // message below unless an athlete has that id.
        int cid = data["id"] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
        return new UIFootballerStarUpContext(team.GetAthlete(cid) ?? throw new FormatException($"FootballerStarUp: the club holds no athlete {cid}"));
    }
}
