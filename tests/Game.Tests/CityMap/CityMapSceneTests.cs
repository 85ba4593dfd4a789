/*
 * Runs the built city map scene, the start pose check and the tree component inside an engine
 * harness. xUnit creates the class anew for each test, so each one gets its own harness and
 * Dispose tears it down. Engine time moves only when a test steps it, so results that need a frame
 * are asserted after _h.Frames or a polling wait.
 */
using System.Numerics;
using Pitchside.CityMap;
using Pitchside.CityMap.Cameras;
using Pitchside.CityMap.Data;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;
using Pitchside.Testing;

namespace Pitchside.Game.Tests.CityMap;

public sealed class CityMapSceneTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_scene_draws_every_region_starts_near_the_ground_and_fills_the_visible_tiles_with_pooled_markers()
    {
        CityMapView? view = null;
        _h.Load("map", _ => view = CityMapScene.Build());
        Assert.Equal(CityMapConst.MapRegions.Count, view!.transform.Find("Regions")!.childCount);
        var controller = CameraController.Instance!;
        Assert.Equal(CameraMode.WorldMap, controller.CameraMode);
        Assert.Equal(1, controller.WorldMapCamera!.Lod);

        // Instances may arrive some frames after the markers, so this steps until the counts
        // agree. The first condition keeps an empty map from passing as 0 == 0.
        Eventually.Until(() => view.MarkerCount > 0 && view.LiveMarkerInstances == view.MarkerCount,
            "the markers of the visible tiles get pooled instances", step: () => _h.Frames());

        // Far up no markers show and their instances go back to the pool.
        controller.JumpTo(controller.CurrentFocusPosition, 2000f);
        _h.Frames(2);
        // The jump distance of 2000 lies in the range from 1200 to below 4001, which is level 5.
        Assert.Equal(5, view.Lod);
        Assert.Equal(0, view.MarkerCount);
        Assert.Equal(0, view.LiveMarkerInstances);
    }

    /// <summary>
    /// Half of the 45 degree field of view is 22.5. At pitch 60 the upper view edge still points
    /// 37.5 degrees down, but at pitch 15 it points 7.5 degrees above the horizon and never meets
    /// the ground.
    /// </summary>
    [Theory]
    [InlineData(60f, true)]
    [InlineData(15f, false)]
    public void A_start_pitch_whose_view_corners_miss_the_ground_stops_the_scene(float pitch, bool fine)
    {
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        var map = go.AddComponent<WorldMapCamera>();
        map.startRotation = new Vector3(pitch, 0f, 0f);
        map.startPosition = new Vector3(0f, 100f, 0f);
        map.fov = 45f;
        var error = Record.Exception(() => CityMapScene.CheckStartPose(map, camera));
        Assert.Equal(fine, error is null);
        if (!fine) Assert.Contains("does not look down enough", error!.Message);
    }

    [Fact]
    public void A_tree_gives_its_renderer_its_tiling_and_sway_when_it_starts()
    {
        var go = new GameObject("tree");
        // The object stays inactive until the renderer and the amplitude are in place, so the
        // tree's start code sees both.
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        var tree = go.AddComponent<TreeInstanceSetting>();
        tree.Amplitude = 0.2f;
        go.SetActive(true);
        _h.Frames();
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // The test sets only the amplitude; the tiling and the frequency of 1 are the component's
        // own defaults.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), block.GetVector(TreeInstanceSetting.UvTilingOffsetName));
        Assert.Equal(0.2f, block.GetFloat(TreeInstanceSetting.AmplitudeName));
        Assert.Equal(1f, block.GetFloat(TreeInstanceSetting.FrequencyName));
    }
}
