/*
 * Draws a small demo scene whose whole picture follows from the frame number and the screen size.
 * Attach hooks Draw to the loop's Render event; Draw sets background and lights, opens a 3D view
 * for the pitch and the moving objects, then lays the flat panels out in screen coordinates. Unit
 * meshes and materials are built once per instance and reused, with scale matrices giving the
 * sizes. Draw must set _time before DrawPlayers reads it.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.App;

/// <summary>
/// The scene the App opens with until the game's entry takes over: the product name, a frame counter
/// and a small lit pitch with moving boxes and a ball, so every part of the window host is exercised.
/// </summary>
public sealed class FirstScene
{
    /// <summary>
    /// The pitch is centred on the origin, and outline, stripes, goals and corner flags follow from
    /// these sizes. The centre circle, the penalty box width and the paths of players and ball are
    /// plain numbers, so a resize has to revisit them.
    /// </summary>
    private const float PitchWidth = 20f, PitchLength = 30f, LineWidth = 0.15f;

    private readonly Mesh _plane = MeshBuilder.Plane(1, 1);
    private readonly Mesh _box = MeshBuilder.Box(Vector3.One);
    private readonly Mesh _sphere = MeshBuilder.Sphere(0.5f, 32, 20);
    private readonly Mesh _cylinder = MeshBuilder.Cylinder(0.5f, 1f, 20);
    private readonly Mesh _circle = Ring(3f, 3f - LineWidth, 64);
    private readonly Material _grass = new() { Color = Color.FromBytes(46, 125, 50) };
    private readonly Material _stripe = new() { Color = Color.FromBytes(56, 142, 60) };
    private readonly Material _line = new() { Color = Color.FromBytes(240, 240, 235) };
    private readonly Material _ball = new() { Color = Color.White, MainTexture = BallTexture() };
    private readonly Texture2D _crest = CrestTexture();
    private readonly Material[] _players =
    [
        new() { Color = Color.FromBytes(229, 57, 53) },
        new() { Color = Color.FromBytes(30, 136, 229) },
        new() { Color = Color.FromBytes(253, 216, 53) },
        new() { Color = Color.FromBytes(142, 36, 170) },
    ];
    private readonly Material _post = new() { Color = Color.FromBytes(250, 250, 250) };
    private readonly Material _flag = new() { Color = Color.FromBytes(255, 193, 7) };
    /// <summary>
    /// Reused every frame to avoid building a string. "Frame " takes 6 characters and a long at
    /// most 20 with its sign, so 32 always suffice.
    /// </summary>
    private readonly char[] _counter = new char[32];
    private float _time;

    /// <summary>Camera of the scene: behind the near goal line, looking down the pitch along +z.</summary>
    public static CameraState Camera => CameraState.LookAt(new Vector3(0, 34, -27), new Vector3(0, 0, 2.5f), Vector3.UnitY) with { FieldOfView = 50f };

    /// <summary>
    /// The frame count is read when Render fires, not here. Each call adds another handler, so
    /// attaching twice to one loop draws the scene twice per frame.
    /// </summary>
    public void Attach(GameLoop loop)
    {
        loop.Render += list => Draw(list, loop.FrameCount);
    }

    public void Draw(DrawList list, long frame)
    {
        // Time comes from the frame count, not a clock: frame 90 gives 1.5, and the same frame
        // gives the same poses at any real frame rate.
        _time = frame / 60f;
        list.ClearColor = Color.FromBytes(24, 32, 44);
        list.Ambient = new Color(0.38f, 0.4f, 0.45f);
        list.AddLight(LightState.Directional(new Vector3(-0.35f, -1f, 0.45f), new Color(1f, 0.97f, 0.9f), 0.8f));

        var camera = Camera;
        var view = list.BeginView(camera);
        DrawPitch(view);
        DrawPlayers(view);

        // Read on every draw, so the panels keep their places when the window is resized.
        float screenW = Screen.Width, screenH = Screen.Height;
        DrawTitle(list, screenW, screenH);
        DrawCounter(list, frame);
        DrawCrest(list, screenW);
    }

    private void DrawPitch(View3D view)
    {
        view.DrawMesh(_plane, _grass, Matrix4x4.CreateScale(PitchWidth + 4, 1, PitchLength + 4));
        const int stripes = 10;
        float stripe = PitchLength / stripes;
        // Only even stripes are drawn; the grass below shows through as the odd ones. Stripe 0 is
        // centred at -15 + 3 * 0.5 = -13.5 and covers z from -15 to -12. The 0.005 lift keeps it
        // from fighting the grass for the same depth.
        for (int i = 0; i < stripes; i += 2)
        {
            float z = -PitchLength * 0.5f + stripe * (i + 0.5f);
            view.DrawMesh(_plane, _stripe, Matrix4x4.CreateScale(PitchWidth, 1, stripe) * Matrix4x4.CreateTranslation(0, 0.005f, z));
        }

        float hw = PitchWidth * 0.5f, hl = PitchLength * 0.5f;
        Line(view, new Vector3(-hw, 0, 0), new Vector3(hw, 0, 0));
        Line(view, new Vector3(-hw, 0, -hl), new Vector3(hw, 0, -hl));
        Line(view, new Vector3(-hw, 0, hl), new Vector3(hw, 0, hl));
        Line(view, new Vector3(-hw, 0, -hl), new Vector3(-hw, 0, hl));
        Line(view, new Vector3(hw, 0, -hl), new Vector3(hw, 0, hl));
        for (int e = -1; e <= 1; e += 2)
        {
            float end = e;
            // With hl = 15 the goal lines lie at z = -15 and 15 and the box fronts at -11 and 11;
            // multiplying by end mirrors one layout to both ends.
            float z0 = end * hl, z1 = end * (hl - 4f);
            Line(view, new Vector3(-4f, 0, z1), new Vector3(4f, 0, z1));
            Line(view, new Vector3(-4f, 0, z0), new Vector3(-4f, 0, z1));
            Line(view, new Vector3(4f, 0, z0), new Vector3(4f, 0, z1));
            // Goal: two posts and a bar.
            view.DrawMesh(_cylinder, _post, Matrix4x4.CreateScale(0.2f, 2.4f, 0.2f) * Matrix4x4.CreateTranslation(-2.4f, 1.2f, z0));
            view.DrawMesh(_cylinder, _post, Matrix4x4.CreateScale(0.2f, 2.4f, 0.2f) * Matrix4x4.CreateTranslation(2.4f, 1.2f, z0));
            // The posts stand at 2.4 either side and are 0.2 thick, so a bar 5 wide ends flush
            // with their outer faces.
            view.DrawMesh(_box, _post, Matrix4x4.CreateScale(5f, 0.2f, 0.2f) * Matrix4x4.CreateTranslation(0, 2.4f, z0));
        }
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners 0 to 3 are (-,-), (+,-), (-,+) and (+,+) in x and z.
            float x = corner % 2 == 0 ? -hw : hw, z = corner < 2 ? -hl : hl;
            view.DrawMesh(_cylinder, _post, Matrix4x4.CreateScale(0.08f, 1.6f, 0.08f) * Matrix4x4.CreateTranslation(x, 0.8f, z));
            // Subtracting the sign of z makes the flag point towards the halfway line at both
            // ends.
            view.DrawMesh(_box, _flag, Matrix4x4.CreateScale(0.04f, 0.35f, 0.5f) * Matrix4x4.CreateTranslation(x, 1.42f, z - MathF.Sign(z) * 0.27f));
        }
        view.DrawMesh(_circle, _line, Matrix4x4.CreateTranslation(0, 0.02f, 0));
        view.DrawMesh(_sphere, _line, Matrix4x4.CreateScale(0.35f, 0.02f, 0.35f) * Matrix4x4.CreateTranslation(0, 0.02f, 0));
    }

    /// <summary>
    /// Stretches the unit box between two points, given in either order. From (-10, 0, 0) to (10,
    /// 0, 0) the size is 20 by 0.02 by 0.15. Only lines along x or z work: a diagonal would fill
    /// its whole bounding rectangle.
    /// </summary>
    private void Line(View3D view, Vector3 a, Vector3 b)
    {
        var d = b - a;
        var size = new Vector3(MathF.Max(MathF.Abs(d.X), LineWidth), 0.02f, MathF.Max(MathF.Abs(d.Z), LineWidth));
        view.DrawMesh(_box, _line, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation((a + b) * 0.5f + new Vector3(0, 0.01f, 0)));
    }

    private void DrawPlayers(View3D view)
    {
        for (int i = 0; i < _players.Length; i++)
        {
            float phase = _time * 0.6f + i * MathF.PI * 0.5f;
            // The 0.7 factor puts z out of step with x, so the path is no plain ellipse. The
            // widest reach, for i = 3, is 7 by 9, inside the 10 by 15 half pitch.
            var pos = new Vector3(MathF.Sin(phase) * (4f + i), 0.9f, MathF.Cos(phase * 0.7f) * (6f + i));
            var spin = QuaternionEx.Euler(0, _time * 60f + i * 40f, 0);
            // System.Numerics applies the left matrix first: scale, turn, then move. Moving before
            // turning would swing the box around the pitch centre.
            view.DrawMesh(_box, _players[i], Matrix4x4.CreateScale(0.9f, 1.8f, 0.9f) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(pos));
        }
        float bounce = MathF.Abs(MathF.Sin(_time * 2.5f)) * 2.5f;
        // 0.35 is the radius of the sphere at scale 0.7, so the ball just touches the ground when
        // bounce is 0.
        var ball = new Vector3(MathF.Sin(_time * 0.8f) * 5f, 0.35f + bounce, MathF.Sin(_time * 0.5f) * 3f);
        view.DrawMesh(_sphere, _ball, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(ball));
    }

    private static void DrawTitle(DrawList list, float w, float h)
    {
        const string title = "Pitchside";
        const float size = 56;
        var extent = Font.DefaultBold.Measure(title, size);
        // Sized from the measured text, with 28 spare on each side; YMax ends up 40 short of h.
        var panel = new Rect(w * 0.5f - extent.X * 0.5f - 28, h - 40 - size - 24, extent.X + 56, size + 24);
        list.FillRoundedRect(panel, 18, new Color(0.05f, 0.07f, 0.1f, 0.72f));
        list.DrawRoundedRect(panel, 18, new Color(1f, 1f, 1f, 0.25f), 2);
        list.DrawText(Font.DefaultBold, title, new Vector2(w * 0.5f - extent.X * 0.5f, panel.YMax - 12), size, Color.White);
        const string tagline = "football club manager";
        var t = Font.Default.Measure(tagline, 20);
        list.DrawText(Font.Default, tagline, new Vector2(w * 0.5f - t.X * 0.5f, panel.Y - 10), 20, new Color(0.85f, 0.9f, 0.95f, 0.9f));
    }

    private void DrawCounter(DrawList list, long frame)
    {
        const string prefix = "Frame ";
        prefix.CopyTo(_counter);
        frame.TryFormat(_counter.AsSpan(prefix.Length), out int n, default, CultureInfo.InvariantCulture);
        // Frame 120 gives n = 3 and a span of 9 characters; the slice keeps unused buffer contents
        // out of the text.
        var text = _counter.AsSpan(0, prefix.Length + n);
        var extent = Font.Default.Measure(text, 22);
        var box = new Rect(16, 16, extent.X + 24, 36);
        list.FillRoundedRect(box, 8, new Color(0f, 0f, 0f, 0.55f));
        list.DrawText(Font.Default, text, new Vector2(box.X + 12, box.YMax - 7), 22, Color.White);
    }

    private void DrawCrest(DrawList list, float w)
    {
        // Exactly twice the 18 by 22 texture, so with point filtering each texel covers an even 2
        // by 2 block.
        var dest = new Rect(w - 16 - 36, 16, 36, 44);
        list.FillRoundedRect(new Rect(dest.X - 4, dest.Y - 4, dest.Width + 8, dest.Height + 8), 6, new Color(0f, 0f, 0f, 0.55f));
        list.DrawTexture(_crest, dest, Color.White);
        list.DrawRect(dest, new Color(1f, 1f, 1f, 0.6f), 1.5f);
    }

    // A club crest: a gold band over navy with a white diagonal; rows from the bottom, so the band is at the top.
    private static Texture2D CrestTexture()
    {
        var t = new Texture2D(18, 22, "Crest") { Filter = FilterMode.Point };
        var gold = Color.FromBytes(255, 193, 7); var navy = Color.FromBytes(21, 41, 92);
        // Rows 15 to 21 are gold. Below them the stripe is three pixels wide: row 10 has its
        // centre at 10 * 18 / 15 = 12, so x 11 to 13 are white. Multiplying before the integer
        // division matters, as y / 15 alone would be 0 there.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, y >= 15 ? gold : Math.Abs(x - y * t.Width / 15) <= 1 ? Color.White : navy);
        t.Apply();
        return t;
    }

    // Black and white panels around the ball.
    private static Texture2D BallTexture()
    {
        var t = new Texture2D(64, 32, "Ball");
        // Panels of 8 pixels make 8 columns by 4 rows. The even column count keeps the colours
        // alternating where the texture's left and right edges meet.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f));
        t.Apply();
        return t;
    }

    // A flat ring in x/z facing +y.
    private static Mesh Ring(float outer, float inner, int segments)
    {
        // Vertices come in pairs per segment, inner at 2s and outer at 2s + 1; each segment adds
        // two triangles, hence six indices.
        var v = new Vector3[segments * 2];
        var n = new Vector3[segments * 2];
        var t = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v[s * 2] = dir * inner; v[s * 2 + 1] = dir * outer;
            n[s * 2] = n[s * 2 + 1] = Vector3.UnitY;
            // j is the next pair's inner vertex. The modulo wraps the last segment to pair 0,
            // closing the ring without duplicate vertices: of 64, s = 63 gives i = 126 and j = 0.
            int i = s * 2, j = (s + 1) % segments * 2;
            // Angles run from +z towards +x: clockwise seen from above.
            t[s * 6] = i; t[s * 6 + 1] = i + 1; t[s * 6 + 2] = j + 1;
            // The second triangle shares the edge from i to j + 1 and keeps the same winding, so
            // both halves face up.
            t[s * 6 + 3] = i; t[s * 6 + 4] = j + 1; t[s * 6 + 5] = j;
        }
        return new Mesh("CentreCircle") { Vertices = v, Normals = n, Triangles = t };
    }
}
