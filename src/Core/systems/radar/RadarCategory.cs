namespace Pitchside.Systems.Radar;

/// <summary>How an encounter's category packs its rarity and kind: rarity = 3 - c % 3, type = c / 3 + 1.</summary>
public static class RadarCategory
{
    /// <summary>Rarity 1 (R) to 3 (SSR).</summary>
    public static int GetRarity(int category) => 3 - category % 3;

    /// <summary>Encounter kinds 1 (warm-up match) to 4 (goods sale); 0 is the fixed event.</summary>
    public static int GetEventType(int category) => category / 3 + 1;

    public static int GetCategory(int rarity, int type) => type * 3 - rarity;

    /// <summary>Seconds an activity runs: a fan activity 300, a goods sale by rarity 300, 900 or 1800; 0 otherwise.</summary>
    public static int GetEventDuration(Rarity rarity, RadarEventType type) => type == RadarEventType.FanActivity ? 300 : rarity switch
    {
        Rarity.R => 300,
        Rarity.SR => 900,
        Rarity.SSR => 1800,
        _ => 0,
    };

    /// <summary>Categories 0 to 11 name the twelve encounter kinds.</summary>
    public const int Count = 12;
}
