using System.Numerics;

namespace Pitchside.Anim.Proto;

/// <summary>One bone of a posed skeleton: its bind placement, its current local placement and where that puts it in the world.</summary>
public sealed class SkeletonBone
{
    private readonly List<SkeletonBone> _children = new();

    internal SkeletonBone(SkeletonRig rig, string name, SkeletonBone? parent, Vector3 bindPosition, Quaternion bindRotation)
    {
        Rig = rig;
        Name = name;
        Parent = parent;
        BindPosition = bindPosition;
        BindRotation = bindRotation;
        LocalPosition = bindPosition;
        LocalRotation = bindRotation;
        parent?._children.Add(this);
    }

    public SkeletonRig Rig { get; }

    public string Name { get; }

    public SkeletonBone? Parent { get; }

    /// <summary>Direct children in skeleton order.</summary>
    public IReadOnlyList<SkeletonBone> Children => _children;

    public Vector3 BindPosition { get; }

    public Quaternion BindRotation { get; }

    public Vector3 LocalPosition { get; internal set; }

    public Quaternion LocalRotation { get; internal set; }

    public Vector3 WorldPosition { get; internal set; }

    public Quaternion WorldRotation { get; internal set; }

    public override string ToString() => Name;
}
