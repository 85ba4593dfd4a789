using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;

namespace Pitchside.App.DevScenes;

/// <summary>Moves its object around the pitch on a slow loop, turning as it goes.</summary>
public sealed class Wander : MonoBehaviour
{
    public float Phase { get; set; }
    public Vector2 Reach { get; set; } = new(4, 6);
    public float Spin { get; set; }

    protected override void Update()
    {
        float t = Time.time * 0.6f + Phase;
        transform.localPosition = new Vector3(MathF.Sin(t) * Reach.X, 0.9f, MathF.Cos(t * 0.7f) * Reach.Y);
        transform.localRotation = QuaternionEx.Euler(0, Time.time * 60f + Spin, 0);
    }
}
