using Pitchside.Config.Formation;
using Pitchside.Config.Skill;

namespace Pitchside.Config.Character;

public sealed partial class CharacterItem
{
    /// <summary>The first of the positions the footballer can play.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The footballer has no position.</exception>
    public FormatPos MainPos => Pos[0];

    /// <summary>True when the footballer has a core skill.</summary>
    public bool HasIconic => Iconic != SkillID.Empty;
}
