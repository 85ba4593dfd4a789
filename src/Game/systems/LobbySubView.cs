/*
 * Numbers the lobby's sub-views explicitly, so reordering members changes no value.
 */
namespace Pitchside.Systems;

public enum LobbySubView
{
    Club = 0,
    League = 1,
    ROLE = 2,
    Team = 3,
    Level = 4,
}
