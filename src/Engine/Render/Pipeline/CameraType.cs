namespace Pitchside.Engine.Render.Pipeline;

/// <summary>What a camera renders for: the game, an editor-style preview, or a reflection.</summary>
public enum CameraType { Game = 1, SceneView = 2, Preview = 4, Reflection = 16 }
