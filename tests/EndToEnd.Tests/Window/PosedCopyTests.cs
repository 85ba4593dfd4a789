using System.Numerics;
using Pitchside.Engine.Raylib;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>A skinned mesh posed once a frame serves every view that asks for the same pose (the mirror and the main camera), and only that pose.</summary>
public class PosedCopyTests
{
    private static Matrix4x4[] Pose(float lift) => [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, lift, 0), Matrix4x4.CreateRotationY(0.3f)];

    private static List<GpuResources.PosedCopy> Copies(params Matrix4x4[][] poses) =>
        [.. poses.Select(p => new GpuResources.PosedCopy { Bones = [.. p, Matrix4x4.Identity], BoneCount = p.Length })];

    public static TheoryData<string, Matrix4x4[], int, int> Cases => new()
    {
        // What is asked for, how many copies this frame has posed so far, which copy answers (-1: a new one is posed).
        { "the second footballer's pose, asked again", Pose(2), 2, 1 },
        { "the first footballer's pose", Pose(1), 2, 0 },
        { "a bone a hair higher", Pose(1.0001f), 2, -1 },
        { "the same bones but one fewer", Pose(1)[..2], 2, -1 },
        { "a pose only last frame's copies hold", Pose(2), 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pose_asked_again_in_a_frame_gets_its_copy(string what, Matrix4x4[] bones, int used, int expected)
    {
        var copies = Copies(Pose(1), Pose(2));
        var found = GpuResources.SamePose(copies, used, bones);
        Assert.True(expected < 0 ? found is null : ReferenceEquals(found, copies[expected]), what);
    }
}
