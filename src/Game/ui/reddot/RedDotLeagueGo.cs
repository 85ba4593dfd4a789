/*
 * Refresh stores whether the energy is full, MarkTriggered stores that the hint was used, and
 * Check combines both with the league's unlock state into 0 or 1.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.UI.RedDot;

/// <summary>League energy is full; entering the league silences it until the next login builds the tree again.</summary>
public sealed class RedDotLeagueGo : RedDotBase
{
    public bool isTrigger;
    public bool isPowerFull;

    public static RedDotLeagueGo Create()
    {
        var dot = new RedDotLeagueGo();
        dot.Refresh();
        return dot;
    }

    private void Refresh()
    {
        isPowerFull = RedDotSources.Read(a => a.LeagueSys.IsEnergyFull(), false, nameof(RedDotLeagueGo));
        Update();
    }

    public void MarkTriggered()
    {
        // A call before the energy is full leaves no mark, so the badge can still light up later;
        // once the mark is set, a later Refresh cannot bring the badge back.
        if (!isPowerFull || isTrigger) return;
        isTrigger = true;
        Update();
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (prop, _, _) =>
        {
            if (prop == PlayerResourceManager.Energy) Refresh();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.League) Refresh();
        });
    }

    protected override int Check() => isTrigger || !RedDotSources.IsUnlocked(SystemName.League) ? 0 : isPowerFull ? 1 : 0;
}
