using System.Numerics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The charge popup's opening: the shot's target and the charge fraction that fills the bar.</summary>
public class PopupBattleChargeContext : UIBaseContext
{
    public Vector3 perfectGoalPoint;
    public float refPercent;
}
