/*
 * Sorts tasks into main, daily and side kinds, numbered from zero.
 */
namespace Pitchside.Systems;

public enum TaskCategory
{
    Main = 0,
    Daily = 1,
    Side = 2,
}
