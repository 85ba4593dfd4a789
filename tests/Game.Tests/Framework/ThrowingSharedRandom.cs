using System.Runtime.CompilerServices;
using Pitchside.Util;

namespace Pitchside.Game.Tests.Framework;

/// <summary>
/// The process-wide random source of this test assembly: any draw from it fails, so game code meant to repeat (a
/// match's seed, hand-overs and cues draw from the match's own source) fails its tests rather than passing by luck.
/// </summary>
public sealed class ThrowingSharedRandom : IRandomSource
{
    public const string Message = "drew from the process-wide random source";

#pragma warning disable CA2255 // a test assembly: the guard must be in place before any test runs
    [ModuleInitializer]
    internal static void Install() => SharedRandom.Source = new ThrowingSharedRandom();
#pragma warning restore CA2255

    public float Value => throw new InvalidOperationException(Message);

    public int Range(int min, int max) => throw new InvalidOperationException(Message);

    public float Range(float min, float max) => throw new InvalidOperationException(Message);
}
