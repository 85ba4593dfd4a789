using Pitchside.UI.RedDot;

namespace Pitchside.UI.Common;

/// <summary>A card of the athlete list: the footballer card with the athlete's badge (none for a card without one).</summary>
public class AthleteCardModel : PlayerCardModel
{
    public RedDotProxy? redDot;

    public AthleteCardModel(Systems.Athlete athlete, RedDotProxy? redDot = null) : base(athlete) => this.redDot = redDot;

    /// <summary>A card for pieces of a character the club does not own.</summary>
    public AthleteCardModel(int playerId, int piecesCount, RedDotProxy? redDot = null) : base(playerId, piecesCount) => this.redDot = redDot;

    /// <summary>A pieces card whose badge, when given, is a new proxy over the dot.</summary>
    public AthleteCardModel(int playerId, int piecesCount, RedDotBase? redDot) : base(playerId, piecesCount)
    {
        this.redDot = redDot is null ? null : new RedDotProxy(redDot);
        ShowLevel.Value = false;
    }

    /// <summary>An owned athlete's card at his main position, with the tag of the lineup he starts in (none below 0).</summary>
    public AthleteCardModel(Systems.Athlete athlete, RedDotBase? redDot, bool canStarUp, int lineupIndex) : this(athlete, redDot, canStarUp)
    {
        ShowTeamTag.Value = lineupIndex >= 0;
        TagIndex.Value = lineupIndex + 1;
    }

    public AthleteCardModel(Systems.Athlete athlete, RedDotBase? redDot, bool canStarUp) : base(athlete)
    {
        this.redDot = redDot is null ? null : new RedDotProxy(redDot);
        ShowLevel.Value = true;
        CanStarUp.Value = canStarUp;
        ShowTeamTag.Value = false;
        TagIndex.Value = 1;
    }
}
