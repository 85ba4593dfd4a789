namespace Pitchside.Match;

/// <summary>The over-head halo of the controlled footballer.</summary>
public interface IControlledHalo
{
    void SetPlayer(string playerName, bool sameSide, bool inHighlight);
}
