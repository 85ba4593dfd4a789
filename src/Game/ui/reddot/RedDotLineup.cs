using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>
/// Athletes new for the lineup. Its check takes the first id the team still marks as new out of the team's set, so
/// each check consumes one mark.
/// </summary>
public sealed class RedDotLineup : RedDotBase
{
    private readonly HashSet<int> _newCids = [];

    public RedDotLineup() => Update();

    public IReadOnlyCollection<int> NewCids => _newCids;

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<int>(EventConst.AthleteAdded, cid => { _newCids.Add(cid); Update(); });
        _eventProxy?.Add(EventConst.LineupRecommend, () => { _newCids.Clear(); Update(); });
        _eventProxy?.Add(EventConst.LineupExit, () => { _newCids.Clear(); Update(); });
    }

    protected override int Check()
    {
        if (!RedDotSources.IsUnlocked(SystemName.Lineup)) return 0;
        if (RedDotSources.Avatar?.TeamSys.NewAthletesForLineup is not { } marks) return 0;
        foreach (var cid in _newCids)
        {
            if (marks.Remove(cid)) return 1;
        }
        return 0;
    }
}
