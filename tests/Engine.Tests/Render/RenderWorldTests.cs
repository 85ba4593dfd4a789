/*
 * Checks the draw list that the frame loop builds from live scene objects: one view per collected
 * camera with its meshes, plus the lights and the clear colour. Most tests start a TestLoop, build
 * a small scene, run frames and then read t.Loop.DrawList, so the loop has to exist before the
 * objects and a frame has to pass before a change shows. The rest check camera projection and
 * material copying straight on the components, with no frame run. Shape and AddCamera build the
 * scenes, and draws are told apart by the position each object was given.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Engine.Tests.Render;

public class RenderWorldTests
{
    /// <summary>
    /// Builds a drawable unit box. The position comes back as World.Translation of its draw, which
    /// is how tests recognise it, and the layer decides which culling masks show it. The material
    /// goes in through sharedMaterial, because reading material would give the renderer a private
    /// copy.
    /// </summary>
    private static GameObject Shape(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material { Color = Color.Red };
        return go;
    }

    /// <summary>
    /// The depth sets the camera's place in the view list, lowest first, whatever the order of
    /// creation.
    /// </summary>
    private static Camera AddCamera(string name, float depth, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    [Fact]
    public void Each_frame_collects_cameras_by_depth_the_renderers_they_show_and_the_lights()
    {
        var t = new TestLoop();
        var overlay = AddCamera("Overlay", 5, new Vector3(0, 0, -3));
        // The mask has just bit 5 set, so this camera shows layer 5 and leaves out the box on
        // layer 0. Main keeps its default mask and shows both.
        overlay.cullingMask = 1 << 5;
        overlay.clearFlags = CameraClearFlags.Depth;
        var main = AddCamera("Main", 0, new Vector3(0, 0, -10));
        main.backgroundColor = Color.Green;
        var near = Shape("Near", new Vector3(1, 2, 3));
        Shape("Ui", Vector3.Zero, layer: 5);
        new GameObject("Sun").AddComponent<Light>().intensity = 0.5f;

        t.Frames();

        // The reference is kept across the later frame and read again, so the test also relies on
        // the loop refilling this same list.
        var list = t.Loop.DrawList;
        Assert.Equal(2, list.ViewCount);
        Assert.Equal(new Vector3(0, 0, -10), list.GetView(0).Camera.Position);
        Assert.Equal(2, list.GetView(0).Meshes.Length);
        var onlyUi = Assert.Single(list.GetView(1).Meshes.ToArray());
        Assert.Equal(Vector3.Zero, onlyUi.World.Translation);
        Assert.Equal(new Vector3(1, 2, 3), list.GetView(0).Meshes[0].World.Translation);
        Assert.Equal(0.5f, Assert.Single(list.Lights.ToArray()).Intensity);
        // The screen colour comes from Main. The overlay clears depth alone, so its own background
        // must not replace the green.
        Assert.Equal(Color.Green, list.ClearColor);

        // Hides one object through its component and one through its game object. Main then has
        // the Ui box left, and the overlay's view is gone.
        near.GetComponent<MeshRenderer>()!.enabled = false;
        overlay.gameObject.SetActive(false);
        t.Frames();
        Assert.Equal(1, list.ViewCount);
        Assert.Single(list.GetView(0).Meshes.ToArray());
    }

    [Fact]
    public void A_game_camera_with_a_target_draws_into_it_every_frame_without_clearing_the_screen_and_a_reflection_camera_only_when_asked()
    {
        var t = new TestLoop();
        var main = AddCamera("Main", 0, new Vector3(0, 0, -10));
        main.backgroundColor = Color.Green;
        var room = AddCamera("Room", -1, new Vector3(0, 400, -4));
        var rt = new RenderTexture(584, 1024, 24, RenderTextureFormat.Default, "RoomRT");
        room.targetTexture = rt;
        room.backgroundColor = new Color(0, 0, 0, 0);
        room.cullingMask = 1 << 9;
        Shape("Athlete", new Vector3(0, 400, 0), layer: 9);
        var mirror = AddCamera("Mirror", 1, Vector3.Zero);
        // A reflection camera is not collected by the frame loop, even though it is active and has
        // a target. That is why three cameras give two views below.
        mirror.cameraType = CameraType.Reflection;
        mirror.targetTexture = new RenderTexture(64, 64, "Mirror");

        // Two frames show that the room camera is collected again each time, not just once after
        // its target is set.
        t.Frames(2);

        var list = t.Loop.DrawList;
        Assert.Equal(2, list.ViewCount);
        // Room has depth -1 and so comes before Main at 0. Its clear colour travels with the view,
        // while Main, having no target, leaves both fields null and sets the list's ClearColor
        // instead.
        var roomView = list.GetView(0);
        Assert.Same(rt, roomView.Target);
        Assert.Equal(new Color(0, 0, 0, 0), roomView.TargetClearColor);
        Assert.Single(roomView.Meshes.ToArray());
        Assert.Null(list.GetView(1).Target);
        Assert.Null(list.GetView(1).TargetClearColor);
        Assert.Equal(Color.Green, list.ClearColor);

        // A camera whose target has been disposed drops out of the list rather than falling back
        // to the screen, so Main's view is the one left.
        rt.Dispose();
        t.Frames();
        Assert.Equal(1, list.ViewCount);
    }

    [Fact]
    public void A_renderer_without_a_mesh_draws_nothing_and_destroyed_objects_leave_the_frame()
    {
        var t = new TestLoop();
        AddCamera("Main", 0, new Vector3(0, 0, -10));
        var empty = new GameObject("Empty");
        empty.AddComponent<MeshRenderer>();
        var box = Shape("Box", Vector3.Zero);
        t.Frames();
        Assert.Single(t.Loop.DrawList.GetView(0).Meshes.ToArray());

        EngineObject.Destroy(box);
        // Destroy takes effect at the end of a frame, so the second frame is the one sure to be
        // collected without the box.
        t.Frames(2);
        Assert.Equal(0, t.Loop.DrawList.GetView(0).Meshes.Length);
    }

    [Fact]
    public void The_camera_projects_from_its_transform_and_main_is_the_tagged_one()
    {
        var t = new TestLoop();
        AddCamera("Side", 0, Vector3.Zero);
        var cam = AddCamera("Main", 1, new Vector3(0, 10, 0));
        cam.gameObject.tag = Camera.MainCameraTag;
        // Looks straight down from 10 units up, so the view direction is parallel to the world's y
        // axis. The origin must land at the middle of the screen with a Z of 10, its distance from
        // the camera.
        cam.transform.LookAt(Vector3.Zero);

        Assert.Same(cam, Camera.main);
        var below = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(Screen.Width / 2f, below.X, 2);
        Assert.Equal(Screen.Height / 2f, below.Y, 2);
        Assert.Equal(10f, below.Z, 3);
        // The Z from WorldToScreenPoint serves as the depth for the way back, so the round trip
        // must end at the origin.
        var back = cam.ScreenToWorldPoint(below);
        Assert.True(back.Length() < 1e-3f, $"back at {back}");
        var ray = cam.ScreenPointToRay(below);
        Assert.True(Vector3.Distance(ray.Direction, -Vector3.UnitY) < 1e-4f);
    }

    [Fact]
    public void An_instantiated_copy_draws_where_it_is_with_the_shared_material()
    {
        var t = new TestLoop();
        AddCamera("Main", 0, new Vector3(0, 0, -10));
        var original = Shape("Box", Vector3.Zero);
        // Reading material replaces the renderer's shared material with a copy of its own. This
        // has to come before Instantiate, so that the clone takes over that copy.
        var ownMaterial = original.GetComponent<MeshRenderer>()!.material;

        var copy = EngineObject.Instantiate(original, new Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        t.Frames();

        var draws = t.Loop.DrawList.GetView(0).Meshes.ToArray();
        Assert.Equal(2, draws.Length);
        Assert.Contains(draws, d => d.World.Translation == new Vector3(5, 0, 0) && ReferenceEquals(d.Material, ownMaterial));
        // This read gives the clone its own material, so it must follow the frame. Done earlier,
        // the draw above would no longer hold ownMaterial.
        Assert.NotSame(ownMaterial, copy.GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void Material_copies_the_shared_material_once()
    {
        var t = new TestLoop();
        var shared = new Material { Color = Color.Blue };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared; b.sharedMaterial = shared;

        // The first read of material makes the copy and installs it as a's shared material, so a
        // turns red while b still sees the blue one.
        a.material.Color = Color.Red;

        Assert.Same(a.material, a.material);
        Assert.Equal(Color.Blue, b.sharedMaterial!.Color);
        Assert.Equal(Color.Red, a.sharedMaterial!.Color);
    }

    [Fact]
    public void Collecting_a_steady_scene_allocates_nothing_beyond_the_bare_loop()
    {
        static long PerTenFrames(bool withScene)
        {
            var t = new TestLoop();
            if (withScene)
            {
                AddCamera("Main", 0, new Vector3(0, 5, -10));
                AddCamera("Second", 1, new Vector3(0, 5, 10));
                for (int i = 0; i < 50; i++) Shape("Box" + i, new Vector3(i, 0, 0));
                new GameObject("Sun").AddComponent<Light>();
            }
            // Three frames let buffers grow and first-use work finish before counting starts, so
            // the ten measured frames show the steady cost.
            t.Frames(3);
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(10);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The loop and test helper may allocate on their own. Measuring them without a scene
        // cancels that out, so any difference comes from the cameras, boxes and light.
        long bare = PerTenFrames(false);
        long scene = PerTenFrames(true);
        Assert.Equal(bare, scene);
    }
}
