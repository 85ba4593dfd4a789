/*
 * Tells experience values apart in Experience and its change event.
 */
namespace Pitchside.Systems;

public enum ExperienceType
{
    Fans = 0,
}
