namespace Pitchside.Config.Character;

public sealed partial class LevelParam
{
    /// <summary>Whole stars shown for a star level; 0 when no star steps are defined.</summary>
    public int WholeStars(int starLevel) => PiecePerStar == 0 ? 0 : starLevel / PiecePerStar;
}
