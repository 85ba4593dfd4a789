namespace Pitchside.Engine.Render;

/// <summary>How a camera orders transparent objects: by distance from it, or by depth along its view direction.</summary>
public enum TransparencySortMode
{
    Default = 0,
    Perspective = 1,
    Orthographic = 2,
    CustomAxis = 3,
}
