namespace Pitchside.Engine.Host;

/// <summary>Facts about the running application and the way to quit it, for one loop.</summary>
public sealed class EngineApplication
{
    private readonly GameLoop _loop;

    internal EngineApplication(GameLoop loop, GameLoopOptions options)
    {
        _loop = loop;
        version = options.Version;
        systemLanguage = options.Language ?? LanguageDetector.FromEnvironment();
        dataPath = options.DataPath ?? string.Empty;
        platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
    }

    public string version { get; }

    public SystemLanguage systemLanguage { get; }

    public RuntimePlatform platform { get; }

    /// <summary>The data folder given at start-up (preferences, logs); empty when running without one.</summary>
    public string dataPath { get; }

    public string persistentDataPath => dataPath;

    public bool isPlaying => !_loop.QuitRequested;

    public bool isFocused { get; internal set; } = true;

    public bool runInBackground { get; set; } = true;

    public bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Raised once while the loop shuts down, after OnApplicationQuit.</summary>
    public event Action? quitting;

    public void Quit(int exitCode = 0)
    {
        _loop.ExitCode = exitCode;
        _loop.RequestQuit();
    }

    internal void RaiseQuitting()
    {
        try
        {
            quitting?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }
}
