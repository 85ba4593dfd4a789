namespace Pitchside.Engine.Render.Pipeline;

/// <summary>
/// The camera a pass renders for: the camera (null for the UI overlay the host draws, which counts as the
/// "UI camera"), its kind, and the size of its colour target.
/// </summary>
public readonly record struct CameraData(Camera? camera, CameraType cameraType, RenderTextureDescriptor cameraTargetDescriptor)
{
    public bool isPreviewCamera => cameraType == CameraType.Preview;

    /// <summary>True for a camera tagged "MainCamera".</summary>
    public bool isMainCamera => camera is not null && camera.CompareTag(Camera.MainCameraTag);

    /// <summary>Cameras that render only a depth texture offscreen; ours never do.</summary>
    public bool isOffscreenDepth => false;
}
