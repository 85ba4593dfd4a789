namespace Pitchside.Framework.Core;

/// <summary>Where the framework writes straight to the engine log (not through the channel logger).</summary>
internal static class FrameworkLog
{
    public static void Info(string message) => Console.WriteLine(message);

    public static void Warning(string message) => Console.WriteLine(message);

    public static void Error(string message) => Console.Error.WriteLine(message);
}
