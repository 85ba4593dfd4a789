/*
 * Gives each test a small UI world of its own, whose time moves when the test says so. The
 * constructor makes the loop before any object, then the root surface and the event system; tests
 * add nodes with Node or Add, step with Frames, send touches, and dispose the fixture at the end.
 */
using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

/// <summary>A loop with a root surface (scaled from 1080 x 1920), a hit tester and an event system, on a screen of the given size.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The default screen is half the reference size, so a 100 unit node covers 50 pixels. A script
    /// passed as input is polled by the loop.
    /// </summary>
    public UiFixture(int width = 540, int height = 960, IInputSource? input = null)
    {
        Clock = new ManualClock();
        Loop = new GameLoop(new GameLoopOptions { Clock = Clock, Input = input });
        Loop.Screen.SetSize(width, height);
        var go = new GameObject("UIRoot");
        go.AddComponent<RectTransform>();
        Root = go.AddComponent<Surface>();
        Scaler = go.AddComponent<SurfaceScaler>();
        go.AddComponent<HitTester>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        System = UiSystem.For(Loop)!;
        System.Refresh();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public Surface Root { get; }
    public SurfaceScaler Scaler { get; }
    public EventSystem Events { get; }
    public UiSystem System { get; }
    public RectTransform RootRect => Root.rectTransform;

    /// <summary>A UI node under <paramref name="parent"/> (the root surface by default) with the given components.</summary>
    public RectTransform Node(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? size = null, Vector2? pos = null, params Type[] components)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent ?? RootRect, false);
        rt.anchorMin = anchorMin ?? new(0.5f, 0.5f);
        // Giving just anchorMin makes a point anchor, where size is the node's size. With
        // stretched anchors size is added to the anchored area, so zero fills it.
        rt.anchorMax = anchorMax ?? rt.anchorMin;
        rt.sizeDelta = size ?? new(100, 100);
        rt.anchoredPosition = pos ?? Vector2.Zero;
        foreach (var c in components) go.AddComponent(c);
        return rt;
    }

    public T Add<T>(string name, Transform? parent = null, Vector2? size = null, Vector2? pos = null) where T : Component =>
        Node(name, parent, size: size, pos: pos, components: typeof(T)).gameObject.GetComponent<T>()!;

    public void Frames(int count = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            // The clock moves first, so the frame already sees the new time.
            Clock.Advance(dt);
            Loop.Frame(dt);
        }
    }

    /// <summary>
    /// Goes straight to the event system, with no input source or loop frame involved.
    /// </summary>
    public void Touch(TouchPhase phase, Vector2 at, int finger = 0) =>
        Events.Process(new Touch { fingerId = finger, position = at, phase = phase });

    public void Tap(Vector2 at)
    {
        Touch(TouchPhase.Began, at);
        Touch(TouchPhase.Ended, at);
    }

    /// <summary>The screen centre of a node.</summary>
    public static Vector2 Centre(RectTransform rt) => rt.GetWorldRect().Center;

    public void Dispose()
    {
        // The current loop is cleared too, or a later test on this thread would find this one.
        Loop.Shutdown();
        GameLoop.ClearCurrent();
    }
}
