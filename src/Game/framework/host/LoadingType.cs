/*
 * Names the scene switches; LoadingManager keys its table of handler factories by these values.
 */
namespace Pitchside.Framework.Host;

public enum LoadingType
{
    ToCombat = 0,
    ToLobby = 1,
    ToLogin = 2,
}
