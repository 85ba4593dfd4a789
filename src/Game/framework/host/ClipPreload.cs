namespace Pitchside.Framework.Host;

/// <summary>
/// Where the start-up hands the animation clip names to the clip manager; the clip manager sets <see cref="Preload"/>
/// when it starts. Without one the names are not preloaded.
/// </summary>
public static class ClipPreload
{
    public static Func<IReadOnlyList<string>, CancellationToken, Task>? Preload { get; set; }

    public static Task Run(IReadOnlyList<string> names, CancellationToken token) => Preload?.Invoke(names, token) ?? Task.CompletedTask;
}
