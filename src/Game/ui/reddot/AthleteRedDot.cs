/*
 * Shows 1 for one athlete while training is unlocked, the athlete starts in a lineup and can level
 * up, and 0 otherwise. The events subscribed to are those that can change one of these conditions,
 * and each leads to Update, which runs Check again.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.UI.RedDot;

/// <summary>An owned athlete who starts in a lineup and can level up.</summary>
public sealed class AthleteRedDot : RedDotBase
{
    public readonly int cid;

    public AthleteRedDot(int cid)
    {
        this.cid = cid;
        // The base constructor has already run RegisterMsg, before cid was set; the handlers read
        // cid only when an event arrives. This first check needs cid, so it must follow the
        // assignment.
        Update();
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<int, int>(EventConst.LevelUp, (id, _) =>
        {
            if (id == cid) Update();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.PlayerTraining) Update();
        });
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (prop, _, _) =>
        {
            if (prop == PlayerResourceManager.TrainingExperience) Update();
        });
        _eventProxy?.Add(EventConst.LineupAdded, Update);
        _eventProxy?.Add(EventConst.LineupDeleted, Update);
        _eventProxy?.Add(EventConst.LineupUpdated, Update);
    }

    protected override int Check()
    {
        if (!RedDotSources.IsUnlocked(SystemName.PlayerTraining) || RedDotSources.Avatar is not { } avatar) return 0;
        var team = avatar.TeamSys;
        return team.IsStarterInAnyLineup(cid) && team.GetAthlete(cid) is { } athlete && athlete.CanLevelUp(avatar) ? 1 : 0;
    }
}
