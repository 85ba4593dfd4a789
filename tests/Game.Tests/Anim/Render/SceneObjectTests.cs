/*
 * Tests how match and showroom scenes load their art, how a manager keeps that art between
 * matches, and how baked lightmaps are put back on it. Loads go through a hand-operated handle, so
 * a test decides whether completion comes before or after a scene is closed. The usual path is to
 * create a scene object, run a frame so that it asks its Loader, then complete the handle. Scene
 * type, quit flag and lightmap list are static state shared between tests, so the constructor sets
 * them to known values.
 */
using System.Collections;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Scenes;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class SceneObjectTests : IDisposable
{
    /// <summary>A load that completes when the test says so.</summary>
    private sealed class Handle(object? result, string? error = null) : IAssetHandle
    {
        /// <summary>
        /// Subscribers are only stored here: one that joins after Complete has run is not called
        /// back.
        /// </summary>
        private Action<IAssetHandle>? _completed;
        public string? PackageName => "PelkPackage";
        public string? AssetName => "art";
        public string? Error { get; private set; }
        public bool IsDone { get; private set; }
        public bool IsValid => true;
        public object? Object { get; private set; }
        /// <summary>
        /// Finished from the start and independent of IsDone. Only IsDone, MoveNext and the
        /// Completed event follow the test's call to Complete.
        /// </summary>
        public Task Task => Task.CompletedTask;
        public bool Released { get; private set; }
        public event Action<IAssetHandle> Completed { add => _completed += value; remove => _completed -= value; }
        /// <summary>
        /// The state is filled in before the event is raised, so a handler already sees the result
        /// or the error. An earlier Release does not stop it, which lets a test deliver a result to
        /// a scene that has closed.
        /// </summary>
        public void Complete() { IsDone = true; Object = result; Error = error; _completed?.Invoke(this); }
        public void Release() => Released = true;
        public void Clear() { }
        public object Current => null!;
        /// <summary>
        /// Keeps a coroutine that yields on the handle waiting until Complete is called.
        /// </summary>
        public bool MoveNext() => !IsDone;
        public void Reset() { }
    }

    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so the harness exists
    /// by the time the template object is created.
    /// </summary>
    private readonly EngineHarness _h = new();
    private readonly GameObject _template = new("StadiumArt");
    private readonly List<Handle> _loads = [];

    public SceneObjectTests()
    {
        _h.Loop.MakeCurrent();
        // An inactive template means that art seen active later was switched on by the scene code
        // and did not merely inherit the state.
        _template.SetActive(false);
        ArtSceneManager.IsDie = false;
        BattleSceneObj.StaticSceneType = BattleSceneType.None;
        LightmapSettings.lightmaps = [];
    }

    /// <summary>
    /// The scene type and the lightmap switch are static and would otherwise leak into the next
    /// test; the showroom test, for one, expects the switch to be off.
    /// </summary>
    public void Dispose()
    {
        BattleSceneObj.StaticSceneType = BattleSceneType.None;
        BattleSceneObj.EnableLightmapStart = false;
        _h.Dispose();
    }

    /// <summary>
    /// Each call adds a handle, so the length of the list tells how many real loads were asked for.
    /// The address is ignored, and the loads share one template.
    /// </summary>
    private Handle Load(string address)
    {
        var handle = new Handle(_template);
        _loads.Add(handle);
        return handle;
    }

    /// <summary>
    /// Loader and address are set before the frame in which the scene starts loading. On return the
    /// load is still pending, or was not needed because kept art was reused.
    /// </summary>
    private BattleSceneObj Match()
    {
        var m = new GameObject("battle").AddComponent<BattleSceneObj>();
        m.sceneArtAddress = "Scenes/Stadium.prefab";
        m.Loader = Load;
        _h.Frames();
        return m;
    }

    /// <summary>
    /// The lifetime grows with the memory tier, and Default gets the same 900 seconds as MidDevice.
    /// </summary>
    [Theory]
    [InlineData(DeviceQualityEnum.ExLowDevice, 120f)]
    [InlineData(DeviceQualityEnum.LowDevice, 300f)]
    [InlineData(DeviceQualityEnum.MidDevice, 900f)]
    [InlineData(DeviceQualityEnum.HighDevice, 1500f)]
    [InlineData(DeviceQualityEnum.UltraDevice, 2400f)]
    [InlineData(DeviceQualityEnum.Default, 900f)]
    public void Each_memory_tier_keeps_the_art_for_its_lifetime(DeviceQualityEnum tier, float seconds) =>
        Assert.Equal(seconds, ArtSceneManager.LifetimeOf(tier));

    /// <summary>
    /// The low tier keeps art for 300 seconds, so the rows lie on either side of that limit: 100
    /// seconds still finds the art, 301 does not.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(301, false)]
    public void A_second_match_reuses_the_kept_art_within_the_lifetime_and_loads_it_after(float idleSeconds, bool reused)
    {
        var manager = ArtSceneManager.Instance;
        _h.Frames();
        manager.InitActiveTime(DeviceQualityEnum.LowDevice);
        var first = Match();
        _loads[0].Complete();
        var root = manager.CapRootNode!;
        Assert.True(root.activeSelf);
        Assert.Equal(BattleSceneType.Battle, BattleSceneObj.StaticSceneType);
        // Leaving the match hides the art and resets the scene type but does not destroy the root;
        // its idle time counts from here.
        UnityDestroy(first);
        Assert.False(root.activeSelf);
        Assert.Equal(BattleSceneType.None, BattleSceneObj.StaticSceneType);
        // Half-second steps: 200 frames for 100 seconds and 602 frames for 301.
        _h.Frames((int)(idleSeconds / 0.5f), dt: 0.5f);
        var second = Match();
        Assert.Equal(reused, second.ArtReused);
        // When the art has expired, a second load is pending but not completed, so the root
        // checked below is still the first one.
        Assert.Equal(reused ? 1 : 2, _loads.Count);
        if (reused) Assert.True(root.activeSelf);
        else Assert.False(root.IsAlive());
    }

    /// <summary>
    /// The frames add up to 3000 seconds, more than the longest lifetime of 2400, so only the root
    /// being in use can explain that it survives.
    /// </summary>
    [Fact]
    public void An_active_root_never_expires()
    {
        var manager = ArtSceneManager.Instance;
        Match();
        _loads[0].Complete();
        _h.Frames(100, dt: 30f);
        Assert.True(manager.CapRootNode!.activeSelf);
    }

    /// <summary>
    /// The scene is destroyed while its load is pending. The finished art must not appear in
    /// whatever scene follows, so it is parked inactive under the manager, where a later match can
    /// pick it up.
    /// </summary>
    [Fact]
    public void Art_loaded_after_the_match_was_left_waits_inactive_with_the_manager()
    {
        var m = Match();
        UnityDestroy(m);
        _loads[0].Complete();
        var root = ArtSceneManager.Instance.CapRootNode!;
        Assert.False(root.activeSelf);
        Assert.Same(ArtSceneManager.Instance.transform, root.transform.parent);
    }

    [Fact]
    public void Quitting_skips_the_recycle()
    {
        var m = Match();
        _loads[0].Complete();
        // Has to be set before the scene is destroyed, because the teardown reads it. The root
        // then stays active and the scene type stays Battle, the opposite of a normal exit.
        ArtSceneManager.IsDie = true;
        UnityDestroy(m);
        Assert.True(ArtSceneManager.Instance.CapRootNode!.activeSelf);
        Assert.Equal(BattleSceneType.Battle, BattleSceneObj.StaticSceneType);
    }

    [Fact]
    public void A_failed_art_load_logs_and_the_scene_runs_on()
    {
        var m = new GameObject("battle").AddComponent<BattleSceneObj>();
        m.sceneArtAddress = "Scenes/Missing.prefab";
        // This handle carries no object and an error text. The log line joins the scene's address
        // with that text, and no root is registered with the manager.
        var failed = new Handle(null, "not in the manifest");
        m.Loader = _ => failed;
        _h.Frames();
        failed.Complete();
        Assert.Contains(_h.Log.Messages, s => s.Contains("Failed to SceneObj : Scenes/Missing.prefab ! not in the manifest"));
        Assert.Null(ArtSceneManager.Instance.CapRootNode);
    }

    /// <summary>
    /// Closing the hub releases the handle at once, yet completion still arrives afterwards.
    /// Comparing the number of transforms before and after shows that no copy of the art was made.
    /// </summary>
    [Fact]
    public void A_showroom_load_that_ends_after_its_scene_closed_makes_nothing_and_the_handle_is_released()
    {
        var hub = new GameObject("hub").AddComponent<HubSceneObj>();
        hub.Loader = Load;
        _h.Frames();
        UnityDestroy(hub);
        Assert.True(_loads[0].Released);
        int before = EngineObject.FindObjectsOfType<Transform>(true).Length;
        _loads[0].Complete();
        Assert.Equal(before, EngineObject.FindObjectsOfType<Transform>(true).Length);
    }

    /// <summary>
    /// Against two installed lightmaps and the Battle scene type: index 1 applies; a list with only
    /// a None key has no entry to use; index 3 lies past the end. In both refused cases the
    /// renderer keeps index -1.
    /// </summary>
    public static TheoryData<BattleSceneType[], int, int, string?> Restorers => new()
    {
        { [BattleSceneType.Battle], 1, 1, null },
        { [BattleSceneType.None], 1, -1, "LightmapDataDic(keys) try get data: Battle not found !!!" },
        { [BattleSceneType.Battle], 3, -1, "[realtime]Light map settings applied to art 3. Length: 2" },
    };

    [Theory]
    [MemberData(nameof(Restorers))]
    public void A_restorer_applies_its_entry_for_the_scene_type_or_logs_why_not(BattleSceneType[] keys, int index, int applied, string? error)
    {
        BattleSceneObj.StaticSceneType = BattleSceneType.Battle;
        LightmapSettings.lightmaps = [new LightmapData(), new LightmapData()];
        var go = new GameObject("art");
        var renderer = go.AddComponent<MeshRenderer>();
        var r = go.AddComponent<LightmapRestorer>();
        r.keys = [.. keys];
        // Keys and values are parallel lists, so the entry at a position belongs to the key at the
        // same position.
        r.values = [new LightmapRestorer.Entry { lightmapIndex = index, lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0, 0.5f) }];
        r.ApplyLightmapSettings();
        // Holds in each row, so the object is marked static even when its lightmap entry is
        // refused.
        Assert.True(go.isStatic);
        Assert.Equal(applied, renderer.lightmapIndex);
        if (error is null) Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0.5f), renderer.lightmapScaleOffset);
        else Assert.Contains(_h.Log.Messages, m => m.Contains(error));
    }

    [Fact]
    public void A_restorer_without_a_mesh_renderer_logs_it()
    {
        new GameObject("bare").AddComponent<LightmapRestorer>().ApplyLightmapSettings();
        Assert.Contains(_h.Log.Messages, m => m.Contains("LightmapRestorer ApplyLightmapSettings: bare MeshRenderer not found !!!"));
    }

    /// <summary>
    /// Both ends of the range count as valid, as the first row shows with 0 and 1. One component
    /// outside it, such as 1.01 or -0.1, is enough to reject the whole vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0f, true)]
    [InlineData(0f, 1.01f, 0.5f, 0f, false)]
    [InlineData(-0.1f, 1f, 0.5f, 0f, false)]
    public void A_scale_offset_is_valid_with_all_four_in_the_unit_range(float x, float y, float z, float w, bool valid) =>
        Assert.Equal(valid, LightmapRestorer.IsValidScaleOffset(new Vector4(x, y, z, w)));

    // Art whose root carries its lightmap set and a restorer for the match scene; the resolver stands for the package.
    private static GameObject LightmappedArt(Texture2D map, int noneIndex = 3)
    {
        // The component types named in the JSON have to be registered before the template is read.
        AvatarTemplateComponents.Register();
        // NONE is a placeholder for the index of the None entry, swapped in afterwards because the
        // text is full of braces. The default of 3 points past the single lightmap, so applying
        // the wrong entry would be refused and logged, while the Battle entry uses the valid index
        // 0.
        string json = """
            {"format": "object-template", "version": 2, "root": {"name": "Stadium", "components": [
              {"type": "MeshRenderer", "mesh": "Scenes/Stadium.mesh"},
              {"type": "LightMapExt", "lightmapsMode": "NonDirectional", "lightmaps": [{"color": "Scenes/Stadium_lightmap.png"}]},
              {"type": "LightmapRestorer", "keys": ["None", "Battle"], "values": [
                {"lightmapIndex": NONE, "lightmapScaleOffset": [1, 1, 0, 0]},
                {"lightmapIndex": 0, "lightmapScaleOffset": [0.5, 0.25, 0.5, 0]}]}]}}
            """.Replace("NONE", noneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var mesh = new Mesh("Stadium") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2] };
        // The resolver tells the two assets apart by extension: a .png address yields the lightmap
        // and anything else the one-triangle mesh.
        return ObjectTemplate.Read(System.Text.Encoding.UTF8.GetBytes(json), "Scenes/Stadium.prefab",
            (address, _) => address.EndsWith(".png", StringComparison.Ordinal) ? map : mesh);
    }

    [Fact]
    public void The_art_installs_its_lightmaps_before_its_restorers_apply_and_again_when_it_is_reused()
    {
        var map = new Texture2D(2, 2, "Scenes/Stadium_lightmap.png");
        var template = LightmappedArt(map);
        var handle = new Handle(template);
        // Both visits share one handle, which is completed after the first has started loading.
        // The second visit relies on the kept art.
        BattleSceneObj Enter()
        {
            var m = new GameObject("battle").AddComponent<BattleSceneObj>();
            m.enableLightmapStart = true;
            m.Loader = _ => handle;
            _h.Frames();
            return m;
        }
        var first = Enter();
        handle.Complete();

        var renderer = ArtSceneManager.Instance.CapRootNode!.GetComponent<MeshRenderer>()!;
        Assert.Same(map, Assert.Single(LightmapSettings.lightmaps).lightmapColor);
        Assert.Equal(0, renderer.lightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.5f, 0), renderer.lightmapScaleOffset);
        // Guards the order. The lightmap list starts empty, so a restorer that ran before the set
        // was installed would find index 0 out of range and log this message.
        Assert.DoesNotContain(_h.Log.Messages, m => m.Contains("Light map settings applied"));

        // Another scene installs its own set meanwhile; the kept art brings its set back on re-entry.
        UnityDestroy(first);
        // Two foreign lightmaps replace the set. Finding exactly one afterwards, and the same
        // texture, proves that re-entry installs the art's own set again and does not add to what
        // is there.
        LightmapSettings.lightmaps = [new LightmapData(), new LightmapData()];
        Assert.True(Enter().ArtReused);
        Assert.Same(map, Assert.Single(LightmapSettings.lightmaps).lightmapColor);
        Assert.Equal(0, renderer.lightmapIndex);
    }

    /// <summary>
    /// With one map installed, index 0 is applied, while 3 is refused: the renderer stays at -1 and
    /// the message gives a length of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, -1)]
    public void The_showroom_art_installs_its_lightmaps_and_applies_its_restorers_though_no_match_scene_switched_them_on(int noneIndex, int applied)
    {
        var map = new Texture2D(2, 2, "Scenes/Stadium_lightmap.png");
        var handle = new Handle(LightmappedArt(map, noneIndex));
        var hub = new GameObject("hub").AddComponent<HubSceneObj>();
        hub.Loader = _ => handle;
        _h.Frames();
        handle.Complete();

        // Confirms the premise that the static switch is off, so the restorers must have been run
        // by the showroom itself.
        Assert.False(BattleSceneObj.EnableLightmapStart);
        Assert.Same(map, Assert.Single(LightmapSettings.lightmaps).lightmapColor);
        // Outside a match the scene type is none: the restorer's first entry applies, or is refused when it names no installed map.
        Assert.Equal(applied, hub.Art!.GetComponent<MeshRenderer>()!.lightmapIndex);
        Assert.Equal(applied < 0, _h.Log.Messages.Any(m => m.Contains("[realtime]Light map settings applied to Stadium(Clone) 3. Length: 1")));
    }

    /// <summary>
    /// The rows break one rule each: as many values as keys, keys that name a known scene type, and
    /// four numbers in a scale offset. Reading must stop with an exception that gives both the
    /// template's address and the broken rule.
    /// </summary>
    [Theory]
    [InlineData("\"keys\": [\"Battle\"], \"values\": []", "1 keys for 0 values")]
    [InlineData("\"keys\": [\"Lobby\"], \"values\": [{\"lightmapIndex\": 0}]", "no scene type 'Lobby'")]
    [InlineData("\"keys\": [\"Battle\"], \"values\": [{\"lightmapIndex\": 0, \"lightmapScaleOffset\": [1, 1]}]", "has 2 numbers, not 4")]
    public void A_damaged_restorer_in_a_template_is_an_error_naming_the_template(string members, string error)
    {
        AvatarTemplateComponents.Register();
        string json = "{\"format\": \"object-template\", \"version\": 2, \"root\": {\"name\": \"Art\", \"components\": [{\"type\": \"LightmapRestorer\", " + members + "}]}}";
        var e = Assert.Throws<InvalidDataException>(() => ObjectTemplate.Read(System.Text.Encoding.UTF8.GetBytes(json), "Scenes/Bad.prefab"));
        Assert.Contains("Scenes/Bad.prefab", e.Message);
        Assert.Contains(error, e.Message);
    }

    /// <summary>
    /// Destroys the whole object when given a component, then runs a frame so that the teardown has
    /// happened before the caller checks. The frame lasts only a millisecond, which keeps it from
    /// using up the kept art's lifetime.
    /// </summary>
    private void UnityDestroy(EngineObject o)
    {
        EngineObject.Destroy(o is Component c ? c.gameObject : o);
        _h.Frames(1, dt: 0.001f);
    }
}
