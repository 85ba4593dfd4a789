using System.Numerics;

namespace Pitchside.Systems;

/// <summary>One slot of a formation pattern: its board position and the slots it links to, each with a direction 0..7.</summary>
public sealed class SlotData
{
    public int index;
    public Vector2 pos;
    public List<int> links = new();
    public List<int> linksDir = new();
}
