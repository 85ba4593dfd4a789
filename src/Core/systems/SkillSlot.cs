/*
 * Numbers an athlete's four skill slots from 0 to 3.
 */
namespace Pitchside.Systems;

public enum SkillSlot
{
    Passive1 = 0,
    Passive2 = 1,
    Passive3 = 2,
    X = 3,
}
