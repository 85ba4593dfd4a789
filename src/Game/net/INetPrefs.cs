namespace Pitchside.Net;

/// <summary>
/// The stored preferences the network code uses; secrets (the login code) go to a separate
/// protected store and never to the general preferences.
/// </summary>
public interface INetPrefs
{
    string GetString(string key, string defaultValue);
    int GetInt(string key, int defaultValue);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void Save();

    string GetSecret(string key, string defaultValue);
    void SetSecret(string key, string value);
    void DeleteSecret(string key);
}
