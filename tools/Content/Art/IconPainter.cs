// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

internal static class IconPainter
{
    public static void GlyphIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void PropIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void SkillIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void TacticIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void SystemIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void EventIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void DayIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void StateIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void FormationIcon(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
}
