using Pitchside.Config.Gameplay;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>The star-up badge: enough of the athlete's own pieces for his next star level.</summary>
public sealed class StarUpRedDot : RedDotBase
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
        if (_fp is null || !AthleteScreens.IsUnlocked(SystemName.PlayerStar) || AthleteScreens.Avatar is not { } avatar) return 0;
        // At the top star level there is nothing left to buy, whatever the pieces.
        if (_fp.StarLevel >= _fp.MaxStarLevel) return 0;
        return avatar.ResSys.GetShardCount(_fp.CharacterID) >= _fp.GetStarUpShardCost() ? 1 : 0;
    }
}
