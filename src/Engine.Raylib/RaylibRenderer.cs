using System.Numerics;
using Raylib_cs;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;
using EngineColor = Pitchside.Engine.Render.Color;

namespace Pitchside.Engine.Raylib;

/// <summary>Turns a <see cref="DrawList"/> into pixels: the 3D views, then the 2D overlay.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int MaxBones = 64; // the skinned shader's bone array

    private readonly GpuResources _gpu = new();
    private readonly ShaderRegistry _shaders = new();
    private readonly Stack<Rect> _scissors = new();
    private readonly Func<Render.Texture2D?, Raylib_cs.Texture2D> _textureOf;
    private readonly Matrix4x4* _bones = RL.New<Matrix4x4>(MaxBones);
    private int _skinWeights = 4;

    public RaylibRenderer() => _textureOf = t => t is null ? WhiteTexture() : _gpu.Texture(t);

    public GpuResources Resources => _gpu;

    public void Draw(DrawList list)
    {
        _gpu.ReleaseDisposed();
        RL.ClearBackground(RaylibSpace.ToRaylib(list.ClearColor));
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        SetLighting(list);
        for (int i = 0; i < list.ViewCount; i++) DrawView(list.GetView(i), w, h);
        DrawOverlay(list, w, h);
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

    private void DrawView(View3D view, int screenW, int screenH)
    {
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
        Rlgl.SetCullFace(RaylibSpace.CullFaceFor3D);

        var meshes = view.Meshes;
        for (int pass = 0; pass < 2; pass++)
        {
            bool transparent = pass == 1;
            if (transparent) Rlgl.DisableDepthMask();
            foreach (ref readonly var draw in meshes)
            {
                if (draw.Material.Transparent != transparent || draw.Mesh.VertexCount == 0) continue;
                bool skinned = draw.IsSkinned && draw.Mesh.IsSkinned;
                var program = _shaders.Get(draw.Material.Shader, skinned);
                program.Apply(draw.Material, _textureOf, BlackTexture());
                var mesh = _gpu.Mesh(draw.Mesh, _skinWeights);
                if (skinned)
                {
                    var bones = view.BonesOf(draw);
                    int n = Math.Min(bones.Length, MaxBones);
                    for (int b = 0; b < n; b++) _bones[b] = RaylibSpace.ToRaylib(bones[b]);
                    mesh.BoneMatrices = _bones;
                    mesh.BoneCount = n;
                }
                RL.DrawMesh(mesh, program.Material, RaylibSpace.ToRaylib(draw.World));
            }
            if (transparent) Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(RaylibSpace.CullFaceDefault);
        RL.EndMode3D();
        if (!fullScreen) Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private Raylib_cs.Texture2D _black;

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
                        var tex = _gpu.Texture(c.Texture!);
                        // Texel rows are stored bottom first, so the source starts at its bottom and is read upwards.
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
        _gpu.Dispose();
        _shaders.Dispose();
        RL.MemFree(_bones);
        if (_black.Id != 0) RL.UnloadTexture(_black);
    }
}
