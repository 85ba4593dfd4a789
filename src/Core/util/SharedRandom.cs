namespace Pitchside.Util;

/// <summary>
/// The process-wide random source behind the unseeded draws of <see cref="RandomExt"/>. Code that must repeat (a
/// match above all) never reads it: it takes its own <see cref="SystemRandomSource"/> instead.
/// </summary>
public static class SharedRandom
{
    /// <summary>The shared source in use; replaceable.</summary>
    public static IRandomSource Source { get; set; } = new SystemRandomSource();
}
