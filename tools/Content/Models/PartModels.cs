/*
 * Builds the footballer's meshes procedurally, out of tubes of elliptical rings and deformed
 * ellipsoids placed around the joints of the bind pose. Each public builder starts a fresh
 * MeshData on the same skeleton, reads joint positions with At and bone indices with Bone, appends
 * geometry and returns the mesh. Limb and torso skinning goes through the chain helpers, which
 * turn a height into bone weights, so parts built separately bend alike where they overlap. The
 * static tables are only read, so the builders can be called in any order. Heights written as
 * plain numbers are model-space heights tied to this skeleton's proportions and to the
 * neighbouring garments' edges.
 */
using System.Numerics;
using Pitchside.Anim;
using static Pitchside.Content.Models.Shapes;

namespace Pitchside.Content.Models;

/// <summary>
/// The footballer's body parts, skinned by bone name to the "Bip001" skeleton in its bind pose. Kit parts carry
/// their colour roles in the vertex colours (red: 0 main colour, 1 second colour; green: shade) for the kit
/// shader; skin parts are white for the skin tint; hair carries its own colour. The shirt's back is its own
/// strip with uvs over the back (0 to 1 across from the viewer's left, 0 at the waist to 1 at the collar) for the
/// printed name and number; every other kit vertex has uv (-1, -1).
/// </summary>
internal static class PartModels
{
    /// <summary>
    /// Lod2 is the coarser level. The helpers test for Lod2 and treat any other value as the finer
    /// level, so a new member would get the Lod1 numbers.
    /// </summary>
    public enum Detail { Lod2, Lod1 }

    /// <summary>
    /// These are role codes for the kit shader, not visible colours. Full green means unshaded; the
    /// 215 in _mainShade darkens the main colour to about 84 percent.
    /// </summary>
    private static readonly Rgba _main = new(0, 255, 0);
    private static readonly Rgba _second = new(255, 255, 0);
    private static readonly Rgba _mainShade = new(0, 215, 0);
    /// <summary>
    /// Must stay clear of the u values on the shirt's back, which reach slightly below 0: at LOD2
    /// the widest ring gives 0.39 - 0.17 / 0.36, about -0.08.
    /// </summary>
    private static readonly Vector2 _noUv = new(-1, -1);

    /// <summary>
    /// Sides around a tube, also used to derive ring counts for hands and shoulders. Heads and hair
    /// choose their own counts.
    /// </summary>
    private static int Segments(Detail d) => d == Detail.Lod2 ? 10 : 18;

    /// <summary>
    /// Bone names and joint positions used throughout this class are resolved against this one
    /// skeleton type, which is what makes the parts line up when worn together.
    /// </summary>
    public static BipSkeleton Skeleton => BipSkeleton.Create(Config.Character.SkeletonType.Combat);

    // --- skin ---------------------------------------------------------------------------------------------

    /// <summary>Neck, arms below the sleeves, hands and knees; a keeper's long sleeves leave only the hands and the neck.</summary>
    public static MeshData Body(Detail d, bool keeper, float build = 1f)
    {
        // The build factor scales the radii of the arm and leg tubes only. Heights, neck and hands
        // stay as they are, so the skin still meets the sleeves, shorts and socks at the same
        // levels.
        var m = new MeshData(Skeleton);
        int seg = Segments(d);
        var white = Rgba.White;
        Neck(m, seg, white);
        foreach (string side in new[] { "L", "R" })
        {
            var upper = m.At($"Bip001 {side} UpperArm");
            var fore = m.At($"Bip001 {side} Forearm");
            var hand = m.At($"Bip001 {side} Hand");
            // Only the arm tubes depend on keeper, because the long sleeve covers them. The neck,
            // hands and knees are built either way.
            if (!keeper)
            {
                var arm = ArmChain(m, side);
                // The first ring at 1.28 lies 0.03 above the short sleeve's end at 1.25, so no gap
                // opens at the cuff. Its radius must stay under the cuff's 0.053: a build of 1.1
                // gives 0.0506. Rings just above and below the elbow give the bend vertices to
                // blend across.
                Tube(m, [
                    new(Y(upper, 1.28f), 0.046f * build, 0.046f * build, arm(1.28f), white),
                    new(Y(upper, fore.Y + 0.02f), 0.043f * build, 0.043f * build, arm(fore.Y + 0.02f), white),
                    new(Y(upper, fore.Y - 0.04f), 0.041f * build, 0.041f * build, arm(fore.Y - 0.04f), white),
                    new(Y(upper, hand.Y + 0.06f), 0.034f * build, 0.03f * build, arm(hand.Y + 0.06f), white),
                    new(Y(upper, hand.Y + 0.01f), 0.03f * build, 0.026f * build, arm(hand.Y + 0.01f), white),
                ], seg, Vector3.UnitX, Vector3.UnitZ);
            }
            Hand(m, side, seg, white, 1f);
            var thigh = m.At($"Bip001 {side} Thigh");
            var calf = m.At($"Bip001 {side} Calf");
            var leg = LegChain(m, side);
            // Covers just the stretch between shorts and socks, with overlap at both ends: 0.66 is
            // above the shorts' edge at 0.64, and 0.40 is below the sock's top at 0.445.
            Tube(m, [
                new(Y(thigh, 0.66f), 0.077f * build, 0.077f * build, leg(0.66f), white),
                new(Y(thigh, calf.Y + 0.05f), 0.063f * build, 0.06f * build, leg(calf.Y + 0.05f), white),
                new(Y(thigh, calf.Y - 0.02f), 0.058f * build, 0.056f * build, leg(calf.Y - 0.02f), white),
                new(Y(thigh, 0.40f), 0.057f * build, 0.057f * build, leg(0.40f), white),
            ], seg, Vector3.UnitX, Vector3.UnitZ);
        }
        return m;
    }

