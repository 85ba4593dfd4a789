using Pitchside.Config.Gameplay;
using Pitchside.Systems.Team;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>The detail screen's level-up badge: a starter of some lineup who can pay his next level.</summary>
public sealed class LevelUpRedDot : RedDotBase
{
    private Systems.Athlete? _fp;

    protected override void RegisterMsg()
    {
    }

    public void SetAthlete(Systems.Athlete? athlete)
    {
        _fp = athlete;
        Update();
    }

    protected override int Check()
    {
        if (_fp is null || !AthleteScreens.IsUnlocked(SystemName.PlayerTraining) || AthleteScreens.Avatar is not { } avatar) return 0;
        if (!avatar.TeamSys.IsStarterInAnyLineup(_fp.CharacterID)) return 0;
        return _fp.CanLevelUp(avatar) ? 1 : 0;
    }
}
