using System.Numerics;
using Raylib_cs;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;
using EngineColor = Pitchside.Engine.Render.Color;

namespace Pitchside.Engine.Raylib;

/// <summary>Turns a <see cref="DrawList"/> into pixels: the 3D views, then the 2D overlay.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly GpuResources _gpu = new();
    private readonly ShaderRegistry _shaders = new();
    private readonly Stack<Rect> _scissors = new();
    private readonly Func<Render.Texture2D?, Raylib_cs.Texture2D> _textureOf;
    private int _skinWeights = 4;
    // A view's skinned draws posed on the CPU once each, on first use by the lit or a shadow pass.
    private GpuResources.PosedCopy?[] _posed = new GpuResources.PosedCopy?[64];
    private int[] _posedIn = new int[64];
    private readonly ShadowBatch _shadowBatch = new();
    private int _frame, _viewPass;

    private ShaderGlobals? _globals;
    private LightmapData[] _lightmaps = [];
    private float _blurOffset, _blurSize;

    public RaylibRenderer()
    {
        _textureOf = t => t is null ? WhiteTexture() : _gpu.Texture(t);
        RenderTexture.ReadBack = _gpu.ReadBack;
    }

    public GpuResources Resources => _gpu;

    public void Draw(DrawList list, ShaderGlobals globals)
    {
        _globals = globals;
        _lightmaps = list.Lightmaps;
        _frame++;
        _gpu.ReleaseDisposed();
        RL.ClearBackground(RaylibSpace.ToRaylib(list.ClearColor));
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        SetLighting(list);
        // Away from render scale 1 the screen's views draw into a texture of the scaled size, stretched to the screen.
        var screen = ScreenTarget(list.RenderScale, w, h);
        int vw = screen?.width ?? w, vh = screen?.height ?? h;
        RenderTexture2D screenRt = screen is null ? default : _gpu.RenderTarget(screen);
        if (screen is not null)
        {
            RL.BeginTextureMode(screenRt);
            RL.ClearBackground(RaylibSpace.ToRaylib(list.ClearColor));
            RL.EndTextureMode();
        }
        bool gizmos = list.Gizmos.Length == 0;
        for (int i = 0; i < list.ViewCount; i++)
        {
            var view = list.GetView(i);
            if (view.Target is { } target)
            {
                var rt = _gpu.RenderTarget(target);
                RL.BeginTextureMode(rt);
                RL.ClearBackground(RaylibSpace.ToRaylib(view.TargetClearColor ?? list.ClearColor));
                DrawView(view, target.width, target.height, target.width, target.height);
                RL.EndTextureMode();
                _gpu.AfterDrawn(target);
                SetCameraTarget(0, w, h);
                RunCommands(view.Commands, 500, int.MaxValue, view, w, h);
                continue;
            }
            if (screen is not null) RL.BeginTextureMode(screenRt);
            DrawView(view, vw, vh, screen is null ? RL.GetRenderWidth() : vw, screen is null ? RL.GetRenderHeight() : vh);
            if (!gizmos) { DrawGizmos(list, view.Camera, vw, vh); gizmos = true; }
            if (screen is not null) RL.EndTextureMode();
            SetCameraTarget(screen is null ? 0 : screenRt.Id, screen is null ? RL.GetRenderWidth() : vw, screen is null ? RL.GetRenderHeight() : vh);
            RunCommands(view.Commands, 500, int.MaxValue, view, w, h);
        }
        if (screen is not null) Stretch(screenRt.Id, vw, vh);
        DrawOverlay(list, w, h);
        SetCameraTarget(0, RL.GetRenderWidth(), RL.GetRenderHeight());
        RunCommands(list.AfterOverlay, int.MinValue, int.MaxValue, null, w, h);
    }

    private RenderTexture? _scaledScreen;
    private uint _cameraFbo;
    private int _cameraW, _cameraH;

    // The framebuffer that a blit without a source reads: the camera's colour target.
    private void SetCameraTarget(uint fbo, int width, int height)
    {
        _cameraFbo = fbo; _cameraW = width; _cameraH = height;
    }

    // The texture the screen's views draw into at a render scale away from 1, kept while the size holds; null at 1.
    private RenderTexture? ScreenTarget(float scale, int w, int h)
    {
        if (ScaledSize(scale, w, h) is not var (sw, sh))
        {
            _scaledScreen?.Dispose();
            _scaledScreen = null;
            return null;
        }
        if (_scaledScreen is { } kept && kept.width == sw && kept.height == sh) return kept;
        _scaledScreen?.Dispose();
        return _scaledScreen = new RenderTexture(sw, sh, "ScaledScreen");
    }

    /// <summary>The size the screen's views draw at for a render scale, never below 1 x 1; null at 1 (or a scale that is no number above 0): straight to the screen.</summary>
    internal static (int Width, int Height)? ScaledSize(float scale, int w, int h) =>
        !float.IsFinite(scale) || scale <= 0 || MathF.Abs(scale - 1f) < 0.001f ? null : (Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));

    // Colour filtered, depth as it is: world-space UI drawn over the views still meets the scene's depth.
    private static void Stretch(uint fbo, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, fbo);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, rw, rh, Gl.ColorBufferBit, Gl.Linear);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, rw, rh, Gl.DepthBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
    }

    // Pass work of a view between two stages: shadow draws inside the view, blits and globals after it.
    private void RunCommands(List<Engine.Render.Pipeline.RenderCommand> commands, int fromStage, int toStage, View3D? view, int screenW, int screenH)
    {
        int stencil = 0;
        foreach (var c in commands)
        {
            if (c.Stage < fromStage || c.Stage >= toStage) continue;
            switch (c.Kind)
            {
                case Engine.Render.Pipeline.RenderCommandKind.SetGlobalFloat:
                    if (c.Name == "_BlurOffset") _blurOffset = c.Value;
                    else if (c.Name == "_BlurSize") _blurSize = c.Value;
                    break;
                case Engine.Render.Pipeline.RenderCommandKind.Blit:
                    Blit(c, screenW, screenH);
                    break;
                case Engine.Render.Pipeline.RenderCommandKind.DrawTagged when view is not null:
                    DrawShadows(view, c, ref stencil);
                    break;
            }
        }
        if (stencil > 0) EndShadows();
    }

    private void Blit(in Engine.Render.Pipeline.RenderCommand c, int screenW, int screenH)
    {
        if (c.Destination is not { } destination) return;
        var dst = _gpu.RenderTarget(destination);
        Rlgl.DrawRenderBatchActive();
        if (c.Source is not { } source)
        {
            // The camera's colour target (the screen, or the scaled screen texture): a scaled framebuffer copy.
            Gl.BindFramebuffer(Gl.ReadFramebuffer, _cameraFbo);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, dst.Id);
            Gl.BlitFramebuffer(0, 0, _cameraW, _cameraH, 0, 0, destination.width, destination.height, Gl.ColorBufferBit, Gl.Linear);
            Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
            _gpu.AfterDrawn(destination);
            return;
        }
        var srcTexture = _gpu.Sampled(source, destination.width < source.width || destination.height < source.height);
        var program = _shaders.Blit(c.Material?.Shader);
        RL.BeginTextureMode(dst);
        if (program is not null)
        {
            RL.BeginShaderMode(program.Shader);
            program.SetVector2("_TexelSize", new Vector2(1f / source.width, 1f / source.height));
            program.SetFloat("_BlurOffset", _blurOffset);
            program.SetFloat("_BlurSize", _blurSize);
            program.SetFloat("_Pass", c.Pass);
        }
        RL.DrawTexturePro(srcTexture, new Rectangle(0, 0, source.width, -source.height), new Rectangle(0, 0, destination.width, destination.height), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (program is not null) RL.EndShaderMode();
        RL.EndTextureMode();
        _gpu.AfterDrawn(destination);
    }

    // The casters of a light darken a pixel once: the stencil keeps a fresh mark per light's pass.
    // The single pass's light, then the list passes' four: named once, not joined every frame.
    private static readonly string[] _fakeLightNames =
        ["_GlobalFakeLightPosition", "_GlobalFakeLightPosition0", "_GlobalFakeLightPosition1", "_GlobalFakeLightPosition2", "_GlobalFakeLightPosition3"];

    private void DrawShadows(View3D view, in Engine.Render.Pipeline.RenderCommand c, ref int stencil)
    {
        if (_shaders.Shadow is not { } plain || _globals is null || c.Name is null) return;
        int light = c.Name == ShaderCatalog.PlaneShadowTag ? 0 : c.Name[^1] - '0' + 1;
        var dir = _globals.GetVector(_fakeLightNames[(uint)light < (uint)_fakeLightNames.Length ? light : 0]);
        if (dir == Vector4.Zero) return;
        if (stencil == 0)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Enable(Gl.StencilTest);
            Gl.StencilMask(0xFF);
            Gl.ClearStencil(0);
            Gl.Clear(Gl.StencilBufferBit);
            Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
            Gl.Enable(Gl.PolygonOffsetFill);
            Gl.PolygonOffset(-1f, -4f);
            // Culling stays on: a closed caster flattens its faces towards and away from the light onto the same
            // place, so one of the two sets covers the shadow at half the triangles.
            Rlgl.DisableDepthMask();
        }
        var baked = _globals.GetTexture("_GlobalCustomBackedShadowMap") is Engine.Render.Texture2D t ? _gpu.Texture(t) : WhiteTexture();
        var rect = _globals.GetVector("_GlobalCustomBackedShadowMapRect");
        float planeY = _globals.GetFloat("_GlobalCustomBackedShadowPlaneY");
        // One mark per pass: a pixel its casters cover darkens once for that light, however many overlap there.
        if (++stencil > 255)
        {
            Gl.Clear(Gl.StencilBufferBit);
            stencil = 1;
        }
        Gl.StencilFunc(Gl.NotEqual, stencil, 0xFF);
        plain.SetVector("_ShadowDir", dir);
        plain.SetVector("_GlobalCustomBackedShadowMapRect", rect);
        plain.SetFloat("_GlobalCustomBackedShadowPlaneY", planeY);
        plain.SetFloat("_ShadowStrength", 0.38f);
        plain.SetMainTexture(baked);
        _shadowBatch.Begin();
        var meshes = view.Meshes;
        for (int i = 0; i < meshes.Length; i++)
        {
            ref readonly var draw = ref meshes[i];
            if ((c.LayerMask & (1 << draw.Layer)) == 0 || !ShaderCatalog.HasPass(draw.Material.Shader, c.Name) || draw.Mesh.VertexCount == 0) continue;
            AddCaster(view, i, plain);
        }
        _shadowBatch.Draw(plain.Material);
    }

    // One mesh at its world place, or posed by its bones when skinned.
    private void DrawPosed(View3D view, int index, ShaderProgram program)
    {
        ref readonly var draw = ref view.Meshes[index];
        if (!(draw.IsSkinned && draw.Mesh.IsSkinned))
        {
            RL.DrawMesh(_gpu.Mesh(draw.Mesh), program.Material, RaylibSpace.ToRaylib(draw.World));
            return;
        }
        var posed = Posed(view, index);
        GpuResources.Send(posed);
        RL.DrawMesh(posed.Mesh, program.Material, RaylibSpace.ToRaylib(draw.World));
    }

    // A view's skinned draw posed on the CPU once, on first use by the lit or a shadow pass (or by an earlier view of the frame).
    private GpuResources.PosedCopy Posed(View3D view, int index)
    {
        if (_posed.Length < view.Meshes.Length)
        {
            Array.Resize(ref _posed, view.Meshes.Length * 2);
            Array.Resize(ref _posedIn, view.Meshes.Length * 2);
        }
        if (_posedIn[index] != _viewPass || _posed[index] is null)
        {
            ref readonly var draw = ref view.Meshes[index];
            _posed[index] = _gpu.Posed(draw.Mesh, view.BonesOf(draw), _skinWeights, _frame);
            _posedIn[index] = _viewPass;
        }
        return _posed[index]!;
    }

    // A shadow pass's casters in world space, into the batch; a caster too big for it draws on its own.
    private void AddCaster(View3D view, int index, ShaderProgram program)
    {
        ref readonly var draw = ref view.Meshes[index];
        bool skinned = draw.IsSkinned && draw.Mesh.IsSkinned;
        var mesh = skinned ? Posed(view, index).Mesh : _gpu.Mesh(draw.Mesh);
        int vertices = mesh.VertexCount, corners = mesh.Indices == null ? vertices : mesh.TriangleCount * 3;
        if (vertices > ShadowBatch.MaxVertices || corners > 3 * ShadowBatch.MaxVertices)
        {
            DrawPosed(view, index, program);
            return;
        }
        _shadowBatch.Add(mesh.Vertices, vertices, mesh.Indices, corners, draw.World);
    }

    private static void EndShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Disable(Gl.StencilTest);
        Gl.Disable(Gl.PolygonOffsetFill);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawGizmos(DrawList list, in CameraState cam, int screenW, int screenH)
    {
        var px = cam.PixelRect(new Vector2(screenW, screenH));
        if (px.Width < 1 || px.Height < 1) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(RaylibSpace.Projection(cam, px.Width / px.Height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(RaylibSpace.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var g in list.Gizmos)
        {
            var color = RaylibSpace.ToRaylib(g.Color);
            switch (g.Kind)
            {
                case GizmoKind.Line: RL.DrawLine3D(g.A, g.B, color); break;
                case GizmoKind.Sphere: RL.DrawSphereEx(g.A, g.Radius, 6, 8, color); break;
                case GizmoKind.WireSphere: RL.DrawSphereWires(g.A, g.Radius, 6, 8, color); break;
                case GizmoKind.Cube: RL.DrawCube(g.A, g.B.X, g.B.Y, g.B.Z, color); break;
                case GizmoKind.WireCube: RL.DrawCubeWires(g.A, g.B.X, g.B.Y, g.B.Z, color); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    private void SetLighting(DrawList list)
    {
        Vector3 dir = -Vector3.UnitY, color = Vector3.Zero;
        foreach (var light in list.Lights)
        {
            if (light.Kind != LightKind.Directional) continue;
            dir = Vector3.Normalize(light.Direction);
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        var a = list.Ambient;
        _shaders.SetLighting(dir, color, new Vector3(a.R, a.G, a.B));
        _skinWeights = list.SkinWeights;
    }

    private void DrawView(View3D view, int screenW, int screenH, int resetW, int resetH)
    {
        _viewPass++;
        var cam = view.Camera;
        var px = cam.PixelRect(new Vector2(screenW, screenH));
        if (px.Width < 1 || px.Height < 1) return;
        bool fullScreen = px.X == 0 && px.Y == 0 && (int)px.Width == screenW && (int)px.Height == screenH;

        Rlgl.DrawRenderBatchActive();
        if (!fullScreen) Rlgl.Viewport((int)px.X, (int)px.Y, (int)px.Width, (int)px.Height); // GL's viewport is bottom-left too
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(RaylibSpace.Projection(cam, px.Width / px.Height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(RaylibSpace.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        int cull = cam.InvertCulling ? RaylibSpace.CullFaceDefault : RaylibSpace.CullFaceFor3D;
        Rlgl.SetCullFace(cull);

        var meshes = view.Meshes;
        for (int pass = 0; pass < 2; pass++)
        {
            bool transparent = pass == 1;
            if (transparent)
            {
                RunCommands(view.Commands, int.MinValue, 500, view, screenW, screenH);
                Rlgl.SetCullFace(cull);
                Rlgl.DisableDepthMask();
            }
            for (int i = 0; i < meshes.Length; i++)
            {
                ref readonly var draw = ref meshes[i];
                if (draw.Material.Transparent != transparent || draw.Mesh.VertexCount == 0) continue;
                // A shadow proxy is only ever drawn flattened, by its shadow passes.
                if (draw.Material.Shader == ShaderCatalog.PlaneShadowCaster) continue;
                bool textured = draw.Material.MainTexture is not null;
                var lightmap = draw.Material.Shader == ShaderCatalog.LitLightmapped ? BakedLight(draw) : null;
                // Lightmapped art without an installed lightmap is lit by the scene's lights as it was.
                var program = lightmap is null && draw.Material.Shader == ShaderCatalog.LitLightmapped
                    ? _shaders.Get(ShaderRegistry.Lit, textured) : _shaders.Get(draw.Material.Shader, textured);
                program.Apply(draw.Material, _textureOf, BlackTexture());
                if (draw.Properties is { } properties) program.ApplyOverrides(properties, _textureOf);
                if (lightmap is not null)
                {
                    program.SetDeclaredTexture(0, _gpu.Texture(lightmap));
                    program.SetVector(ShaderSources.LightmapScaleOffsetName, draw.LightmapScaleOffset);
                }
                if (ReferenceEquals(program, _shaders.Floor)) ApplyFloor(program, draw.Material, px.Width, px.Height);
                DrawPosed(view, i, program);
            }
            if (transparent) Rlgl.EnableDepthMask();
        }
        DrawSprites(view);

        Rlgl.SetCullFace(RaylibSpace.CullFaceDefault);
        RL.EndMode3D();
        if (!fullScreen) Rlgl.Viewport(0, 0, resetW, resetH);
    }

    // Sprites paint in their sorting order over the view's meshes: no depth test, both faces.
    private void DrawSprites(View3D view)
    {
        var sprites = view.Sprites;
        if (sprites.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var s in sprites)
        {
            var tex = _gpu.Texture(s.Texture);
            var c = RaylibSpace.ToRaylib(s.Tint);
            float u0 = s.Source.X / s.Texture.Width, u1 = (s.Source.X + s.Source.Width) / s.Texture.Width;
            float v0 = s.Source.Y / s.Texture.Height, v1 = (s.Source.Y + s.Source.Height) / s.Texture.Height;
            var p0 = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0), s.World);
            var p1 = Vector3.Transform(new Vector3(0.5f, -0.5f, 0), s.World);
            var p2 = Vector3.Transform(new Vector3(0.5f, 0.5f, 0), s.World);
            var p3 = Vector3.Transform(new Vector3(-0.5f, 0.5f, 0), s.World);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    // The colour lightmap a draw reads, or null when its index names none installed, its mesh has no second uvs to
    // read it through, or the shader did not compile.
    private Engine.Render.Texture2D? BakedLight(in MeshDraw draw) =>
        _shaders.Lightmapped is not null && (uint)draw.LightmapIndex < (uint)_lightmaps.Length && draw.Mesh.Uvs2.Length > 0
            ? _lightmaps[draw.LightmapIndex].lightmapColor : null;

    private Raylib_cs.Texture2D _black;

    // The floor reads its mirror through the screen position: a mirror no bigger than the view is never minified.
    private void ApplyFloor(ShaderProgram floor, Engine.Render.Material material, float viewWidth, float viewHeight)
    {
        if (_globals is null) return;
        var reflection = _globals.GetTexture("_PlanarReflectionTexture");
        floor.SetDeclaredTexture(0, reflection switch
        {
            RenderTexture rt => _gpu.Sampled(rt, rt.width > viewWidth || rt.height > viewHeight),
            Engine.Render.Texture2D t => _gpu.Texture(t),
            _ => BlackTexture(),
        });
        floor.SetFloat("_PlanarReflectionAlpha", reflection is null ? 0f : _globals.GetFloat("_PlanarReflectionAlpha"));
        var feet = material.GetMatrixArray("_ColliderCapsuleWorld2Locals");
        floor.SetMatrix("_ColliderCapsuleWorld2Locals[0]", feet.Length > 0 ? feet[0] : Matrix4x4.Identity);
        floor.SetMatrix("_ColliderCapsuleWorld2Locals[1]", feet.Length > 1 ? feet[1] : Matrix4x4.Identity);
        floor.SetVector("_ColliderCapsuleParams", material.GetVector("_ColliderCapsuleParams"));
    }

    // Declared textures a material leaves unset read as black (no print, no mask).
    private Raylib_cs.Texture2D BlackTexture()
    {
        if (_black.Id == 0)
        {
            var image = RL.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 255));
            _black = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        return _black;
    }

    private static Raylib_cs.Texture2D WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void DrawOverlay(DrawList list, int screenW, int screenH)
    {
        float h = screenH;
        bool inWorld = false;
        foreach (ref readonly var c in list.Overlay)
        {
            var color = RaylibSpace.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case OverlayKind.BeginWorld:
                    inWorld = BeginWorld(list.GetWorldBlock(c), screenW, screenH);
                    h = 0; // the block's own units, y up: flipping about 0 and mirroring back in the matrix keeps raylib's y-down drawing
                    break;
                case OverlayKind.EndWorld:
                    if (inWorld) EndWorld(screenW, screenH);
                    inWorld = false;
                    h = screenH;
                    break;
                case OverlayKind.PushScissor or OverlayKind.PopScissor when inWorld:
                    break;
                case OverlayKind.FillRect:
                    RL.DrawRectangleRec(RaylibSpace.ToRaylib(c.Rect, h), color); break;
                case OverlayKind.OutlineRect:
                    RL.DrawRectangleLinesEx(RaylibSpace.ToRaylib(c.Rect, h), c.Thickness, color); break;
                case OverlayKind.FillRoundedRect:
                    RL.DrawRectangleRounded(RaylibSpace.ToRaylib(c.Rect, h), Roundness(c), 0, color); break;
                case OverlayKind.OutlineRoundedRect:
                    RL.DrawRectangleRoundedLinesEx(RaylibSpace.ToRaylib(c.Rect, h), Roundness(c), 0, c.Thickness, color); break;
                case OverlayKind.Line:
                    RL.DrawLineEx(RaylibSpace.FlipY(c.From, h), RaylibSpace.FlipY(c.To, h), c.Thickness, color); break;
                case OverlayKind.FillCircle:
                    RL.DrawCircleV(RaylibSpace.FlipY(c.From, h), c.Radius, color); break;
                case OverlayKind.OutlineCircle:
                    RL.DrawRing(RaylibSpace.FlipY(c.From, h), MathF.Max(0, c.Radius - c.Thickness), c.Radius, 0, 360, 0, color); break;
                case OverlayKind.Text:
                    {
                        var font = _gpu.Font(c.Font!, c.Size);
                        RL.DrawTextEx(font, _gpu.Utf8(list.GetText(c)), RaylibSpace.FlipY(c.From, h), c.Size, 0, color);
                        break;
                    }
                case OverlayKind.Texture:
                    {
                        var tex = c.Target is { } target
                            ? _gpu.Sampled(target, MathF.Abs(c.Source.Width) > MathF.Abs(c.Rect.Width) || MathF.Abs(c.Source.Height) > MathF.Abs(c.Rect.Height))
                            : _gpu.Texture(c.Texture!);
                        // Texel rows are stored bottom first (as GL draws targets), so the source starts at its bottom and is read upwards.
                        var src = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, -c.Source.Height);
                        RL.DrawTexturePro(tex, src, RaylibSpace.ToRaylib(c.Rect, h), Vector2.Zero, 0, color);
                        break;
                    }
                case OverlayKind.TexturedTriangle:
                    {
                        // Texel rows are stored bottom first, so uvs from the bottom left are the GL coordinates as they are.
                        // Faces that turn clockwise on screen are culled: put the corners counter-clockwise (y up).
                        // A quad with its last corner doubled, as raylib's own shapes do: a batch that changes to
                        // triangle mode would forget the texture set for it.
                        var tex = _gpu.Texture(c.Texture!);
                        Vector2 p1 = c.To, p2 = c.Third, uv1 = c.Uv1, uv2 = c.Uv2;
                        var e1 = p1 - c.From;
                        var e2 = p2 - c.From;
                        if (e1.X * e2.Y - e1.Y * e2.X < 0) { (p1, p2) = (p2, p1); (uv1, uv2) = (uv2, uv1); }
                        Rlgl.SetTexture(tex.Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                        Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y); Rlgl.Vertex2f(c.From.X, h - c.From.Y);
                        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, h - p1.Y);
                        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, h - p2.Y);
                        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, h - p2.Y);
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                    }
                case OverlayKind.PushScissor:
                    {
                        var r = _scissors.Count > 0 ? _scissors.Peek().Intersect(c.Rect) : c.Rect;
                        _scissors.Push(r);
                        SetScissor(r, h);
                        break;
                    }
                case OverlayKind.PopScissor:
                    {
                        if (_scissors.Count > 0) _scissors.Pop();
                        if (_scissors.Count > 0) SetScissor(_scissors.Peek(), h);
                        else RL.EndScissorMode();
                        break;
                    }
            }
        }
        if (_scissors.Count > 0) { _scissors.Clear(); RL.EndScissorMode(); }
    }

    // 2D draws on a plane of the 3D world, tested against the scene's depth but not writing it (they are painted in order).
    private bool BeginWorld(in DrawList.WorldBlock block, int screenW, int screenH)
    {
        var cam = block.Camera;
        var px = cam.PixelRect(new Vector2(screenW, screenH));
        if (px.Width < 1 || px.Height < 1) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)px.X, (int)px.Y, (int)px.Width, (int)px.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(RaylibSpace.Projection(cam, px.Width / px.Height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // raylib puts 2D vertices at a small negative depth that grows per draw: lift them off the plane towards its front.
        var local = Matrix4x4.CreateScale(1, -1, 0.01f);
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(local * block.PlaneToWorld * RaylibSpace.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    private static void EndWorld(int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private static float Roundness(in OverlayCommand c)
    {
        float shorter = MathF.Min(c.Rect.Width, c.Rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * c.Radius / shorter, 0, 1);
    }

    private static void SetScissor(Rect r, float screenH)
    {
        RL.EndScissorMode();
        var t = RaylibSpace.ToRaylib(r, screenH);
        RL.BeginScissorMode((int)MathF.Floor(t.X), (int)MathF.Floor(t.Y), (int)MathF.Ceiling(t.Width), (int)MathF.Ceiling(t.Height));
    }

    public void Dispose()
    {
        _shadowBatch.Dispose();
        _scaledScreen?.Dispose();
        _gpu.ReleaseDisposed();
        _gpu.Dispose();
        _shaders.Dispose();
        if (_black.Id != 0) RL.UnloadTexture(_black);
    }
}
