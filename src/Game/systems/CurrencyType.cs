/*
 * Tells currencies apart; Currency takes its Name from the member's name.
 */
namespace Pitchside.Systems;

public enum CurrencyType
{
    Coupon = 0,
    Euro = 1,
    TrainingExperience = 2,
    SkillExperience = 3,
    TacticalExperience = 4,
    Energy = 5,
}
