/*
 * Measures shot creation and the single integration step separately. Setup generates the
 * trajectory tables for the factory and draws all shot inputs from a fixed seed, so the random
 * work stays out of the timings and each run gets the same shots. Both benchmarks return their
 * result so that the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pitchside.Sim;

namespace Pitchside.Bench;

/// <summary>Shot trajectories: building 10,000 fitted shot loci, and the bare integration step.</summary>
[MemoryDiagnoser]
public class ShotLocusBenchmarks
{
    /// <summary>
    /// A constant because the benchmark attribute needs one; it divides the time so that results
    /// are per shot.
    /// </summary>
    public const int Shots = 10_000;

    private LocusFactory _factory = null!;
    private BallPose[] _starts = null!;
    private Vector3[] _targets = null!;
    private float[] _speeds = null!;
    private BallState _flying;

    [GlobalSetup]
    public void Setup()
    {
        _factory = new LocusFactory(TrajectoryGridGenerator.Generate(new TrajectoryGridLayout()).ToTables());
        var random = new RandomUtility(2024);
        _starts = new BallPose[Shots];
        _targets = new Vector3[Shots];
        _speeds = new float[Shots];
        for (int i = 0; i < Shots; i++)
        {
            // Each shot takes five draws in a fixed order; changing the order or number changes
            // every later shot. Starts lie 8 to 48 short of the targets' z of 53.
            _starts[i] = new BallPose(new Vector3(random.NextFloat(-30f, 30f), 0f, random.NextFloat(5f, 45f)), Quaternion.Identity);
            _targets[i] = new Vector3(random.NextFloat(-3.5f, 3.5f), random.NextFloat(0.1f, 2.3f), 53f);
            _speeds[i] = random.NextFloat(18f, 36f);
        }
        _flying = new BallState(Vector3.Zero, Quaternion.Identity, new Vector3(2f, 6f, 25f), new Vector3(0f, 60f, 0f));
    }

    /// <summary>10,000 shots from the tables, fitted to their targets, each integrated 90 frames (3 s) on.</summary>
    [Benchmark(OperationsPerInvoke = Shots)]
    public float ShootLoci()
    {
        float sum = 0f;
        for (int i = 0; i < Shots; i++)
        {
            // The low two bits pick the grade and the third the flag, covering eight combinations
            // in turn: i = 6 gives grade 2 and true.
            ScaledSoccerBallLocus locus = _factory.CreateShootLocus(_starts[i], _speeds[i], _targets[i], (SideSpinGrade)(i & 3), (i & 4) != 0);
            sum += locus[90].Pose.position.Y;
        }
        return sum;
    }

    /// <summary>One integration step in the air with spin; must not allocate.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public BallState IntegrationStep()
    {
        BallState s = _flying;
        // Each step starts from the last one's result; even steps ignore the ground, odd ones do
        // not.
        for (int i = 0; i < 1000; i++) s = SoccerBallLocus.Step(s, ignoreGround: (i & 1) == 0);
        return s;
    }
}
