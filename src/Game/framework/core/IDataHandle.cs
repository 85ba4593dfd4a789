namespace Pitchside.Framework.Core;

/// <summary>A caller's hold on a configuration load; released exactly once by its holder.</summary>
public interface IDataHandle
{
    string PackageName { get; }
    string AssetName { get; }

    /// <summary>Empty unless the load failed.</summary>
    string Error { get; }

    bool IsDone { get; }
    object? Data { get; }
    Task Task { get; }

    /// <summary>Callbacks called with the handle; one added after completion runs at once.</summary>
    event Action<IDataHandle> Completed;

    void Release();
}
