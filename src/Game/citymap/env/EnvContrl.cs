/*
 * Turns the local time of day into a cycle state and a progress through it, then blends a start
 * and an end colour by that progress for the light, the ambient colours and the shader globals.
 * Start fills the time ranges, and the colour tables are built on first use. Each Update writes
 * the shader globals before it syncs with the clock, so the fog, effect and BuildEm colours come
 * from the state left by an earlier sync or SetState. The level flags go through LodVariables,
 * where LodUpdate reads them to switch models.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Util;

namespace Pitchside.CityMap.Env;

/// <summary>
/// The city map's day-night environment: follows the local clock through day, dusk, night and dawn, colours the
/// main light and the ambient sky and equator, and sets the map's global shader values and level flags each frame
/// from the main camera's height.
/// </summary>
public sealed class EnvContrl : MonoBehaviour
{
    private const float DayLength = 86400f;
    private const float HalfDay = 43200f;
    private const float HeightOfFullRatio = 300f;

    private static readonly Color _dayDefault = new(0.88f, 0.9f, 1f);
    private static readonly Color _nightDefault = new(0.23f, 0.32f, 0.58f);

    public bool FogOn;
    public Texture2D? fogTexture;
    public FixedCurve fogDensitycurve = Flat();
    public FixedCurve screenFadeCurve = Flat();
    public FixedCurve sceneFadeCurve = Flat();
    public float lod0Height = 100f;
    public float lod0FadeHeight = 10f;
    public Light? TargetLight;
    public Camera? TargetCamera;
    public DayAndNightState DayNighCurState = DayAndNightState.Day;
    public float StatePrecent;
    public Color DayColor = _dayDefault;
    public Color EnvSkyDayColor = _dayDefault;
    public Color EnvEquatorDayColor = _dayDefault;
    public Color FogDayColor = Color.White;
    public Color EffectDayColor = Color.White;
    public Color BuildEmDayColor = Color.White;
    public Color NightColor = _nightDefault;
    public Color EnvSkyNightColor = _nightDefault;
    public Color EnvEquatorNightColor = _nightDefault;
    public Color FogNightColor = Color.White;
    public Color EffectNightColor = Color.White;
    public Color BuildEmNightColor = Color.White;
    public Dictionary<DayAndNightState, StateColor>? mDayAndNightColors;
    public Dictionary<DayAndNightState, StateColor>? mEnvSkyDayAndNightColors;
    public Dictionary<DayAndNightState, StateColor>? mEnvEquatorDayAndNightColors;
    public Dictionary<DayAndNightState, StateColor>? mFogDayAndNightColors;
    public Dictionary<DayAndNightState, StateColor>? mEffectDayAndNightColors;
    public Dictionary<DayAndNightState, StateColor>? mBuildEmDayAndNightColors;
    /// <summary>
    /// Length in seconds of the dusk and dawn ranges; BuildTimeAreas overwrites it with 60, so a
    /// value set before Start does not last.
    /// </summary>
    public float SimTimeInterval = 1200f;
    /// <summary>
    /// Ranges in seconds since midnight, stored as start and end pairs; InArea reads at most two
    /// pairs per state.
    /// </summary>
    public readonly Dictionary<DayAndNightState, List<float>> DayAndNightTimeArea = new();
    /// <summary>
    /// While true, Update leaves the clock alone and re-applies the current state and progress, so
    /// values set by hand stay visible.
    /// </summary>
    public bool EditTimeArea;

    /// <summary>
    /// The first state whose range holds the time wins, so this order matters only when ranges
    /// overlap.
    /// </summary>
    private static readonly DayAndNightState[] _walkOrder =
        [DayAndNightState.Day, DayAndNightState.Day2Night, DayAndNightState.Night, DayAndNightState.Night2Day];

    protected override void OnEnable() => ApplyLighting();

    protected override void Start()
    {
        BuildTimeAreas();
        ApplyLighting();
        SyncWithClock();
    }

    protected override void Update()
    {
        // The six tables are built together, so this one stands for them all. With no tables,
        // UpdateShaderGlobals would send black.
        if (mDayAndNightColors is null)
        {
            BuildColorTables();
        }
        UpdateShaderGlobals();
        if (EditTimeArea)
        {
            ApplyLighting();
        }
        else
        {
            SyncWithClock();
        }
    }

    /// <summary>
    /// A state set here lasts until the next Update syncs with the clock, unless EditTimeArea is
    /// true.
    /// </summary>
    public void SetState(DayAndNightState state, float precent)
    {
        DayNighCurState = state;
        StatePrecent = precent;
        ApplyLighting();
    }

    public void ApplyLighting()
    {
        if (mDayAndNightColors is null)
        {
            BuildColorTables();
        }
        GetLightColors(DayNighCurState, StatePrecent, out var light, out var sky, out var equator);
        if (IsAlive(TargetLight))
        {
            TargetLight!.color = light;
        }
        // The ambient colours belong to the running loop's render world; with no loop only the
        // light is coloured.
        if (GameLoop.Current is { } loop)
        {
            var world = RenderWorld.Of(loop);
            world.Ambient = sky;
            world.AmbientEquator = equator;
        }
    }

    public void SyncWithClock()
    {
        var now = GameLoop.Current is { } loop ? LocalClock.Of(loop).TimeOfDay : DateTime.Now.TimeOfDay;
        // Seconds are dropped, so the time moves in steps of 60: 12:00:45 gives 43200, halfway
        // through Day2Night (43170 to 43230), a progress of 0.5.
        var t = now.Hours * 3600f + now.Minutes * 60f;
        var state = DayAndNightState.Day;
        var progress = 0f;
        foreach (var candidate in _walkOrder)
        {
            if (DayAndNightTimeArea.TryGetValue(candidate, out var area) && InArea(area, t, out progress))
            {
                state = candidate;
                break;
            }
        }
        // With no matching range, for example before BuildTimeAreas has run, this sets Day at
        // progress 0.
        SetState(state, progress);
    }

    public void BuildTimeAreas()
    {
        SimTimeInterval = 60f;
        // With 60 seconds half is 30: Day runs from 30 to 43170, Day2Night to 43230, Night to
        // 86400. Each range starts where the one before ends, so no time is left out.
        var half = SimTimeInterval / 2f;
        DayAndNightTimeArea.Clear();
        DayAndNightTimeArea[DayAndNightState.Day] = [half, HalfDay - half];
        DayAndNightTimeArea[DayAndNightState.Day2Night] = [HalfDay - half, HalfDay + half];
        DayAndNightTimeArea[DayAndNightState.Night] = [HalfDay + half, DayLength];
        // Starting below zero makes midnight the middle of dawn: at 0 the progress is (0 + 30) /
        // 60 = 0.5.
        DayAndNightTimeArea[DayAndNightState.Night2Day] = [-half, half];
    }

    /// <summary>
    /// The tables keep the colours as they are at this moment; a colour field assigned later shows
    /// only after another call.
    /// </summary>
    public void BuildColorTables()
    {
        mDayAndNightColors = Table(DayColor, NightColor);
        mEnvSkyDayAndNightColors = Table(EnvSkyDayColor, EnvSkyNightColor);
        mEnvEquatorDayAndNightColors = Table(EnvEquatorDayColor, EnvEquatorNightColor);
        mFogDayAndNightColors = Table(FogDayColor, FogNightColor);
        mEffectDayAndNightColors = Table(EffectDayColor, EffectNightColor);
        mBuildEmDayAndNightColors = Table(BuildEmDayColor, BuildEmNightColor);
    }

    public void UpdateShaderGlobals()
    {
        var camera = Camera.main;
        if (FogOn)
        {
            Shader.EnableKeyword("FOG_ON");
            Shader.SetGlobalFloat("_Fog_Weight", camera is null ? 1f : fogDensitycurve[GetHeightRatio()]);
            Shader.SetGlobalTexture("_Fog1Tex", fogTexture ?? Texture2D.blackTexture);
            GetFogColor(DayNighCurState, StatePrecent, out var fog);
            Shader.SetGlobalVector("_Fog_Color", ToVector(fog));
        }
        else
        {
            Shader.DisableKeyword("FOG_ON");
        }
        if (camera is not null)
        {
            var ratio = GetHeightRatio();
            Shader.SetGlobalFloat("_ScreenFade", screenFadeCurve[ratio]);
            Shader.SetGlobalFloat("_SceneFade", sceneFadeCurve[ratio]);
            var height = GetCameraHeight();
            var fade = 0f;
            // With the defaults 100 and 10, below 90 only the detailed model shows; at 95 fade is
            // 0.5 and both show; from 100 fade is 1 and only the coarse one is left.
            if (height < lod0Height - lod0FadeHeight)
            {
                LodVariables.lod0Show = true;
                LodVariables.lod1Show = false;
            }
            else
            {
                fade = Math.Clamp((height - (lod0Height - lod0FadeHeight)) / lod0FadeHeight, 0f, 1f);
                LodVariables.lod1Show = true;
                LodVariables.lod0Show = fade < 1f;
            }
            Shader.SetGlobalFloat("_TerrainFade", fade);
        }
        else
        {
            // With no camera height to go by, these values are set to 1; the level flags and
            // _TerrainFade keep their last values.
            Shader.SetGlobalFloat("_Particle_Fade", 1f);
            Shader.SetGlobalFloat("_SceneFade", 1f);
            Shader.SetGlobalFloat("_HightTiling", 1f);
        }
        GetEffectColor(DayNighCurState, StatePrecent, out var effect);
        Shader.SetGlobalVector("_Effect_Color", ToVector(effect));
        GetBuildEmColor(DayNighCurState, StatePrecent, out var buildEm);
        Shader.SetGlobalVector("_BuildEm_Color", ToVector(buildEm));
    }

    public void GetLightColors(DayAndNightState state, float t, out Color light, out Color sky, out Color equator)
    {
        light = At(mDayAndNightColors, state, t);
        sky = At(mEnvSkyDayAndNightColors, state, t);
        equator = At(mEnvEquatorDayAndNightColors, state, t);
    }

    public void GetFogColor(DayAndNightState state, float t, out Color color) => color = At(mFogDayAndNightColors, state, t);

    public void GetEffectColor(DayAndNightState state, float t, out Color color) => color = At(mEffectDayAndNightColors, state, t);

    public void GetBuildEmColor(DayAndNightState state, float t, out Color color) => color = At(mBuildEmDayAndNightColors, state, t);

    /// <summary>The main camera's height over 300, clamped to 0..1.</summary>
    public float GetHeightRatio() => Math.Clamp(GetCameraHeight() / HeightOfFullRatio, 0f, 1f);

    public float GetCameraHeight() => Camera.main is { } camera ? camera.transform.position.Y : 0f;

    private static FixedCurve Flat() => new((0f, 1f), (1f, 1f));

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Day and Night start and end on the same colour, so progress changes nothing there; only the
    /// two transitions blend. With the default colours, red at the middle of Day2Night is (0.88 +
    /// 0.23) / 2 = 0.555.
    /// </summary>
    private static Dictionary<DayAndNightState, StateColor> Table(Color day, Color night) => new()
    {
        [DayAndNightState.Day] = new StateColor(day, day),
        [DayAndNightState.Day2Night] = new StateColor(day, night),
        [DayAndNightState.Night] = new StateColor(night, night),
        [DayAndNightState.Night2Day] = new StateColor(night, day),
    };

    /// <summary>
    /// A missing table or state gives black rather than an error.
    /// </summary>
    private static Color At(Dictionary<DayAndNightState, StateColor>? table, DayAndNightState state, float t) =>
        table is not null && table.TryGetValue(state, out var colors) ? colors.At(t) : Color.Black;

    private static bool InArea(List<float> area, float t, out float progress)
    {
        for (var i = 0; i + 1 < area.Count && i < 4; i += 2)
        {
            // The end is exclusive, so a time on a border, such as 43170, belongs to the next
            // range alone.
            if (t >= area[i] && t < area[i + 1])
            {
                progress = (t - area[i]) / (area[i + 1] - area[i]);
                return true;
            }
        }
        progress = 0f;
        return false;
    }
}
