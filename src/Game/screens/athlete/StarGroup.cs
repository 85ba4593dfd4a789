using Pitchside.Engine;

namespace Pitchside.Screens.Athlete;

/// <summary>Five stars drawn from a star level: every star holds its share of pieces.</summary>
public class StarGroup : MonoBehaviour
{
    public StarItem? star0;
    public StarItem? star1;
    public StarItem? star2;
    public StarItem? star3;
    public StarItem? star4;

    public void SetStarLevel(int starLevel)
    {
        int p = AthleteScreens.Tables.LevelConfig?.PiecePerStar ?? StarItem.PiecesPerStar;
        if (p <= 0) p = StarItem.PiecesPerStar;
        int full = starLevel / p;
        StarItem?[] stars = [star0, star1, star2, star3, star4];
        for (int i = 0; i < stars.Length; i++)
            stars[i]?.SetPieces(i < full ? p : i == full ? starLevel % p : 0);
    }
}
