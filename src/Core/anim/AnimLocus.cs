using System.Collections;
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Anim;

/// <summary>
/// A ball locus that follows a clip's ball joint while the clip runs, then flies freely from the ball's state at the
/// clip's end. Clip time runs at the animation speed, also after the end. Like every locus its positions are ball
/// bottoms: the joint's centre lowered by the ball radius.
/// </summary>
public sealed class AnimLocus : IBallLocus
{
    /// <summary>The frame step of ball loci (1/30 s in single precision, slightly above 1/30).</summary>
    public const float FrameStep = 1f / 30f;

    private IPoseTrack _poseTrack;
    private float _startAnimTime;
    private float _endAnimTime;
    private SoccerBallLocus _afterAnimEndTraj;
    private int _animTrajCount;
    private float _animSpeed;

    /// <param name="storage">
    /// A list for the free flight after the clip's end to keep its states in instead of one of its own, cleared
    /// first; its owner reuses it once nothing reads this locus any more.
    /// </param>
    public AnimLocus(IPoseTrack animPoseTrack, float curAnimTime, float animDuration, float animSpeed, List<BallState>? storage = null)
    {
        _poseTrack = animPoseTrack;
        _afterAnimEndTraj = Start(animPoseTrack, curAnimTime, animDuration, animSpeed, storage);
    }

    /// <summary>Follows a new play as a locus made with these values would, for an owner that keeps one for its launches.</summary>
    public AnimLocus Reset(IPoseTrack animPoseTrack, float curAnimTime, float animDuration, float animSpeed, List<BallState>? storage = null)
    {
        Start(animPoseTrack, curAnimTime, animDuration, animSpeed);
        // With its storage given the free flight starts over on its own object; without, it is made anew.
        if (storage is null) _afterAnimEndTraj = new SoccerBallLocus(SampledState(_endAnimTime));
        else _afterAnimEndTraj.Restart(SampledState(_endAnimTime), storage);
        return this;
    }

    private SoccerBallLocus Start(IPoseTrack animPoseTrack, float curAnimTime, float animDuration, float animSpeed, List<BallState>? storage)
    {
        Start(animPoseTrack, curAnimTime, animDuration, animSpeed);
        return new SoccerBallLocus(SampledState(_endAnimTime), storage);
    }

    private void Start(IPoseTrack animPoseTrack, float curAnimTime, float animDuration, float animSpeed)
    {
        _poseTrack = animPoseTrack;
        _startAnimTime = curAnimTime;
        _endAnimTime = animDuration;
        _animSpeed = animSpeed;
        _animTrajCount = Math.Max(0, (int)MathF.Floor((_endAnimTime - _startAnimTime) / FrameStep));
    }

    /// <summary>Whole clip frames from the start to the end.</summary>
    public int AnimFrameCount => _animTrajCount;

    public SoccerBallLocus AfterAnimEnd => _afterAnimEndTraj;

    public int Count => _animTrajCount + _afterAnimEndTraj.Count;

    public BallState this[int index] => StateAtFrame(index);

    public BallState StateAtFrame(int pastFrame) => StateAtTime(pastFrame * FrameStep);

    public BallState StateAtTime(float pastTime)
    {
        float a = _startAnimTime + _animSpeed * pastTime;
        return a <= _endAnimTime ? SampledState(a) : _afterAnimEndTraj.StateAtTime(a - _endAnimTime);
    }

    public IEnumerator<BallState> GetEnumerator()
    {
        for (int i = 0; i < _animTrajCount; i++)
            yield return StateAtFrame(i);
        foreach (BallState state in _afterAnimEndTraj)
            yield return state;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Velocity from the next frame, or at the clip's last frame from the one before.
    private BallState SampledState(float t)
    {
        const float h = FrameStep;
        Pose p = _poseTrack.GetLogicJointPose(t, LogicJoint.Ball);
        Vector3 velocity;
        Quaternion turn;
        if (t + h <= _endAnimTime)
        {
            Pose q = _poseTrack.GetLogicJointPose(t + h, LogicJoint.Ball);
            velocity = (q.position - p.position) / h;
            turn = q.rotation * Quaternion.Inverse(p.rotation);
        }
        else
        {
            Pose r = _poseTrack.GetLogicJointPose(t - h, LogicJoint.Ball);
            velocity = (p.position - r.position) / h;
            turn = p.rotation * Quaternion.Inverse(r.rotation);
        }
        // The ball joint is the ball's centre; ball states hold the point where the ball meets the ground.
        return new BallState(PhyEnvParam.GetBallBottom(p.position), p.rotation, velocity, AngularVelocity(turn, h));
    }

    // Axis times angle over the step. The angle comes from atan2 rather than acos: a frame's turn is small, and
    // acos near 1 loses most of its digits.
    private static Vector3 AngularVelocity(Quaternion turn, float step)
    {
        turn = turn.Normalized();
        if (turn.W < 0f)
            turn = -turn;
        var v = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = v.Length();
        if (sinHalf < 1e-9f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        return v / sinHalf * (angle / step);
    }
}