    /// <summary>
    /// The low-poly silhouette that casts the LOD2 footballer's planar shadows: head, neck, torso, arms, legs and
    /// feet in one closed skinned mesh; it is never drawn itself.
    /// </summary>
    public static MeshData ShadowProxy()
    {
        // Uses the same spine, arm and leg chains as the visible parts, so the shadow follows the
        // same pose. Six sides and few rings keep it cheap.
        var m = new MeshData(Skeleton);
        const int seg = 6;
        var c = Rgba.White;
        var spine = SpineChain(m);
        // Reuses the shirt's torso profile, so a change to that table alters the shadow's outline
        // too.
        Tube(m, [.. _torsoProfile.Select(p => new Ring(new Vector3(0, p.Y, 0), p.Side, p.Depth, spine(p.Y), c))], seg, Vector3.UnitX, Vector3.UnitZ, capStart: true, capEnd: true);
        Neck(m, seg, c);
        int headBone = m.Bone("Bip001 Head");
        Ellipsoid(m, HeadCentre(m), _headRadii, 4, seg, _ => MeshData.Skin.Of(headBone), _ => c);
        foreach (string side in new[] { "L", "R" })
        {
            var upper = m.At($"Bip001 {side} UpperArm");
            var fore = m.At($"Bip001 {side} Forearm");
            var hand = m.At($"Bip001 {side} Hand");
            var arm = ArmChain(m, side);
            // There is no separate hand here: the last ring lies 0.12 below the wrist joint, so
            // the arm tube covers most of the hand's length.
            Tube(m, [
                new(Y(upper, 1.34f), 0.05f, 0.05f, arm(1.34f), c),
                new(Y(upper, fore.Y), 0.043f, 0.043f, arm(fore.Y), c),
                new(Y(upper, hand.Y - 0.12f), 0.032f, 0.03f, arm(hand.Y - 0.12f), c),
            ], seg, Vector3.UnitX, Vector3.UnitZ, capStart: true, capEnd: true);
            var thigh = m.At($"Bip001 {side} Thigh");
            var calf = m.At($"Bip001 {side} Calf");
            var foot = m.At($"Bip001 {side} Foot");
            var leg = LegChain(m, side);
            // Starts at 0.9, above the torso's lower end at 0.86, so the leg and torso overlap and
            // leave no slit in the shadow.
            Tube(m, [
                new(Y(thigh, 0.9f), 0.085f, 0.085f, leg(0.9f), c),
                new(Y(thigh, calf.Y), 0.062f, 0.06f, leg(calf.Y), c),
                new(Y(thigh, foot.Y + 0.02f), 0.045f, 0.045f, leg(foot.Y + 0.02f), c),
            ], seg, Vector3.UnitX, Vector3.UnitZ, capStart: true, capEnd: true);
            int footBone = m.Bone($"Bip001 {side} Foot");
            // Runs along z from heel to toe, hence the X and Y cross-section axes. Both rings
            // bottom out at 0.005 (0.04 - 0.035 and 0.03 - 0.025), just above the ground plane.
            Tube(m, [
                new(new Vector3(foot.X, 0.04f, -0.06f), 0.04f, 0.035f, MeshData.Skin.Of(footBone), c),
                new(new Vector3(foot.X, 0.03f, 0.19f), 0.035f, 0.025f, MeshData.Skin.Of(footBone), c),
            ], seg, Vector3.UnitX, Vector3.UnitY, capStart: true, capEnd: true);
        }
        return m;
    }

