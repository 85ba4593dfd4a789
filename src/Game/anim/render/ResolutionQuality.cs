namespace Pitchside.Game.Anim.Render;

/// <summary>The planar reflection texture's size against the camera: full, half, a third, a quarter.</summary>
public enum ResolutionQuality { Ultra = 0, High = 1, Medium = 2, Low = 3 }
