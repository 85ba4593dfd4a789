using System.Runtime.CompilerServices;

namespace Pitchside.Core.Tests.Util;

/// <summary>Installs the throwing process-wide random source before any test of this assembly runs.</summary>
internal static class RandomGuard
{
#pragma warning disable CA2255 // a test assembly: the guard must be in place before any test runs
    [ModuleInitializer]
    internal static void Install() => ThrowingSharedRandom.Install();
#pragma warning restore CA2255
}
