using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// A fading ribbon behind a moving object: the object's positions of the last <see cref="time"/> seconds (scaled
/// time, one kept each <see cref="minVertexDistance"/> moved), drawn as a strip facing the main camera that narrows
/// from <see cref="startWidth"/> to <see cref="endWidth"/> and fades from <see cref="startColor"/> to
/// <see cref="endColor"/>. The strip lives in world space on an object of its own; its arrays are made once.
/// </summary>
public sealed class TrailRenderer : MonoBehaviour
{
    public const int MaxPoints = 48;

    public float time = 0.5f;
    public float startWidth = 0.2f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _times = new float[MaxPoints];
    private readonly Vector3[] _vertices = new Vector3[MaxPoints * 2];
    private readonly Color[] _colors = new Color[MaxPoints * 2];
    private int _count;
    private Mesh? _mesh;
    private GameObject? _strip;

    /// <summary>The positions kept, newest last.</summary>
    public int positionCount => _count;

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The strip's object (made on first use).</summary>
    public GameObject Strip => _strip ??= MakeStrip();

    public void Clear()
    {
        _count = 0;
        Rebuild();
    }

    protected override void OnEnable()
    {
        _count = 0;
        Strip.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_strip is not null && !_strip.Destroyed) _strip.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_strip is not null && !_strip.Destroyed) Destroy(_strip);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        float now = Host.GameLoop.Current?.Time.time ?? 0;
        Sample(transform.position, now);
        Rebuild();
    }

    /// <summary>Keeps the position when it moved far enough and forgets the positions older than the trail's time.</summary>
    public void Sample(Vector3 position, float now)
    {
        int old = 0;
        while (old < _count && now - _times[old] > time) old++;
        if (old > 0)
        {
            Array.Copy(_points, old, _points, 0, _count - old);
            Array.Copy(_times, old, _times, 0, _count - old);
            _count -= old;
        }
        if (!emitting) return;
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1], position) < minVertexDistance * minVertexDistance)
        {
            return;
        }
        if (_count == MaxPoints)
        {
            Array.Copy(_points, 1, _points, 0, MaxPoints - 1);
            Array.Copy(_times, 1, _times, 0, MaxPoints - 1);
            _count--;
        }
        _points[_count] = position;
        _times[_count] = now;
        _count++;
    }

    private GameObject MakeStrip()
    {
        var go = new GameObject(gameObject.name + " Trail");
        _mesh = new Mesh("Trail");
        var triangles = new int[(MaxPoints - 1) * 6];
        for (int i = 0; i < MaxPoints - 1; i++)
        {
            int a = i * 2, t = i * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (a, a + 2, a + 1);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (a + 1, a + 2, a + 3);
        }
        _mesh.Vertices = _vertices;
        _mesh.Colors = _colors;
        _mesh.Uvs = new Vector2[MaxPoints * 2];
        _mesh.Normals = Enumerable.Repeat(Vector3.UnitY, MaxPoints * 2).ToArray();
        _mesh.Triangles = triangles;
        go.AddComponent<MeshFilter>().sharedMesh = _mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderCatalog.Unlit, "Trail") { Color = Color.White, Transparent = true };
        return go;
    }

    // The strip through the kept points, newest at the start width; the unused vertices fold onto the newest point.
    private void Rebuild()
    {
        _ = Strip;
        var eye = Camera.main?.transform.position;
        for (int i = 0; i < MaxPoints; i++)
        {
            if (i >= _count)
            {
                var last = _count > 0 ? _points[_count - 1] : transform.position;
                _vertices[i * 2] = _vertices[i * 2 + 1] = last;
                _colors[i * 2] = _colors[i * 2 + 1] = Color.Clear;
                continue;
            }
            var p = _points[i];
            var along = i + 1 < _count ? _points[i + 1] - p : i > 0 ? p - _points[i - 1] : Vector3.UnitZ;
            var toEye = eye is { } e ? e - p : Vector3.UnitY;
            // This side keeps the strip's faces turned toward the eye (the 3D pass culls the faces turned away).
            var side = Vector3.Cross(toEye, along);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            float age = _count > 1 ? (float)(_count - 1 - i) / (_count - 1) : 0;
            float half = (startWidth + (endWidth - startWidth) * age) / 2;
            _vertices[i * 2] = p - side * half;
            _vertices[i * 2 + 1] = p + side * half;
            _colors[i * 2] = _colors[i * 2 + 1] = Color.Lerp(startColor, endColor, age);
        }
        _mesh!.MarkChanged();
    }
}
