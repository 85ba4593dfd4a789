using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Data;

/// <summary>The world map's size check and colour tables.</summary>
public static class MapUtils
{
    public const int TilesPerMap = 1200;

    public static readonly Color[] RelationColors =
        Parse("#ffffff", "#12d5ff", "#ff4040", "#00ff06", "#ff00ff", "#ff00ff");

    public static readonly Color[] RelationAllianceColors = Parse("#54ff00", "#ffa800", "#5bdeff", "#ffffff");

    public static bool IsInsideMap(int x, int y) => x is >= 0 and < TilesPerMap && y is >= 0 and < TilesPerMap;

    /// <summary>The colour of an HTML colour text; opaque black when it does not parse.</summary>
    public static Color ParseColor(string? hex) => Color.TryParseHtml(hex, out var color) ? color : Color.Black;

    private static Color[] Parse(params string[] texts) => Array.ConvertAll(texts, ParseColor);
}
