using Pitchside.UI;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the athlete detail screen on a list of athletes, at one of them and on a tab.</summary>
public class UIFootballerContext : UIBaseContext
{
    public List<Systems.Athlete> footballers;
    public int curIndex;
    public PlayerUIMode playerUIMode;

    public UIFootballerContext(List<Systems.Athlete> footballers, int curIndex, PlayerUIMode playerUIMode)
    {
        this.footballers = footballers;
        this.curIndex = curIndex;
        this.playerUIMode = playerUIMode;
    }

    public Systems.Athlete CurFp => footballers[curIndex];
}
