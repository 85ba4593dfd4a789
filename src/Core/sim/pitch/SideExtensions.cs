namespace Pitchside.Sim;

/// <summary>Tests on a side of the pitch.</summary>
public static class SideExtensions
{
    public static bool IsB(this Side side) => side == Side.B;
}
