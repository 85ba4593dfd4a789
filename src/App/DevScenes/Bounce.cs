using System.Numerics;
using Pitchside.Engine;

namespace Pitchside.App.DevScenes;

/// <summary>Bounces its object (the ball) across the centre of the pitch.</summary>
public sealed class Bounce : MonoBehaviour
{
    protected override void Update()
    {
        float t = Time.time;
        float height = MathF.Abs(MathF.Sin(t * 2.5f)) * 2.5f;
        transform.localPosition = new Vector3(MathF.Sin(t * 0.8f) * 5f, 0.35f + height, MathF.Sin(t * 0.5f) * 3f);
    }
}
