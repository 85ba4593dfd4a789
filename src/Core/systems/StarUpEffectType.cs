namespace Pitchside.Systems;

/// <summary>What reaching a star level does to an athlete's passive skills.</summary>
[Flags]
public enum StarUpEffectType
{
    None = 0,
    Skill1Unlock = 4,
    Skill2Unlock = 8,
    Skill1Awaken = 16,
    Skill2Awaken = 32,
    Skill3Unlock = 64,
    Skill3Awaken = 128,
    SkillUnlock = 76,
    SkillAwaken = 176,
}
