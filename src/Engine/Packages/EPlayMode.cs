namespace Pitchside.Engine.Packages;

/// <summary>Where a package's files come from. Only the offline mode (the built-in package folder) is available here.</summary>
public enum EPlayMode
{
    EditorSimulateMode = 0,
    OfflinePlayMode = 1,
    HostPlayMode = 2,
    WebPlayMode = 3,
    CustomPlayMode = 4,
}
