/*
 * Counts 1 while tactical training is unlocked and the team system reports an upgrade for this one
 * tactic, asked again when the tactical experience changes or the training unlocks.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.UI.RedDot;

/// <summary>A tactic that can be trained up.</summary>
public sealed class RedDotTacticLevelUp : RedDotBase
{
    public TacticType tacticType;
    public bool canLevelUp;

    public static RedDotTacticLevelUp Create(TacticType tactic)
    {
        var dot = new RedDotTacticLevelUp { tacticType = tactic };
        // The tactic is set in the initialiser before this runs, because the read asks about
        // tacticType.
        dot.Refresh();
        return dot;
    }

    private void Refresh()
    {
        canLevelUp = RedDotSources.Read(a => a.TeamSys.HasTacticUpgradeRedDot(tacticType), false, nameof(RedDotTacticLevelUp));
        Update();
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (prop, _, _) =>
        {
            if (prop == PlayerResourceManager.TacticalExperience) Refresh();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.TacticalTraining) Refresh();
        });
    }

    /// <summary>
    /// The lock is tested at each check, apart from the stored answer.
    /// </summary>
    protected override int Check() => RedDotSources.IsUnlocked(SystemName.TacticalTraining) && canLevelUp ? 1 : 0;
}
