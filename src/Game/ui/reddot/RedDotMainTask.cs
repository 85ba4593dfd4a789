/*
 * Ties RedDotTaskCount to the main tasks; after the first Fill in Create, new counts arrive
 * through the base's task event handler.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Systems.Tasks;

namespace Pitchside.UI.RedDot;

/// <summary>Claimable main tasks of the current chapter.</summary>
public sealed class RedDotMainTask : RedDotTaskCount
{
    protected override TaskCategory Category => TaskCategory.Main;

    protected override SystemName System => SystemName.MainTask;

    public static RedDotMainTask Create()
    {
        var dot = new RedDotMainTask();
        dot.Fill();
        return dot;
    }
}
