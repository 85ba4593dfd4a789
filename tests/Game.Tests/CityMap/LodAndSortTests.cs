/*
 * Runs LodUpdate and CameraSort on engine objects in a headless loop: a test builds the objects,
 * sets their inputs, steps frames through the harness and then reads active flags, the sort mode
 * or the log. The two LOD flags are static and outlive a test, so Dispose puts them back to fixed
 * values before it shuts the loop down.
 */
using Pitchside.CityMap.Env;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.CityMap;

public sealed class LodAndSortTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose()
    {
        LodVariables.lod0Show = true;
        LodVariables.lod1Show = false;
        _h.Dispose();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Each_model_shows_exactly_when_its_flag_says(bool lod0, bool lod1)
    {
        var marker = new GameObject("marker");
        var detailed = new GameObject("detailed").AddComponent<MeshRenderer>();
        var coarse = new GameObject("coarse").AddComponent<MeshRenderer>();
        detailed.transform.SetParent(marker.transform, false);
        coarse.transform.SetParent(marker.transform, false);
        var update = marker.AddComponent<LodUpdate>();
        update.lod0 = detailed;
        update.lod1 = coarse;
        LodVariables.lod0Show = lod0;
        LodVariables.lod1Show = lod1;
        _h.Frames(2);
        Assert.Equal((lod0, lod1), (detailed.gameObject.activeSelf, coarse.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_sort_turns_orthographic_while_it_lives_and_gives_the_mode_back(bool target, bool tagged)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Each row leaves the sort one way to the camera: the first assigns an untagged camera
        // directly, the second assigns none and relies on the main camera tag.
        camera.gameObject.tag = tagged ? Camera.MainCameraTag : "Untagged";
        camera.transparencySortMode = TransparencySortMode.Perspective;
        var holder = new GameObject("sort");
        var sort = holder.AddComponent<CameraSort>();
        if (target)
        {
            sort.targetCamera = camera;
        }
        _h.Frames();
        Assert.Equal(TransparencySortMode.Orthographic, camera.transparencySortMode);
        EngineObject.Destroy(holder);
        _h.Frames();
        // Perspective is what the camera held before the sort was added, so the end of the sort
        // has to undo its change.
        Assert.Equal(TransparencySortMode.Perspective, camera.transparencySortMode);
    }

    [Fact]
    public void The_sort_without_any_camera_logs_and_restores_nothing()
    {
        var holder = new GameObject("sort");
        holder.AddComponent<CameraSort>();
        _h.Frames();
        Assert.Contains(CameraSort.NoCameraLog, _h.Log.Messages);
        EngineObject.Destroy(holder);
        _h.Frames();
    }
}
