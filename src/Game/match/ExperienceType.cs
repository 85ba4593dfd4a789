/*
 * Names the kinds of experience, with an explicit number for Fans.
 */
namespace Pitchside.Match;

public enum ExperienceType
{
    Fans = 0,
}
