using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>
/// Samples a clip's root motion in the world from a start pose: the motion node's travel since the play start,
/// looping the clip and chaining each pass's motion, with the travel scaled by the footballer's height. Each query
/// decodes afresh, into a decoder of the clip that the samplers on the calling thread share.
/// </summary>
public sealed class BipPose : IPoseTrack
{
    private BipContextHolder? _owned;
    private IReadOnlyDictionary<string, Matrix4> _bindPoses;
    private IReadOnlyDictionary<string, string> _mirrorNames;
    private AnbexClipHolder? _clip;
    private bool _bound;
    private Matrix4 _worldStart;
    private Matrix4 _animPlayStart;
    private Matrix4 _animPlayStartInverse;
    private Matrix4 _animOriginStart;
    private Matrix4 _animOriginStartInverse;
    private Matrix4 _animTotal;
    private int _motionNodeTrack = -1;
    private float _playStartTime;
    private float _heightScale;
    private float _duration;

    public BipPose(AnbexClipHolder? clip, bool mirror, BindPose bindPose, Vector3 startPosition, Quaternion startRotation,
        float playStartTime, float heightScale)
        : this(clip, mirror, bindPose.BindPoses, bindPose.MirrorSkeleton, startPosition, startRotation, playStartTime, heightScale)
    {
    }

    public BipPose(AnbexClipHolder? clip, bool mirror, IReadOnlyDictionary<string, Matrix4> bindPoses,
        IReadOnlyDictionary<string, string> mirrorNames, Vector3 startPosition, Quaternion startRotation,
        float playStartTime, float heightScale)
    {
        _bindPoses = bindPoses;
        _mirrorNames = mirrorNames;
        Reset(clip, mirror, bindPoses, mirrorNames, startPosition, startRotation, playStartTime, heightScale);
    }

    /// <summary>
    /// Samples anew as a pose made with these values would, for an owner that keeps one pose for its plays; whoever
    /// still reads this pose reads the new play from then on.
    /// </summary>
    public BipPose Reset(AnbexClipHolder? clip, bool mirror, BindPose bindPose, Vector3 startPosition, Quaternion startRotation,
        float playStartTime, float heightScale) =>
        Reset(clip, mirror, bindPose.BindPoses, bindPose.MirrorSkeleton, startPosition, startRotation, playStartTime, heightScale);

    /// <inheritdoc cref="Reset(AnbexClipHolder?, bool, BindPose, Vector3, Quaternion, float, float)"/>
    public BipPose Reset(AnbexClipHolder? clip, bool mirror, IReadOnlyDictionary<string, Matrix4> bindPoses,
        IReadOnlyDictionary<string, string> mirrorNames, Vector3 startPosition, Quaternion startRotation,
        float playStartTime, float heightScale)
    {
        _owned?.Dispose();
        _owned = null;
        _motionNodeTrack = -1;
        _duration = 0f;
        _heightScale = heightScale;
        _clip = clip;
        Mirror = mirror;
        _worldStart = Matrix4.TRS(startPosition, startRotation, Vector3.One);
        _bindPoses = bindPoses;
        _mirrorNames = mirrorNames;
        if (clip is not null && BipContextHolder.Shared(clip, bindPoses, mirrorNames) is not null)
        {
            _bound = true;
        }
        else
        {
            _owned = new BipContextHolder(bindPoses, mirrorNames);
            _bound = clip is not null && _owned.Bind(clip);
        }
        _playStartTime = playStartTime;
        _animPlayStart = _animPlayStartInverse = _animOriginStart = _animOriginStartInverse = _animTotal = Matrix4.Identity;
        if (!_bound)
            return this; // an unbound context is never asked to decode: the root stays at the start pose
        _duration = Reader.Duration;
        _motionNodeTrack = Context.GetTrackIndex(BipSkeleton.MotionNodeName);
        _animOriginStart = MotionNode(0f);
        _animOriginStartInverse = _animOriginStart.Inverse;
        _animTotal = _animOriginStartInverse * MotionNode(_duration);
        Matrix4 playStart = MotionNode(playStartTime);
        _animPlayStart = WithTranslation(playStart, playStart.GetPosition() with { Y = 0f });
        _animPlayStartInverse = _animPlayStart.Inverse;
        return this;
    }

