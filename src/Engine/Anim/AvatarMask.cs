namespace Pitchside.Engine.Anim;

/// <summary>A set of joints, by name, that a mixer layer is allowed to change.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<string> _joints;

    public AvatarMask(string name, IEnumerable<string> jointNames)
    {
        ArgumentNullException.ThrowIfNull(jointNames);
        Name = name;
        _joints = new HashSet<string>(jointNames, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyCollection<string> Joints => _joints;

    public bool Contains(string jointName) => _joints.Contains(jointName);

    public override string ToString() => $"AvatarMask {Name} ({_joints.Count} joints)";
}