    /// <summary>
    /// Open at both ends. The lowest ring, at 1.43, sits inside the shirt's collar, which ends at
    /// 1.48, and the highest reaches 0.02 above the head joint into the head.
    /// </summary>
    private static void Neck(MeshData m, int seg, Rgba color)
    {
        var spine3 = m.At("Bip001 Spine3");
        var neck = m.At("Bip001 Neck");
        var head = m.At("Bip001 Head");
        // Joints are listed from the top down, as in the other chains; keep that order when adding
        // a bone.
        MeshData.Skin S(float y) => Chain(m, y, (head.Y, "Bip001 Head"), (neck.Y, "Bip001 Neck"), (spine3.Y, "Bip001 Spine3"));
        Tube(m, [
            new(new Vector3(0, 1.43f, 0), 0.06f, 0.055f, S(1.43f), color),
            new(new Vector3(0, neck.Y, 0.005f), 0.05f, 0.05f, S(neck.Y), color),
            new(new Vector3(0, head.Y + 0.02f, 0.01f), 0.048f, 0.05f, S(head.Y + 0.02f), color),
        ], seg, Vector3.UnitX, Vector3.UnitZ);
    }

    /// <summary>
    /// A single ellipsoid that follows the hand bone rigidly. At size 1 its top touches the wrist
    /// joint, since the offset and the half-height are both 0.075. The offset is not scaled, so a
    /// glove at 1.25 grows around the same centre and encloses the bare hand.
    /// </summary>
    private static void Hand(MeshData m, string side, int seg, Rgba color, float size)
    {
        var hand = m.At($"Bip001 {side} Hand");
        int bone = m.Bone($"Bip001 {side} Hand");
        Ellipsoid(m, hand + new Vector3(0, -0.075f, 0.005f), new Vector3(0.028f, 0.075f, 0.042f) * size, seg / 2 + 2, seg,
            _ => MeshData.Skin.Of(bone), _ => color);
    }

    /// <summary>
    /// Looks the joints up once and returns a function from model-space height to skin weights.
    /// Using height alone relies on the arms hanging down in the bind pose.
    /// </summary>
    private static Func<float, MeshData.Skin> ArmChain(MeshData m, string side)
    {
        var upper = m.At($"Bip001 {side} UpperArm");
        var fore = m.At($"Bip001 {side} Forearm");
        var hand = m.At($"Bip001 {side} Hand");
        return y => Chain(m, y, (upper.Y, $"Bip001 {side} UpperArm"), (fore.Y, $"Bip001 {side} Forearm"), (hand.Y, $"Bip001 {side} Hand"));
    }

    /// <summary>
    /// The leg's counterpart of ArmChain, shared by the skin, the socks and the shadow so that they
    /// deform together at the knee.
    /// </summary>
    private static Func<float, MeshData.Skin> LegChain(MeshData m, string side)
    {
        var thigh = m.At($"Bip001 {side} Thigh");
        var calf = m.At($"Bip001 {side} Calf");
        var foot = m.At($"Bip001 {side} Foot");
        return y => Chain(m, y, (thigh.Y, $"Bip001 {side} Thigh"), (calf.Y, $"Bip001 {side} Calf"), (foot.Y, $"Bip001 {side} Foot"));
    }

    /// <summary>
    /// Runs from the upper spine down to the pelvis. Unlike the limb chains, it looks the joints up
    /// again on every evaluation.
    /// </summary>
    private static Func<float, MeshData.Skin> SpineChain(MeshData m) => y => Chain(m, y,
        (m.At("Bip001 Spine3").Y, "Bip001 Spine3"), (m.At("Bip001 Spine2").Y, "Bip001 Spine2"), (m.At("Bip001 Spine1").Y, "Bip001 Spine1"),
        (m.At("Bip001 Spine").Y, "Bip001 Spine"), (m.At("Bip001 Pelvis").Y, "Bip001 Pelvis"));

    /// <summary>
    /// Moves a joint to another height while keeping its x and z, so a tube built from one joint is
    /// a straight vertical column. The arm tubes therefore take their x and z from the upper arm,
    /// even at the wrist.
    /// </summary>
    private static Vector3 Y(Vector3 joint, float y) => joint with { Y = y };

    // --- kit ----------------------------------------------------------------------------------------------

    /// <summary>The LOD2 suit: shirt with sleeves (long for the keeper), shorts and socks in one mesh.</summary>
    /// <summary>Where the back's uvs put the shirt's centre line: the name position of the print's parameter set (LOD2 or detailed).</summary>
    public static float PrintCentre(Detail d) => d == Detail.Lod2 ? 0.39f : 0.496f;

