namespace Pitchside.Engine.Render;

/// <summary>Whether a camera draws a view of its own or only as an overlay in a base camera's stack.</summary>
public enum CameraRenderType { Base, Overlay }
