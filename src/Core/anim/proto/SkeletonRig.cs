using System.Numerics;

namespace Pitchside.Anim.Proto;

/// <summary>
/// A skeleton posed from a clip at a time through the clip runtime: each bone takes the channels of the clip's
/// track of its name and keeps its bind placement where the clip has none. A root without a track of its own
/// follows the clip's motion node, so the root carries the clip's travel.
/// </summary>
public sealed class SkeletonRig : IDisposable
{
    private readonly List<SkeletonBone> _bones = new();
    private readonly Dictionary<string, SkeletonBone> _byName = new(StringComparer.Ordinal);
    private readonly DecompressContextHolder _context = new();
    private int[] _tracks = [];
    private int _rootMotionTrack = -1;

    public SkeletonRig(BipSkeleton skeleton) : this(skeleton.Joints)
    {
    }

    /// <summary>Joints in order, each parent before its children; exactly one has no parent.</summary>
    public SkeletonRig(IReadOnlyList<BipJoint> joints)
    {
        foreach (BipJoint joint in joints)
        {
            SkeletonBone? parent = joint.Parent >= 0 ? _bones[joint.Parent] : null;
            if (parent == null && _bones.Count > 0) throw new ArgumentException("a skeleton has one root", nameof(joints));
            var bone = new SkeletonBone(this, joint.Name, parent, joint.LocalPosition, joint.LocalRotation);
            _bones.Add(bone);
            _byName[bone.Name] = bone;
        }
        if (_bones.Count == 0) throw new ArgumentException("a skeleton has one root", nameof(joints));
        UpdateWorld();
    }

    public SkeletonBone Root => _bones[0];

    public IReadOnlyList<SkeletonBone> Bones => _bones;

    public AnbexClipHolder? PosedClip => _context.BoundClip;

    public float PosedTime { get; private set; }

    public SkeletonBone? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Puts the clip's pose at the time on the skeleton; false (and the bind pose) when the clip cannot be read.</summary>
    public bool Pose(AnbexClipHolder clip, float time)
    {
        if (!ReferenceEquals(_context.BoundClip, clip))
        {
            _context.Reset();
            if (!_context.Bind(clip))
            {
                ResetToBind();
                return false;
            }
            _tracks = new int[_bones.Count];
            for (int i = 0; i < _bones.Count; i++) _tracks[i] = _context.GetTrackIndex(_bones[i].Name);
            _rootMotionTrack = _tracks[0] < 0 ? _context.GetTrackIndex(BipSkeleton.MotionNodeName) : -1;
        }
        DecompressContextReader reader = _context.GetReader();
        reader.Seek(time, SampleRoundingPolicy.None);
        reader.Decompress();
        PosedTime = time;
        for (int i = 0; i < _bones.Count; i++)
        {
            SkeletonBone bone = _bones[i];
            int track = _tracks[i];
            if (i == 0 && _rootMotionTrack >= 0)
            {
                // The motion node's placement in the clip's root space.
                Pitchside.Mathematics.Matrix4 m = reader.GetTrackMatrixInRoot(_rootMotionTrack);
                bone.LocalPosition = m.GetPosition();
                bone.LocalRotation = m.Rotation;
                continue;
            }
            bone.LocalPosition = track >= 0 && reader.HasTrackPosition(track) ? reader.GetTrackPosition(track) : bone.BindPosition;
            bone.LocalRotation = track >= 0 && reader.HasTrackRotation(track) ? reader.GetTrackRotation(track) : bone.BindRotation;
        }
        UpdateWorld();
        return true;
    }

    public void ResetToBind()
    {
        foreach (SkeletonBone bone in _bones)
        {
            bone.LocalPosition = bone.BindPosition;
            bone.LocalRotation = bone.BindRotation;
        }
        UpdateWorld();
    }

    private void UpdateWorld()
    {
        foreach (SkeletonBone bone in _bones)
        {
            SkeletonBone? parent = bone.Parent;
            if (parent == null)
            {
                bone.WorldPosition = bone.LocalPosition;
                bone.WorldRotation = bone.LocalRotation;
                continue;
            }
            bone.WorldPosition = parent.WorldPosition + Vector3.Transform(bone.LocalPosition, parent.WorldRotation);
            bone.WorldRotation = parent.WorldRotation * bone.LocalRotation;
        }
    }

    public void Dispose() => _context.Dispose();
}
