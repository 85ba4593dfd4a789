using Pitchside.Framework.Host;

namespace Pitchside.Screens.SceneFlow;

/// <summary>What the switch back to the lobby is started with.</summary>
public class ToLobbyContext : LoadingContext
{
}
