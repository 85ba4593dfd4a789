// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using Pitchside.Config.ArtRes;
using Pitchside.Content.Models;
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>Footballer portraits built from a seed: face shape, skin tone, hair, features and a shirt in club colours.</summary>
internal static class PortraitPainter
{
    /// <summary>
    /// Style colour names picked by the seed. Reordering them, or changing their number, gives
    /// existing seeds other skin tones.
    /// </summary>
    private static readonly string[] _skins = ["skinLight", "skinMid", "skinTan", "skinDeep", "skinDark"];

    /// <summary>
    /// Works out who is pictured, then leaves the drawing to Figure. The id supplies the seed and,
    /// when there is no look, the club; a rarity known to the style adds a halo, painted first so
    /// that it stays behind the head.
    /// </summary>
    public static void Portrait(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The first source that parses wins: the Cid column, then Id, then the number ending the
        // address. LookOf follows the same order, and the two must stay in step or the seed and
        // the look could belong to different footballers.
        uint id = uint.TryParse(r.RowText("Cid"), out uint cid) ? cid : uint.TryParse(r.RowText("Id"), out uint rid) ? rid : (uint)BadgePainter.TrailingNumber(r.Address);
        // The product wraps at 32 bits, which scatters neighbouring ids: 1 gives 2654435761 and 2
        // gives 1013904226. The multiplier is odd, so different ids never share a seed. Id 0 means
        // no number was found, and the request's own seed is used.
        uint seed = id > 0 ? id * 2654435761u : r.Seed;
        var look = LookOf(r, x);
        (SKColor, SKColor)? shirt = look is not null ? Kit(s, look) : id > 0 ? ClubPalette.For(s, (int)(id / 100 % 100)) : null;
        string rarity = r.RowText("Rarity");
        if (rarity.Length > 0 && s.Rarity.ContainsKey(rarity))
        {
            RarityColours rc = s.RarityOf(rarity);
            // Fades to the same colour at zero alpha, so the edge does not shift in hue. Its
            // centre at 0.42 of the height lies close to the head's at 0.4.
            using var halo = Paint.Radial(new SKPoint(r.Width / 2f, r.Height * 0.42f), r.Width * 0.5f, rc.Glow.WithAlpha(120), rc.Glow.WithAlpha(0));
            c.DrawRect(new SKRect(0, 0, r.Width, r.Height), halo);
        }
        Figure(c, seed, new SKRect(0, 0, r.Width, r.Height), s, shirt, dim: false, look);
    }

    /// <summary>The look a footballer's portrait is drawn from: his appearance row's, or none for a picture of no footballer.</summary>
    public static FootballerLook? LookOf(SpriteRequest r, ArtContext x)
    {
        int id = int.TryParse(r.RowText("Cid"), out int cid) ? cid : int.TryParse(r.RowText("Id"), out int rid) ? rid : BadgePainter.TrailingNumber(r.Address);
        // Null when no look is stored under the id; Portrait then falls back to seeded features.
        return x.Looks.GetValueOrDefault(id);
    }

    /// <summary>The shirt his figures wear: the keeper's colours in goal, the player's club's elsewhere.</summary>
    public static (SKColor Main, SKColor Second) Kit(ArtStyle s, FootballerLook look) =>
        look.Keeper ? (ClubPalette.Keeper(0).Home, ClubPalette.KeeperSecond) : ClubPalette.For(s, 0);

    /// <summary>The colour of a hair cap by its number, as the figures' caps are coloured.</summary>
    public static SKColor HairColour(IReadOnlyList<SKColor>? colours, int hair)
    {
        // Hair numbers count from 1. Zero and negatives are treated as 1, and numbers past the
        // table's end wrap round to its start.
        var style = PartModels.Hair[(Math.Max(1, hair) - 1) % PartModels.Hair.Length];
        // The cap's colour index wraps within the palette; a null or empty palette gives a fixed
        // dark brown.
        return colours is { Count: > 0 } ? colours[style.Color % colours.Count] : new SKColor(40, 30, 25);
    }

