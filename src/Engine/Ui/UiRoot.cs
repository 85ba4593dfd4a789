namespace Pitchside.Engine.Ui;

/// <summary>
/// The screen's UI root when the game has not made its own: a root surface scaled from the portrait reference
/// resolution, with a hit tester, and an event system for the pointer.
/// </summary>
public static class UiRoot
{
    public const string Name = "UIRoot";

    /// <summary>The loop's root surface named <see cref="Name"/>, made (with an event system) when there is none.</summary>
    public static Surface Ensure(Host.GameLoop loop)
    {
        var system = UiSystem.For(loop)!;
        system.Refresh();
        foreach (var s in system.sortedSurfaces)
            if (s.isRootSurface && s.gameObject.name == Name) return s;
        var go = new GameObject(Name);
        go.AddComponent<RectTransform>();
        var surface = go.AddComponent<Surface>();
        go.AddComponent<SurfaceScaler>();
        go.AddComponent<HitTester>();
        if (system.eventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        return surface;
    }
}
