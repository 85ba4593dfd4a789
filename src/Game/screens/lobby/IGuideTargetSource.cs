using Pitchside.Engine;

namespace Pitchside.Screens.Lobby;

/// <summary>A panel that can say where the guide hand should point (the lobby's task panel, a footballer list).</summary>
public interface IGuideTargetSource
{
    /// <summary>The target of an index (or of an athlete's id); null when there is none now.</summary>
    Transform? GetGuideTarget(int index);
}
