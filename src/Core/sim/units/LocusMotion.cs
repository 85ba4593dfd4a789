/*
 * Plays a ball along an IBallLocus by keeping one clock, _t, and the state read at that clock.
 * Pass moves both together, Restart swaps the trajectory and sets the clock to zero, and the
 * predictions read ahead without changing either. The nearest-point and plane queries walk frames
 * from frame 0, while Landing starts around the current frame. Since _t is subtracted from frame
 * times, a nearest point already behind the ball gives a negative time.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>The ball flying along a precomputed trajectory. Its queries scan from the trajectory's start and answer in times from now.</summary>
public sealed class LocusMotion : IBallMotion
{
    private const int ScanFrames = 300;

    private float _t;
    private BallState _state;
    private IBallLocus _locus;

    public LocusMotion(IBallLocus locus)
    {
        _locus = locus;
        _state = locus.StateAtFrame(0);
        _t = 0f;
    }

    /// <summary>Flies a new trajectory from its start, as a new motion on it would.</summary>
    internal void Restart(IBallLocus locus)
    {
        _locus = locus;
        _state = locus.StateAtFrame(0);
        _t = 0f;
    }

    public IBallLocus Locus => _locus;

    /// <summary>Seconds since the trajectory started.</summary>
    public float Elapsed => _t;

    public Vector3 Position => _state.Pose.position;

    public Quaternion Rotation => _state.Pose.rotation;

    public Vector3 Velocity => _state.Twist.v;

    public Vector3 AngularVelocity => _state.Twist.w;

    public void Pass(float dt)
    {
        _t += dt;
        // The state is looked up from the total elapsed time, not added to step by step, so a long
        // run of small steps builds up no position error beyond that of the clock.
        _state = _locus.StateAtTime(_t);
    }

    public MotionInfo Predict(float dt) => new(_locus.StateAtTime(_t + dt));

    public Vector3 PredictPosition(float dt) => _locus.StateAtTime(_t + dt).Pose.position;

    public float TimeToReach(Vector3 position)
    {
        int frame = ScanNearest(position, horizontal: false);
        return PhyEnvParam.FrameToTime(frame) - _t;
    }

    public (Vector3 Point, float Time) ClosestApproachXZ(Vector3 position)
    {
        int frame = ScanNearest(position, horizontal: true);
        return (_locus[frame].Pose.position, PhyEnvParam.FrameToTime(frame) - _t);
    }

    // The first frame that is no nearer than the one before, or the last scanned.
    private int ScanNearest(Vector3 position, bool horizontal)
    {
        float best = float.MaxValue;
        for (int i = 0; i < ScanFrames; i++)
        {
            Vector3 delta = _locus[i].Pose.position - position;
            if (horizontal) delta.Y = 0f;
            float d = delta.LengthSquared();
            // Frame 0 beats float.MaxValue, so the earliest stop is frame 1, even for a ball
            // moving straight away. Squared distances 9, 4, 4 return frame 2: a tie stops the
            // scan.
            if (!(d < best)) return i;
            best = d;
        }
        return ScanFrames - 1;
    }

    public (Vector3 Point, float Time) Landing()
    {
        int a = PhyEnvParam.TimeToFrame(_t);
        // Frames 0 and 1 both start the search at 1, so the launch frame is not tested for being
        // under ground.
        if (a < 2) a = 1;
        for (int f = a; f < a + ScanFrames; f++)
        {
            BallState s = _locus[f];
            if (s.UnderGround) return (s.Pose.position, PhyEnvParam.FrameToTime(f) - _t);
        }
        return (_locus[a + ScanFrames].Pose.position, PhyEnvParam.FrameToTime(ScanFrames) - _t);
    }

    public (Vector3 Point, float Time) PlaneCrossing(Plane plane)
    {
        Vector3 n = plane.Normal;
        float d = plane.D;
        for (int i = 0; i < ScanFrames; i++)
        {
            Vector3 p = _locus[i].Pose.position;
            Vector3 q = _locus[i + 1].Pose.position;
            // Both ends on the same side means no crossing; a point exactly on the plane counts
            // with the negative side.
            if (Vector3.Dot(n, p) + d > 0f == Vector3.Dot(n, q) + d > 0f) continue;
            Vector3 dir = (q - p).Normalized();
            float den = Vector3.Dot(n, dir);
            if (Mathf.Approximately(den, 0f)) continue;
            // Distance from p along dir to the plane: with p 2 above it and den -0.5, x is 4.
            float x = (-Vector3.Dot(n, p) - d) / den;
            if (x > 0f)
            {
                float segment = Vector3.Distance(p, q);
                // x / segment is the fraction of the frame used, so 0.2 along a 0.5 segment adds
                // 0.4 of a frame.
                return (p + dir * x, PhyEnvParam.FrameToTime(i) - _t + x / segment / PhyEnvParam.FPS);
            }
        }
        return (Vector3.Zero, -1f);
    }
}
