namespace Pitchside.Engine.Render;

/// <summary>How baked lightmaps are used: colour only, or colour with a dominant direction.</summary>
public enum LightmapsMode { NonDirectional = 0, CombinedDirectional = 1 }