    // The drawn hair style nearest each hair cap: crop, buzz, curls, swept, afro, mohawk, crop with a back, ...
    private static readonly int[] _capStyles = [0, 1, 2, 3, 6, 5, 4, 2, 1, 3];

    /// <summary>
    /// A round picture of a seeded figure, cut to a disc. It uses only the request's seed and never
    /// looks up a footballer, so skin, hair and club all come from that seed.
    /// </summary>
    public static void Avatar(SKCanvas c, SpriteRequest r, ArtContext x)
    {
        var s = x.Style;
        // The radius comes from the width alone, less a 5 pixel margin: 128 wide gives 59.
        float cx = r.Width / 2f, cy = r.Height / 2f, rad = r.Width / 2f - 5;
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, rad);
        SKColor tint = IconPainter.TileColour(s, r.Address);
        using (var g = Paint.Vertical(new SKRect(0, 0, r.Width, r.Height), Paint.Mix(tint, s.Colour("panelRaised"), 0.55f), s.Colour("panel"))) c.DrawPath(disc, g);
        c.Save();
        c.ClipPath(disc, antialias: true);
        // The box is 1.9 by 2.2 radii and set low, which puts the head's centre (0.4 of the
        // height) about 0.03 radii below the disc's centre; the clip cuts the shoulders. The
        // modulo keeps the club number between 0 and 96.
        Figure(c, r.Seed, new SKRect(cx - rad * 0.95f, cy - rad * 0.85f, cx + rad * 0.95f, cy + rad * 1.35f), s, ClubPalette.For(s, (int)(r.Seed % 97)), dim: false);
        c.Restore();
        // Drawn outside the clip. A 5 pixel stroke set 2.5 in ends flush with the disc and covers
        // the figure's cut edge.
        using (var ring = Paint.Stroke(s.Colour("chalk"), 5)) c.DrawCircle(cx, cy, rad - 2.5f, ring);
    }

    /// <summary>Head and shoulders filling the box; the same seed always gives the same footballer.</summary>
    /// <remarks>With a look, the skin, head shape and hair are the look's and the seed only picks the small features.</remarks>
    public static void Figure(SKCanvas c, uint seed, SKRect box, ArtStyle s, (SKColor Main, SKColor Second)? shirt, bool dim, FootballerLook? look = null)
    {
        // Every random choice comes from this one generator, so the order of the calls is part of
        // the result: inserting, removing or moving one changes the faces of existing seeds. The
        // brow tilt and the smile are drawn much later, from the same sequence.
        var rng = new Rng(seed);
        float w = box.Width, h = box.Height, L = box.Left, T = box.Top;
        SKColor skin = s.Colour(_skins[rng.Next(_skins.Length)]);
        SKColor hair = rng.Pick(s.HairColours);
        // The club is drawn from the generator only when no shirt is given. That extra draw shifts
        // the later ones, so one seed gives different features with and without a shirt.
        var (main, second) = shirt ?? ClubPalette.For(s, rng.Next(64));
        // Face 1 is wider, 2 squarer and 3 longer. Shirts are 0 plain, 1 striped, 2 hooped and 3
        // with a sash; hair style 7 is shaved.
        int face = rng.Next(4), hairStyle = rng.Next(8), shirtStyle = rng.Next(4);
        bool beard = rng.Next(4) == 0;
        // Overrides values already drawn instead of skipping the draws, so the beard, brows and
        // smile come out the same as they would without the look. An outfield player also keeps
        // his seeded shirt pattern.
        if (look is not null)
        {
            var (sr, sg, sb) = look.SkinRgb;
            skin = new SKColor(sr, sg, sb);
            hair = HairColour(s.HairColours, look.Hair);
            // Heads count from 1 and repeat every four: 1 and 5 both give face 0, and so does 0.
            face = (Math.Max(1, look.Head) - 1) % 4;
            // Goes through the cap table: hair 5 gives style 6, the afro, and hair 11 wraps to the
            // first entry. The table holds no 7, so a figure with a look is never shaved.
            hairStyle = _capStyles[(Math.Max(1, look.Hair) - 1) % _capStyles.Length];
            // A keeper's shirt is plain, as his kit is.
            if (look.Keeper) shirtStyle = 0;
        }
        // Must come before the shades and gradients below, which are derived from these colours
        // and so darken with them. The eyes use fixed colours and do not.
        if (dim) { skin = Paint.Darker(skin, 0.35f); hair = Paint.Darker(hair, 0.35f); main = Paint.Darker(main, 0.4f); second = Paint.Darker(second, 0.4f); }
        SKColor shade = Paint.Darker(skin, 0.18f);

        // Centre and half sizes of the head; nearly all that follows is a multiple of them, so the
        // figure scales with the box. A 200 by 250 box with face 0 gives centre (100, 100), half
        // width 40 and half height 47.5.
        float hx = L + w * 0.5f, hy = T + h * 0.4f, hw = w * (face == 1 ? 0.22f : 0.2f), hh = h * (face == 3 ? 0.22f : 0.19f);

        // Afro hair sits behind the head.
        if (hairStyle == 6) using (var p = Paint.Fill(hair)) c.DrawOval(hx, hy - hh * 0.35f, hw * 1.45f, hh * 1.25f, p);
        // Only the back of this style; its front is the short crop drawn over the face at the end.
        if (hairStyle == 4) using (var p = Paint.Fill(hair)) c.DrawRoundRect(new SKRect(hx - hw * 1.12f, hy - hh * 0.9f, hx + hw * 1.12f, hy + hh * 0.9f), hw * 0.5f, hw * 0.5f, p);

        // Shoulders and shirt.
        var torso = new SKRect(L + w * 0.06f, T + h * 0.7f, L + w * 0.94f, T + h * 1.08f);
        // The shirt's outline, used as a clip. It reaches 8 percent below the box, so the flat
        // lower edge falls outside the picture.
        using var body = new SKPath();
        body.MoveTo(torso.Left, torso.Bottom);
        body.CubicTo(torso.Left, torso.Top + h * 0.02f, torso.Left + w * 0.14f, torso.Top - h * 0.01f, hx - w * 0.12f, torso.Top - h * 0.03f);
        body.LineTo(hx + w * 0.12f, torso.Top - h * 0.03f);
        body.CubicTo(torso.Right - w * 0.14f, torso.Top - h * 0.01f, torso.Right, torso.Top + h * 0.02f, torso.Right, torso.Bottom);
        body.Close();
        // Before the shirt and head, which cover its lower and upper ends and hide the joins.
        using (var neck = Paint.Fill(shade)) c.DrawRoundRect(new SKRect(hx - w * 0.085f, hy + hh * 0.5f, hx + w * 0.085f, torso.Top + h * 0.04f), w * 0.04f, w * 0.04f, neck);
        c.Save();
        // Lets the patterns be plain shapes that overshoot the shirt. The matching Restore comes
        // before the collar, which must not be clipped.
        c.ClipPath(body, antialias: true);
        using (var g = Paint.Vertical(torso, Paint.Lighter(main, 0.12f), Paint.Darker(main, 0.15f))) c.DrawRect(torso, g);
        using (var p2 = Paint.Fill(second))
        {
            switch (shirtStyle)
            {
                // The shirt is 0.88 of the width and stripes repeat every 0.16 from 0.08 in, so
                // five fall inside it.
                case 1: for (float sx = torso.Left + w * 0.08f; sx < torso.Right; sx += w * 0.16f) c.DrawRect(new SKRect(sx, torso.Top - h, sx + w * 0.07f, torso.Bottom), p2); break;
                case 2: c.DrawRect(new SKRect(torso.Left, torso.Top + h * 0.12f, torso.Right, torso.Top + h * 0.18f), p2); break;
                case 3:
                    using (var sash = Paint.Polygon(new(torso.Left, torso.Top + h * 0.02f), new(torso.Left + w * 0.16f, torso.Top - h * 0.02f), new(torso.Right, torso.Bottom), new(torso.Right - w * 0.18f, torso.Bottom)))
                        c.DrawPath(sash, p2);
                    break;
            }
            // Translucent ovals centred on the lower corners; the clip leaves just their inner
            // part, which reads as the shadow of the arms.
            using var sleeve = Paint.Fill(Paint.Darker(main, 0.2f).WithAlpha(120));
            c.DrawOval(torso.Left, torso.Bottom, w * 0.12f, h * 0.3f, sleeve);
            c.DrawOval(torso.Right, torso.Bottom, w * 0.12f, h * 0.3f, sleeve);
        }
        c.Restore();
        using (var collar = Paint.Polygon(new(hx - w * 0.11f, torso.Top - h * 0.03f), new(hx + w * 0.11f, torso.Top - h * 0.03f), new(hx, torso.Top + h * 0.06f)))
        using (var cp = Paint.Fill(second)) c.DrawPath(collar, cp);
        // A smaller triangle over the collar's, so a V of the second colour is left showing round
        // the skin.
        using (var throat = Paint.Polygon(new(hx - w * 0.075f, torso.Top - h * 0.03f), new(hx + w * 0.075f, torso.Top - h * 0.03f), new(hx, torso.Top + h * 0.035f)))
        using (var tp = Paint.Fill(shade)) c.DrawPath(throat, tp);

        // Ears, then the face.
        using (var ear = Paint.Fill(shade)) { c.DrawOval(hx - hw * 0.98f, hy + hh * 0.08f, hw * 0.16f, hh * 0.2f, ear); c.DrawOval(hx + hw * 0.98f, hy + hh * 0.08f, hw * 0.16f, hh * 0.2f, ear); }
        // Kept for the rest of the method: it is filled here, then serves as the clip for the
        // cheek shadow, the beard and the buzz cut.
        using var head = new SKPath();
        if (face == 2) head.AddRoundRect(new SKRect(hx - hw, hy - hh, hx + hw, hy + hh), hw * 0.7f, hw * 0.8f);
        else
        {
            // Egg shape: a rounder crown, a narrower chin.
            head.MoveTo(hx, hy - hh);
            head.CubicTo(hx + hw * 1.1f, hy - hh, hx + hw * 1.05f, hy + hh * 0.35f, hx + hw * 0.78f, hy + hh * 0.7f);
            // The control points lie at 1.02 half heights, but the curve itself only gets to about
            // 0.94, which is where the chin ends.
            head.CubicTo(hx + hw * 0.5f, hy + hh * 1.02f, hx - hw * 0.5f, hy + hh * 1.02f, hx - hw * 0.78f, hy + hh * 0.7f);
            head.CubicTo(hx - hw * 1.05f, hy + hh * 0.35f, hx - hw * 1.1f, hy - hh, hx, hy - hh);
            head.Close();
        }
        using (var fg = Paint.Vertical(new SKRect(hx - hw, hy - hh, hx + hw, hy + hh), Paint.Lighter(skin, 0.06f), skin)) c.DrawPath(head, fg);
        c.Save();
        c.ClipPath(head, antialias: true);
        using (var side = Paint.Fill(shade.WithAlpha(90))) c.DrawOval(hx + hw * 0.9f, hy + hh * 0.2f, hw * 0.35f, hh * 1.1f, side);
        // Drawn before the features so that the mouth stays visible on it, and inside the head
        // clip so that it follows the jaw.
        if (beard) using (var b = Paint.Fill(hair.WithAlpha(150))) c.DrawOval(hx, hy + hh * 0.85f, hw * 0.95f, hh * 0.42f, b);
        c.Restore();

        // Features.
        float eyeY = hy + hh * 0.05f, eyeDx = hw * 0.42f;
        using (var white = Paint.Fill(new SKColor(250, 250, 250))) { c.DrawOval(hx - eyeDx, eyeY, hw * 0.15f, hh * 0.085f, white); c.DrawOval(hx + eyeDx, eyeY, hw * 0.15f, hh * 0.085f, white); }
        using (var iris = Paint.Fill(new SKColor(0x2A, 0x1C, 0x14))) { c.DrawCircle(hx - eyeDx, eyeY + hh * 0.005f, hh * 0.07f, iris); c.DrawCircle(hx + eyeDx, eyeY + hh * 0.005f, hh * 0.07f, iris); }
        // The minimum width keeps brows visible in small pictures; it takes over when the head's
        // half height is under about 29 pixels. The nose and mouth have similar floors.
        using (var brow = Paint.Stroke(Paint.Darker(hair, 0.1f), Math.Max(2, hh * 0.07f)))
        {
            // Moves only the outer ends, both the same way, so the brows stay mirror images.
            float tilt = (rng.NextFloat() - 0.5f) * hh * 0.08f;
            c.DrawLine(hx - eyeDx - hw * 0.18f, eyeY - hh * 0.2f + tilt, hx - eyeDx + hw * 0.16f, eyeY - hh * 0.24f, brow);
            c.DrawLine(hx + eyeDx - hw * 0.16f, eyeY - hh * 0.24f, hx + eyeDx + hw * 0.18f, eyeY - hh * 0.2f + tilt, brow);
        }
        using (var nose = Paint.Stroke(Paint.Darker(skin, 0.25f), Math.Max(1.5f, hh * 0.045f)))
        {
            using var np = new SKPath(); np.MoveTo(hx - hw * 0.02f, eyeY + hh * 0.08f); np.LineTo(hx - hw * 0.1f, eyeY + hh * 0.36f); np.LineTo(hx + hw * 0.06f, eyeY + hh * 0.38f);
            c.DrawPath(np, nose);
        }
        using (var mouth = Paint.Stroke(Paint.Darker(skin, 0.4f), Math.Max(2, hh * 0.055f)))
        {
            // One of three depths. Only the control point moves, so the middle of the lip drops by
            // half the value, at most 0.04 of the half height.
            float smile = rng.Next(3) * hh * 0.04f;
            using var mp = new SKPath(); mp.MoveTo(hx - hw * 0.28f, eyeY + hh * 0.56f); mp.QuadTo(hx, eyeY + hh * 0.6f + smile, hx + hw * 0.28f, eyeY + hh * 0.56f);
            c.DrawPath(mp, mouth);
        }

        // Hair on top.
        using var hp = Paint.Fill(hair);
        // Last of all, so the hair covers the forehead and the top of the face. Styles 4 and 6
        // were begun behind the head and get their front part here.
        switch (hairStyle)
        {
            case 0: case 4: // short crop
            {
                using var cap = new SKPath();
                cap.MoveTo(hx - hw * 1.02f, hy - hh * 0.05f);
                cap.CubicTo(hx - hw * 1.12f, hy - hh * 1.25f, hx + hw * 1.12f, hy - hh * 1.25f, hx + hw * 1.02f, hy - hh * 0.05f);
                // The return curve forms the hairline; its uneven control points make it slope
                // instead of running straight across.
                cap.CubicTo(hx + hw * 0.7f, hy - hh * 0.55f, hx - hw * 0.2f, hy - hh * 0.7f, hx - hw * 1.02f, hy - hh * 0.05f);
                c.DrawPath(cap, hp);
                break;
            }
            case 1: // buzz cut
            {
                // Clipped to the head so that it adds no volume, and translucent so that the scalp
                // shows through.
                c.Save(); c.ClipPath(head, antialias: true);
                using var buzz = Paint.Fill(hair.WithAlpha(170));
                c.DrawOval(hx, hy - hh * 0.95f, hw * 1.1f, hh * 0.55f, buzz);
                c.Restore();
                break;
            }
            case 2: // curls
                for (int i = 0; i < 9; i++)
                {
                    // Nine circles from 1.05 to 1.95 pi. With y pointing down, that sweeps from
                    // left to right over the crown; the oval after the loop fills the gap beneath
                    // them.
                    float a = MathF.PI * (1.05f + i * 0.9f / 8);
                    c.DrawCircle(hx + hw * 0.92f * MathF.Cos(a), hy - hh * 0.25f + hh * 0.8f * MathF.Sin(a), hw * 0.3f, hp);
                }
                c.DrawOval(hx, hy - hh * 0.8f, hw * 0.8f, hh * 0.3f, hp);
                break;
            case 3: // swept side parting
            {
                using var sweep = new SKPath();
                sweep.MoveTo(hx - hw * 1.04f, hy + hh * 0.05f);
                sweep.CubicTo(hx - hw * 1.2f, hy - hh * 1.3f, hx + hw * 1.3f, hy - hh * 1.35f, hx + hw * 1.04f, hy - hh * 0.1f);
                sweep.CubicTo(hx + hw * 0.6f, hy - hh * 0.75f, hx - hw * 0.4f, hy - hh * 0.4f, hx - hw * 0.75f, hy - hh * 0.35f);
                sweep.LineTo(hx - hw * 0.9f, hy + hh * 0.1f);
                sweep.Close();
                c.DrawPath(sweep, hp);
                break;
            }
            case 5: // mohawk
                // Starts at 1.32 half heights, so it stands about a third of a half height above
                // the crown.
                c.DrawRoundRect(new SKRect(hx - hw * 0.22f, hy - hh * 1.32f, hx + hw * 0.22f, hy - hh * 0.5f), hw * 0.2f, hw * 0.2f, hp);
                break;
            case 6: // afro front line
                c.DrawOval(hx, hy - hh * 0.78f, hw * 1.05f, hh * 0.42f, hp);
                break;
            default: break; // shaved
        }
    }
}

