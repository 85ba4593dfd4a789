namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>A key point a node passed: what it is, and where and when in the node it fell.</summary>
public readonly record struct AnimKeyPointInfo(AnimKeyPointType Type, float Progress, float Time, object? CustomData);
