using System.Numerics;
using Pitchside.Systems;

namespace Pitchside.Level;

/// <summary>One footballer of a level: the athlete, where he starts and his facing in radians from +z towards +x.</summary>
public sealed class LevelPlayerInitData(Athlete player, Vector3 initPosition, float initYaw)
{
    public readonly Athlete player = player;
    public readonly Vector3 initPosition = initPosition;
    public readonly float initYaw = initYaw;
}