/// <summary>The two colours of a club, from its number: badges, shirts and banners of one club agree.</summary>
internal static class ClubPalette
{
    /// <summary>
    /// Depends only on the number and the style's colour list, so the same club gets the same pair
    /// wherever it is asked for. The list must not be empty, and changing its length recolours
    /// clubs.
    /// </summary>
    public static (SKColor Main, SKColor Second) For(ArtStyle s, int club)
    {
        var list = s.ClubColours;
        uint h = SpriteRequest.Fnv("club" + club);
        SKColor main = list[(int)(h % (uint)list.Count)];
        // Dividing by 7 takes a second pick from the same hash. With a hash of 50 and 8 colours,
        // main is 2 and second 7; if those are too close the loop tries 0, then 1, and so on. It
        // stops after one pass through the list and keeps the last try, even if that is close too.
        SKColor second = list[(int)(h / 7 % (uint)list.Count)];
        // A second colour too close to the first would make stripes and badges unreadable.
        for (int i = 1; Distance(main, second) < 120 && i < list.Count; i++) second = list[(int)((h / 7 + i) % (uint)list.Count)];
        return (main, second);
    }

    /// <summary>The second colour of every keeper's kit.</summary>
    public static readonly SKColor KeeperSecond = new(30, 30, 34);

    /// <summary>A club's keeper colours at home and away: bright shades no field kit wears.</summary>
    public static (SKColor Home, SKColor Away) Keeper(int club)
    {
        uint h = SpriteRequest.Fnv("keeper" + club);
        SKColor[] keeperKits = [new(120, 200, 60), new(250, 140, 30), new(130, 70, 170), new(240, 220, 60), new(40, 170, 190), new(220, 70, 140)];
        // The two picks can coincide: a hash of 1 gives index 1 for both, and away then becomes
        // index 3. Stepping two on from home works only while the table has at least three
        // different colours.
        SKColor home = keeperKits[h % (uint)keeperKits.Length], away = keeperKits[(h / 7 + 1) % (uint)keeperKits.Length];
        if (away == home) away = keeperKits[(h + 2) % (uint)keeperKits.Length];
        return (home, away);
    }

    /// <summary>
    /// Sum of the channel differences, from 0 to 765, ignoring alpha: (120, 200, 60) and (130, 70,
    /// 170) are 250 apart.
    /// </summary>
    private static float Distance(SKColor a, SKColor b) => MathF.Abs(a.Red - b.Red) + MathF.Abs(a.Green - b.Green) + MathF.Abs(a.Blue - b.Blue);
}
