using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// The transform of UI objects: a rect placed in its parent's rect by anchors, pivot, anchored position and size
/// delta. The local position follows from those; setting the position directly moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    [NonSerialized] private Rect _rect = new(-50f, -50f, 100f, 100f);
    [NonSerialized] private bool _driving;
    [NonSerialized] private Vector3 _drivenLocal;

    /// <summary>Raised after the rect changed size.</summary>
    [field: NonSerialized]
    public event Action<RectTransform>? sizeChanged;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Place(); } } }

    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Place(); } } }

    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Place(); } } }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Place(); } } }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            Drive(new Vector3(localPosition.X, localPosition.Y, value.Z));
            Place();
        }
    }

    /// <summary>What the rect adds to the span between its anchors.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Place(); } } }

    /// <summary>The rect in local space, the pivot at the origin.</summary>
    public Rect rect => _rect;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Place();
        }
    }

    /// <summary>Sets the size along x (0) or y (1) keeping the anchors, whatever their span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var span = (_anchorMax - _anchorMin) * parentSize;
        if (axis == 0) _sizeDelta.X = size - span.X;
        else _sizeDelta.Y = size - span.Y;
        Place();
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.X, _rect.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.X, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.Y, 0), m);
    }

    /// <summary>The world corners' axis-aligned bounds in x and y; for screen surfaces, the rect in screen pixels.</summary>
    public Rect GetWorldRect() => RectUtil.Bounds(_rect, localToWorldMatrix);

    /// <summary>Whether a world point falls inside the rect (the point is taken into local space, so rotation counts).</summary>
    public bool ContainsWorldPoint(Vector3 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        return _rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Re-places this rect and its descendants now (after changes made behind its back).</summary>
    public void ForceUpdateRectTransforms() => Place(force: true);

    protected override void OnParentChanged()
    {
        // Reparenting that kept the world pose moved the local position: keep it and derive the anchored position.
        if (localPosition != _drivenLocal) AdoptLocalPosition();
        Place(force: true);
    }

    protected override void OnChildrenChanged()
    {
        // Clones attach without a parent-change call; placing new children here covers them.
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Place();
    }

    protected override void OnTransformChanged()
    {
        if (!_driving) AdoptLocalPosition();
    }

    protected internal override void CopyTo(Transform clone)
    {
        base.CopyTo(clone);
        if (clone is RectTransform r)
        {
            r._anchorMin = _anchorMin; r._anchorMax = _anchorMax; r._pivot = _pivot;
            r._anchoredPosition = _anchoredPosition; r._sizeDelta = _sizeDelta;
            r._rect = _rect; r._drivenLocal = _drivenLocal;
        }
    }

    private Rect ParentRect() => parent is RectTransform p ? p._rect : new Rect(0, 0, 0, 0);

    private void AdoptLocalPosition()
    {
        var local = localPosition;
        _drivenLocal = local;
        if (parent is not RectTransform p) { _anchoredPosition = new Vector2(local.X, local.Y); return; }
        RectLayout.Place(p._rect, _anchorMin, _anchorMax, _pivot, Vector2.Zero, _sizeDelta, out var reference, out _);
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
    }

    private void Place(bool force = false)
    {
        if (Destroyed) return;
        var oldRect = _rect;
        var oldSize = _rect.Size;
        if (parent is RectTransform p)
        {
            RectLayout.Place(p._rect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, out var local, out _rect);
            Drive(new Vector3(local, localPosition.Z));
        }
        else
        {
            _rect = new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
            Drive(new Vector3(_anchoredPosition, localPosition.Z));
        }
        bool resized = _rect.Size != oldSize;
        // Children hang on this rect's edges: a new pivot moves the edges without resizing, and must move them too.
        if (_rect != oldRect || force)
        {
            for (int i = 0; i < childCount; i++)
                if (GetChild(i) is RectTransform child) child.Place(force);
        }
        if (resized) NotifySize();
    }

    private void Drive(Vector3 local)
    {
        _drivenLocal = local;
        if (localPosition == local) return;
        _driving = true;
        try { localPosition = local; }
        finally { _driving = false; }
    }

    private void NotifySize()
    {
        sizeChanged?.Invoke(this);
        if (!IsAlive()) return;
        foreach (var c in gameObject.GetComponents<IRectSizeListener>()) c.OnRectSizeChanged(this);
    }
}