    /// <summary>
    /// Merges the three garments into one mesh with the same private builders as the separate parts
    /// below, so an edit to a garment changes both forms.
    /// </summary>
    public static MeshData Suit(Detail d, bool keeper)
    {
        var m = new MeshData(Skeleton);
        Shirt(m, Segments(d), keeper, PrintCentre(d));
        Shorts(m, Segments(d));
        Socks(m, Segments(d));
        return m;
    }

    /// <summary>
    /// The shirt alone. The detail level sets both the number of sides and the print centre, which
    /// must agree with the print made for that level.
    /// </summary>
    public static MeshData Jersey(Detail d, bool keeper = false)
    {
        var m = new MeshData(Skeleton);
        Shirt(m, Segments(d), keeper, PrintCentre(d));
        return m;
    }

    public static MeshData ShortsPart(Detail d)
    {
        var m = new MeshData(Skeleton);
        Shorts(m, Segments(d));
        return m;
    }

    public static MeshData SocksPart(Detail d)
    {
        var m = new MeshData(Skeleton);
        Socks(m, Segments(d));
        return m;
    }

    // Torso heights and half-widths (side, depth) from the hem to the collar.
    private static readonly (float Y, float Side, float Depth)[] _torsoProfile =
    [
        (0.86f, 0.158f, 0.108f), (0.95f, 0.158f, 0.104f), (1.05f, 0.148f, 0.097f), (1.17f, 0.158f, 0.104f),
        (1.29f, 0.17f, 0.112f), (1.38f, 0.168f, 0.105f), (1.44f, 0.14f, 0.09f), (1.48f, 0.075f, 0.062f),
    ];

    /// <summary>
    /// Builds the torso as two half tubes, then adds a shoulder and a sleeve on each side. The
    /// profile has to stay ordered from hem to collar, because its first and last heights scale the
    /// print.
    /// </summary>
    private static void Shirt(MeshData m, int seg, bool keeper, float printCentre)
    {
        var spine = SpineChain(m);
        // These bounds map height to v: a point at 1.17 gets (1.17 - 0.86) / 0.62 = 0.5.
        float bottom = _torsoProfile[0].Y, top = _torsoProfile[^1].Y;
        Ring R((float Y, float Side, float Depth) p, Rgba c) => new(new Vector3(0, p.Y, 0), p.Side, p.Depth, spine(p.Y), c);
        // The last profile entry is the collar and takes the second colour; the rest take the main
        // colour.
        var rings = _torsoProfile.Select((p, i) => R(p, i == _torsoProfile.Length - 1 ? _second : _main)).ToList();
        // Front half (angles 0..pi towards +z), then the back half with the print's uvs, seams duplicated.
        Tube(m, rings, seg, Vector3.UnitX, Vector3.UnitZ, 0, MathF.PI, (_, _, _) => _noUv);
        // The negated z axis turns the same 0 to pi sweep towards the back. Being a separate tube,
        // it has its own seam vertices; shared ones would stretch the uvs between -1 and the
        // print. At LOD2, x = 0 gives u = 0.39 and x = 0.1 gives about 0.11, so u grows towards
        // negative x.
        Tube(m, rings, seg, Vector3.UnitX, -Vector3.UnitZ, 0, MathF.PI,
            (p, _, _) => new Vector2(printCentre - p.X / 0.36f, (p.Y - bottom) / (top - bottom)));
        foreach (string side in new[] { "L", "R" })
        {
            var upper = m.At($"Bip001 {side} UpperArm");
            var clav = m.At($"Bip001 {side} Clavicle");
            var arm = ArmChain(m, side);
            // The third Skin argument is the weight of the second bone. Above the arm joint the
            // collar bone gets 0.4 and the upper arm the remaining 0.6; below it the collar bone's
            // share falls to 0.15, so the underside follows the arm more closely.
            int upperBone = m.Bone($"Bip001 {side} UpperArm"), clavBone = m.Bone($"Bip001 {side} Clavicle");
            // Shoulder: shared between the collar bone and the arm so it rolls with both.
            Ellipsoid(m, upper + new Vector3(0, -0.01f, 0), new Vector3(0.066f, 0.062f, 0.07f), seg / 2 + 2, seg,
                p => new MeshData.Skin(upperBone, clavBone, p.Y > upper.Y ? 0.4f : 0.15f), _ => _main, uv: _noUv);
            // A keeper's sleeve stops 0.03 above the wrist joint, inside the glove's cuff, which
            // starts 0.05 above it and is slightly wider.
            float end = keeper ? m.At($"Bip001 {side} Hand").Y + 0.03f : 1.25f;
            // Rings must be added in order from the shoulder down, since the tube joins neighbours
            // in the list. This is why the elbow rings go in before the cuff.
            var sleeve = new List<Ring>
            {
                new(Y(upper, upper.Y), 0.062f, 0.064f, arm(upper.Y), _main),
                new(Y(upper, 1.33f), 0.058f, 0.06f, arm(1.33f), _main),
            };
            // The long sleeve needs rings around the elbow, at the same heights as the skin arm's,
            // to bend there; a short sleeve ends above it.
            if (keeper)
            {
                var fore = m.At($"Bip001 {side} Forearm");
                sleeve.Add(new(Y(upper, fore.Y + 0.02f), 0.05f, 0.05f, arm(fore.Y + 0.02f), _main));
                sleeve.Add(new(Y(upper, fore.Y - 0.04f), 0.048f, 0.048f, arm(fore.Y - 0.04f), _main));
            }
            // Two rings 0.015 apart form the narrow cuff in the second colour.
            sleeve.Add(new(Y(upper, end + 0.015f), keeper ? 0.04f : 0.054f, keeper ? 0.038f : 0.056f, arm(end + 0.015f), _second));
            sleeve.Add(new(Y(upper, end), keeper ? 0.039f : 0.053f, keeper ? 0.037f : 0.055f, arm(end), _second));
            Tube(m, sleeve, seg, Vector3.UnitX, Vector3.UnitZ, uv: (_, _, _) => _noUv, capEnd: false);
            _ = clav;
        }
    }

