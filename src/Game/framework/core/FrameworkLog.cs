using Pitchside.Engine;

namespace Pitchside.Framework.Core;

/// <summary>Where the framework writes straight to the engine log (not through the channel logger).</summary>
internal static class FrameworkLog
{
    public static void Info(string message) => EngineLog.Log(message);

    public static void Warning(string message) => EngineLog.LogWarning(message);

    public static void Error(string message) => EngineLog.LogError(message);
}
