using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim;

/// <summary>
/// One animated model for the avatar driver: its joints' animation stream handles, its bind pose and its size
/// relative to the combat skeleton.
/// </summary>
public sealed class BipDefinition
{
    /// <param name="modelRoot">The model's root object, bound to the stream and to the scene; none leaves both handles unset.</param>
    /// <param name="bindPoses">Holds the combat bind pose; the first model of a type decides that type's bind pose.</param>
    /// <exception cref="KeyNotFoundException">The skeleton or the combat bind pose has no joint "Bip001".</exception>
    public BipDefinition(Animator animator, Transform skeletonRoot, Transform? modelRoot, SkeletonType skeletonType, BindPoseManager bindPoses)
    {
        ArgumentNullException.ThrowIfNull(animator);
        foreach (Transform joint in AnbexHelper.ActiveJoints(skeletonRoot, includeRoot: false))
            SkeletonHandles[joint.gameObject.name] = animator.BindStreamTransform(joint);
        if (modelRoot is not null)
        {
            RootHandle = animator.BindStreamTransform(modelRoot);
            RootSceneHandle = animator.BindSceneTransform(modelRoot);
        }
        BipBindPose = bindPoses.GetOrCreateBindPose(skeletonType, skeletonRoot);
        bipScale = HipHeight(BipBindPose, "model") / HipHeight(bindPoses.GetBindPose(SkeletonType.Combat), "combat bind pose");
        // The handles of every track list of the clips loaded so far, made with the model: a clip's first play on
        // it then makes none.
        foreach (string[] names in TrackNameLists.Known()) HandlesOf(names);
    }

    public BindPose BipBindPose { get; }
    public IReadOnlyDictionary<string, Matrix4> BindPoses => BipBindPose.BindPoses;
    public IReadOnlyDictionary<string, string> MirrorSkeleton => BipBindPose.MirrorSkeleton;
    public Dictionary<string, TransformStreamHandle> SkeletonHandles { get; } = new(StringComparer.Ordinal);
    public TransformStreamHandle RootHandle { get; set; }
    public TransformSceneHandle RootSceneHandle { get; set; }

    private readonly Dictionary<string[], TransformStreamHandle[]> _handlesByTracks = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The model's joint handles in the order of a clip's tracks (unset for a track it lacks), made once per clip
    /// for all the model's states (the track names are the clip's own table); read, never written.
    /// </summary>
    public TransformStreamHandle[] HandlesOf(string[] trackNames)
    {
        if (_handlesByTracks.TryGetValue(trackNames, out var cached)) return cached;
        var handles = new TransformStreamHandle[trackNames.Length];
        for (int i = 0; i < trackNames.Length; i++)
            handles[i] = trackNames[i] is { } n && SkeletonHandles.TryGetValue(n, out var h) ? h : default;
        _handlesByTracks[trackNames] = handles;
        return handles;
    }

    /// <summary>The model's hip-root height over the combat skeleton's.</summary>
    public readonly float bipScale;

    private static float HipHeight(BindPose pose, string what) =>
        pose.BindPoses.TryGetValue(BipSkeleton.HipName, out Matrix4 hip)
            ? hip.GetPosition().Y
            : throw new KeyNotFoundException($"the {what} has no joint \"{BipSkeleton.HipName}\"");
}
