using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the piece-not-enough popup for the athlete whose pieces are missing.</summary>
public class PopupPieceNotEnoughContext : UIBaseContext
{
    public PopupPieceNotEnoughContext(int athleteId) => AthleteId = athleteId;

    public int AthleteId;
}
