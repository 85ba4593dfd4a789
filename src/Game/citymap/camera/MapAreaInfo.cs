namespace Pitchside.CityMap.Cameras;

/// <summary>One region of the world map: its id, name, level, neighbours and outline in tiles.</summary>
public sealed class MapAreaInfo
{
    public int Id { get; init; }

    public string Name { get; init; } = string.Empty;

    public int Level { get; init; }

    /// <summary>The ids of the regions sharing a border with this one, ascending.</summary>
    public List<int> Adjacent { get; init; } = new();

    /// <summary>The outline as x0, y0, x1, y1, ... in tiles, clockwise, the last vertex joining the first.</summary>
    public List<float> Xys { get; init; } = new();
}
