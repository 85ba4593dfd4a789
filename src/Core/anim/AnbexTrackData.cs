using System.Numerics;

namespace Pitchside.Anim;

/// <summary>
/// One track of a clip to encode: its name, parent and channels. A channel is absent (null), constant (one value)
/// or sampled (one value per sample).
/// </summary>
public sealed class AnbexTrackData
{
    public AnbexTrackData(string name, int parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public int Parent { get; }
    public Quaternion[]? Rotations { get; set; }
    public Vector3[]? Translations { get; set; }
    public Vector3[]? Scales { get; set; }
}
