namespace Pitchside.Systems;

/// <summary>The four skill levels an athlete is built with.</summary>
public readonly record struct SkillInitInfo(int skill1Level, int skill2Level, int skill3Level, int skillXLevel)
{
    public SkillInitInfo() : this(1, 1, 1, 1) { }
}
