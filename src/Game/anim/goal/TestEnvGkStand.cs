using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Goal;

/// <summary>
/// Shows where a goalkeeper should stand for a ball position, as gizmos: the ball and posts (green), the bisector
/// and the rays to the posts (red), the bisector's point nearest the near post (blue) and the keeper point (cyan,
/// and yellow held off the goal line).
/// </summary>
public sealed class TestEnvGkStand : MonoBehaviour, IGizmoDrawer
{
    public static readonly Vector3 LeftPost = new(-3.66f, 0, 53);
    public static readonly Vector3 RightPost = new(3.66f, 0, 53);

    public Transform? ball;

    /// <summary>The keeper's construction for a ball: bisector m, point P, keeper point K and K held off the line.</summary>
    public readonly record struct Stand(Vector3 Bisector, Vector3 P, Vector3 K, Vector3 KOffLine);

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    public static Stand StandFor(Vector3 b)
    {
        var m = (Unit(LeftPost - b) + Unit(RightPost - b)).Normalized();
        bool hasM = m.LengthSquared() > 0;
        var near = m.X > 0 ? LeftPost : RightPost;
        var p = hasM ? b + m * Vector3.Dot(near - b, m) : b;
        var away = near.X < 0 ? Vector3.UnitX : -Vector3.UnitX;
        float h = hasM ? VectorEx.Angle(m, away) / 90f : 0f;
        var k = Vector3.Distance(b, p) >= h ? p - m * h : b;
        var off = 53f - k.Z < 0.4f ? new Vector3(k.X, k.Y, 52.6f) : k;
        return new Stand(m, p, k, off);
    }

    public void OnDrawGizmos()
    {
        if (ball is null || !ball.IsAlive()) return;
        var b = ball.position;
        var s = StandFor(b);
        Gizmos.color = Color.Green;
        Gizmos.DrawSphere(b, 0.1f);
        Gizmos.DrawCube(LeftPost, new Vector3(0.1f, 1, 0.1f));
        Gizmos.DrawCube(RightPost, new Vector3(0.1f, 1, 0.1f));
        Gizmos.color = Color.Red;
        Gizmos.DrawRay(b, s.Bisector * 300f);
        Gizmos.DrawLine(b, LeftPost);
        Gizmos.DrawLine(b, RightPost);
        Gizmos.color = Color.Blue;
        Gizmos.DrawSphere(s.P, 0.1f);
        Gizmos.color = Color.Cyan;
        Gizmos.DrawSphere(s.K, 0.1f);
        Gizmos.color = Color.Yellow;
        Gizmos.DrawSphere(s.KOffLine, 0.1f);
    }

    private static Vector3 Unit(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
}
