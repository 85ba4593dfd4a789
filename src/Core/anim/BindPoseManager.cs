using Pitchside.Config.Character;

namespace Pitchside.Anim;

/// <summary>
/// One bind pose per skeleton type. The first bind pose of a type stays for the manager's life; the combat one
/// must be present before any clip handle is made.
/// </summary>
public sealed class BindPoseManager
{
    private readonly Dictionary<SkeletonType, BindPose> _poses = [];

    /// <summary>A manager holding the bind poses of the procedural skeletons of every type.</summary>
    public static BindPoseManager CreateProcedural()
    {
        var manager = new BindPoseManager();
        foreach (SkeletonType type in Enum.GetValues<SkeletonType>())
            manager.GetOrCreateBindPose(type, () => BindPose.FromSkeleton(BipSkeleton.Create(type)));
        return manager;
    }

    /// <summary>The remembered bind pose of the type, else the created one, remembered.</summary>
    public BindPose GetOrCreateBindPose(SkeletonType type, Func<BindPose> create)
    {
        if (!_poses.TryGetValue(type, out BindPose? pose))
        {
            pose = create();
            _poses[type] = pose;
        }
        return pose;
    }

    /// <exception cref="KeyNotFoundException">No bind pose was registered for the type.</exception>
    public BindPose GetBindPose(SkeletonType type) =>
        _poses.TryGetValue(type, out BindPose? pose) ? pose : throw new KeyNotFoundException($"no bind pose for skeleton type {type}");

    public bool HasBindPose(SkeletonType type) => _poses.ContainsKey(type);
}
