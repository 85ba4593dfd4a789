namespace Pitchside.Screens.Lobby;

/// <summary>What a build-queue cell shows.</summary>
public enum BuildQueueState
{
    Idle = 0,
    Upgrading = 1,
    Upgraded = 2,
}
