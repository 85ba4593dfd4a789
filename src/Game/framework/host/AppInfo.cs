/*
 * Holds the build's configuration, read from JSON text, and works out the language settings at run
 * time. Instance loads the text asset on first use and keeps the result with the current game
 * context. Load descrambles text that does not parse as JSON and passes it to ParseJson, which
 * fills the properties one by one. Format errors are logged instead of thrown, so a caller may
 * hold an object that is only partly filled. Loading does not set the two language properties;
 * InitLanguage does that as a separate step.
 */
using System.Text.Json;
using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Util;

namespace Pitchside.Framework.Host;

/// <summary>
/// The build's own configuration, read once from the built-in text asset "appInfo" (JSON, or its scrambled
/// form): version, servers, addresses, feature flags, and the system and in-game languages.
/// </summary>
public sealed class AppInfo
{
    public const string AssetName = "appInfo";

    public string? VersionName { get; set; }
    public int VersionCode { get; set; }
    public string Locale { get; set; } = string.Empty;
    public bool OpenFeB { get; set; }
    public string? BundleVersion { get; set; }
    public int PackagePlayMode { get; set; }
    public string? PackageCdnUrl { get; set; }
    public string? NoticeCdnUrl { get; set; }
    public string? SdkUrl { get; set; }
    public string? Clientid { get; set; }
    public bool ShowInfo { get; set; }
    public bool CheckCurry { get; set; }
    public List<Server> ServerInfo { get; set; } = new();
    public string? SysLanguage { get; set; }
    public string? InGameLanguage { get; set; }

    /// <summary>The pages the privacy popup links to.</summary>
    public string? TermsOfUseUrl { get; set; }
    public string? PrivacyPolicyUrl { get; set; }

    /// <summary>
    /// The first result is kept even when loading logged an error, so a missing asset is not looked
    /// for again in the same context.
    /// </summary>
    public static AppInfo Instance => GameState.Instance ??= Load(Resources.LoadText(AssetName)?.text);

    /// <summary>An instance read from the given text (null: no asset), without touching <see cref="Instance"/>.</summary>
    public static AppInfo Load(string? text)
    {
        var info = new AppInfo { Locale = string.Empty, ServerInfo = new List<Server>() };
        if (text is null)
        {
            EngineLog.LogError("AppInfo-Invalid json");
            return info;
        }
        try
        {
            // ParseJson deals with its own format errors, so the catch below serves a
            // FormatException coming out of Unscramble.
            info.ParseJson(info.IsJson(text) ? text : Unscramble(text));
        }
        catch (FormatException e)
        {
            EngineLog.LogError("AppInfo: " + e.Message);
        }
        return info;
    }

    /// <summary>Forgets the instance so the next use reads the asset again (tests).</summary>
    public static string Unscramble(string stored) => AppInfoScrambler.Unscramble(stored);