    public bool Mirror { get; set; }
    public AnbexClipHolder? Clip => _clip;
    public float PlayStartTime => _playStartTime;
    public float HeightScale => _heightScale;

    // The calling thread's decoder: a pose may be read on another thread than it was made on.
    private BipContextHolder Context => _owned ?? BipContextHolder.Shared(_clip!, _bindPoses, _mirrorNames)!;

    private BipContextReader Reader => Context.GetReader();

    private Matrix4 MotionNode(float time) => Reader.SeekAndReadInRoot(_motionNodeTrack, time, SampleRoundingPolicy.None);

    /// <summary>The motion node's placement relative to where it stood at the play start, in the clip's own space.</summary>
    public Matrix4 GetLocalRootMatrix(float time)
    {
        if (!_bound)
            return Matrix4.Identity;
        Matrix4 result;
        float d = _duration;
        if (time <= d || d <= 0f)
        {
            // A clip of no length has one pose and no travel to chain.
            result = _animPlayStartInverse * MotionNode(MathF.Min(time, d));
        }
        else
        {
            int passes = (int)MathF.Floor(time / d);
            Matrix4 acc = _animPlayStartInverse * MotionNode(d);
            for (int i = 1; i < passes; i++)
                acc *= _animTotal;
            result = acc * _animOriginStartInverse * MotionNode(time % d);
        }
        return Mirror ? RuntimeMirrorHelper.XMirrorMatrix * result * RuntimeMirrorHelper.XMirrorMatrix : result;
    }

    /// <summary>The matrix with its ground travel scaled by the height scale and no height.</summary>
    public Matrix4 ScaleRootTranslation(in Matrix4 m)
    {
        Vector3 t = m.GetPosition();
        return WithTranslation(m, new Vector3(t.X * _heightScale, 0f, t.Z * _heightScale));
    }

    /// <summary>The root in the world, always on the ground plane.</summary>
    public Matrix4 GetRootMatrix(float time)
    {
        Matrix4 m = _worldStart * ScaleRootTranslation(GetLocalRootMatrix(time));
        return WithTranslation(m, m.GetPosition() with { Y = 0f });
    }

    public Pose GetPose(float time)
    {
        Matrix4 m = GetRootMatrix(time);
        return new Pose(m.GetPosition(), m.Rotation);
    }

    public Pose GetLocalRootPose(float time)
    {
        Matrix4 m = GetLocalRootMatrix(time);
        return new Pose(m.GetPosition(), m.Rotation);
    }

    /// <summary>The root's travel (not turned into the start's frame) and turn between two times.</summary>
    public Pose GetRootDelta(float startTime, float endTime)
    {
        Pose p0 = GetLocalRootPose(startTime), p1 = GetLocalRootPose(endTime);
        return new Pose(p1.position - p0.position, Quaternion.Inverse(p0.rotation) * p1.rotation);
    }

    /// <summary>The joint in the world; a joint the clip lacks gives the root pose. The joint's offset is not height-scaled.</summary>
    public Pose GetJointPose(float time, string jointName)
    {
        Matrix4 r = GetRootMatrix(time);
        if (_bound)
        {
            float d = _duration;
            var context = Context;
            var reader = context.GetReader();
            reader.Decompress(time > d && d > 0f ? time % d : time, SampleRoundingPolicy.None);
            int track = context.GetTrackIndex(jointName);
            if (track >= 0)
                r *= reader.GetJntInModel(track, _motionNodeTrack, Mirror);
        }
        return new Pose(r.GetPosition(), r.Rotation);
    }

    public void Dispose()
    {
        _owned?.Dispose();
    }


    internal static Matrix4 WithTranslation(in Matrix4 m, Vector3 t) =>
        Matrix4.FromColumns(m.GetColumn(0), m.GetColumn(1), m.GetColumn(2), new Vector4(t, 1f));
}
