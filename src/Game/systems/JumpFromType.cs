/*
 * Labels where a jump came from; explicit numbers keep values independent of order.
 */
using Pitchside.Systems.Architectures;
namespace Pitchside.Systems;

public enum JumpFromType
{
    Normal = 0,
    SceneChange = 1,
    Task = 2,
    Architecture = 3,
    ItemGainWay = 4,
    SystemUnlock = 5,
    PowerEnhance = 6,
    GachaTicketsHint = 7,
}