    /// <summary>
    /// Parses the whole text just to see whether it succeeds. Any JSON value passes: [] counts as
    /// JSON here and is refused only later, by ParseJson, for not being an object.
    /// </summary>
    public bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Fills the fields in order; the first error is logged and leaves the later fields at their defaults.</summary>
    public void ParseJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the application info is not a JSON object");
            VersionName = Str(root, "VersionName");
            // The order of the reads decides what survives an error. For {"VersionName":"1.2"} the
            // name is set, then this line throws, and everything from Locale down keeps its
            // default.
            VersionCode = Required(root, "VersionCode", JsonValueKind.Number).GetInt32();
            // A missing or null Locale keeps the value already there, since the property is not
            // nullable.
            Locale = Str(root, "Locale") ?? Locale;
            // A missing list, or a value that is not an array, is passed over without an error. An
            // entry that is not an object ends the parse, but the servers added before it stay.
            // Entries are appended, so parsing twice into one object would repeat them.
            if (root.TryGetProperty("Servers", out var servers) && servers.ValueKind == JsonValueKind.Array)
            {
                foreach (var s in servers.EnumerateArray())
                {
                    if (s.ValueKind != JsonValueKind.Object) throw new FormatException("a server entry is not an object");
                    ServerInfo.Add(new Server { name = Str(s, "name"), url = Str(s, "url") });
                }
            }
            // Where the key is given by nameof, renaming the property also changes the JSON key
            // that is read.
            PackagePlayMode = Required(root, nameof(PackagePlayMode), JsonValueKind.Number).GetInt32();
            PackageCdnUrl = Str(root, nameof(PackageCdnUrl));
            NoticeCdnUrl = Str(root, "NoticeCdnUrl");
            SdkUrl = Str(root, "SdkUrl");
            Clientid = Str(root, "Clientid");
            // The JSON key for ShowInfo is ShowCurry, so the string must stay as it is if the
            // property is renamed.
            ShowInfo = Bool(root, "ShowCurry");
            OpenFeB = Bool(root, "OpenFeB");
            CheckCurry = Bool(root, "CheckCurry");
            TermsOfUseUrl = Str(root, nameof(TermsOfUseUrl));
            PrivacyPolicyUrl = Str(root, nameof(PrivacyPolicyUrl));
            EngineLog.Log("PatchManager-Version: " + VersionName + ", JsonLocale: " + Locale);
            foreach (var s in ServerInfo) EngineLog.Log("PatchManager-ServerName:" + s.name + ", ServerUrl:" + s.url);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Missing keys and wrong kinds arrive as FormatException, and so does GetInt32 on a
            // number such as 1.5 or one beyond the int range; malformed text arrives as
            // JsonException.
            EngineLog.LogError("AppInfo: " + e.Message);
        }
    }

    /// <summary>Sets the system language and the in-game language ("code-Name") derived from it.</summary>
    public void InitLanguage()
    {
        var language = GameLoopLanguage();
        SysLanguage = language.ToString();
        InGameLanguage = InGameLanguageOf(language);
        EngineLog.Log("AppInfo sysLang: " + SysLanguage + ", InGameLang: " + InGameLanguage);
    }

    /// <summary>
    /// Any language without its own arm falls back to English: French gives "en-English".
    /// </summary>
    public static string InGameLanguageOf(SystemLanguage language) => language switch
    {
        SystemLanguage.German => "de-German",
        SystemLanguage.Italian => "it-Italian",
        SystemLanguage.Turkish => "tr-Turkish",
        _ => "en-English",
    };

    public string? GetInGameLanguage() => InGameLanguage;

    /// <summary>
    /// The running game loop's setting wins; the environment is asked only when there is no current
    /// loop.
    /// </summary>
    private static SystemLanguage GameLoopLanguage() =>
        Pitchside.Engine.Host.GameLoop.Current?.Application.systemLanguage ?? LanguageDetector.FromEnvironment();

    /// <summary>
    /// A missing key and an explicit null both give null, so string fields are optional; a value of
    /// another kind, such as 5, throws.
    /// </summary>
    private static string? Str(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"\"{key}\" is not a string");
    }

    /// <summary>
    /// Unlike in Str, an explicit null is an error here, because its kind is not the one asked for.
    /// </summary>
    private static JsonElement Required(JsonElement o, string key, JsonValueKind kind)
    {
        if (!o.TryGetProperty(key, out var v)) throw new FormatException($"\"{key}\" is missing");
        if (v.ValueKind != kind) throw new FormatException($"\"{key}\" is not a {kind}");
        return v;
    }

    /// <summary>
    /// JSON has separate value kinds for true and false, so Required, which tests for a single
    /// kind, cannot serve here.
    /// </summary>
    private static bool Bool(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) throw new FormatException($"\"{key}\" is missing");
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{key}\" is not a boolean"),
        };
    }

    /// <summary>A named game server.</summary>
    public sealed class Server
    {
        public string? name { get; set; }
        public string? url { get; set; }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public AppInfo? Instance;
    }

    /// <summary>
    /// Looked up at each use and not kept in a static field, so Instance follows whichever context
    /// is current.
    /// </summary>
    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
