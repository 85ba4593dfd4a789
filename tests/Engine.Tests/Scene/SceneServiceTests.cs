/*
 * Checks scene loading and object lookup by stepping a TestLoop frame by frame. Each test builds
 * the loop first, because that makes it the current loop for the objects and static calls that
 * follow. Scenes are registered as a name with a builder callback, and an async load moves on only
 * while frames run, so the tests assert between calls to Frames.
 */
namespace Pitchside.Engine.Tests;

public class SceneServiceTests
{
    [Fact]
    public void LoadSceneAsync_reports_progress_then_replaces_the_scene_and_keeps_kept_objects()
    {
        var t = new TestLoop();
        var scenes = t.Loop.Scenes;
        scenes.RegisterScene("Auth", s => new GameObject("AuthRoot"));
        scenes.RegisterScene("Hub", s => new GameObject("HubRoot"));
        var loaded = new List<string>();
        scenes.sceneLoaded += (s, mode) => loaded.Add(s.name + ":" + mode);

        var boot = new GameObject("Boot");
        var child = new GameObject("Child");
        child.transform.SetParent(boot.transform);
        // Only the child is marked, yet its root Boot must survive with it: both end up in the
        // kept scene, still linked as "Boot/Child".
        EngineObject.KeepAcrossSceneLoads(child);
        var temp = new GameObject("Temp");

        var op = scenes.LoadSceneAsync("Auth");
        Assert.Equal(0f, op.progress);
        var seen = new List<float>();
        // The first frame brings the load to 0.9 and the second activates the scene. The limit of
        // 3 keeps a load that never finishes from hanging the test.
        for (var i = 0; i < 3 && !op.isDone; i++)
        {
            t.Frames(1);
            seen.Add(op.progress);
        }
        Assert.Equal([0.9f, 1f], seen);
        Assert.True(op.isDone);
        Assert.Equal(["Auth:Single"], loaded);
        Assert.Equal("Auth", scenes.activeScene.name);
        Assert.Same(scenes.activeScene, op.Scene);
        Assert.NotNull(GameObject.Find("AuthRoot"));
        // The variable still holds a reference, so this passes only through the engine's own ==
        // operator, which treats a destroyed object as null.
        Assert.True(temp == null);
        Assert.True(boot != null && child != null);
        Assert.Equal(SceneService.KeptSceneName, boot.scene!.name);

        scenes.LoadScene("Hub");
        // One frame is enough here, where the async load took two.
        t.Frames(1);
        Assert.Null(GameObject.Find("AuthRoot"));
        Assert.NotNull(GameObject.Find("HubRoot"));
        Assert.NotNull(GameObject.Find("Boot/Child"));
        Assert.Equal(["Auth:Single", "Hub:Single"], loaded);
    }

    [Fact]
    public void Awaiting_a_load_resumes_once_the_scene_is_active_and_objects_start_in_that_frame()
    {
        var t = new TestLoop();
        Recorder? recorder = null;
        t.Loop.Scenes.RegisterScene("Battle", s => recorder = new GameObject("x").AddComponent<Recorder>());
        string? activeAfterAwait = null;
        async Task LoadAsync()
        {
            await SceneManager.LoadSceneAsync("Battle");
            activeAfterAwait = SceneManager.GetActiveScene().name;
        }
        // Runs only as far as the await; the rest follows when the second frame activates the
        // scene.
        var task = LoadAsync();
        t.Frames(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("Battle", activeAfterAwait);
        // One Start, Update and LateUpdate show that the objects built during activation took part
        // in that same frame.
        Assert.Equal(["?.Awake", "?.OnEnable", "?.Start", "?.Update", "?.LateUpdate"], recorder!.Journal);
    }

    [Fact]
    public void Held_activation_stops_at_ninety_percent()
    {
        var t = new TestLoop();
        t.Loop.Scenes.RegisterScene("Hub", _ => { });
        var op = t.Loop.Scenes.LoadSceneAsync("Hub");
        op.allowSceneActivation = false;
        // Without permission to activate, progress stays at 0.9 however many frames pass; one
        // frame after it is given, the load is done.
        t.Frames(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        op.allowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.isDone);
    }

    [Fact]
    public void Unknown_scene_is_refused()
    {
        var t = new TestLoop();
        // The refusal comes from the call itself, before a frame runs.
        var ex = Assert.Throws<ArgumentException>(() => t.Loop.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }

    [Fact]
    public void Lookups_find_by_type_base_type_and_interface_across_the_hierarchy()
    {
        _ = new TestLoop();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var special = leaf.AddComponent<SpecialRecorder>();
        var plain = root.AddComponent<Recorder>();

        Assert.Same(special, root.GetComponentInChildren<IMarker>());
        Assert.Same(special, leaf.GetComponent<Recorder>());
        // The search goes upwards from mid, so it meets root's recorder and not the one on leaf
        // below.
        Assert.Same(plain, mid.GetComponentInParent<Recorder>());
        // Counts the component on root itself as well as the derived one on leaf.
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Length);
        Assert.Same(special, EngineObject.FindObjectOfType<SpecialRecorder>());

        // Inactive objects drop out of the default searches and are found only with
        // includeInactive.
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(special, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<SpecialRecorder>());
        Assert.Null(GameObject.Find("leaf"));
        Assert.NotNull(GameObject.Find("root/mid"));
    }

    private interface IMarker
    {
    }

    private sealed class SpecialRecorder : Recorder, IMarker
    {
    }
}
