using System.Text.Json.Nodes;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the athlete detail screen on a list of athletes, at one of them and on a tab.</summary>
public class UIFootballerContext : UIBaseContext
{
    public List<Systems.Athlete> footballers;
    public int curIndex;
    public PlayerUIMode playerUIMode;

    public UIFootballerContext(List<Systems.Athlete> footballers, int curIndex, PlayerUIMode playerUIMode)
    {
        this.footballers = footballers;
        this.curIndex = curIndex;
        this.playerUIMode = playerUIMode;
    }

    public Systems.Athlete CurFp => footballers[curIndex];

    /// <summary>A script's context: {"ids":[owned athlete ids], "index":n, "mode":"Info"}; ids the club does not hold are left out.</summary>
    public static UIFootballerContext FromJson(JsonObject data)
    {
        var team = AthleteScreens.Team ?? throw new FormatException("FootballerDetail: no player state to read athletes from");
        var list = new List<Systems.Athlete>();
        if (data["ids"] is JsonArray ids)
            foreach (var id in ids)
                if (id is JsonValue v && v.TryGetValue(out int cid) && team.GetAthlete(cid) is { } a) list.Add(a);
        if (list.Count == 0) throw new FormatException("FootballerDetail: \"ids\" names no athlete of the club");
        int index = data["index"] is JsonValue i && i.TryGetValue(out int n) ? n : 0;
        var mode = data["mode"] is JsonValue m && Enum.TryParse<PlayerUIMode>(m.ToString(), out var parsed) ? parsed : PlayerUIMode.Info;
        return new UIFootballerContext(list, Math.Clamp(index, 0, list.Count - 1), mode);
    }
}
