/*
 * Labels the moments in a node's playback that listeners are told about.
 */
namespace Pitchside.Sim.Proto.AnimNode;

public enum AnimKeyPointType
{
    None = 0,
    Start = 1,
    End = 2,
    Kick = 3,
    Custom = 4,
}
