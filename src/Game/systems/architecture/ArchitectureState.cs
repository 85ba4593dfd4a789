/*
 * Lists a building's stages from locked to full level.
 */
namespace Pitchside.Systems.Architectures;

public enum ArchitectureState
{
    Locked = 0,
    Progress = 1,
    ReadyToUnlock = 2,
    ReadyToBuild = 3,
    Normal = 4,
    Upgrading = 5,
    Upgraded = 6,
    FullLevel = 7,
}
