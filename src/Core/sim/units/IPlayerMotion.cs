namespace Pitchside.Sim;

/// <summary>A footballer's motion; the facing may differ from the direction of travel.</summary>
public interface IPlayerMotion : IMotion
{
    float FaceYaw { get; }
}
