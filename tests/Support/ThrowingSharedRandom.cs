using Pitchside.Util;

namespace Pitchside.Testing;

/// <summary>
/// The process-wide random source of a test assembly that installs it: any draw from it fails, so a match (or
/// anything else meant to repeat) that reads it instead of its own source fails its tests rather than passing by luck.
/// </summary>
public sealed class ThrowingSharedRandom : IRandomSource
{
    public const string Message = "drew from the process-wide random source";

    /// <summary>Puts the guard in place; a test assembly calls it from its module initializer, before any test runs.</summary>
    public static void Install() => SharedRandom.Source = new ThrowingSharedRandom();

    public float Value => throw new InvalidOperationException(Message);

    public int Range(int min, int max) => throw new InvalidOperationException(Message);

    public float Range(float min, float max) => throw new InvalidOperationException(Message);
}
