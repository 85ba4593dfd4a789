/*
 * Progress states numbered from 0, so a default value reads Unstarted.
 */
namespace Pitchside.Systems.Radar;

public enum RadarState
{
    Unstarted = 0,
    Started = 1,
    Completed = 2,
}
