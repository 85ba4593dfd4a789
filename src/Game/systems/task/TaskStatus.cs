/*
 * The numbers match the low two bits of a packed task entry.
 */
namespace Pitchside.Systems.Tasks;

public enum TaskStatus
{
    Inactive = 0,
    Active = 1,
    Completed = 2,
    Claimed = 3,
}