    private static void Shorts(MeshData m, int seg)
    {
        var pelvis = m.At("Bip001 Pelvis");
        int pelvisBone = m.Bone("Bip001 Pelvis");
        // The waistband follows the pelvis rigidly. It overlaps the shirt's hem at 0.86 and is
        // wider there than the hem's 0.158, so the shirt appears tucked in.
        Tube(m, [
            new(new Vector3(0, 0.93f, 0), 0.162f, 0.112f, MeshData.Skin.Of(pelvisBone), _second),
            new(new Vector3(0, 0.84f, 0), 0.17f, 0.118f, MeshData.Skin.Of(pelvisBone), _second),
        ], seg, Vector3.UnitX, Vector3.UnitZ, uv: (_, _, _) => _noUv);
        foreach (string side in new[] { "L", "R" })
        {
            var thigh = m.At($"Bip001 {side} Thigh");
            int thighBone = m.Bone($"Bip001 {side} Thigh");
            // Pulls the upper two rings 5 percent towards the body's centre line; the lowest ring
            // returns to the thigh's own x.
            float x = thigh.X * 0.95f;
            // The pelvis weight fades down the leg, 0.5 at 0.88, 0.1 at 0.76 and none at 0.64, so
            // the cloth stretches at the hip while its lower edge swings with the thigh. The top
            // ring starts inside the waistband, which ends at 0.84.
            Tube(m, [
                new(new Vector3(x, 0.88f, 0), 0.092f, 0.1f, new MeshData.Skin(thighBone, pelvisBone, 0.5f), _second),
                new(new Vector3(x, 0.76f, 0), 0.09f, 0.092f, new MeshData.Skin(thighBone, pelvisBone, 0.1f), _second),
                new(new Vector3(thigh.X, 0.64f, 0), 0.086f, 0.088f, MeshData.Skin.Of(thighBone), _second),
            ], seg, Vector3.UnitX, Vector3.UnitZ, uv: (_, _, _) => _noUv);
            _ = pelvis;
        }
    }

    private static void Socks(MeshData m, int seg)
    {
        foreach (string side in new[] { "L", "R" })
        {
            var calf = m.At($"Bip001 {side} Calf");
            var foot = m.At($"Bip001 {side} Foot");
            var leg = LegChain(m, side);
            // The first two rings make the turnover, going from the second colour at 0.445 to the
            // main colour at 0.42. The ring at 0.34 is shifted back by 0.008 and is deeper than it
            // is wide, which shapes the calf muscle. The lower rings use the shaded main colour.
            Tube(m, [
                new(Y(calf, 0.445f), 0.058f, 0.058f, leg(0.445f), _second),
                new(Y(calf, 0.42f), 0.059f, 0.059f, leg(0.42f), _main),
                new(Y(calf, 0.34f) + new Vector3(0, 0, -0.008f), 0.056f, 0.062f, leg(0.34f), _main),
                new(Y(calf, 0.2f), 0.042f, 0.044f, leg(0.2f), _mainShade),
                new(Y(calf, foot.Y + 0.03f), 0.038f, 0.04f, leg(foot.Y + 0.03f), _mainShade),
            ], seg, Vector3.UnitX, Vector3.UnitZ, uv: (_, _, _) => _noUv);
        }
    }

