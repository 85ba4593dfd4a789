/*
 * Builds a small scene once, then times whole engine frames over it. Setup leaves the loop and its
 * manual clock in fields, and Frame advances that clock, runs one loop frame and reads the mesh
 * count of view 0.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.Bench;

/// <summary>One engine frame of a match-sized scene (22 footballers, a ball, the pitch) collected into the draw list, without drawing.</summary>
[MemoryDiagnoser]
public class RenderCollectBench
{
    private GameLoop _loop = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _loop = new GameLoop(new GameLoopOptions { Clock = _clock });
        var camera = new GameObject("Main Camera");
        camera.transform.position = new Vector3(0, 30, -40);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var box = MeshBuilder.Box(Vector3.One);
        var material = new Material();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("Piece" + i);
            // Eight columns 5 apart and five rows 8 apart; the first 23 boxes sit at height 0.9,
            // the other 17 at 0. For i = 22 this gives (10, 0.9, -4).
            go.transform.position = new Vector3(i % 8 * 5 - 20, i < 23 ? 0.9f : 0f, i / 8 * 8 - 20);
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        // First-frame work is done here, outside the measurement.
        for (int i = 0; i < 3; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _clock.Advance(1 / 60.0);
        _loop.Frame(1 / 60f);
        return _loop.DrawList.GetView(0).Meshes.Length;
    }
}
