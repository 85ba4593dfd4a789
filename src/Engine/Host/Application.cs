using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="EngineApplication"/>.</summary>
public static class Application
{
    private static EngineApplication Current => GameLoop.RequireCurrent().Application;

    public static string version => Current.version;

    public static SystemLanguage systemLanguage => Current.systemLanguage;

    public static RuntimePlatform platform => Current.platform;

    public static string dataPath => Current.dataPath;

    public static string persistentDataPath => Current.persistentDataPath;

    public static bool isPlaying => GameLoop.Current?.Application.isPlaying ?? false;

    public static bool isFocused => Current.isFocused;

    public static bool isMobilePlatform => Current.isMobilePlatform;

    public static bool runInBackground
    {
        get => Current.runInBackground;
        set => Current.runInBackground = value;
    }

    public static int targetFrameRate
    {
        get => GameLoop.RequireCurrent().Time.targetFrameRate;
        set => GameLoop.RequireCurrent().Time.targetFrameRate = value;
    }

    public static event Action? quitting
    {
        add => Current.quitting += value;
        remove => Current.quitting -= value;
    }

    /// <summary>The engine log's any-thread callback, under the name game code uses.</summary>
    public static event Action<string, string, LogType>? logMessageReceivedThreaded
    {
        add => EngineLog.logMessageReceivedThreaded += value;
        remove => EngineLog.logMessageReceivedThreaded -= value;
    }

    public static void Quit(int exitCode = 0) => Current.Quit(exitCode);

    /// <summary>Opens a web address in the desktop's browser (http and https only; headless it is only logged); false
    /// when nothing opened it.</summary>
    public static bool OpenURL(string url) => UrlOpenService.Of(GameLoop.RequireCurrent()).Open(url);
}