    /// <summary>Boots with a sole of the second colour.</summary>
    public static MeshData Shoes(Detail d)
    {
        var m = new MeshData(Skeleton);
        int seg = Segments(d);
        foreach (string side in new[] { "L", "R" })
        {
            var foot = m.At($"Bip001 {side} Foot");
            int footBone = m.Bone($"Bip001 {side} Foot"), toeBone = m.Bone($"Bip001 {side} Toe0");
            // Blends from foot to toe along the shoe: up to z = 0.08 it is all foot, from 0.16 on
            // all toe. A ring at z = 0.1 gets a toe weight of 0.25. The sole uses the same
            // function, so it bends with the upper.
            MeshData.Skin S(float z) => z < 0.08f ? MeshData.Skin.Of(footBone) : new MeshData.Skin(footBone, toeBone, Math.Clamp((z - 0.08f) / 0.08f, 0, 1));
            var rings = new List<Ring>();
            // Rings go from heel to toe. Lift is the ring centre's height and height its vertical
            // radius, so the underside is lift - height: 0.01 at the heel and 0 on the next ring.
            // Only the tip at z = 0.2 passes the 0.19 test and takes the second colour.
            foreach (var (z, side_, height, lift) in new[] { (-0.06f, 0.03f, 0.035f, 0.045f), (-0.04f, 0.042f, 0.05f, 0.05f), (0.02f, 0.047f, 0.05f, 0.045f), (0.1f, 0.047f, 0.038f, 0.035f), (0.17f, 0.038f, 0.028f, 0.027f), (0.2f, 0.02f, 0.016f, 0.022f) })
                rings.Add(new(new Vector3(foot.X, lift, z), side_, height, S(z), z > 0.19f ? _second : _main));
            // The tube runs along z, so its cross-section lies in X and Y. Both ends are capped
            // because no other part hides them. The sole added next spans heights 0 to 0.016.
            Tube(m, rings, seg, Vector3.UnitX, Vector3.UnitY, capStart: true, capEnd: true, uv: (_, _, _) => _noUv);
            // The sole.
            Tube(m, [
                new(new Vector3(foot.X, 0.008f, -0.06f), 0.032f, 0.008f, S(-0.06f), _second),
                new(new Vector3(foot.X, 0.008f, 0.03f), 0.048f, 0.008f, S(0.03f), _second),
                new(new Vector3(foot.X, 0.008f, 0.19f), 0.03f, 0.008f, S(0.19f), _second),
            ], seg, Vector3.UnitX, Vector3.UnitY, capStart: true, capEnd: true, uv: (_, _, _) => _noUv);
        }
        return m;
    }

    public static MeshData Gloves(Detail d)
    {
        var m = new MeshData(Skeleton);
        int seg = Segments(d);
        foreach (string side in new[] { "L", "R" })
        {
            // Body builds the bare hand for keepers as well; the size of 1.25 hides it, for
            // example with a half-width of 0.035 against 0.028.
            Hand(m, side, seg, _main, 1.25f);
            var hand = m.At($"Bip001 {side} Hand");
            var arm = ArmChain(m, side);
            // The cuff reaches from 0.05 above the wrist to 0.01 below it, covering the sleeve's
            // end and running into the glove.
            Tube(m, [
                new(hand + new Vector3(0, 0.05f, 0), 0.044f, 0.044f, arm(hand.Y + 0.05f), _second),
                new(hand + new Vector3(0, -0.01f, 0), 0.042f, 0.05f, arm(hand.Y - 0.01f), _second),
            ], seg, Vector3.UnitX, Vector3.UnitZ, uv: (_, _, _) => _noUv);
        }
        return m;
    }

    // --- head and hair ------------------------------------------------------------------------------------

    public readonly record struct HeadShape(float Width, float Height, float Depth, float Jaw, float Nose, float Ears, float Brow);

    /// <summary>
    /// Factors on the base head, where 1 leaves a dimension unchanged. Jaw is the width kept at the
    /// chin, so 1.00 means no narrowing. Larger width, height or depth factors also need room under
    /// the hair, which is fitted to the base head.
    /// </summary>
    public static readonly HeadShape[] Heads =
    [
        new(1.00f, 1.00f, 1.00f, 0.86f, 1.0f, 1.0f, 1.0f),
        new(1.06f, 0.98f, 1.02f, 0.95f, 1.2f, 1.1f, 1.2f),
        new(0.95f, 1.05f, 0.98f, 0.80f, 0.9f, 0.9f, 0.9f),
        new(1.03f, 1.02f, 1.04f, 0.92f, 1.3f, 1.0f, 1.1f),
        new(0.97f, 0.97f, 0.97f, 0.84f, 0.8f, 1.2f, 1.0f),
        new(1.08f, 1.00f, 1.05f, 1.00f, 1.1f, 0.9f, 1.3f),
        new(0.93f, 1.07f, 1.00f, 0.78f, 1.0f, 1.0f, 0.8f),
        new(1.01f, 0.95f, 1.01f, 0.90f, 1.15f, 1.05f, 1.0f),
    ];

