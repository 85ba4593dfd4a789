/*
 * Tests the render pipeline from outside: features enqueue passes, the loop runs a frame, and the
 * asserts look at what ended up in the draw list. World sets up a loop with one main camera,
 * RecordingPass logs each run and does optional work, and Feature hands its passes to the
 * renderer. Features and objects are added before Frames, because the views are filled while the
 * frame runs. Other tests cover render textures and their pool, and the oblique projection.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Engine.Tests.Render;

public class RenderPipelineTests
{
    private sealed class RecordingPass(List<string> log, Action<ScriptableRenderContext>? work = null) : ScriptableRenderPass
    {
        public override void Execute(ScriptableRenderContext context, in CameraData cameraData)
        {
            // The ui overlay's round has no camera, so null here is a normal case and not an
            // error.
            log.Add($"{renderPassEvent}:{(cameraData.camera is null ? "ui" : cameraData.camera.name)}");
            work?.Invoke(context);
        }
    }

    private sealed class Feature(params ScriptableRenderPass[] passes) : ScriptableRendererFeature
    {
        /// <summary>
        /// Counts calls to Create, which must come once per feature, although its passes are
        /// enqueued for the camera and again for the overlay.
        /// </summary>
        public int Created;
        public override void Create() => Created++;
        public override void AddRenderPasses(ScriptableRenderer renderer, in CameraData cameraData)
        {
            foreach (var p in passes) renderer.EnqueuePass(p);
        }
    }

    private static (TestLoop Loop, RenderWorld World) World()
    {
        var t = new TestLoop();
        // The GameObject below is given no loop, so the test's own loop is made current before it
        // is created.
        t.Loop.MakeCurrent();
        var world = RenderWorld.Of(t.Loop);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -10);
        return (t, world);
    }

    /// <summary>
    /// Each side is raised to 1 on its own: -4 by 7 becomes 1 by 7, whose buffer has 1 * 7 * 4 = 28
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-4, 7, 1, 7)]
    [InlineData(3, 2, 3, 2)]
    public void A_render_texture_is_never_smaller_than_one_pixel(int w, int h, int ew, int eh)
    {
        var rt = new RenderTexture(w, h);
        Assert.Equal((ew, eh), (rt.width, rt.height));
        Assert.Equal(ew * eh * 4, rt.Pixels.Length);
    }

    [Fact]
    public void The_pool_hands_back_a_released_texture_of_the_same_descriptor_only()
    {
        var pool = new TestLoop().Loop.Services.Get(static _ => new RenderTexturePool());
        var a = pool.GetTemporary(64, 32, 0, RenderTextureFormat.ARGB32, "a");
        pool.ReleaseTemporary(a);
        var b = pool.GetTemporary(64, 32, 0, RenderTextureFormat.ARGB32, "b");
        var c = pool.GetTemporary(64, 32, 16, RenderTextureFormat.ARGB32, "c");
        Assert.Same(a, b);
        Assert.NotSame(b, c);
        // The reused texture takes the new name, so the name plays no part in finding a match.
        Assert.Equal("b", b.Name);
        Assert.Equal(2, pool.MadeCount);
        pool.ReleaseTemporary(b);
        // The second release of the same texture must change nothing. Only c is still out, so the
        // count is 1, where counting this release as well would give 0.
        pool.ReleaseTemporary(b);
        Assert.Equal(1, pool.TakenCount);
    }

    [Fact]
    public void Passes_run_by_stage_for_each_camera_and_then_for_the_ui_overlay()
    {
        var (t, world) = World();
        var log = new List<string>();
        // The later stage is enqueued first, so the expected order can come only from sorting by
        // renderPassEvent.
        var feature = new Feature(new RecordingPass(log) { renderPassEvent = RenderPassEvent.AfterRenderingPostProcessing },
            new RecordingPass(log) { renderPassEvent = RenderPassEvent.BeforeRenderingTransparents });
        world.Pipeline.AddFeature(feature);
        t.Frames();
        Assert.Equal(1, feature.Created);
        Assert.Equal(["BeforeRenderingTransparents:Main Camera", "AfterRenderingPostProcessing:Main Camera", "BeforeRenderingTransparents:ui", "AfterRenderingPostProcessing:ui"], log);
        feature.SetActive(false);
        // Clearing the log leaves room for the second frame alone, so an empty log shows that the
        // inactive feature ran no pass.
        log.Clear();
        t.Frames();
        Assert.Empty(log);
    }

    [Fact]
    public void A_command_buffer_resolves_its_temporaries_and_records_blits_and_globals_in_order()
    {
        var (t, world) = World();
        var target = new RenderTexture(8, 8, "target");
        var material = new Material("Hidden/UIBlur");
        // The pass runs for the camera and again for the ui overlay, so the work is done twice in
        // a frame. The asserts on commands look at the camera's view only.
        var pass = new RecordingPass([], context =>
        {
            var cmd = CommandBufferPool.Get("test");
            cmd.GetTemporaryRT("_T", new RenderTextureDescriptor(4, 4));
            cmd.Blit(RenderTargetIdentifier.CameraTarget, "_T");
            cmd.SetGlobalFloat("_Size", 2);
            cmd.Blit("_T", target, material, 1);
            cmd.ReleaseTemporaryRT("_T");
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }) { renderPassEvent = RenderPassEvent.AfterRendering };
        world.Pipeline.AddFeature(new Feature(pass));
        t.Frames();
        var commands = t.Loop.DrawList.GetView(0).Commands;
        // Taking and releasing the temporary leave no entry of their own, so the five recorded
        // calls give three commands.
        Assert.Equal([RenderCommandKind.Blit, RenderCommandKind.SetGlobalFloat, RenderCommandKind.Blit], commands.Select(c => c.Kind));
        // A null Source stands for the camera target, which is not one of the render textures.
        Assert.Null(commands[0].Source);
        Assert.Equal(4, commands[0].Destination!.width);
        // The name "_T" must resolve to one and the same texture in both blits, and the commands
        // still hold it after its release.
        Assert.Same(commands[0].Destination, commands[2].Source);
        Assert.Same(target, commands[2].Destination);
        Assert.Equal(1, commands[2].Pass);
        Assert.Equal(2f, world.Globals.GetFloat("_Size"));
        // The release recorded in the buffer must bring the temporary back to the pool, or each
        // frame would leave another one taken.
        Assert.Equal(0, world.Pool.TakenCount);
    }

    [Fact]
    public void Tagged_draws_count_the_renderers_on_the_mask_whose_shader_has_the_tag()
    {
        var (t, world) = World();
        var mesh = MeshBuilder.Box(Vector3.One);
        void Renderer(string shader, int layer)
        {
            var go = new GameObject(shader) { layer = layer };
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader);
        }
        // Only the first of these should count: the second has the tag but sits on layer 3,
        // outside the mask, and the third is on layer 0 without the tag.
        Renderer(ShaderCatalog.PlaneShadowSingle, 0);
        Renderer(ShaderCatalog.PlaneShadowSingle, 3);
        Renderer(ShaderCatalog.Lit, 0);
        int counted = -1;
        // The mask 1 << 0 lets in layer 0 alone. Math.Max keeps the camera's count even if the
        // overlay's round, which runs later, gives a lower one.
        world.Pipeline.AddFeature(new Feature(new RecordingPass([], c => counted = Math.Max(counted, c.DrawRenderers("PlaneShadow", 1 << 0)))
            { renderPassEvent = RenderPassEvent.BeforeRenderingTransparents }));
        t.Frames();
        Assert.Equal(3, t.Loop.DrawList.GetView(0).Meshes.Length);
        Assert.Equal(1, counted);
        var draw = Assert.Single(t.Loop.DrawList.GetView(0).Commands);
        // 450 is the stage of the pass, BeforeRenderingTransparents, as a number.
        Assert.Equal(("PlaneShadow", 450), (draw.Name, draw.Stage));
    }

    [Fact]
    public void A_renderer_draws_with_its_own_copy_of_a_property_block_and_none_clears_it()
    {
        var (t, _) = World();
        var go = new GameObject("tree");
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        var renderer = go.AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorName, Color.Red);
        block.SetFloat("_Amplitude", 0.5f);
        renderer.SetPropertyBlock(block);
        // Changing the block after handing it over must not reach the renderer: the drawn value
        // stays 0.5.
        block.SetFloat("_Amplitude", 9f);
        t.Frames();
        var drawn = Assert.Single(t.Loop.DrawList.GetView(0).Meshes.ToArray()).Properties!;
        Assert.Equal((Color.Red, 0.5f), (drawn.GetColor(Material.ColorName), drawn.GetFloat("_Amplitude")));

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(0.5f, read.GetFloat("_Amplitude"));
        // Null removes the block altogether, so the next frame's draw carries no Properties rather
        // than an empty set.
        renderer.SetPropertyBlock(null);
        Assert.False(renderer.HasPropertyBlock());
        t.Frames();
        Assert.Null(t.Loop.DrawList.GetView(0).Meshes[0].Properties);
    }

    [Fact]
    public void An_oblique_projection_puts_the_clip_plane_at_the_near_depth()
    {
        var cam = new CameraState { NearClip = 0.5f, FarClip = 500 };
        // The plane z = 4 in camera space, keeping what lies beyond it.
        var plane = new Vector4(0, 0, 1, -4);
        var m = cam.ObliqueProjection(plane, 1f);
        // Both points lie on the plane, as 1 * 4 - 4 = 0. The second is off the axis, so the depth
        // must hold across the view and not only at its centre.
        foreach (var p in new[] { new Vector3(0, 0, 4), new Vector3(1, -2, 4) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), m);
            Assert.Equal(-1f, clip.Z / clip.W, 3);
        }
        // The oblique matrix should bend depth only, so a point beyond the plane must keep the x
        // it has with the plain lens.
        var lens = Vector4.Transform(new Vector4(0.5f, 0.5f, 20, 1), cam.LensProjectionMatrix(1f));
        var oblique = Vector4.Transform(new Vector4(0.5f, 0.5f, 20, 1), m);
        Assert.Equal(lens.X / lens.W, oblique.X / oblique.W, 4);
    }

    [Fact]
    public void Gizmos_are_kept_for_the_frame_in_their_colour()
    {
        var (t, world) = World();
        var drawer = new Drawer();
        world.AddGizmoDrawer(drawer);
        t.Frames();
        var g = t.Loop.DrawList.Gizmos.ToArray();
        Assert.Equal([GizmoKind.Line, GizmoKind.Sphere], g.Select(x => x.Kind));
        // DrawRay takes a start and a direction, and the recorded line holds the end point, start
        // plus direction.
        Assert.Equal(new Vector3(0, 0, 5), g[0].B);
        Assert.Equal(Color.Red, g[0].Color);
        Assert.Equal((Color.Green, 0.1f), (g[1].Color, g[1].Radius));
    }

    private sealed class Drawer : IGizmoDrawer
    {
        public void OnDrawGizmos()
        {
            Gizmos.color = Color.Red;
            Gizmos.DrawRay(Vector3.Zero, new Vector3(0, 0, 5));
            // Each shape keeps the colour set when it was drawn, so this change must leave the ray
            // red.
            Gizmos.color = Color.Green;
            Gizmos.DrawSphere(Vector3.One, 0.1f);
        }
    }
}
