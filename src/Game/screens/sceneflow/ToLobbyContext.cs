using Pitchside.Framework.Host;

namespace Pitchside.Screens.SceneFlow;

/// <summary>What the switch to the lobby is started with: after login nothing; after a match whether to open the enhance popup.</summary>
public class ToLobbyContext : LoadingContext
{
    public ToLobbyContext()
    {
    }

    public ToLobbyContext(bool showEnhanceMark) => ShowEnhanceMark = showEnhanceMark;

    public bool ShowEnhanceMark { get; }
}
