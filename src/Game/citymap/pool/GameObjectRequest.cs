using System.Numerics;
using Pitchside.Engine;

namespace Pitchside.CityMap.Pool;

/// <summary>One request for one pooled scene object: where to place it and whom to tell when it is made.</summary>
public sealed class GameObjectRequest
{
    public GameObject? Instance;
    public GameObjectCache? Cache;
    public GameObjectRequestCallback? Callback;
    public object? UserData;
    public int Priority;
    public bool SyncCreate;
    public Transform? Parent;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    /// <summary>Clears the record for reuse; the pose stays as it was.</summary>
    public void Reset()
    {
        Instance = null;
        Cache = null;
        Callback = null;
        UserData = null;
        Parent = null;
        Priority = 0;
        SyncCreate = false;
    }
}
