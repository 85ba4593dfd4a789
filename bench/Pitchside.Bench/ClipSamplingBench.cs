using BenchmarkDotNet.Attributes;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Clips;
using Pitchside.Mathematics;

namespace Pitchside.Bench;

/// <summary>
/// One match frame of the clip runtime: 22 footballers, each with its own context on a generated clip (half of them
/// mirrored), seeking to its own time, decoding and reading every joint's local matrix as the animation job does.
/// Target: under 0.5 ms a frame on one core, allocating nothing.
/// </summary>
[MemoryDiagnoser]
public class ClipSamplingBench
{
    private const int Footballers = 22;

    private readonly BipContextHolder[] _holders = new BipContextHolder[Footballers];
    private readonly BipContextReader[] _readers = new BipContextReader[Footballers];
    private readonly float[] _times = new float[Footballers];
    private AnbexClipHolder[] _clips = [];
    private float _frame;

    [GlobalSetup]
    public void Setup()
    {
        var solver = new BipedSolver(BipSkeleton.Create(SkeletonType.Combat));
        string[] moves = ["jog", "sprint", "walk"];
        _clips = moves.Select(style =>
        {
            var recipe = new ClipRecipe { Name = style, Move = "cycle", Style = style, Speed = [0f, 4f] };
            return new AnbexClipHolder(ClipBuilder.Generate(recipe, solver).Clip, style);
        }).ToArray();
        BindPose bindPose = BindPose.FromSkeleton(BipSkeleton.Create(SkeletonType.Combat));
        for (int i = 0; i < Footballers; i++)
        {
            _holders[i] = new BipContextHolder(bindPose);
            _holders[i].Bind(_clips[i % _clips.Length]);
            _readers[i] = _holders[i].GetReader();
            _times[i] = i * 0.037f;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (BipContextHolder holder in _holders)
            holder.Dispose();
        foreach (AnbexClipHolder clip in _clips)
            clip.Dispose();
    }

    [Benchmark(Description = "22 skeletons decoded and sampled")]
    public float Frame()
    {
        _frame += 1f / 60f;
        float sum = 0f;
        for (int i = 0; i < Footballers; i++)
        {
            BipContextReader reader = _readers[i];
            bool mirror = (i & 1) == 1;
            float t = (_times[i] + _frame) % reader.Duration;
            reader.Decompress(t, SampleRoundingPolicy.None);
            for (int track = 1; track < reader.NumTracks; track++)
            {
                Matrix4 joint = reader.GetJoint(track, mirror);
                sum += joint[0, 3];
            }
        }
        return sum;
    }
}
