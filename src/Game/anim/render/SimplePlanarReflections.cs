/*
 * Draws a mirrored view of the scene into a pooled texture and hands it to shaders through global
 * properties. Enabling subscribes ExecutePlanarReflections to the render world's camera event; for
 * the main camera it places the reflection camera, makes the texture if needed, renders,
 * optionally blurs, and sets the globals. Textures and blur material belong to each instance,
 * while the reflection camera sits in the loop's services and the global property names are common
 * to all instances. Cleanup, run on disable and on destroy, undoes the subscription and gives the
 * textures back.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// Renders, before the main camera each frame, its view mirrored about a horizontal plane into a texture,
/// softens it with a few Kawase blur passes, and publishes it ("_PlanarReflectionTexture") with an opacity
/// ("_PlanarReflectionAlpha") for the floor shader. One reflection camera serves every instance of a loop.
/// </summary>
public sealed class SimplePlanarReflections : MonoBehaviour
{
    public const string BlurShaderName = ShaderCatalog.KawaseBlur;
    public const string ReflectionCameraName = "~ReflectionCamera";
    public const string TextureName = "_PlanarReflectionTexture";
    public const string AlphaName = "_PlanarReflectionAlpha";
    public const string BlurOffsetName = "_BlurOffset";

    public PlanarReflectionSettings settings = new();
    public Transform? target;
    /// <summary>
    /// World-space height added to the target's position; it has no effect without a live target.
    /// </summary>
    public float planarOffset;

    /// <summary>
    /// Both textures are borrowed from the world's pool and must go back through Release, which
    /// also clears the field.
    /// </summary>
    private RenderTexture? _reflectionTexture;
    private RenderTexture? _blurredReflectionTexture;
    /// <summary>
    /// The quality seen on the last reflected frame, compared with the settings to notice a change.
    /// </summary>
    private ResolutionQuality _oldReflectionTextureQuality = ResolutionQuality.Ultra;
    private Material? _blurMaterial;
    private RenderWorld? _world;

    /// <summary>The loop's shared reflection camera, made on the first reflected frame.</summary>
    private sealed class Shared { public Camera? ReflectionCamera; }

    public RenderTexture? ReflectionTexture => _reflectionTexture;
    public RenderTexture? BlurredTexture => _blurredReflectionTexture;

    /// <summary>The reflection camera of this component's loop, or null before the first reflected frame.</summary>
    public Camera? ReflectionCamera => SharedOf()?.ReflectionCamera is { } c && c.IsAlive() ? c : null;

    protected override void OnEnable()
    {
        // Without a render world nothing is subscribed, and the component stays idle until it is
        // enabled again.
        _world = RenderWorld.For(this);
        if (_world is not null) _world.beginCameraRendering += ExecutePlanarReflections;
    }

    protected override void OnDisable() => Cleanup();

    protected override void OnDestroy() => Cleanup();

    public void ExecutePlanarReflections(ScriptableRenderContext context, Camera camera)
    {
        if (!isActiveAndEnabled || _world is null) return;
        // The type check also keeps the reflection camera out, so rendering it below cannot start
        // another reflection from within this one.
        if (!camera.CompareTag(Camera.MainCameraTag) || camera.cameraType is CameraType.Reflection or CameraType.Preview or CameraType.SceneView) return;
        // The material is made on first need and kept until Cleanup. While the shader can't be
        // found it stays null, and the unblurred texture is published instead.
        if (_blurMaterial is null)
        {
            var shader = Shader.Find(BlurShaderName);
            if (shader is null || !shader.isSupported) Rt.LogError(ELogType.System, string.Format("Can't find blur shader {0}", BlurShaderName));
            else _blurMaterial = new Material(shader.name, "KawaseBlur");
        }
        // There is no fog or LOD here; culling is inverted on the reflection camera itself.
        var reflection = UpdateReflectionCamera(camera);
        var (width, height) = ReflectionResolution(camera, _world.Pipeline.RenderScale);
        // Dropping the texture here makes the block below create one at the new size.
        if (settings.resolutionQuality != _oldReflectionTextureQuality)
        {
            _oldReflectionTextureQuality = settings.resolutionQuality;
            Release(ref _reflectionTexture);
        }
        if (_reflectionTexture is null)
        {
            // The packed float format has no alpha channel; the default HDR format stands in where
            // it isn't supported.
            var format = _world.Pipeline.SupportsRgb111110Float ? RenderTextureFormat.RGB111110Float : RenderTextureFormat.DefaultHDR;
            var d = new RenderTextureDescriptor(width, height, format, 16) { useMipMap = true, autoGenerateMips = true, sRGB = true };
            _reflectionTexture = _world.Pool.GetTemporary(d, TextureName);
        }
        // Assigned on each reflected frame, because the texture may just have been replaced and
        // the camera is shared with instances that have their own.
        reflection.targetTexture = _reflectionTexture;
        // The flag reaches this camera from the main one through CopyCameraSettings. An
        // orthographic view skips only the render; the steps below still run.
        if (!reflection.orthographic) _world.RenderSingleCamera(reflection);
        if (settings.enableBlur && _blurMaterial is not null)
        {
            // The blur target only receives full-surface blits, so it needs neither a depth buffer
            // nor multisampling.
            var d = _reflectionTexture.descriptor with { msaaSamples = 1, depthBufferBits = 0 };
            _blurredReflectionTexture ??= _world.Pool.GetTemporary(d, "Blur ReflectionTex");
            BlurInto(context, d);
            Shader.SetGlobalTexture(TextureName, _blurredReflectionTexture);
        }
        else Shader.SetGlobalTexture(TextureName, _reflectionTexture);
        Shader.SetGlobalFloat(AlphaName, settings.reflectionAlpha);
    }

    /// <summary>
    /// Needs both textures and the material to be set, which the caller ensures. For n iterations
    /// of at least 1 it makes n + 1 blits. With 3, offsets above blurSize run 1 into _Temp1, 1 into
    /// _Temp2, 2 into _Temp1, then 3 into the blurred texture. With 1 or fewer the loop is skipped
    /// and two blits remain.
    /// </summary>
    private void BlurInto(ScriptableRenderContext context, RenderTextureDescriptor d)
    {
        var cmd = CommandBufferPool.Get("Blur Reflection");
        try
        {
            // A divisor below 1 counts as 1.
            float down = MathF.Max(1f, settings.blurDownsample);
            // A 960 x 540 reflection with a divisor of 2 is blurred at 480 x 270; the last blit
            // scales it back up.
            var blur = d with { width = Mathf.RoundToInt(d.width / down), height = Mathf.RoundToInt(d.height / down) };
            cmd.GetTemporaryRT("_Temp1", blur);
            cmd.GetTemporaryRT("_Temp2", blur);
            cmd.SetGlobalFloat(BlurOffsetName, settings.blurSize + 1);
            cmd.Blit(_reflectionTexture!, "_Temp1", _blurMaterial, 0);
            string current = "_Temp1", other = "_Temp2";
            // After each swap "current" names the newest result and "other" the one free to be
            // overwritten, so no blit reads and writes the same texture.
            for (int i = 1; i < settings.blurIterations; i++)
            {
                cmd.SetGlobalFloat(BlurOffsetName, settings.blurSize + i);
                cmd.Blit(current, other, _blurMaterial, 0);
                (current, other) = (other, current);
            }
            cmd.SetGlobalFloat(BlurOffsetName, settings.blurSize + settings.blurIterations);
            cmd.Blit(current, _blurredReflectionTexture!, _blurMaterial, 0);
            cmd.ReleaseTemporaryRT("_Temp1");
            cmd.ReleaseTemporaryRT("_Temp2");
            context.ExecuteCommandBuffer(cmd);
        }
        finally
        {
            CommandBufferPool.Release(cmd);
        }
    }

    /// <summary>Places the shared reflection camera as the main camera's mirror image about the plane.</summary>
    public Camera UpdateReflectionCamera(Camera main)
    {
        var shared = SharedOf() ?? throw new InvalidOperationException("No game loop.");
        if (shared.ReflectionCamera is not { } reflection || !reflection.IsAlive()) shared.ReflectionCamera = reflection = CreateReflectionCamera();
        // Without a live target the mirror is the horizontal plane through the world origin.
        Vector3 p = Vector3.Zero, n = Vector3.UnitY;
        if (target is { } t && t.IsAlive())
        {
            p = t.position + new Vector3(0, planarOffset, 0);
            n = t.up;
        }
        // Comes before the assignments below so that they have the last word over whatever it
        // copies.
        CopyCameraSettings(main, reflection);
        // A positive offset moves the plane along its normal: with p at the origin, n up and an
        // offset of 0.07, d is -0.07 and the plane lies at y = 0.07. A point at y = 5 then mirrors
        // to -4.86.
        float d = -Vector3.Dot(n, p) - settings.clipPlaneOffset;
        var r = CalculateReflectionMatrix(n, d);
        var c = main.transform.position;
        var forward = main.transform.forward;
        // The pose mirrors height only: a camera at y = 5 over a plane at y = 1 goes to -3. Any
        // tilt of the target and the clip offset enter through the view matrix below.
        reflection.transform.position = new Vector3(c.X, 2 * p.Y - c.Y, c.Z);
        reflection.transform.rotation = QuaternionEx.LookRotation(new Vector3(forward.X, -forward.Y, forward.Z), Vector3.UnitY);
        // With row vectors the left factor applies first, so a world point is reflected and then
        // taken into the main camera's view.
        reflection.worldToCameraMatrixOverride = r * main.worldToCameraMatrix;
        // Must follow the view override, since the plane is expressed in this camera's space. The
        // point is lowered by 0.1 and CameraSpacePlane raises it by the clip offset: 0.07 puts a
        // ground plane's clip at y = -0.03.
        var clip = CameraSpacePlane(reflection, p - new Vector3(0, 0.1f, 0), n, 1f);
        reflection.projectionMatrixOverride = main.State.ObliqueProjection(clip, main.aspect);
        reflection.cullingMask = settings.reflectLayers;
        return reflection;
    }

    private Camera CreateReflectionCamera()
    {
        var go = new GameObject(ReflectionCameraName);
        go.transform.SetPositionAndRotation(transform.position, transform.rotation);
        var camera = go.AddComponent<Camera>();
        camera.cameraType = CameraType.Reflection;
        camera.depth = -10;
        // Kept disabled because ExecutePlanarReflections renders it by an explicit call.
        camera.enabled = false;
        return camera;
    }

    /// <summary>Every lens setting of the main camera, then a game camera without occlusion culling, mirrored.</summary>
    public static void CopyCameraSettings(Camera source, Camera destination)
    {
        destination.CopyFrom(source);
        destination.cameraType = CameraType.Reflection;
        destination.useOcclusionCulling = false;
        // A reflection reverses triangle winding, so without this the front faces would be culled
        // instead of the back faces.
        destination.invertCulling = true;
    }

    /// <summary>The reflection about the plane n · x + d = 0, in row-vector form (points transform as p × R).</summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector3 n, float d) => new(
        1 - 2 * n.X * n.X, -2 * n.Y * n.X, -2 * n.Z * n.X, 0,
        -2 * n.X * n.Y, 1 - 2 * n.Y * n.Y, -2 * n.Z * n.Y, 0,
        -2 * n.X * n.Z, -2 * n.Y * n.Z, 1 - 2 * n.Z * n.Z, 0,
        -2 * d * n.X, -2 * d * n.Y, -2 * d * n.Z, 1);

    /// <summary>The plane through <paramref name="pos"/> (moved by the clip offset) in the camera's space, facing <paramref name="sideSign"/>.</summary>
    public Vector4 CameraSpacePlane(Camera camera, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * settings.clipPlaneOffset;
        var m = camera.worldToCameraMatrix;
        var cpos = Vector3.Transform(offsetPos, m);
        var cnormal = Vector3.TransformNormal(normal, m).Normalized() * sideSign;
        // The fourth component makes the plane equation zero at cpos: a normal of (0, 1, 0)
        // through a point at y = -2 gives (0, 1, 0, 2).
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    public static float GetScaleValue(ResolutionQuality quality) => quality switch
    {
        ResolutionQuality.Ultra => 1f,
        ResolutionQuality.High => 0.5f,
        ResolutionQuality.Medium => 0.33f,
        ResolutionQuality.Low => 0.25f,
        _ => 0.5f,
    };

    /// <summary>The reflection texture's size for a camera at a render scale: cut toward zero, never below 1 x 1.</summary>
    public (int Width, int Height) ReflectionResolution(Camera camera, float scale)
    {
        float factor = GetScaleValue(settings.resolutionQuality);
        // A 1920 x 1080 camera at render scale 1 and Medium quality gives 633 x 356, from 633.6
        // and 356.4.
        return (Math.Max(1, (int)(camera.pixelWidth * scale * factor)), Math.Max(1, (int)(camera.pixelHeight * scale * factor)));
    }

    /// <summary>
    /// Can run twice, on disable and again on destroy, so each step tolerates state already
    /// cleared. The shared camera goes even if other instances use it; the next one to reflect
    /// makes a new one in UpdateReflectionCamera.
    /// </summary>
    public void Cleanup()
    {
        if (_world is not null) _world.beginCameraRendering -= ExecutePlanarReflections;
        if (SharedOf() is { ReflectionCamera: { } camera } shared)
        {
            if (camera.IsAlive())
            {
                // Detached first, so the camera no longer refers to a texture that is about to
                // return to the pool.
                camera.targetTexture = null;
                SafeDestroy(camera.gameObject);
            }
            shared.ReflectionCamera = null;
        }
        Release(ref _reflectionTexture);
        Release(ref _blurredReflectionTexture);
        _blurMaterial = null;
        // Cleared last, because unsubscribing and both Release calls need the world.
        _world = null;
    }

    public static void SafeDestroy(EngineObject obj) => Destroy(obj);

    private void Release(ref RenderTexture? rt)
    {
        if (rt is not null) _world?.Pool.ReleaseTemporary(rt);
        rt = null;
    }

    /// <summary>
    /// Null when no loop is current: UpdateReflectionCamera throws on that, while Cleanup and the
    /// ReflectionCamera property accept it.
    /// </summary>
    private static Shared? SharedOf() => GameLoop.Current?.Services.Get(static _ => new Shared());
}
