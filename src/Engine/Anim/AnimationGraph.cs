using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>
/// The layered mixer's graph for one animator: a speed, a pause, layers and the disposables that die with it.
/// Each evaluation steps every state, blends each layer's states by weight, lays the upper layers over their
/// masked joints, tells the object's <see cref="IAnimatorMoveHandler"/>s and writes the joints. Allocation-free once running.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<MixerLayer> _layers = [];
    private readonly List<IAnimatorMoveHandler> _movers = [];
    private readonly GameObject? _owner;
    private readonly AnimPose _final = new();

    public AnimationGraph(Animator animator, GameObject? owner = null)
    {
        Animator = animator ?? throw new ArgumentNullException(nameof(animator));
        _owner = owner;
    }

    public Animator Animator { get; }

    public float Speed { get; set; } = 1;

    /// <summary>Paused, the graph is not evaluated by the frame; <see cref="Evaluate"/> still works.</summary>
    public bool IsPaused { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Disposed when the graph is destroyed.</summary>
    public List<IDisposable> Disposables { get; } = [];

    public IReadOnlyList<MixerLayer> Layers => _layers;

    /// <summary>The joints' values when first bound: what a joint no state writes keeps.</summary>
    internal AnimPose RestPose { get; } = new();

    /// <summary>The layer at this index, made (with the ones below it) on first use.</summary>
    public MixerLayer GetLayer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_layers.Count <= index) _layers.Add(new MixerLayer(this, _layers.Count));
        return _layers[index];
    }

    /// <summary>Evaluates the graph by <paramref name="deltaTime"/> seconds times its speed (0 re-poses without moving clocks).</summary>
    public void Evaluate(float deltaTime)
    {
        if (IsDestroyed) return;
        CaptureRest();
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            var states = layer.States;
            for (int i = 0; i < states.Count; i++)
            {
                states[i].StepFade(dt);
                states[i].Evaluate(dt, 1, this);
                if (states.Count == 0) break; // an event callback destroyed the layer's states
            }
        }
        for (int l = 0; l < _layers.Count; l++) BlendLayer(_layers[l]);
        Compose();
        if (_owner is not null)
        {
            _owner.GetComponents(_movers);
            foreach (var m in _movers) m.OnAnimatorMove();
        }
        Write();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var layer in _layers)
            for (int i = layer.States.Count - 1; i >= 0; i--) layer.States[i].Destroy();
        foreach (var d in Disposables) d.Dispose();
        Disposables.Clear();
    }

    private void CaptureRest()
    {
        var joints = Animator.StreamTransforms;
        int had = RestPose.Count;
        if (had == joints.Count) return;
        RestPose.Resize(joints.Count);
        for (int i = had; i < joints.Count; i++)
        {
            var t = joints[i];
            RestPose.Positions[i] = t.localPosition;
            RestPose.Rotations[i] = t.localRotation;
            RestPose.Scales[i] = t.localScale;
            RestPose.Written[i] = 0;
        }
    }

    private void BlendLayer(MixerLayer layer)
    {
        var pose = layer.Pose;
        pose.CopyFrom(RestPose);
        Blend(pose, layer.States);
    }

    /// <summary>The weighted blend of states into a pose that starts as the rest pose (quaternions sign-aligned, then normalised).</summary>
    internal static void Blend(AnimPose pose, IReadOnlyList<MixerState> states)
    {
        float total = 0;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Stream is { isActive: true }) total += states[i].Weight;
        if (total <= 0) return;
        bool first = true;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i].Stream;
            if (s is null || !s.isActive || states[i].Weight <= 0) continue;
            float w = states[i].Weight / total;
            int n = Math.Min(s.Count, pose.Count);
            var rot = pose.Rotations; var pos = pose.Positions; var scl = pose.Scales; var written = pose.Written;
            var sr = s.Rotations; var sp = s.Positions; var ss = s.Scales; var sw = s.Written;
            for (int j = 0; j < n; j++)
            {
                Quaternion q = sr[j];
                if (first)
                {
                    rot[j] = q * w;
                    pos[j] = sp[j] * w;
                    scl[j] = ss[j] * w;
                    written[j] = sw[j];
                }
                else
                {
                    if (Quaternion.Dot(rot[j], q) < 0) q = -q;
                    rot[j] += q * w;
                    pos[j] += sp[j] * w;
                    scl[j] += ss[j] * w;
                    written[j] |= sw[j];
                }
            }
            first = false;
        }
        var r = pose.Rotations;
        for (int j = 0; j < r.Length; j++)
        {
            float len = r[j].Length();
            r[j] = len > 1e-6f ? r[j] * (1f / len) : Quaternion.Identity;
        }
    }

    private void Compose()
    {
        if (_layers.Count == 0) { _final.CopyFrom(RestPose); return; }
        _final.CopyFrom(_layers[0].Pose);
        for (int l = 1; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            float w = Math.Clamp(layer.Weight, 0, 1);
            // Resolved while the layer is silent too, so the frame it first gains weight makes nothing.
            var mask = layer.MaskedJoints(Animator);
            if (w <= 0) continue;
            var up = layer.Pose;
            int n = Math.Min(Math.Min(mask.Length, up.Count), _final.Count);
            for (int j = 0; j < n; j++)
            {
                byte written = up.Written[j];
                if (!mask[j] || written == 0) continue;
                if ((written & AnimationStream.RotationWritten) != 0) _final.Rotations[j] = Quaternion.Slerp(_final.Rotations[j], up.Rotations[j], w);
                if ((written & AnimationStream.PositionWritten) != 0) _final.Positions[j] = Vector3.Lerp(_final.Positions[j], up.Positions[j], w);
                if ((written & AnimationStream.ScaleWritten) != 0) _final.Scales[j] = Vector3.Lerp(_final.Scales[j], up.Scales[j], w);
                _final.Written[j] |= written;
            }
        }
    }

    private void Write()
    {
        var joints = Animator.StreamTransforms;
        int n = Math.Min(joints.Count, _final.Count);
        for (int j = 0; j < n; j++)
        {
            byte written = _final.Written[j];
            if (written == 0) continue;
            var t = joints[j];
            if (!t.IsAlive()) continue;
            if ((written & AnimationStream.RotationWritten) != 0) t.localRotation = _final.Rotations[j];
            if ((written & AnimationStream.PositionWritten) != 0) t.localPosition = _final.Positions[j];
            if ((written & AnimationStream.ScaleWritten) != 0) t.localScale = _final.Scales[j];
        }
    }
}
