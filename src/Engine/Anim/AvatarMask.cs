/*
 * Holds a set of joint names, built directly or parsed from JSON by Read. MixerLayer looks up its
 * stream joints' names here and caches the answers until the joint count changes or a mask is
 * assigned.
 */
using System.Text.Json;

namespace Pitchside.Engine.Anim;

/// <summary>A set of joints, by name, that a mixer layer is allowed to change.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<string> _joints;

    public AvatarMask(string name, IEnumerable<string> jointNames)
    {
        ArgumentNullException.ThrowIfNull(jointNames);
        Name = name;
        // Copies the names, dropping duplicates; ordinal comparison makes "Hand" and "hand"
        // different joints.
        _joints = new HashSet<string>(jointNames, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyCollection<string> Joints => _joints;

    public bool Contains(string jointName) => _joints.Contains(jointName);

    public const string Format = "avatar-mask";
    public const string Ending = ".mask";

    /// <summary>Reads <c>{"format": "avatar-mask", "version": 1, "name", "joints": [NAME...]}</c>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an avatar mask.</exception>
    public static AvatarMask Read(byte[] data, string address)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetString() != Format)
                throw new InvalidDataException($"{address} is not an avatar mask");
            if (!root.TryGetProperty("version", out var v) || v.GetInt32() != 1)
                throw new InvalidDataException($"{address} has an avatar mask version other than 1");
            // An empty array is accepted and gives a mask that lets no joint through; a missing
            // one throws KeyNotFoundException, wrapped below.
            var joints = root.GetProperty("joints").EnumerateArray().Select(j => j.GetString() ?? throw new InvalidDataException($"{address} has a joint that is not a name")).ToList();
            // Without a name, "masks/upper.mask" gives "upper"; an explicit null gives an empty
            // name.
            string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : Path.GetFileNameWithoutExtension(address);
            return new AvatarMask(name, joints);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // The InvalidDataExceptions thrown above don't match the filter, so they leave with
            // their own message.
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }

    public override string ToString() => $"AvatarMask {Name} ({_joints.Count} joints)";
}
