using System.Collections.Concurrent;

namespace Pitchside.Engine.Render;

/// <summary>
/// Base of the engine objects a host keeps GPU copies of (meshes, textures, fonts). The host stores its
/// own state in <see cref="HostHandle"/> and re-uploads when <see cref="Version"/> moves on.
/// </summary>
public abstract class RenderResource : IDisposable
{
    private static readonly ConcurrentQueue<object> _releasedHandles = new();

    public string Name { get; set; } = "";

    /// <summary>Bumped by every change the host must upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque host state (GPU buffers); never read by the engine.</summary>
    public object? HostHandle { get; set; }

    public bool IsDisposed { get; private set; }

    protected void Changed() => Version++;

    /// <summary>Releases the host's copy at the host's next frame; the engine data stays readable.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (HostHandle is { } handle) _releasedHandles.Enqueue(handle);
        HostHandle = null;
        GC.SuppressFinalize(this);
    }

    // A resource dropped without Dispose (a finished match's dressed kits, shirt names and meshes) gives its GPU copy
    // back once it is collected, instead of holding the host's memory for the rest of the run.
    ~RenderResource()
    {
        if (!IsDisposed && HostHandle is { } handle) _releasedHandles.Enqueue(handle);
    }

    /// <summary>Host handles of disposed resources, drained by the host on its own thread.</summary>
    public static bool TryTakeReleased(out object handle) => _releasedHandles.TryDequeue(out handle!);
}
