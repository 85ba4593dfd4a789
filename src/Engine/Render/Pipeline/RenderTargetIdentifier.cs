namespace Pitchside.Engine.Render.Pipeline;

/// <summary>Where a blit reads or writes: the camera's colour target, a render texture, or a temporary by name.</summary>
public readonly record struct RenderTargetIdentifier
{
    private RenderTargetIdentifier(RenderTexture? texture, string? temporary, bool camera)
    {
        Texture = texture; TemporaryName = temporary; IsCameraTarget = camera;
    }

    public RenderTexture? Texture { get; }
    public string? TemporaryName { get; }
    public bool IsCameraTarget { get; }

    public static RenderTargetIdentifier CameraTarget { get; } = new(null, null, true);

    public static implicit operator RenderTargetIdentifier(RenderTexture texture) => new(texture, null, false);

    /// <summary>A temporary taken with <see cref="CommandBuffer.GetTemporaryRT"/> under this name.</summary>
    public static implicit operator RenderTargetIdentifier(string temporaryName) => new(null, temporaryName, false);
}
