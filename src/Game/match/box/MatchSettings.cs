using Pitchside.Level;

namespace Pitchside.Match;

/// <summary>The match scene's tuning, read from its settings file in the package; the defaults when it is not loaded.</summary>
public sealed class MatchSettings
{
    public static MatchSettings Current { get; set; } = new();

    public MatchSceneSettings Values { get; init; } = MatchSceneSettings.Defaults();

    public void Apply(BoxPresenter presenter, BoxCameraV2 camera) => Values.Apply(presenter, camera);
}
