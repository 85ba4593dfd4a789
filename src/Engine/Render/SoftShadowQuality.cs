namespace Pitchside.Engine.Render;

/// <summary>How many samples a soft shadow's edge takes.</summary>
public enum SoftShadowQuality
{
    Low,
    Medium,
    High,
}
