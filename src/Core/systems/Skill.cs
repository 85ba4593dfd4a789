using SkillRarity = Pitchside.Config.Character.SkillRarity;
using Pitchside.Config.Skill;

namespace Pitchside.Systems;

/// <summary>One skill of an athlete: its id and rarity from the table, its level and whether it is unlocked or awakened.</summary>
public sealed class Skill
{
    public readonly SkillID skillID;
    public readonly SkillRarity rarity;
    public readonly Catergory catergory = Catergory.Base;
    public int level;
    public bool unlocked;
    public bool isAwaken;
    public readonly bool isCore;
    private readonly int _maxLevel;

    public Skill(SkillID id, SkillRarity rarity, int level, bool isCore, int maxLevel)
    {
        skillID = id;
        this.rarity = rarity;
        this.level = level;
        this.isCore = isCore;
        _maxLevel = maxLevel;
    }

    /// <summary>Changes the level only while the skill is below the highest level.</summary>
    public void SetLevel(int newLevel)
    {
        if (level < _maxLevel) level = newLevel;
    }
}
