/*
 * Checks PhysicsWorld.SphereCast against 3D box, sphere and capsule colliders: distance, normal,
 * contact point, range, layer mask, triggers and disabled colliders. xUnit constructs the class
 * anew for each test, so each one has its own loop and physics world. The constructor enters that
 * loop's context, and Dispose leaves it before shutting the loop down.
 */
using System.Numerics;
using Pitchside.Engine.Physics;

namespace Pitchside.Engine.Tests.Physics;

public class SphereCastTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly IDisposable _scope;

    /// <summary>
    /// Objects made by At name no loop, so this one has to be entered before they are created for
    /// World to find them.
    /// </summary>
    public SphereCastTests() => _scope = _t.Loop.EnterContext();

    public void Dispose()
    {
        _scope.Dispose();
        _t.Loop.Shutdown();
    }

    private PhysicsWorld World => PhysicsWorld.Of(_t.Loop);

    private static GameObject At(Vector3 position, int layer = 0)
    {
        var go = new GameObject("Shape") { layer = layer };
        go.transform.position = position;
        return go;
    }

    public static TheoryData<string> Kinds() => ["box", "sphere", "capsule"];

    private static Collider Make(string kind, Vector3 at, int layer = 0)
    {
        var go = At(at, layer);
        return kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_sphere_cast_meets_each_kind_of_collider_face_on_at_its_surface_with_its_normal(string kind)
    {
        var c = Make(kind, new Vector3(0, 0, 10));
        // The mask ~0 has all bits set and so admits each layer.
        Assert.True(World.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out var hit, 20, ~0));
        Assert.Same(c, hit.collider);
        // The default shapes reach 0.5 towards the cast, which puts the surface at z = 9.5. The
        // ball's centre stops one radius earlier, at 9.5 - 0.1 = 9.4: distance is the centre's
        // travel, while point lies on the surface.
        Assert.Equal(9.4f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);
        Assert.Equal(9.5f, hit.point.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cast_that_passes_beside_falls_short_or_looks_at_other_layers_misses(string kind)
    {
        Make(kind, new Vector3(0, 0, 10), layer: 8);
        // The misses are, in turn, 3 units to the side, a range of 5 for a surface at 9.5, and a
        // mask for layer 9 only. The last cast hits with the mask for layer 8, so the shape itself
        // can be met.
        Assert.False(World.SphereCast(new Vector3(3, 0, 0), 0.1f, Vector3.UnitZ, out _, 20, ~0));
        Assert.False(World.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _, 5, ~0));
        Assert.False(World.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _, 20, 1 << 9));
        Assert.True(World.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _, 20, 1 << 8));
    }

    [Fact]
    public void A_fast_ball_past_a_small_trigger_in_one_step_is_still_caught_and_only_by_a_cast_for_triggers()
    {
        var star = At(new Vector3(0, 1, 20)).AddComponent<SphereCollider>();
        star.radius = 0.2f;
        star.isTrigger = true;
        // The path runs through the star, which is only 0.4 deep in a sweep of 40, so a check of
        // the end positions alone would not find it. This miss is due to isTrigger, as the same
        // cast with triggers: true hits.
        Assert.False(World.SphereCast(new Vector3(0, 1, 0), 0.11f, Vector3.UnitZ, out _, 40, ~0));
        Assert.True(World.SphereCast(new Vector3(0, 1, 0), 0.11f, Vector3.UnitZ, out var hit, 40, ~0, triggers: true));
        Assert.Same(star, hit.collider);
    }

    [Fact]
    public void A_disabled_collider_is_not_met()
    {
        var c = Make("box", new Vector3(0, 0, 10));
        c.enabled = false;
        // The same cast meets an enabled box, so only the flag explains the miss.
        Assert.False(World.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _, 20, ~0));
    }
}
