using System.Globalization;

namespace Pitchside.Sim;

/// <summary>One scored pass candidate with the parts of its score; a value, so whoever keeps one keeps its own copy.</summary>
public readonly struct TakerInfo
{
    public readonly SoccerPlayer taker;
    public readonly float score;
    public readonly float sBase;
    public readonly float adj1;
    public readonly float adj2;
    public readonly float adj4;
    public readonly float adj5;
    public readonly float adj6;

    public TakerInfo(SoccerPlayer taker, float score) : this(taker, score, 0f, 0f, 0f, 0f, 0f)
    {
    }

    public TakerInfo(SoccerPlayer taker, float score, float sBase, float adj1, float adj2, float adj4, float adj6)
    {
        this.taker = taker;
        this.score = score;
        this.sBase = sBase;
        this.adj1 = adj1;
        this.adj2 = adj2;
        this.adj4 = adj4;
        adj5 = 1f;
        this.adj6 = adj6;
    }

    /// <summary>The candidate weighed by whether its taker faces the ball.</summary>
    public TakerInfo(TakerInfo other, float facing)
        : this(other.taker, other.score * facing, other.sBase, other.adj1, other.adj2, other.adj4, other.adj6) => adj5 = facing;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "taker {0} : {1}", taker, score);
}
