using System.Numerics;

namespace Pitchside.CityMap.Cameras;

/// <summary>A camera pose recorded by a mode switch, to go back to later.</summary>
public sealed record CameraInfo(CameraMode Mode, Vector3 Position, Vector3 Rotation, float Fov, float FarClipPlane, int CullingMask);
