/*
 * Rarity levels matching RadarCategory.GetRarity's numbers; 0 is no named level.
 */
namespace Pitchside.Systems.Radar;

public enum Rarity
{
    R = 1,
    SR = 2,
    SSR = 3,
}
