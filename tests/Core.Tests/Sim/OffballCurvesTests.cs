/*
 * Encodes four small off-ball motion tables, builds the curves from them and checks slopes,
 * inverse lookup and lookup by index, as well as the failure when tables are missing.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class OffballCurvesTests
{
    [Fact]
    public void Table_rows_become_curves_read_by_position()
    {
        var files = new Dictionary<string, byte[]>
        {
            ["motion_offballaccel"] = Config.SchemaFixture.Encode("OffballAccel", """[{"Time":0,"Speed":0},{"Time":1,"Speed":0.05},{"Time":2,"Speed":0.08}]"""),
            ["motion_offballdecel"] = Config.SchemaFixture.Encode("OffballDecel", """[{"Speed":0,"Decel":4},{"Speed":1,"Decel":5}]"""),
            ["motion_offballsidescale"] = Config.SchemaFixture.Encode("OffballSideScale", """[{"Speed":0,"Scale":0.9}]"""),
            ["motion_offballurgency"] = Config.SchemaFixture.Encode("OffballUrgency", """[{"Urgency":0,"Ratio":0.5},{"Urgency":1,"Ratio":0.6}]"""),
        };
        OffballCurves curves = Gameplay.BuildOffBallCurves(new Pitchside.Config.TableSet(key => files.GetValueOrDefault(key)));
        // 0.05 m/s reached after a hundredth of a second: 5 m/s² from standstill, 3 m/s² after.
        Assert.Equal(5f, curves.Accel.SlopeAtValue(0f), 3);
        // 0.06 lies between the rows 0.05 and 0.08, which are a hundredth of a second apart: 0.03
        // / 0.01 = 3.
        Assert.Equal(3f, curves.Accel.SlopeAtValue(0.06f), 3);
        // The inverse reading: the speed of the second row gives back its time in seconds.
        Assert.Equal(0.01f, curves.Accel.XAtValue(0.05f), 5);
        Assert.Equal(5f, curves.Decel.ValueAtIndex(1));
        Assert.Equal(0.6f, curves.Urgency.ValueAtIndex(1));
        // A source without any table must throw instead of giving empty curves.
        Assert.Throws<InvalidOperationException>(() => Gameplay.BuildOffBallCurves(new Pitchside.Config.TableSet(_ => null)));
    }
}
