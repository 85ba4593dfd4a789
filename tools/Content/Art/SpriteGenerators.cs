/*
 * Turns a generator name into painted pixels and the pixels into a PNG. The table binds names to
 * painter methods that share one signature, and Names offers its keys as the kind of set
 * SpriteRules.Load checks "draw" against. Render looks up the painter a request names and returns
 * the bitmap it drew on. EncodePng takes such a bitmap and returns bytes, leaving the bitmap for
 * its owner to dispose.
 */
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>The generators the sprite rules may name, and the rendering of one request to PNG bytes.</summary>
public static class SpriteGenerators
{
    /// <summary>
    /// A painter returns nothing: its result is what it leaves on the canvas. It gets the whole
    /// request, so it can read size, args, matched values and row for itself.
    /// </summary>
    private delegate void Generator(SKCanvas canvas, SpriteRequest request, ArtContext context);

    /// <summary>
    /// Keys are matched case-sensitively. The indexer form means a repeated key would silently
    /// replace the earlier entry instead of throwing, so check for the name before adding one.
    /// </summary>
    private static readonly Dictionary<string, Generator> _all = new(StringComparer.Ordinal)
    {
        ["fallback"] = KitPainter.Fallback,
        ["panel"] = KitPainter.Panel,
        ["header"] = KitPainter.Header,
        ["shadow"] = KitPainter.Shadow,
        ["dim"] = KitPainter.Dim,
        ["divider"] = KitPainter.Divider,
        ["button"] = KitPainter.Button,
        ["roundButton"] = KitPainter.RoundButton,
        ["tab"] = KitPainter.Tab,
        ["segment"] = KitPainter.Segment,
        ["segmentOn"] = KitPainter.SegmentOn,
        ["toggle"] = KitPainter.Toggle,
        ["checkbox"] = KitPainter.Checkbox,
        ["bar"] = KitPainter.Bar,
        ["knob"] = KitPainter.KnobSprite,
        ["redDot"] = KitPainter.RedDot,
        ["overlay"] = KitPainter.Overlay,
        ["star"] = KitPainter.Star,
        ["spinner"] = KitPainter.Spinner,
        ["hand"] = KitPainter.Hand,
        ["ring"] = KitPainter.Ring,
        ["toast"] = KitPainter.Toast,
        ["digit"] = KitPainter.Digit,
        ["loading"] = ScenePainter.Loading,
        ["lobby"] = ScenePainter.Lobby,
        ["pitchTop"] = ScenePainter.PitchTop,
        ["banner"] = ScenePainter.Banner,
        ["scoreboard"] = ScenePainter.Scoreboard,
        ["leadMark"] = ScenePainter.LeadMark,
        ["ballMarker"] = ScenePainter.BallMarker,
        ["radar"] = ScenePainter.Radar,
        ["hudButton"] = ScenePainter.HudButton,
        ["link"] = ScenePainter.Link,
        ["slot"] = ScenePainter.Slot,
        ["rewardBox"] = ScenePainter.RewardBox,
        ["rarity"] = CardPainter.Rarity,
        ["cardGlow"] = CardPainter.CardGlow,
        ["tacticCard"] = CardPainter.TacticCard,
        ["gachaBanner"] = CardPainter.GachaBanner,
        ["glyphIcon"] = IconPainter.GlyphIcon,
        ["propIcon"] = IconPainter.PropIcon,
        ["skillIcon"] = IconPainter.SkillIcon,
        ["tacticIcon"] = IconPainter.TacticIcon,
        ["systemIcon"] = IconPainter.SystemIcon,
        ["eventIcon"] = IconPainter.EventIcon,
        ["dayIcon"] = IconPainter.DayIcon,
        ["stateIcon"] = IconPainter.StateIcon,
        ["formationIcon"] = IconPainter.FormationIcon,
        ["badge"] = BadgePainter.Badge,
        ["flag"] = FlagPainter.Flag,
        ["portrait"] = PortraitPainter.Portrait,
        ["avatar"] = PortraitPainter.Avatar,
        ["building"] = BuildingPainter.Building,
        ["mapBlock"] = BuildingPainter.MapBlock,
        ["mapGround"] = ClubMapPainter.Ground,
        ["mapPlot"] = ClubMapPainter.Plot,
        ["mapShadow"] = ClubMapPainter.Shadow,
        ["mapLock"] = ClubMapPainter.Lock,
        ["mapEdge"] = ClubMapPainter.Edge,
        ["mapTip"] = ClubMapPainter.Tip,
        ["mapSmoke"] = ClubMapPainter.Smoke,
        ["mapUpgraded"] = ClubMapPainter.Upgraded,
        ["radarMap"] = RadarPainter.Map,
        ["radarPoint"] = RadarPainter.Point,
        ["radarBase"] = RadarPainter.Base,
    };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below _all; placed above, it
    /// would read a null table and the type would fail to load.
    /// </summary>
    public static ISet<string> Names { get; } = new HashSet<string>(_all.Keys, StringComparer.Ordinal);

    /// <summary>Draws the request into a fresh transparent bitmap; the caller owns it.</summary>
    public static SKBitmap Render(SpriteRequest request, ArtContext context)
    {
        // Colour is stored premultiplied by alpha, so code that reads these pixels directly must
        // allow for that.
        var bitmap = new SKBitmap(new SKImageInfo(request.Width, request.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // An unlisted name throws KeyNotFoundException here. Requests built by SpriteRules.Load
        // had their name checked against the set given to Load.
        _all[request.Draw](canvas, request, context);
        // Pending drawing must reach the bitmap before it is handed out.
        canvas.Flush();
        return bitmap;
    }

    /// <summary>PNG bytes with fixed encoder settings, so the same pixels always give the same file.</summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using SKPixmap pixmap = bitmap.PeekPixels() ?? throw new InvalidOperationException("bitmap has no pixels");
        using SKData data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6)) ?? throw new InvalidOperationException("PNG encoding failed");
        // The copy outlives the native buffer, which is released on return.
        return data.ToArray();
    }
}
