using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Common;

/// <summary>Keeps a UI particle effect's motion in proportion to the scale its parents give it: gravity and force are multiplied once.</summary>
public sealed class ParticleScaler : MonoBehaviour
{
    private UiParticles? _ps;
    private Vector3 _lastParentScale = Vector3.One;

    public Vector3 LastParentScale => _lastParentScale;

    protected override void Awake() => ApplyParentScale();

    public void ApplyParentScale()
    {
        _ps = GetComponent<UiParticles>();
        if (_ps is null) return;
        var world = transform.lossyScale;
        var local = transform.localScale;
        // An axis of zero local scale has no defined parent scale: it keeps its settings.
        _lastParentScale = new Vector3(Ratio(world.X, local.X), Ratio(world.Y, local.Y), Ratio(world.Z, local.Z));
        _ps.gravityModifier *= _lastParentScale.X;
        if (_ps.forceEnabled) _ps.forceOverLifetime = new Vector2(_ps.forceOverLifetime.X * _lastParentScale.X, _ps.forceOverLifetime.Y * _lastParentScale.Y);
    }

    private static float Ratio(float world, float local) => local == 0f ? 1f : world / local;
}
