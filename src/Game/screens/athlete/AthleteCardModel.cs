using Pitchside.Systems;
using Pitchside.UI.RedDot;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Athlete;

/// <summary>A card of the athlete list: the footballer card with the athlete's badge (none for a card without one).</summary>
public class AthleteCardModel : PlayerCardModel
{
    public RedDotProxy? redDot;

    public AthleteCardModel(Systems.Athlete athlete, RedDotProxy? redDot = null) : base(athlete) => this.redDot = redDot;

    /// <summary>A card for pieces of a character the club does not own.</summary>
    public AthleteCardModel(int playerId, int piecesCount, RedDotProxy? redDot = null) : base(playerId, piecesCount) => this.redDot = redDot;
}
