/*
 * Holds the clip name, mirror flag and weight that BlendAnimNode reads when it drives its children
 * together, and leaves timekeeping to the base class.
 */
using Pitchside.Mathematics;

namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>Plays one clip by name, optionally mirrored.</summary>
public sealed class SingleAnimNode : AnimNodeBase
{
    private readonly string _animName;
    private readonly bool _mirror;
    private float _weight = 1f;

    public SingleAnimNode(string animName, bool mirror) : base(animName)
    {
        _animName = animName;
        _mirror = mirror;
    }

    public string AnimName => _animName;

    public bool Mirror => _mirror;

    public float Weight => _weight;

    /// <summary>
    /// Clamped to 0..1, so 1.4 is stored as 1. Nothing is pushed to the driver here; a blend reads
    /// the value at its next driver update.
    /// </summary>
    public void SetWeight(float weight) => _weight = Mathf.Clamp01(weight);

    protected override void OnProgressChanged()
    {
    }

    protected override void OnSpeedChanged()
    {
    }
}
