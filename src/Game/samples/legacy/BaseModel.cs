/*
 * Gives each model class its own shared Instance, because a static member of a generic type exists
 * once per type argument; Init, Clear and SendEvent lead to empty hooks that a model may override.
 */
namespace Pitchside.Samples.Legacy;

/// <summary>A model of the sample module with one shared instance per model class.</summary>
public abstract class BaseModel<T> where T : BaseModel<T>, new()
{
    public const string Update = "Update";

    public static T Instance { get; private set; } = new();

    public void Init() => OnInit();

    public void Clear() => OnClear();

    /// <summary>
    /// Runs neither Clear on the old instance nor Init on the new one.
    /// </summary>
    public static void Reset() => Instance = new T();

    public void SendEvent(string eventName, object? arg) => DispatchEvent(eventName, [eventName, arg]);

    protected virtual void OnInit()
    {
    }

    protected virtual void OnClear()
    {
    }

    protected virtual void DispatchEvent(string eventName, object?[] args)
    {
    }
}
