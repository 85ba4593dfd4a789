namespace Pitchside.Engine.Render;

public enum LightType { Directional, Point }

/// <summary>A light on a scene object: a directional light shines along the object's forward; a point light from its position.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;

    public LightState State => new(type == LightType.Directional ? LightKind.Directional : LightKind.Point,
        transform.forward, transform.position, color, intensity, range);

    internal override void EngineEnable() => RenderWorld.For(this)?.Add(this);

    internal override void EngineDisable() => RenderWorld.For(this)?.Remove(this);
}
