using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TakeHelperTests
{
    private const float Accel = 4f;

    /// <summary>A ball rolling at constant velocity along the ground.</summary>
    private sealed class RollingBall(Vector3 start, Vector3 velocity) : IBallMotion
    {
        public Vector3 Position => start;
        public Vector3 Velocity => velocity;
        public Quaternion Rotation => Quaternion.Identity;
        public Vector3 AngularVelocity => Vector3.Zero;
        public MotionInfo Predict(float dt) => new(start + velocity * dt, velocity);

        public float TimeToReach(Vector3 position)
        {
            float t = Vector3.Dot(position - start, velocity) / velocity.LengthSquared();
            return MathF.Max(t, 0f);
        }

        public (Vector3 Point, float Time) Landing() => (start, 0f);
    }

    [Fact]
    public void Run_speed_from_rest() =>
        Assert.Equal(4f, TakeHelper.CalcRunSpeed(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 6.4f), 2f, Accel, 7f, null), 3);

    [Theory]
    [InlineData(0.3f, 0f, 2f, 0f)] // already within reach of the trap point
    [InlineData(6.4f, 4f, 2f, 3f)] // running fast enough already: L / T
    [InlineData(40.4f, 0f, 2f, 7f)] // out of reach even flat out
    public void Run_speed_cases(float distance, float startSpeed, float flyTime, float speed) =>
        Assert.Equal(speed, TakeHelper.CalcRunSpeed(Vector3.Zero, new Vector3(0, 0, startSpeed), new Vector3(0, 0, distance), flyTime, Accel, 7f, null), 3);

    [Theory]
    [InlineData(0.2f, 0f, 5f, 0f)]
    [InlineData(8.3f, 0f, 8f, 2f)] // 8 m from rest at 4 m/s^2: never reaches 8 m/s
    [InlineData(20.3f, 0f, 4f, 5.5f)] // 2 m accelerating to 4 m/s in 1 s, then 18 m at 4 m/s
    [InlineData(10.3f, 8f, 5f, 2.225f)] // faster than the arrival speed: the second branch
    public void Run_time(float distance, float startSpeed, float arrive, float seconds) =>
        Assert.Equal(seconds, TakeHelper.CalcRunTime(Vector3.Zero, new Vector3(0, 0, startSpeed), new Vector3(0, 0, distance), arrive, Accel), 3);

    [Fact]
    public void Fastest_take_point_meets_the_ball_on_its_path()
    {
        var ball = new RollingBall(new Vector3(-20, 0, 10), new Vector3(8, 0, 0));
        var debug = new List<Vector3>();
        var logs = new List<object>();
        TakeRunSol sol = TakeHelper.GetFastestTakePoint(Vector3.Zero, Vector3.Zero, ball, 7f, 0f, Accel, debug, logs.Add, "p");
        Assert.Equal(7, debug.Count);
        Assert.Equal(8, logs.Count);
        Assert.StartsWith("GetFastestTakePoint- -1 ", (string)logs[0]);
        Assert.StartsWith("p take runTime: ", (string)logs[^1]);
        Assert.Equal(10f, sol.takePosition.Z, 3);
        Assert.Equal(0f, sol.takePosition.Y);
        Assert.True(MathF.Abs(sol.runTime - sol.locusTime) < 0.05f, sol.ToString());
    }
}
