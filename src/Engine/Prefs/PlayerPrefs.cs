/*
 * Passes each call on to the PrefsStore of the loop that GameLoop.RequireCurrent returns, and
 * keeps no values itself, so the store's rules on types, defaults and secret keys apply here
 * unchanged.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="PrefsStore"/>, as game code stores preferences.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call and not cached, so calls follow the current loop when it changes.
    /// </summary>
    private static PrefsStore Current => GameLoop.RequireCurrent().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>
    /// Sets and deletes change only the store's memory, so a value set after the last save is not
    /// yet on disk.
    /// </summary>
    public static void Save() => Current.Save();

    public static void MarkSecret(string key) => Current.MarkSecret(key);

    public static void SetSecret(string key, string value) => Current.SetSecret(key, value);

    public static string GetSecret(string key, string defaultValue = "") => Current.GetSecret(key, defaultValue);

    public static void DeleteSecret(string key) => Current.DeleteSecret(key);
}
