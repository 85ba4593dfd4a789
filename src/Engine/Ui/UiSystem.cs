using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// The UI of one game loop: its enabled surfaces in drawing order, the UI pass into the frame's draw list and the
/// hit tests the event system asks for. Created with the first surface of a loop.
/// </summary>
public sealed class UiSystem
{
    private static readonly Comparison<Surface> _unitOrder = CompareUnits;
    // Cached delegates: sorting with a comparer object would make one on every call.
    private static readonly Comparison<RaycastResult> _hitOrder = HitComparer.Instance.Compare;

    private readonly GameLoop _loop;
    private readonly List<Surface> _surfaces = [];
    private readonly List<Surface> _units = [];
    private readonly List<Surface> _worldUnits = [];
    private readonly List<Transform> _ancestors = [];
    private readonly List<ScreenOccluder> _occluders = [];
    private int _depth;

    private UiSystem(GameLoop loop)
    {
        _loop = loop;
        loop.Render += Draw;
    }

    /// <summary>The UI of the loop, made on first use; null without a loop.</summary>
    public static UiSystem? For(GameLoop? loop) => loop?.Services.Get(static l => new UiSystem(l));

    public static UiSystem? Current => For(GameLoop.Current);

    /// <summary>The event system that handles this loop's pointer (the last one enabled).</summary>
    public EventSystem? eventSystem { get; internal set; }

    /// <summary>Screen surfaces drawn on their own, in drawing order (as of the last draw or hit test).</summary>
    public IReadOnlyList<Surface> sortedSurfaces => _units;

    /// <summary>World-space surfaces, in drawing order; they are drawn before (under) every screen surface.</summary>
    public IReadOnlyList<Surface> worldSurfaces => _worldUnits;

    internal void Add(Surface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
    }

    internal void Remove(Surface s) => _surfaces.Remove(s);

    internal void AddOccluder(ScreenOccluder o)
    {
        if (!_occluders.Contains(o)) _occluders.Add(o);
    }

    internal void RemoveOccluder(ScreenOccluder o) => _occluders.Remove(o);

    /// <summary>Whether a shown <see cref="ScreenOccluder"/> meets the screen rect.</summary>
    public bool IsUnderScreenWidget(Rect screenRect)
    {
        if (screenRect.Width <= 0 || screenRect.Height <= 0) return false;
        foreach (var o in _occluders)
            if (o.isActiveAndEnabled && Overlaps(o.rectTransform.GetWorldRect(), screenRect)) return true;
        return false;
    }

