/*
 * Checks how transforms combine local and parent values, convert angles, keep their child order
 * and pass on activity. The tests build small hierarchies under a fresh TestLoop and read the
 * results at once, without running a frame, so changes must show immediately. Poses are compared
 * through Near, since rotations leave small float errors, and Yaw builds the expected turns about
 * the vertical axis.
 */
using System.Numerics;

namespace Pitchside.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 1e-4 and prints both vectors on failure, which a bare Assert.True would
    /// not do.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Fact]
    public void World_values_compose_parent_scale_rotation_and_position()
    {
        _ = new TestLoop();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Yaw(90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        // Scale comes first, then rotation, then position: (0,0,1) doubles to (0,0,2), yaw 90
        // turns it to (2,0,0), and the parent's position makes it (12,0,0).
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z towards +x in the left-handed world.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.forward);
        Near(new Vector3(0, 0, -1), parent.right);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // A direction is only rotated, so it keeps length 1; a vector is scaled too and gets
        // length 2. Neither has the parent's position added.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // Setting a world position works backwards: less the parent's position it is (0,4,0), the
        // yaw leaves the vertical axis alone, and halving gives local (0,2,0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);

        // Moving the parent leaves the child's local (0,2,0) as it was, so its world position
        // becomes (0,4,0).
        parent.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_pose_only_when_asked(bool worldPositionStays)
    {
        _ = new TestLoop();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Yaw(90);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            // The local values are recomputed to cancel the parent's offset and yaw, so the child
            // still faces +z.
            Near(new Vector3(1, 2, 3), child.position);
            Near(Vector3.UnitZ, child.forward);
        }
        else
        {
            // The old numbers are now read as local ones, so the child takes on the parent's yaw
            // and faces +x.
            Near(new Vector3(1, 2, 3), child.localPosition);
            Near(Vector3.UnitX, child.forward);
        }
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back_in_0_to_360()
    {
        _ = new TestLoop();
        var t = new GameObject("e").transform;
        t.eulerAngles = new Vector3(30, -90, 10);
        // Angles read back wrapped into 0 to 360, so the -90 that was set returns as 270.
        Near(new Vector3(30, 270, 10), t.eulerAngles);
        // A System.Numerics quaternion product applies its right-hand factor first, so this turns
        // 10 degrees about z, then 30 about x, then -90 about y.
        var expected = Yaw(-90) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 18);
        Near(Vector3.Transform(Vector3.UnitZ, expected), t.forward);

        t.LookAt(new Vector3(-1, 0, 0));
        Near(new Vector3(-1, 0, 0), t.forward);
        Near(new Vector3(0, 270, 0), t.eulerAngles);
    }

    [Fact]
    public void Find_by_name_and_path_and_sibling_order()
    {
        _ = new TestLoop();
        var root = new GameObject("UIRoot").transform;
        var window = new GameObject("UIWindow").transform;
        window.SetParent(root);
        var slider = new GameObject("Slider").transform;
        slider.SetParent(window);
        var text = new GameObject("Text_Value").transform;
        text.SetParent(slider);
        var other = new GameObject("Other").transform;
        other.SetParent(root);
        other.gameObject.SetActive(false);

        Assert.Same(window, root.Find("UIWindow"));
        Assert.Same(text, root.Find("UIWindow/Slider/Text_Value"));
        Assert.Same(other, root.Find("Other"));
        // A bare name matches direct children only, and Slider is a grandchild; reaching it takes
        // a path. Inactive children such as Other are still found.
        Assert.Null(root.Find("Slider"));
        Assert.Null(root.Find("UIWindow/Missing/Text_Value"));

        Assert.Equal(0, window.GetSiblingIndex());
        window.SetAsLastSibling();
        Assert.Same(other, root.GetChild(0));
        Assert.Same(window, root.GetChild(1));
        window.SetAsFirstSibling();
        Assert.Equal(0, window.GetSiblingIndex());
        // A negative index is clamped to the first place instead of throwing, unlike GetChild,
        // which throws when out of range.
        other.SetSiblingIndex(-5);
        Assert.Equal(0, other.GetSiblingIndex());
        Assert.Equal(2, root.childCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(2));
    }

    [Fact]
    public void Cycles_are_refused_and_reparenting_changes_activity()
    {
        _ = new TestLoop();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Parenting an object to its own descendant is ignored without an exception, and the
        // existing link from b to a stays.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        b.SetParent(hidden.transform);
        Assert.False(b.gameObject.activeInHierarchy);
        // b was never deactivated itself, only through its parent, so it is active again once
        // detached and becomes a root of the active scene.
        b.SetParent(null);
        Assert.True(b.gameObject.activeInHierarchy);
        Assert.Contains(b.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    private sealed class TrackingTransform : Transform
    {
        public int ParentChanges;
        public int Moves;

        protected override void OnParentChanged() => ParentChanges++;

        protected override void OnTransformChanged() => Moves++;
    }

    [Fact]
    public void A_derived_transform_replaces_the_plain_one_and_gets_its_hooks()
    {
        _ = new TestLoop();
        var parent = new GameObject("parent").transform;
        var go = new GameObject("rect");
        var child = new GameObject("child").transform;
        // Parent, child and position are set before the component is added, so there is something
        // for the new transform to take over.
        go.transform.SetParent(parent);
        child.SetParent(go.transform);
        go.transform.localPosition = new Vector3(1, 0, 0);

        var tracking = go.AddComponent<TrackingTransform>();
        Assert.Same(tracking, go.transform);
        Assert.Same(tracking, go.GetComponent<Transform>());
        Assert.Same(parent, tracking.parent);
        Assert.Same(tracking, parent.GetChild(0));
        Assert.Same(tracking, child.parent);
        Assert.Equal(new Vector3(1, 0, 0), tracking.localPosition);

        tracking.localPosition = Vector3.Zero;
        tracking.SetParent(null);
        // Exactly one call each over the whole test: taking over the links raises neither hook,
        // and detaching does not count as a move.
        Assert.Equal(1, tracking.Moves);
        Assert.Equal(1, tracking.ParentChanges);
    }
}
