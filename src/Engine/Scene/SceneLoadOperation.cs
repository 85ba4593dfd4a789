namespace Pitchside.Engine;

/// <summary>A scene load in progress: 0 when asked, 0.9 once prepared, 1 when the scene is built and active.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool immediate, long requestedFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        Immediate = immediate;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>The scene once loaded.</summary>
    public Scene? Scene { get; internal set; }

    internal bool Immediate { get; }

    internal long RequestedFrame { get; }

    internal bool Prepared { get; set; }

    internal void SetProgress(float value) => progress = value;

    internal void Finish() => Complete();
}
