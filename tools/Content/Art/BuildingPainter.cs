// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

internal static class BuildingPainter
{
    public static void Building(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
}
