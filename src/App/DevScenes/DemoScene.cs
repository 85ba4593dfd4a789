/*
 * Builds a small football pitch from code alone, with its camera, light, moving players, ball and
 * overlay. Register only hands Build to the loop, which runs it if the scene is loaded. Build
 * makes a few unit-sized meshes and flat materials, and Shape places them as scene objects, so a
 * scale there is simply a size in world units. Static parts hang under one pitch object at the
 * origin, while the players and ball stand alone and are moved by their own components.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.App.DevScenes;

/// <summary>
/// A developer scene (--dev-scene Demo): the product name, a frame counter and a small lit pitch with moving boxes
/// and a ball, built from scene objects so the whole render path is exercised, the same with or without a window.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// World units, with x across the pitch and z along it; the pitch is centred on the origin.
    /// </summary>
    public const float PitchWidth = 20f, PitchLength = 30f, LineWidth = 0.15f;

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(Name, Build);

    private static void Build(Scene scene)
    {
        // These measure one unit across (radius 0.5 is diameter 1). Changing a size here resizes
        // each shape that uses the mesh.
        var box = MeshBuilder.Box(Vector3.One);
        var plane = MeshBuilder.Plane(1, 1);
        var sphere = MeshBuilder.Sphere(0.5f, 32, 20);
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, 20);
        var grass = new Material { Color = Color.FromBytes(46, 125, 50) };
        var stripe = new Material { Color = Color.FromBytes(56, 142, 60) };
        var line = new Material { Color = Color.FromBytes(240, 240, 235) };
        var white = new Material { Color = Color.FromBytes(250, 250, 250) };
        var flag = new Material { Color = Color.FromBytes(255, 193, 7) };

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 34, -27);
        camera.transform.LookAt(new Vector3(0, 0, 2.5f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.FromBytes(24, 32, 44);

        var sun = new GameObject("Sun");
        sun.transform.rotation = QuaternionEx.LookRotation(new Vector3(-0.35f, -1f, 0.45f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.8f;
        // Ambient light belongs to the current loop's render world, not to a scene object, so a
        // loop must be current when this runs.
        RenderWorld.Of(GameLoop.RequireCurrent()).Ambient = new Color(0.38f, 0.4f, 0.45f);

        var pitch = new GameObject("Pitch").transform;
        // The extra 4 leaves a 2-unit border of grass on each side.
        Shape("Grass", plane, grass, Vector3.Zero, new Vector3(PitchWidth + 4, 1, PitchLength + 4), pitch);
        const int stripes = 10;
        float stripeLength = PitchLength / stripes;
        // Only even bands are drawn and the grass shows between them. Each is 30 / 10 = 3 long, so
        // the centres fall at z = -13.5, -7.5, -1.5, 4.5 and 10.5. The lift of 0.005 keeps the
        // bands off the grass plane, where equal depths would flicker.
        for (int i = 0; i < stripes; i += 2)
            Shape("Stripe", plane, stripe, new Vector3(0, 0.005f, -PitchLength * 0.5f + stripeLength * (i + 0.5f)), new Vector3(PitchWidth, 1, stripeLength), pitch);

        float hw = PitchWidth * 0.5f, hl = PitchLength * 0.5f;
        // Draws a thin box between two points, for lines along x or z only; a diagonal would
        // become a filled rectangle. From (-10, 0, 0) to (10, 0, 0), d.X gives a length of 20,
        // while d.Z is 0 and so is raised to LineWidth.
        void Line(Vector3 a, Vector3 b)
        {
            var d = b - a;
            Shape("Line", box, line, (a + b) * 0.5f + new Vector3(0, 0.01f, 0),
                new Vector3(MathF.Max(MathF.Abs(d.X), LineWidth), 0.02f, MathF.Max(MathF.Abs(d.Z), LineWidth)), pitch);
        }
        Line(new(-hw, 0, 0), new(hw, 0, 0));
        Line(new(-hw, 0, -hl), new(hw, 0, -hl));
        Line(new(-hw, 0, hl), new(hw, 0, hl));
        Line(new(-hw, 0, -hl), new(-hw, 0, hl));
        Line(new(hw, 0, -hl), new(hw, 0, hl));
        // The sign mirrors one set of box lines and goal frame to both ends. For -1, z0 is the
        // goal line at -15 and z1 the front of the box at -11.
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z0 = end * hl, z1 = end * (hl - 4f);
            Line(new(-4f, 0, z1), new(4f, 0, z1));
            Line(new(-4f, 0, z0), new(-4f, 0, z1));
            Line(new(4f, 0, z0), new(4f, 0, z1));
            Shape("Post", cylinder, white, new(-2.4f, 1.2f, z0), new(0.2f, 2.4f, 0.2f), pitch);
            Shape("Post", cylinder, white, new(2.4f, 1.2f, z0), new(0.2f, 2.4f, 0.2f), pitch);
            Shape("Bar", box, white, new(0, 2.4f, z0), new(5f, 0.2f, 0.2f), pitch);
        }
        Shape("CentreCircle", Ring(3f, 3f - LineWidth, 64), line, new(0, 0.02f, 0), Vector3.One, pitch);
        Shape("CentreSpot", sphere, line, new(0, 0.02f, 0), new(0.35f, 0.02f, 0.35f), pitch);
        // The low bit picks the side and the high bit the end: 0 is (-10, -15), 1 is (10, -15), 2
        // is (-10, 15) and 3 is (10, 15).
        for (int corner = 0; corner < 4; corner++)
        {
            float x = corner % 2 == 0 ? -hw : hw, z = corner < 2 ? -hl : hl;
            Shape("CornerPost", cylinder, white, new(x, 0.8f, z), new(0.08f, 1.6f, 0.08f), pitch);
            // The shift of 0.27 towards the middle puts the 0.5-long flag beside its post: at z =
            // 15 it spans 14.48 to 14.98.
            Shape("CornerFlag", box, flag, new(x, 1.42f, z - MathF.Sign(z) * 0.27f), new(0.04f, 0.35f, 0.5f), pitch);
        }

        Color[] kits = [Color.FromBytes(229, 57, 53), Color.FromBytes(30, 136, 229), Color.FromBytes(253, 216, 53), Color.FromBytes(142, 36, 170)];
        for (int i = 0; i < kits.Length; i++)
        {
            // The colour sits in the material, so each player needs one of its own.
            var player = Shape($"Player{i + 1}", box, new Material { Color = kits[i] }, Vector3.Zero, new(0.9f, 1.8f, 0.9f), null);
            var wander = player.AddComponent<Wander>();
            // Quarter-turn phases, with reach and spin growing by index, give the four players
            // different settings.
            wander.Phase = i * MathF.PI * 0.5f;
            wander.Reach = new Vector2(4f + i, 6f + i);
            wander.Spin = 40f * i;
        }
        // Bounce sets the position on each update, so zero is only a start value. Its lowest
        // height, 0.35, is half this 0.7 scale; change them together or the ball sinks or floats.
        var ball = Shape("Ball", sphere, new Material { Color = Color.White, MainTexture = BallTexture() }, Vector3.Zero, new(0.7f, 0.7f, 0.7f), null);
        ball.AddComponent<Bounce>();

        new GameObject("Hud").AddComponent<DemoSceneHud>();
    }

    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent)
    {
        var go = new GameObject(name);
        // Passing false keeps local values as they are, and position and scale are then set
        // relative to the parent.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // Black and white panels around the ball.
    private static Texture2D BallTexture()
    {
        // Panels of 8 pixels make 8 columns by 4 rows. The even column count keeps the colours
        // alternating where the left and right edges meet.
        var t = new Texture2D(64, 32, "Ball");
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f));
        t.Apply();
        return t;
    }

    // A flat ring in x/z facing +y.
    private static Mesh Ring(float outer, float inner, int segments)
    {
        // Each segment adds an inner and an outer vertex and two triangles: 64 segments give 128
        // vertices and 384 indices.
        var v = new Vector3[segments * 2];
        var n = new Vector3[segments * 2];
        var t = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v[s * 2] = dir * inner; v[s * 2 + 1] = dir * outer;
            n[s * 2] = n[s * 2 + 1] = Vector3.UnitY;
            // i and j are the inner vertices of this segment and the next; each outer one follows
            // at +1. The remainder closes the ring: segment 63 has i = 126 and j = 0.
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
