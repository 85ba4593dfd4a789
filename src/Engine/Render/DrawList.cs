namespace Pitchside.Engine.Render;

/// <summary>What one frame draws; the host turns it into pixels, the headless host ignores it.</summary>
public sealed class DrawList
{
    public void Reset()
    {
    }
}
