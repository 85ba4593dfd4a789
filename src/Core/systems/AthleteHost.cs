using Pitchside.Config;
using Pitchside.Config.Skill;

namespace Pitchside.Systems;

/// <summary>
/// What an athlete needs from its surroundings: the tables, the log and whom to tell about changes.
/// The client wires the game's logger and events; the server and the tools leave the notices unset.
/// </summary>
public sealed class AthleteHost
{
    public AthleteHost(ITables tables) => Tables = tables;

    public ITables Tables { get; }

    /// <summary>(channel, text) of an error line.</summary>
    public Action<string, string>? LogError { get; init; }

    public Action<string, string>? LogWarning { get; init; }

    public Action<string, string>? LogInfo { get; init; }

    /// <summary>The abilities were recomputed.</summary>
    public Action? AbilityChanged { get; init; }

    /// <summary>(character id, new level).</summary>
    public Action<int, int>? LevelUp { get; init; }

    /// <summary>(character id, new star level).</summary>
    public Action<int, int>? StarUp { get; init; }

    /// <summary>(character id, slot, skill id, new level).</summary>
    public Action<int, SkillSlot, SkillID, int>? SkillLevelUp { get; init; }
}
