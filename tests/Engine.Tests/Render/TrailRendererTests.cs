/*
 * Checks the trail renderer at two levels: the points it stores and the strip mesh it builds from
 * them. The first test feeds Sample with chosen positions and times, so ageing can be worked out
 * exactly. The others move the object and run 0.1 s frames, then read the mesh of trail.Strip,
 * whose vertices are compared directly with world positions.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_keeps_the_positions_of_its_time_spaced_by_the_least_move_and_at_most_its_cap()
    {
        var t = new TestLoop();
        using var scope = t.Loop.EnterContext();
        var trail = new GameObject("Ball").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        trail.Sample(new Vector3(0, 0, 0), 0f);
        trail.Sample(new Vector3(0, 0, 0.05f), 0.1f);   // too near the last: not kept
        trail.Sample(new Vector3(0, 0, 1), 0.2f);
        trail.Sample(new Vector3(0, 0, 2), 0.6f);       // the first is now older than 0.5 s
        // At 0.6 s the first point is 0.6 s old and dropped, while the one from 0.2 s is 0.4 s old
        // and stays.
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(0, 0, 2)], Enumerable.Range(0, trail.positionCount).Select(trail.GetPosition));
        trail.emitting = false;
        // With emitting off a sample adds nothing but still ages the trail: at 1.0 s the point
        // from 0.2 s goes and the one from 0.6 s remains.
        trail.Sample(new Vector3(0, 0, 3), 1.0f);
        Assert.Equal(1, trail.positionCount);
        trail.emitting = true;
        trail.time = 100;
        // A lifetime of 100 s rules out ageing, so the cap alone removes points. The last sample
        // has i = MaxPoints + 4 and must be kept, so room is made at the old end.
        for (int i = 0; i < TrailRenderer.MaxPoints + 5; i++) trail.Sample(new Vector3(0, 0, 10 + i), 2 + i * 0.01f);
        Assert.Equal(TrailRenderer.MaxPoints, trail.positionCount);
        Assert.Equal(new Vector3(0, 0, 10 + TrailRenderer.MaxPoints + 4), trail.GetPosition(trail.positionCount - 1));
        t.Loop.Shutdown();
    }

    [Theory]
    [InlineData(0f, 3f, -8f)]     // behind and above the ball's path, as the shot camera looks
    [InlineData(6f, 1f, 1f)]      // beside it
    [InlineData(0f, 20f, 1f)]     // from high above
    public void The_strips_faces_turn_toward_the_main_camera_wherever_it_looks_from(float x, float y, float z)
    {
        var t = new TestLoop();
        using var scope = t.Loop.EnterContext();
        var eye = new Vector3(x, y, z);
        // The strip is turned toward the camera with this tag, so without it the test would have
        // no defined eye to face.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = eye;
        var go = new GameObject("Ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 10;
        for (int i = 0; i < 4; i++)
        {
            go.transform.position = new Vector3(0.3f * i, 0.5f + 0.2f * i, 2f * i);
            t.Frames(1, 0.1f);
        }
        var mesh = trail.Strip.GetComponent<MeshFilter>()!.sharedMesh!;
        var v = mesh.Vertices;
        int[] tri = mesh.Triangles;
        int faces = 0;
        for (int i = 0; i < tri.Length; i += 3)
        {
            // A front face winds as the mesh builder's: its normal by this cross product points at the eye.
            var normal = Vector3.Cross(v[tri[i + 1]] - v[tri[i]], v[tri[i + 2]] - v[tri[i]]);
            // Triangles of the folded, unused vertices have no area and so no normal to test. The
            // count of real faces keeps the test from passing when everything is skipped.
            if (normal.LengthSquared() < 1e-10f) continue;
            faces++;
            Assert.True(Vector3.Dot(normal, eye - v[tri[i]]) > 0, $"face {i / 3} turns away from the eye");
        }
        Assert.True(faces >= 4);
        t.Loop.Shutdown();
    }

    [Fact]
    public void The_strip_narrows_and_fades_toward_the_oldest_point_and_folds_its_unused_vertices_onto_the_newest()
    {
        var t = new TestLoop();
        using var scope = t.Loop.EnterContext();
        var go = new GameObject("Ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.startWidth = 0.4f;
        trail.endWidth = 0;
        trail.time = 10;
        for (int i = 0; i < 3; i++)
        {
            go.transform.position = new Vector3(0, 0, i);
            t.Frames(1, 0.1f);
        }
        var mesh = trail.Strip.GetComponent<MeshFilter>()!.sharedMesh!;
        // Vertices come in pairs, one pair per point from the oldest on: 0 and 1 for the first, 4
        // and 5 for the third. From 6 on they are unused and sit on the newest point, where their
        // triangles cover nothing.
        var v = mesh.Vertices;
        Assert.Equal(3, trail.positionCount);
        Assert.Equal(0f, Vector3.Distance(v[0], v[1]), 4);                   // the oldest: width 0
        Assert.Equal(0.4f, Vector3.Distance(v[4], v[5]), 4);                 // the newest: the start width
        Assert.Equal(0f, mesh.Colors[0].A, 4);
        Assert.Equal(1f, mesh.Colors[4].A, 4);
        Assert.All(Enumerable.Range(6, v.Length - 6), i => Assert.Equal(new Vector3(0, 0, 2), v[i]));
        t.Loop.Shutdown();
    }
}
