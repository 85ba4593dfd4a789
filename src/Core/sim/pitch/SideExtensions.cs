namespace Pitchside.Sim;

public static class SideExtensions
{
    public static bool IsB(this Side side) => side == Side.B;
}
