using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// Switches the planar shadow feature on in a scene and feeds the shadow shaders' global inputs: the five fake
/// light directions, the baked shadow map (plain white without one), its rect and the shadow plane's height.
/// </summary>
public sealed class PlaneShadowController : MonoBehaviour
{
    public const string FakeLightName = "_GlobalFakeLightPosition";
    public const string BakedMapName = "_GlobalCustomBackedShadowMap";
    public const string BakedMapRectName = "_GlobalCustomBackedShadowMapRect";
    public const string PlaneYName = "_GlobalCustomBackedShadowPlaneY";

    private static Texture2D? _white;

    public PlaneShadowRenderFeature.Mode _mode = PlaneShadowRenderFeature.Mode.Mixed;
    public Vector3 _globalFakeLightDirectionEuler = new(40, 230, 54);
    public Vector3 _globalFakeLightDirectionEuler0 = new(40, 230, 54);
    public Vector3 _globalFakeLightDirectionEuler1 = new(40, 320, 54);
    public Vector3 _globalFakeLightDirectionEuler2 = new(40, 50, 54);
    public Vector3 _globalFakeLightDirectionEuler3 = new(40, 140, 54);
    public Texture2D? _globalCustomBackedShadowMap;
    public Vector4 _globalCustomBackedShadowMapRect = new(42.55f, 61.56f, -85.1f, -123.12f);
    public float _globalCustomBackedShadowPlaneY = 0.001f;
    private bool _opened;

    public bool IsOpen => _opened;

    /// <summary>The engine's plain white texture, shared.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (_white is null)
            {
                var t = new Texture2D(1, 1, "white");
                t.SetPixel(0, 0, Color.White);
                t.Apply();
                _white = t;
            }
            return _white;
        }
    }

    /// <summary>The unit forward vector turned by Euler angles (degrees, about z, then x, then y).</summary>
    public static Vector3 DirectionOf(Vector3 euler) => Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(euler));

    protected override void Start() => Open();

    // The feature outlives the scene: the controller that opened it closes it when its scene goes.
    protected override void OnDestroy()
    {
        Close();
        base.OnDestroy();
    }

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        ApplyFakeLightDirections();
        if (PlaneShadowRenderFeature.Instance is { } feature)
        {
            feature.settings.mode = _mode;
            feature.SetActive(true);
        }
        ApplyBakedShadowMap();
    }

    public void Close()
    {
        if (!_opened) return;
        _opened = false;
        PlaneShadowRenderFeature.Instance?.SetActive(false);
    }

    public void SetModeOnly1() => SetMode(PlaneShadowRenderFeature.Mode.Only1);
    public void SetModeOnlyM() => SetMode(PlaneShadowRenderFeature.Mode.OnlyM);
    public void SetModeMixed() => SetMode(PlaneShadowRenderFeature.Mode.Mixed);

    /// <summary>Switches to a mode, whether open or not (also <c>None</c>, which the scene panels offer).</summary>
    public void SetMode(PlaneShadowRenderFeature.Mode mode)
    {
        _mode = mode;
        PlaneShadowRenderFeature.Instance?.SetMode(mode);
    }

    public void ApplyFakeLightDirections()
    {
        Shader.SetGlobalVector(FakeLightName, Direction4(_globalFakeLightDirectionEuler));
        Shader.SetGlobalVector(FakeLightName + "0", Direction4(_globalFakeLightDirectionEuler0));
        Shader.SetGlobalVector(FakeLightName + "1", Direction4(_globalFakeLightDirectionEuler1));
        Shader.SetGlobalVector(FakeLightName + "2", Direction4(_globalFakeLightDirectionEuler2));
        Shader.SetGlobalVector(FakeLightName + "3", Direction4(_globalFakeLightDirectionEuler3));
    }

    public void ApplyBakedShadowMap()
    {
        Shader.SetGlobalTexture(BakedMapName, _globalCustomBackedShadowMap ?? WhiteTexture);
        Shader.SetGlobalVector(BakedMapRectName, _globalCustomBackedShadowMapRect);
        Shader.SetGlobalFloat(PlaneYName, _globalCustomBackedShadowPlaneY);
    }

    private static Vector4 Direction4(Vector3 euler) => new(DirectionOf(euler), 0);
}
