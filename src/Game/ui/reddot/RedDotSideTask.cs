/*
 * Ties RedDotTaskCount to the side tasks and adds a fresh read of the count when that system
 * unlocks.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems.Tasks;

namespace Pitchside.UI.RedDot;

/// <summary>Claimable side tasks.</summary>
public sealed class RedDotSideTask : RedDotTaskCount
{
    protected override TaskCategory Category => TaskCategory.Side;

    protected override SystemName System => SystemName.SideTask;

    public static RedDotSideTask Create()
    {
        var dot = new RedDotSideTask();
        dot.Fill();
        return dot;
    }

    protected override void RegisterMsg()
    {
        // Without the base call the pushed counts for this category would no longer reach the
        // badge.
        base.RegisterMsg();
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.SideTask) Fill();
        });
    }
}
