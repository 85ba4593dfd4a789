using Pitchside.Engine.Render;

namespace Pitchside.Match.Box;

/// <summary>Colour helpers of the match scene.</summary>
public static class Presentation
{
    /// <summary>An 0xRRGGBB integer as an opaque colour; the red part is not masked, as designers write it.</summary>
    public static Color HexToColor(int hex) => new(hex / 65536 / 255f, hex / 256 % 256 / 255f, hex % 256 / 255f, 1f);
}
