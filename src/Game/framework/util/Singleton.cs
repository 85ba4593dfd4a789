using Pitchside.Framework.Core;

namespace Pitchside.Framework.Util;

/// <summary>One plain instance of T per game (the current loop's <see cref="GameContext"/>), made on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T Instance => GameContext.Current.Get(() => new T());
}
