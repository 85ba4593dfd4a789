// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

internal static class ScenePainter
{
    public static void Loading(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Lobby(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void PitchTop(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Banner(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Scoreboard(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void LeadMark(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void BallMarker(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Radar(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void HudButton(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Link(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void Slot(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
    public static void RewardBox(SKCanvas c, SpriteRequest r, ArtContext x) => KitPainter.Fallback(c, r, x);
}