    /// <summary>
    /// Shared by the head, hair, eyes and shadow, so moving it moves them together.
    /// </summary>
    private static Vector3 HeadCentre(MeshData m) => m.At("Bip001 Head") + new Vector3(0, 0.1f, 0.012f);

    /// <summary>
    /// Half-sizes before any HeadShape is applied. Hair, eyes and the shadow use them unscaled.
    /// </summary>
    private static readonly Vector3 _headRadii = new(0.088f, 0.112f, 0.1f);

    /// <summary>A head with face features in dark and pale vertex colours, tinted by the skin colour.</summary>
    public static MeshData Head(Detail d, HeadShape shape)
    {
        var m = new MeshData(Skeleton);
        int headBone = m.Bone("Bip001 Head"), neckBone = m.Bone("Bip001 Neck");
        var centre = HeadCentre(m);
        var radii = _headRadii * new Vector3(shape.Width, shape.Height, shape.Depth);
        int rings = d == Detail.Lod2 ? 10 : 18, seg = d == Detail.Lod2 ? 14 : 24;
        // Points lower than 70 percent of the vertical radius below the centre take 0.3 of the
        // neck bone, which softens the join when the head turns. At a radius of 0.112 that begins
        // about 0.078 below the centre.
        MeshData.Skin Skin(Vector3 p) => p.Y < centre.Y - radii.Y * 0.7f ? new MeshData.Skin(headBone, neckBone, 0.3f) : MeshData.Skin.Of(headBone);
        Ellipsoid(m, centre, radii, rings, seg, Skin, _ => Rgba.White, p =>
        {
            // A narrower jaw and chin, a flatter back of the head.
            float below = Math.Clamp(-p.Y / radii.Y, 0, 1);
            // Here p is an offset from the centre, and below goes from 0 at mid-height to 1 at the
            // chin. With Jaw 0.86 the width factor is 1 at mid-height, 0.93 halfway down and 0.86
            // at the chin.
            float jaw = 1 - (1 - shape.Jaw) * below;
            var q = new Vector3(p.X * jaw, p.Y, p.Z * (p.Z < 0 ? 0.92f : 1f) * (1 - 0.1f * below));
            return q;
        });
        var white = Rgba.White;
        var dark = new Rgba(40, 28, 24);
        var lips = new Rgba(170, 110, 100);
        // Nose, ears, eyes, brows and mouth.
        Ellipsoid(m, centre + new Vector3(0, -0.02f, radii.Z * 0.97f), new Vector3(0.016f, 0.026f, 0.02f) * shape.Nose, 4, 6, _ => MeshData.Skin.Of(headBone), _ => white);
        // The sign mirrors each feature across the face. Positions follow the head's width and
        // depth, so features stay at the surface as the shape changes, but the eyes keep their
        // size and a brow scales only in thickness.
        foreach (float x in new[] { -1f, 1f })
        {
            Ellipsoid(m, centre + new Vector3(x * radii.X * 0.96f, -0.005f, -0.005f), new Vector3(0.012f, 0.03f, 0.02f) * shape.Ears, 4, 6, _ => MeshData.Skin.Of(headBone), _ => white);
            Ellipsoid(m, centre + new Vector3(x * 0.032f * shape.Width, 0.012f, radii.Z * 0.88f), new Vector3(0.014f, 0.008f, 0.008f), 3, 6, _ => MeshData.Skin.Of(headBone), _ => new Rgba(235, 235, 230));
            Ellipsoid(m, centre + new Vector3(x * 0.032f * shape.Width, 0.012f, radii.Z * 0.9f), new Vector3(0.007f, 0.007f, 0.006f), 3, 6, _ => MeshData.Skin.Of(headBone), _ => dark);
            Ellipsoid(m, centre + new Vector3(x * 0.034f * shape.Width, 0.032f, radii.Z * 0.86f), new Vector3(0.018f, 0.004f * shape.Brow, 0.008f), 3, 6, _ => MeshData.Skin.Of(headBone), _ => dark);
        }
        // The mouth's depth follows Jaw: with the base depth, 0.86 puts it about 0.081 in front of
        // the centre and 1.00 puts it at 0.092.
        Ellipsoid(m, centre + new Vector3(0, -0.055f, radii.Z * 0.82f * shape.Jaw + 0.01f), new Vector3(0.022f, 0.005f, 0.008f), 3, 6, _ => MeshData.Skin.Of(headBone), _ => lips);
        return m;
    }

