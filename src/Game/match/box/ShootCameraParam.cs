namespace Pitchside.Match.Box;

/// <summary>The camera's pose parameters for a shot or a pass: height, field of view, pitch (degrees) and distance.</summary>
public sealed record ShootCameraParam(float height, float fov, float pitch, float dist);
