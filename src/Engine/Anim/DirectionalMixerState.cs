using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>
/// A two-dimensional directional mixer: children at thresholds, weighted by a parameter with freeform directional
/// interpolation (gradient bands in polar space), so a child's direction matters more than its speed. With
/// <see cref="SynchronizeChildren"/>, children with weight play at speeds that keep their normalized times together.
/// </summary>
public class DirectionalMixerState : MixerState
{
    // How much a change of direction counts against a change of speed in the polar bands.
    private const float AngleFactor = 2f;

    private readonly List<MixerState> _children = [];
    private readonly List<Vector2> _thresholds = [];
    private readonly AnimPose _blend = new();
    private bool _weightsDirty = true;

    public Vector2 Parameter
    {
        get;
        set { if (field != value) { field = value; _weightsDirty = true; } }
    }

    public bool SynchronizeChildren { get; set; } = true;

    public IReadOnlyList<MixerState> Children => _children;

    public IReadOnlyList<Vector2> Thresholds => _thresholds;

    /// <summary>The children's lengths weighted by their weights.</summary>
    public override float Length
    {
        get
        {
            float length = 0;
            foreach (var c in _children) length += c.Weight * c.Length;
            return length;
        }
    }

    public override bool IsLooping => true;

    public void Add(MixerState child, Vector2 threshold)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.Parent = this;
        child.Index = _children.Count;
        _children.Add(child);
        _thresholds.Add(threshold);
        if (child.Playable is null) child.CreatePlayable();
        _weightsDirty = true;
    }

    public override MixerState Clone()
    {
        var copy = new DirectionalMixerState();
        for (int i = 0; i < _children.Count; i++) copy.Add(_children[i].Clone(), _thresholds[i]);
        copy.Parameter = Parameter;
        copy.SynchronizeChildren = SynchronizeChildren;
        copy.CopySettingsFrom(this);
        return copy;
    }

    public override void Destroy()
    {
        foreach (var c in _children) c.Destroy();
        base.Destroy();
    }

    /// <summary>Gives children with weight and length the speeds that keep them in step; true when it did.</summary>
    protected virtual bool ApplySynchronizeChildren()
    {
        if (!SynchronizeChildren) return false;
        float length = Length;
        if (length <= 0) return false;
        float rate = Speed / length;
        foreach (var c in _children)
            if (c.Weight > 0 && c.Length > 0 && c.Playable is { } p) p.Speed = c.Length * rate;
        return true;
    }

    private protected override void EvaluateChildren(float dt, AnimationGraph graph)
    {
        if (_weightsDirty) RecalculateWeights();
        ApplySynchronizeChildren();
        foreach (var c in _children) c.Evaluate(dt, EffectiveWeight, graph);
        // Sized while the mixer is silent too, so the frame it first gains weight makes nothing.
        _blend.Reserve(graph.RestPose.Count);
        if (Stream is not { isActive: true } stream) return;
        _blend.CopyFrom(graph.RestPose);
        AnimationGraph.Blend(_blend, _children);
        stream.CopyFrom(_blend);
    }

    /// <summary>Each child's weight for the current parameter; they sum to 1.</summary>
    public void RecalculateWeights()
    {
        _weightsDirty = false;
        int n = _children.Count;
        if (n == 0) return;
        Vector2 p = Parameter;
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            float w = 1;
            for (int j = 0; j < n && w > 0; j++)
                if (j != i) w = MathF.Min(w, Band(_thresholds[i], _thresholds[j], p));
            _children[i].Weight = w;
            total += w;
        }
        if (total > 0)
            foreach (var c in _children) c.Weight /= total;
        else
        {
            // Outside every band: the nearest threshold takes it all.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(_thresholds[i], p) < Vector2.DistanceSquared(_thresholds[best], p)) best = i;
            for (int i = 0; i < n; i++) _children[i].Weight = i == best ? 1 : 0;
        }
    }

    // How much of child i is left at p, seen from the band between thresholds i and j (1 at i, 0 at j and beyond).
    private static float Band(Vector2 pi, Vector2 pj, Vector2 p)
    {
        float li = pi.Length(), lj = pj.Length(), lp = p.Length();
        float mean = (li + lj) * 0.5f;
        Vector2 vij, vip;
        if (mean < 1e-5f)
        {
            vij = pj - pi;
            vip = p - pi;
        }
        else
        {
            // A threshold at the centre has no direction of its own: it takes the other one's.
            Vector2 di = li > 1e-5f ? pi : pj, dj = lj > 1e-5f ? pj : pi, dp = lp > 1e-5f ? p : (li > 1e-5f ? pi : pj);
            vij = new Vector2((lj - li) / mean, SignedAngle(di, dj) * AngleFactor);
            vip = new Vector2((lp - li) / mean, SignedAngle(di, dp) * AngleFactor);
        }
        float d = vij.LengthSquared();
        if (d < 1e-12f) return 1;
        return Math.Clamp(1 - Vector2.Dot(vip, vij) / d, 0, 1);
    }

    private static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
}
