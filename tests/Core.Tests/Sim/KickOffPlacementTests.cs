using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class KickOffPlacementTests
{
    // A range from -30 (zMin) to 0 leaves z unchanged but for the 0.95 squeeze: rz = 1.
    private static readonly MidKickOffStage.ZKickoff _range = new(-30f, 0f);

    [Fact]
    public void Squeeze_describes_the_range()
    {
        var (zMin, rz) = new MidKickOffStage.ZKickoff(-20f, 10f);
        Assert.Equal(-20f, zMin);
        Assert.Equal(20f / 30f, rz, 5);
    }

    [Fact]
    public void Position_inside_the_circle_is_pushed_out_on_its_own_side()
    {
        // Home z chosen so that the squeezed z is -1: -30 + (z + 30) * 0.95 = -1.
        float homeZ = -30f + 29f / 0.95f;
        Vector3 p = MidKickOffStage.KickOffPosition(new Vector3(0f, 0f, homeZ), _range, 1f);
        Assert.Equal(10.1f, p.Length(), 3);
        Assert.True(p.Z < 0f);
        Vector3 q = MidKickOffStage.KickOffPosition(new Vector3(3f, 0f, homeZ), _range, -1f);
        Assert.Equal(10.1f, q.Length(), 3);
        Assert.True(q.Z > 0f);
        Assert.Equal(3f, q.X);
    }

    [Fact]
    public void Position_on_the_circle_is_not_moved()
    {
        // Squeezed to (5.7, -7.6): exactly 9.5 m from the centre spot.
        float homeZ = -30f + 22.4f / 0.95f;
        Vector3 p = MidKickOffStage.KickOffPosition(new Vector3(5.7f, 0f, homeZ), _range, 1f);
        Assert.Equal(5.7f, p.X);
        Assert.Equal(-7.6f, p.Z, 3);
    }
}
