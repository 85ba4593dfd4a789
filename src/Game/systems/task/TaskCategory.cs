/*
 * Picks which task list a lookup, claim or refresh works on.
 */
namespace Pitchside.Systems.Tasks;

public enum TaskCategory
{
    Main = 0,
    Daily = 1,
    Side = 2,
}
