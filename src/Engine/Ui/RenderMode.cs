namespace Pitchside.Engine.Ui;

/// <summary>Where a surface is drawn: over the screen in pixels, or as a quad in the 3D world.</summary>
public enum RenderMode { ScreenSpace, WorldSpace }
