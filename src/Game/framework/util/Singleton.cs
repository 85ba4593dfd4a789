namespace Pitchside.Framework.Util;

/// <summary>One process-wide plain instance of T, made on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
