/*
 * Fixed lookup table that ties each logic joint to a bone name in the skeleton.
 */
namespace Pitchside.Anim;

/// <summary>The skeleton joint of each logic joint.</summary>
public static class ModelConfig
{
    /// <summary>
    /// Indexing with a joint that has no entry throws KeyNotFoundException, so a new logic joint
    /// needs its row here before it is looked up.
    /// </summary>
    public static IReadOnlyDictionary<LogicJoint, string> JointName { get; } = new Dictionary<LogicJoint, string>
    {
        [LogicJoint.Head] = "Bip001 Head",
        [LogicJoint.LeftHand] = "Bip001 L Hand",
        [LogicJoint.RightHand] = "Bip001 R Hand",
        [LogicJoint.LeftFoot] = "Bip001 L Foot",
        [LogicJoint.RightFoot] = "Bip001 R Foot",
        [LogicJoint.Chest] = "Bip001 Spine3",
        [LogicJoint.Centroid] = "Bip001 Pelvis",
        [LogicJoint.LeftToe] = "Bip001 L Toe0",
        [LogicJoint.RightToe] = "Bip001 R Toe0",
        [LogicJoint.Ball] = "Bone001",
    };
}
