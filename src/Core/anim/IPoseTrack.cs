namespace Pitchside.Anim;

/// <summary>Where an avatar's root and joints are at an animation time (seconds).</summary>
public interface IPoseTrack : IDisposable
{
    Pose GetPose(float time);

    Pose GetLogicJointPose(float time, LogicJoint joint) => GetJointPose(time, ModelConfig.JointName[joint]);

    Pose GetJointPose(float time, string jointName);
}
