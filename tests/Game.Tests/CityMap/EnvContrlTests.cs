/*
 * Drives EnvContrl through a settable clock and camera height, then reads back the light, the
 * ambient colours, the shader globals and the static LodVariables. The constructor leaves the
 * component's object inactive, so a test can set time, camera, curves and fog first; Start then
 * activates it and runs a frame. The clock lambda reads _now at each query, so assigning the field
 * changes the time. LodVariables outlives a test, which is why Dispose puts its flags back.
 */
using System.Numerics;
using Pitchside.CityMap.Env;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.CityMap;

public sealed class EnvContrlTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private DateTime _now = new(2026, 1, 1, 9, 0, 0);
    private readonly Light _light;
    private readonly EnvContrl _env;

    public EnvContrlTests()
    {
        LocalClock.Of(_h.Loop).Now = () => _now;
        _light = new GameObject("sun").AddComponent<Light>();
        var holder = new GameObject("env");
        holder.SetActive(false);
        _env = holder.AddComponent<EnvContrl>();
        _env.TargetLight = _light;
    }

    public void Dispose()
    {
        LodVariables.lod0Show = true;
        LodVariables.lod1Show = false;
        _h.Dispose();
    }

    private void Start()
    {
        _env.gameObject.SetActive(true);
        _h.Frames();
    }

    /// <summary>
    /// The tag is what marks this camera as the main one, and the y position is the height under
    /// test.
    /// </summary>
    private void CameraAt(float height)
    {
        var camera = new GameObject("main").AddComponent<Camera>();
        camera.gameObject.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0, height, 0);
    }

    /// <summary>
    /// Blended colours are floats, so each channel is compared to three decimals only.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// Only whole minutes count; the 42 seconds set below must not show in the progress. At 12:01
    /// the clock stands at 43260 seconds, and 43230 less leaves 30 of the 43170 seconds of night.
    /// The minutes 12:00 and 0:00 are the transitions, each read at its middle.
    /// </summary>
    [Theory]
    [InlineData(12, 0, DayAndNightState.Day2Night, 0.5f)]
    [InlineData(0, 0, DayAndNightState.Night2Day, 0.5f)]
    [InlineData(0, 1, DayAndNightState.Day, 30f / 43140f)]
    [InlineData(11, 59, DayAndNightState.Day, (43140f - 30f) / 43140f)]
    [InlineData(12, 1, DayAndNightState.Night, 30f / 43170f)]
    [InlineData(23, 59, DayAndNightState.Night, (86340f - 43230f) / 43170f)]
    public void The_state_follows_the_local_clock(int hour, int minute, DayAndNightState state, float progress)
    {
        _now = new DateTime(2026, 1, 1, hour, minute, 42);
        Start();
        Assert.Equal(state, _env.DayNighCurState);
        Assert.Equal(progress, _env.StatePrecent, 4);
    }

    [Fact]
    public void At_noon_the_light_and_ambient_are_halfway_between_day_and_night()
    {
        _now = new DateTime(2026, 1, 1, 12, 0, 0);
        Start();
        // Each channel is the mean of the day and night colours: red is (0.88 + 0.23) / 2 = 0.555,
        // green (0.9 + 0.32) / 2 = 0.61, blue (1 + 0.58) / 2 = 0.79.
        Near(new Color(0.555f, 0.61f, 0.79f), _light.color);
        Near(new Color(0.555f, 0.61f, 0.79f), RenderWorld.Of(_h.Loop).Ambient);
        Near(new Color(0.555f, 0.61f, 0.79f), RenderWorld.Of(_h.Loop).AmbientEquator);
    }

    /// <summary>
    /// The rows fit a band from 90 to 100: height 95 is (95 - 90) / 10 = 0.5. Inside the band both
    /// levels show, so that one can fade into the other; from 100 up only level 1 remains.
    /// </summary>
    [Theory]
    [InlineData(89.9f, 0f, true, false)]
    [InlineData(95f, 0.5f, true, true)]
    [InlineData(100f, 1f, false, true)]
    [InlineData(250f, 1f, false, true)]
    public void The_camera_height_switches_the_levels_through_the_fade_band(float height, float fade, bool lod0, bool lod1)
    {
        CameraAt(height);
        Start();
        _h.Frames();
        Assert.Equal(fade, Shader.GetGlobalFloat("_TerrainFade"), 4);
        Assert.Equal((lod0, lod1), (LodVariables.lod0Show, LodVariables.lod1Show));
    }

    [Theory]
    [InlineData(600f, 0.3f)]
    [InlineData(-20f, 0.9f)]
    public void The_curves_are_read_at_the_clamped_height_ratio(float height, float expected)
    {
        CameraAt(height);
        // The ends of the curve differ, so the value tells which end was read: 600 is clamped to
        // ratio 1 and gives 0.3, -20 is clamped to 0 and gives 0.9.
        var falling = new Pitchside.Util.FixedCurve((0f, 0.9f), (1f, 0.3f));
        _env.screenFadeCurve = falling;
        _env.sceneFadeCurve = falling;
        _env.fogDensitycurve = falling;
        _env.FogOn = true;
        Start();
        _h.Frames();
        Assert.Equal(expected, Shader.GetGlobalFloat("_ScreenFade"), 4);
        Assert.Equal(expected, Shader.GetGlobalFloat("_SceneFade"), 4);
        Assert.Equal(expected, Shader.GetGlobalFloat("_Fog_Weight"), 4);
        Assert.True(Shader.IsKeywordEnabled("FOG_ON"));
        // No fog texture is assigned in this test, so the black one is expected in its place.
        Assert.Same(Texture2D.blackTexture, Shader.GetGlobalTexture("_Fog1Tex"));
    }

    [Fact]
    public void Without_fog_the_keyword_goes_off_and_the_fog_values_stay()
    {
        _env.FogOn = true;
        Start();
        _h.Frames();
        Assert.Equal(1f, Shader.GetGlobalFloat("_Fog_Weight"));
        Assert.Equal(1f, Shader.GetGlobalFloat("_Particle_Fade"));
        // The component itself wrote 1, so a foreign 0.25 that survives the next frame proves that
        // nothing is written while fog is off.
        Shader.SetGlobalFloat("_Fog_Weight", 0.25f);
        _env.FogOn = false;
        _h.Frames();
        Assert.False(Shader.IsKeywordEnabled("FOG_ON"));
        Assert.Equal(0.25f, Shader.GetGlobalFloat("_Fog_Weight"));
    }

    [Fact]
    public void Edited_state_ignores_the_clock_and_later_colour_changes_do_not_reach_the_tables()
    {
        _now = new DateTime(2026, 1, 1, 9, 0, 0);
        Start();
        // At 9:00 the clock would choose Day, so a state still at Night after three frames shows
        // that this flag keeps the clock out.
        _env.EditTimeArea = true;
        _env.DayColor = Color.Red;
        _env.SetState(DayAndNightState.Night, 0.2f);
        _h.Frames(3);
        Assert.Equal(DayAndNightState.Night, _env.DayNighCurState);
        Near(new Color(0.23f, 0.32f, 0.58f), _light.color);
        _env.SetState(DayAndNightState.Day, 0f);
        // The day colour is still the one from the start, not the red assigned above, because the
        // tables were filled before that change.
        Near(new Color(0.88f, 0.9f, 1f), _light.color);
    }
}
