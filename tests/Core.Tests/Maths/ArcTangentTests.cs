using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Maths;

public class ArcTangentTests
{
    // fdlibm's answers (glibc's atan2f): each range of the reduction, each quadrant, the steep and flat ends, and
    // the cases left to the library (zeros, infinities, x of exactly 1).
    [Theory]
    [InlineData(0.3f, 1.7f, 0x3e32dd45u)]
    [InlineData(0.6f, 1.1f, 0x3effaa60u)]
    [InlineData(1f, 1.05f, 0x3f42d1bcu)]
    [InlineData(2f, 1.1f, 0x3f88b2b0u)]
    [InlineData(9f, 1.3f, 0x3fb6b336u)]
    [InlineData(-2f, 1.1f, 0xbf88b2b0u)]
    [InlineData(2f, -1.1f, 0x4004b682u)]
    [InlineData(-2f, -1.1f, 0xc004b682u)]
    [InlineData(1e30f, 1e-10f, 0x3fc90fdbu)]
    [InlineData(1e-30f, -1e10f, 0x40490fdbu)]
    [InlineData(1e-30f, 1e10f, 0x000116c2u)]
    [InlineData(1e9f, 0.1f, 0x3fc90fdbu)]
    [InlineData(0f, -1f, 0x40490fdbu)]
    [InlineData(-0f, 2f, 0x80000000u)]
    [InlineData(1f, 0f, 0x3fc90fdbu)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0x4016cbe4u)]
    [InlineData(0.7f, 1f, 0x3f1c5889u)]
    public void Atan2_answers_as_fdlibm_bit_for_bit(float y, float x, uint bits) =>
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(ArcTangent.Atan2(y, x)));

    [Fact]
    public void A_NaN_stays_NaN() => Assert.True(float.IsNaN(ArcTangent.Atan2(float.NaN, 2f)) && float.IsNaN(ArcTangent.Atan(float.NaN)));
}