    // A part may stand outside its surface's rect (a bubble over a label): one part under a widget hides the whole
    // surface. Surfaces drawn on their own inside it are judged by themselves.
    private bool DrawsUnderScreenWidget(Transform t, Surface unit)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf || go.Destroyed) continue;
            bool drawn = false, ownUnit = false;
            var components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { isActiveAndEnabled: true }) drawn = true;
                else if (components[c] is Surface { isActiveAndEnabled: true } inner && (inner.overrideSorting || inner.renderMode == RenderMode.WorldSpace)) ownUnit = true;
            }
            if (ownUnit) continue;
            if (drawn && child is RectTransform rt && IsUnderScreenWidget(ScreenRectOf(rt, unit))) return true;
            if (DrawsUnderScreenWidget(child, unit)) return true;
        }
        return false;
    }

    /// <summary>Fits the root surfaces to the screen and sorts the surfaces drawn on their own.</summary>
    public void Refresh()
    {
        _units.Clear();
        _worldUnits.Clear();
        foreach (var s in _surfaces)
        {
            if (!s.isActiveAndEnabled) continue;
            if (s.renderMode == RenderMode.WorldSpace)
            {
                if (s.hideUnderScreenWidgets) continue; // placed once the screen surfaces are fitted
                FillHierarchyKey(s);
                _worldUnits.Add(s);
                continue;
            }
            if (s.isRootSurface) s.Refresh();
            if (!s.isSortingUnit) continue;
            FillHierarchyKey(s);
            _units.Add(s);
        }
        foreach (var s in _surfaces)
        {
            if (!s.hideUnderScreenWidgets || s.renderMode != RenderMode.WorldSpace || !s.isActiveAndEnabled) continue;
            if (IsUnderScreenWidget(ScreenRectOf(s.rectTransform, s)) || DrawsUnderScreenWidget(s.transform, s)) continue;
            FillHierarchyKey(s);
            _worldUnits.Add(s);
        }
        _units.Sort(_unitOrder);
        _worldUnits.Sort(_unitOrder);
    }

    /// <summary>Runs every pending automatic layout now, so sizes set by layout groups and fitters can be read at once.</summary>
    public void ForceUpdateLayouts()
    {
        Refresh();
        foreach (var s in _worldUnits) LayoutRebuilder.RebuildIfDirty(s.rectTransform);
        foreach (var s in _units) if (s.isRootSurface) LayoutRebuilder.RebuildIfDirty(s.rectTransform);
    }

    /// <summary>The UI pass: every screen surface in order, each subtree in hierarchy order, clipped and faded.</summary>
    public void Draw(DrawList drawList)
    {
        Refresh();
        for (int i = 0; i < _worldUnits.Count; i++)
        {
            var unit = _worldUnits[i];
            if (unit.eventCamera is not { } camera) continue;
            if (!Matrix4x4.Invert(unit.transform.localToWorldMatrix, out var worldToDraw)) continue;
            Inherit(unit.transform, out float alpha, out _, out _, out _);
            drawList.BeginWorldSpace(camera.State, unit.PlaneToWorld(camera));
            _depth = 0;
            Visit(unit.transform, unit, WorldIndex(i), alpha, true, default, false, drawList, default, null, worldToDraw, true);
            drawList.EndWorldSpace();
        }
        for (int i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            Inherit(unit.transform, out float alpha, out _, out var clip, out bool clipped);
            if (clipped) drawList.PushScissor(clip);
            _depth = 0;
            Visit(unit.transform, unit, i, alpha, true, clip, clipped, drawList, default, null, Matrix4x4.Identity, false);
            if (clipped) drawList.PopScissor();
        }
    }

    // World surfaces sort below every screen surface, later ones above earlier ones.
    private int WorldIndex(int i) => i - _worldUnits.Count;

    /// <summary>Every raycast target under the screen point on a surface with a hit tester, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Refresh();
        for (int i = 0; i < _worldUnits.Count; i++)
        {
            var unit = _worldUnits[i];
            if (unit.GetComponent<HitTester>() is not { isActiveAndEnabled: true }) continue;
            RaycastWorldUnit(unit, WorldIndex(i), screenPoint, results);
        }
        for (int i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.GetComponent<HitTester>() is not { isActiveAndEnabled: true }) continue;
            RaycastUnit(unit, i, screenPoint, results);
        }
        SortHits(results);
    }

    /// <summary>
    /// Where the ray through a screen point meets a world-space surface's plane, as a world point on its rect's plane;
    /// false when the surface has no camera or the ray misses the plane.
    /// </summary>
    public static bool ScreenToSurfacePlane(Surface surface, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (surface.eventCamera is not { } camera) return false;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        if (!Matrix4x4.Invert(surface.PlaneToWorld(camera), out var toPlane)) return false;
        var o = Vector3.Transform(ray.Origin, toPlane);
        var d = Vector3.TransformNormal(ray.Direction, toPlane);
        if (MathF.Abs(d.Z) < 1e-7f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f) return false;
        var local = o + d * t;
        worldPoint = Vector3.Transform(local, surface.transform.localToWorldMatrix);
        return true;
    }

    private void RaycastWorldUnit(Surface unit, int index, Vector2 point, List<RaycastResult> results)
    {
        if (!ScreenToSurfacePlane(unit, point, out var world)) return;
        Inherit(unit.transform, out _, out bool blocks, out _, out _);
        if (!blocks) return;
        _depth = 0;
        Visit(unit.transform, unit, index, 1f, blocks, default, false, null, point, results, Matrix4x4.Identity, true, world);
    }

    internal void RaycastSurface(Surface surface, Vector2 screenPoint, List<RaycastResult> results)
    {
        Refresh();
        int first = results.Count;
        int w = _worldUnits.IndexOf(surface);
        if (w >= 0) RaycastWorldUnit(surface, WorldIndex(w), screenPoint, results);
        else
        {
            int i = _units.IndexOf(surface);
            if (i < 0) return;
            RaycastUnit(surface, i, screenPoint, results);
        }
        results.Sort(first, results.Count - first, HitComparer.Instance);
    }

    /// <summary>Sorts hits top-most first: later surfaces in drawing order, then later-drawn graphics.</summary>
    public static void SortHits(List<RaycastResult> results) => results.Sort(_hitOrder);

    private void RaycastUnit(Surface unit, int index, Vector2 point, List<RaycastResult> results)
    {
        Inherit(unit.transform, out _, out bool blocks, out var clip, out bool clipped);
        if (!blocks || (clipped && !clip.Contains(point))) return;
        _depth = 0;
        Visit(unit.transform, unit, index, 1f, blocks, clip, clipped, null, point, results, Matrix4x4.Identity, false);
    }

    private void Visit(Transform t, Surface unit, int unitIndex, float alpha, bool blocks, Rect clip, bool clipped,
        DrawList? drawList, Vector2 point, List<RaycastResult>? hits, in Matrix4x4 worldToDraw, bool inWorld, Vector3? worldPoint = null)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.Destroyed) return;
        bool pushed = false;
        var components = go.Components;
        if (!ReferenceEquals(t, unit.transform))
        {
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Surface { isActiveAndEnabled: true } inner && (inner.overrideSorting || inner.renderMode == RenderMode.WorldSpace))
                    return; // a unit of its own
        }
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case OpacityGroup g when g.isActiveAndEnabled:
                    Fade(g, ref alpha, ref blocks);
                    break;
                case ClipRect r when r.isActiveAndEnabled && !inWorld && t is RectTransform rt:
                    var own = rt.GetWorldRect();
                    Clip(own, ref clip, ref clipped);
                    if (drawList is not null) { drawList.PushScissor(own); pushed = true; }
                    break;
            }
        }
        if (hits is not null && (!blocks || (clipped && !clip.Contains(point)))) blocks = false;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Graphic g || !g.isActiveAndEnabled) continue;
            int depth = _depth++;
            if (drawList is not null)
            {
                if (alpha <= 0f || (clipped && !Overlaps(g.rectTransform.GetWorldRect(), clip))) continue; // scrolled out of sight
                g.SetDrawSpace(worldToDraw, inWorld);
                g.Draw(drawList, alpha);
            }
            else if (hits is not null && blocks && g.raycastTarget && g.Raycast(worldPoint ?? new Vector3(point, 0f)))
            {
                hits.Add(new RaycastResult(go, g, unit, unit.sortingLayerName, unit.sortingLayerIndex, unit.sortingOrder, depth, unitIndex, point));
            }
        }
        // A subtree whose clip excludes the point still counts depth for its siblings' order; only hits are skipped.
        for (int i = 0; i < t.childCount; i++)
            Visit(t.GetChild(i), unit, unitIndex, alpha, blocks, clip, clipped, drawList, point, hits, worldToDraw, inWorld, worldPoint);
        if (pushed) drawList!.PopScissor();
    }

    // Groups and clips above a unit's root (for a nested surface drawn on its own).
    private void Inherit(Transform root, out float alpha, out bool blocks, out Rect clip, out bool clipped)
    {
        _ancestors.Clear();
        for (var p = root.parent; p is not null; p = p.parent) _ancestors.Add(p);
        alpha = 1f; blocks = true; clip = default; clipped = false;
        for (int i = _ancestors.Count - 1; i >= 0; i--)
        {
            var t = _ancestors[i];
            foreach (var c in t.gameObject.Components)
            {
                if (c is OpacityGroup g && g.isActiveAndEnabled) Fade(g, ref alpha, ref blocks);
                else if (c is ClipRect r && r.isActiveAndEnabled && t is RectTransform rt) Clip(rt.GetWorldRect(), ref clip, ref clipped);
            }
        }
        // Groups on the unit's own object are applied by the walk itself.
    }

    // An opacity group on what is above: its alpha multiplies (or replaces) theirs, and so does its blocking of hits.
    private static void Fade(OpacityGroup g, ref float alpha, ref bool blocks)
    {
        alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
    }

    // A clip rect narrows the clip of what is above it.
    private static void Clip(Rect own, ref Rect clip, ref bool clipped)
    {
        clip = clipped ? clip.Intersect(own) : own;
        clipped = true;
    }

    /// <summary>Where a node of a world-space surface shows on the screen (the bounds of its projected corners), in pixels.</summary>
    public static Rect ScreenRectOf(RectTransform node, Surface worldSurface)
    {
        var camera = worldSurface.eventCamera;
        if (camera is null || !Matrix4x4.Invert(worldSurface.transform.localToWorldMatrix, out var toSurface)) return default;
        var toScreen = toSurface * worldSurface.PlaneToWorld(camera);
        Span<Vector3> c = stackalloc Vector3[4];
        node.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(c[i], toScreen));
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void FillHierarchyKey(Surface s)
    {
        var key = s.HierarchyKey;
        key.Clear();
        for (var t = s.transform; t is not null; t = t.parent) key.Add(t.GetSiblingIndex());
        key.Add(s.gameObject.scene?.handle ?? 0);
        key.Reverse();
    }

    private static int CompareUnits(Surface a, Surface b)
    {
        int c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        var ka = a.HierarchyKey;
        var kb = b.HierarchyKey;
        for (int i = 0; i < Math.Min(ka.Count, kb.Count); i++)
        {
            c = ka[i].CompareTo(kb[i]);
            if (c != 0) return c;
        }
        return ka.Count.CompareTo(kb.Count);
    }

    private sealed class HitComparer : IComparer<RaycastResult>
    {
        public static readonly HitComparer Instance = new();

        public int Compare(RaycastResult a, RaycastResult b)
        {
            int c = b.surfaceIndex.CompareTo(a.surfaceIndex);
            return c != 0 ? c : b.depth.CompareTo(a.depth);
        }
    }
}
