using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>Opens the common mask for a number of seconds.</summary>
public class UILoadingSlightContext : UIBaseContext
{
    public UILoadingSlightContext(float duration) => Duration = duration;

    public float Duration { get; }

    /// <summary>A script's context: {"Duration": seconds}.</summary>
    public static UILoadingSlightContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["Duration"] is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= 0 ? (float)d : throw new FormatException("UILoadingSlightContext needs a number \"Duration\" of at least 0"));
}
