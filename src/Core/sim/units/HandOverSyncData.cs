using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Where, facing where, and with how much animation still to run the simulation takes a player back.</summary>
public readonly struct HandOverSyncData
{
    public readonly Vector3 position;
    public readonly float yaw;
    public readonly float animRemainTime;

    public HandOverSyncData(Vector3 position, float yaw, float animRemainTime)
    {
        this.position = position;
        this.yaw = yaw;
        this.animRemainTime = animRemainTime;
    }

    public override string ToString() => $"position: {position}, yaw: {yaw}, animRemainTime: {animRemainTime}";
}