    /// <summary>
    /// FrontLine and BackLine are angles in radians measured down from the crown, so a larger value
    /// means hair reaching lower. HairCap does not read Color; its caller passes the actual colour
    /// separately.
    /// </summary>
    public readonly record struct HairStyle(float Thickness, float FrontLine, float BackLine, float Volume, float Crest, int Color);

    /// <summary>
    /// A quarter turn, about 1.57, is the head's mid-height, so a BackLine of 2.05 reaches well
    /// down the back. Only the sixth style has a crest.
    /// </summary>
    public static readonly HairStyle[] Hair =
    [
        new(0.012f, 0.62f, 1.55f, 0.00f, 0.0f, 0),
        new(0.006f, 0.58f, 1.45f, 0.00f, 0.0f, 1),
        new(0.02f, 0.66f, 1.75f, 0.01f, 0.0f, 2),
        new(0.016f, 0.60f, 2.05f, 0.00f, 0.0f, 3),
        new(0.04f, 0.72f, 1.80f, 0.03f, 0.0f, 0),
        new(0.008f, 0.50f, 1.40f, 0.00f, 0.02f, 4),
        new(0.014f, 0.64f, 1.60f, 0.00f, 0.0f, 5),
        new(0.018f, 0.55f, 1.95f, 0.015f, 0.0f, 1),
        new(0.01f, 0.45f, 1.50f, 0.00f, 0.0f, 2),
        new(0.025f, 0.68f, 1.70f, 0.02f, 0.0f, 3),
    ];

    /// <summary>A hair cap over the default head, down to a hairline that is higher at the front than at the back.</summary>
    public static MeshData HairCap(Detail d, HairStyle style, Rgba color)
    {
        var m = new MeshData(Skeleton);
        int headBone = m.Bone("Bip001 Head");
        var centre = HeadCentre(m);
        // The extra 0.004 keeps even the thinnest style, 0.006, a full 0.01 outside the base head.
        // The largest growth in Heads is just under 0.008, in height, so the cap still clears it;
        // bigger heads would need a bigger margin.
        var radii = _headRadii + new Vector3(style.Thickness + 0.004f);
        int rings = d == Detail.Lod2 ? 8 : 14, seg = d == Detail.Lod2 ? 14 : 24;
        // Volume widens the cap by its full value and lifts it by half, so 0.03 adds 0.045 at the
        // top. Colour brightens from 0.85 at mid-height to 1 at the crown. A crest raises a strip
        // within 0.025 of the centre line by three times its value: 0.02 gives 0.06.
        Ellipsoid(m, centre + new Vector3(0, style.Volume * 0.5f, -0.004f), radii + new Vector3(style.Volume), rings, seg,
            _ => MeshData.Skin.Of(headBone), p => Shade(color, 0.85f + 0.15f * Math.Clamp(p.Y / radii.Y, 0, 1)),
            shape: p => p + (style.Crest > 0 && MathF.Abs(p.X) < 0.025f && p.Y > 0 ? new Vector3(0, style.Crest * 3, 0) : Vector3.Zero),
            polarLimit: azimuth =>
            {
                // sin(azimuth) is 1 at the face: the line rises there.
                float front = (MathF.Sin(azimuth) + 1) / 2;
                // Interpolates between the two hairlines by direction. For the first style the
                // limit is 0.62 at the face, 1.55 at the back and 1.085 at the sides.
                return style.BackLine + (style.FrontLine - style.BackLine) * front;
            });
        return m;
    }

    /// <summary>
    /// Expects k from 0 to 1, so that the products fit in a byte; fractions are cut off and alpha
    /// is kept. A channel of 200 at 0.85 becomes 170.
    /// </summary>
    private static Rgba Shade(Rgba c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>Two eyeballs for the detailed head (named in the tables, never assembled).</summary>
    public static MeshData Eyes(Rgba iris)
    {
        // Placed from the unscaled head radii and a fixed spacing, so the eyes match a head with
        // width and depth factors of 1. The iris covers the front of each ball, where z exceeds
        // 0.008 of the 0.012 radius.
        var m = new MeshData(Skeleton);
        int headBone = m.Bone("Bip001 Head");
        var centre = HeadCentre(m);
        foreach (float x in new[] { -1f, 1f })
            Ellipsoid(m, centre + new Vector3(x * 0.032f, 0.012f, _headRadii.Z * 0.86f), new Vector3(0.012f), 6, 10,
                _ => MeshData.Skin.Of(headBone), p => p.Z > 0.008f ? iris : new Rgba(240, 240, 235));
        return m;
    }
}
