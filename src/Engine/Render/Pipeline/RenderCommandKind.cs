namespace Pitchside.Engine.Render.Pipeline;

/// <summary>The kinds of work a view's render commands ask of the host.</summary>
public enum RenderCommandKind { Blit, DrawTagged, SetGlobalFloat, SetGlobalTexture }
