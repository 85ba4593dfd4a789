namespace Pitchside.CityMap.Pool;

/// <summary>User data for request callers that want their own callback shape; it reports at most once.</summary>
public sealed class GameObjectHandle
{
    /// <summary>The request callback to pass with a handle as the request's user data.</summary>
    public static readonly GameObjectRequestCallback Callback = OnRequestDone;

    private GameObjectHandleCallback? _action;
    private object? _userData;

    public GameObjectHandle(GameObjectHandleCallback? action, object? userData)
    {
        _action = action;
        _userData = userData;
    }

    public static void OnRequestDone(GameObjectRequest request, object? userData)
    {
        if (userData is not GameObjectHandle handle)
        {
            return;
        }
        var action = handle._action;
        var data = handle._userData;
        handle._action = null;
        handle._userData = null;
        action?.Invoke(handle, data);
    }
}
