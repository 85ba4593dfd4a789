/*
 * Plays one decoded clip as an animation job that keeps its own clock. ProcessRootMotion advances
 * the clock and decodes a sample; ProcessAnimation only reads the sample decoded last and writes
 * it to the joints. The constructor decodes time 0, so a sample and a motion baseline exist before
 * the first step. As this is a struct, AnbexState changes a job by taking a copy, editing it and
 * storing it back.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim;

/// <summary>
/// The animation job of an <see cref="AnbexState"/>: its own clock, one decoded sample per evaluation, and the
/// joint rotations (and the hip root's position) written into the state's stream.
/// </summary>
public struct AnbexReadJob : IAnimationJob
{
    private BipContextReader _contextReader;
    internal bool _isPlaying;
    internal double _speed;
    /// <summary>
    /// Set only by the constructor, so a default struct does nothing in either process method.
    /// </summary>
    private bool _isValid;
    internal double _graphSpeed;
    /// <summary>
    /// The motion node's matrix at the last root motion step; the next step moves the node by the
    /// difference from it.
    /// </summary>
    private Matrix4 _lastMotionNode;
    private readonly int _motionNodeTrackIndex;
    private readonly int _bipRootTrackIndex;
    private readonly TransformStreamHandle _motionNodeHandle;
    private readonly TransformSceneHandle _motionNodeSceneHandle;
    /// <summary>
    /// Indexed by clip track: entry i receives joint i of the sample, so the array and the reader
    /// must come from the same binding.
    /// </summary>
    private readonly TransformStreamHandle[] _skeletonHandles;
    private readonly float _bipScale;

    public AnbexReadJob(BipContextReader reader, TransformStreamHandle[] skeletonHandles, TransformStreamHandle motionNodeHandle,
        TransformSceneHandle motionNodeSceneHandle, int motionNodeIndex, int bipRootIndex, bool mirror, float bipScale)
    {
        _contextReader = reader;
        _isPlaying = true;
        RawTime = 0;
        _speed = 1;
        _graphSpeed = 1;
        _isValid = true;
        Mirror = mirror;
        ApplyRootMotion = false;
        CrossEnd = false;
        _skeletonHandles = skeletonHandles;
        _motionNodeHandle = motionNodeHandle;
        _motionNodeSceneHandle = motionNodeSceneHandle;
        _motionNodeTrackIndex = motionNodeIndex;
        _bipRootTrackIndex = bipRootIndex;
        _lastMotionNode = Matrix4.Identity;
        _bipScale = bipScale;
        // MotionNodeMatrix reads the current sample, so the seek and the decode must come before
        // it.
        _contextReader.Seek(0, SampleRoundingPolicy.None);
        _contextReader.Decompress();
        _lastMotionNode = MotionNodeMatrix();
    }

    public double RawTime { get; set; }

    public bool Mirror { get; set; }

    public bool ApplyRootMotion { get; set; }

    /// <summary>The last step wrapped past the clip's end.</summary>
    public bool CrossEnd { get; private set; }

    public readonly bool IsValid => _isValid;

    /// <summary>The clock wrapped into the clip; a clip without length stays at 0.</summary>
    public readonly double Time
    {
        get
        {
            double d = _contextReader.Duration;
            // With a duration of 2, a raw time of 2 stays 2 and 2.5 becomes 0.5.
            if (d <= 0) return 0;
            return RawTime <= d ? RawTime : RawTime % d;
        }
    }

    public void ProcessRootMotion(AnimationStream stream)
    {
        if (!_isValid || !_isPlaying) return;
        double t0 = Time;
        RawTime += _speed * stream.deltaTime * _graphSpeed;
        double t1 = Time;
        // With a duration of 2, a step from 1.9 to 2.1 takes the wrapped time from 1.9 down to
        // 0.1, which marks the wrap.
        CrossEnd = t0 > t1;
        // A pose nobody blends is not decoded: the clock is all that moves.
        if (!stream.isActive) return;
        if (!ApplyRootMotion || _motionNodeTrackIndex < 0 || !_motionNodeHandle.IsValidIn(stream))
        {
            _contextReader.Decompress((float)Time, SampleRoundingPolicy.None);
            return;
        }
        if (CrossEnd)
        {
            // After a wrap the baseline is taken again at the clip's start; otherwise the
            // difference would run from the end back to the start and throw the node backwards.
            _contextReader.Decompress(0, SampleRoundingPolicy.None);
            _lastMotionNode = MotionNodeMatrix();
        }
        _contextReader.Decompress((float)Time, SampleRoundingPolicy.None);
        Matrix4 cur = MotionNodeMatrix();
        Vector3 p = _motionNodeSceneHandle.GetPosition();
        Quaternion q = _motionNodeSceneHandle.GetRotation();
        Quaternion lastInverse = Quaternion.Inverse(_lastMotionNode.Rotation);
        // The clip's displacement is turned from its last heading to the scene node's current one
        // and added to where the node stands, so motion builds on the scene position and not on
        // the clip's origin.
        _motionNodeHandle.SetLocalPosition(stream, p + Vector3.Transform(cur.GetPosition() - _lastMotionNode.GetPosition(), q * lastInverse));
        _motionNodeHandle.SetLocalRotation(stream, cur.Rotation * lastInverse * q);
        _lastMotionNode = cur;
    }

    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (!_isValid) return;
        var handles = _skeletonHandles;
        for (int i = 0; i < handles.Length; i++)
        {
            // The motion node is left to ProcessRootMotion, and the hip root is written below
            // because it also needs a position.
            if (i == _motionNodeTrackIndex || i == _bipRootTrackIndex || !handles[i].IsValidIn(stream)) continue;
            handles[i].SetLocalRotation(stream, _contextReader.GetJoint(i, Mirror).Rotation);
        }
        if (_bipRootTrackIndex < 0 || _bipRootTrackIndex >= handles.Length || !handles[_bipRootTrackIndex].IsValidIn(stream)) return;
        Matrix4 origin = _motionNodeTrackIndex >= 0
            ? _contextReader.GetJntInModel(_bipRootTrackIndex, _motionNodeTrackIndex, false)
            : _contextReader.GetJoint(_bipRootTrackIndex, false);
        Matrix4 joint = _contextReader.GetJoint(_bipRootTrackIndex, origin, Mirror);
        Vector3 position = joint.GetPosition();
        handles[_bipRootTrackIndex].SetLocalRotation(stream, joint.Rotation);
        // Only the height is scaled by the skeleton's factor; X and Z keep the clip's values.
        handles[_bipRootTrackIndex].SetLocalPosition(stream, new Vector3(position.X, position.Y * _bipScale, position.Z));
    }

    private readonly Matrix4 MotionNodeMatrix() =>
        _motionNodeTrackIndex < 0 ? Matrix4.Identity : _contextReader.GetJntInRoot(_motionNodeTrackIndex, Mirror);
}
