using System.Numerics;

namespace Pitchside.Engine.Render;

public enum LightKind { Directional, Point }

/// <summary>One light of the frame: a directional light shines along <see cref="Direction"/>; a point light from <see cref="Position"/> up to <see cref="Range"/>.</summary>
public readonly record struct LightState(LightKind Kind, Vector3 Direction, Vector3 Position, Color Color, float Intensity = 1f, float Range = 10f)
{
    public static LightState Directional(Vector3 direction, Color color, float intensity = 1f) =>
        new(LightKind.Directional, Vector3.Normalize(direction), Vector3.Zero, color, intensity);
}
