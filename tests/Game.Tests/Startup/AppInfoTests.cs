using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Util;

namespace Pitchside.Game.Tests.Startup;

public sealed class AppInfoTests : IDisposable
{
    private readonly StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static string Source => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "appInfo.txt"));

    [Fact]
    public void The_built_in_asset_is_scrambled_and_reads_the_same_as_its_plain_json()
    {
        string stored = Source;
        Assert.False(AppInfo.Instance.IsJson(stored));
        string plain = AppInfo.Unscramble(stored);
        var fromPlain = AppInfo.Load(plain);
        var fromStored = AppInfo.Instance;
        Assert.Equal(1, fromStored.VersionCode);
        foreach (var p in typeof(AppInfo).GetProperties().Where(p => p.PropertyType == typeof(string) || p.PropertyType.IsValueType))
            Assert.Equal(p.GetValue(fromPlain), p.GetValue(fromStored));
        Assert.Equal(fromPlain.ServerInfo.Select(s => s.url), fromStored.ServerInfo.Select(s => s.url));
        Assert.StartsWith("http://127.0.0.1", fromStored.SdkUrl);
    }

    [Fact]
    public void A_missing_required_key_stops_reading_there_and_keeps_what_came_before()
    {
        const string json = """{"VersionName":"2.0","VersionCode":7,"Locale":"de","Servers":"none","PackagePlayMode":1,"PackageCdnUrl":"c","NoticeCdnUrl":"n","SdkUrl":"s","Clientid":"id","ShowCurry":true,"CheckCurry":true}""";
        var info = AppInfo.Load(json);
        Assert.Equal(("2.0", 7, "de", "s", true), (info.VersionName, info.VersionCode, info.Locale, info.SdkUrl, info.ShowInfo));
        Assert.Empty(info.ServerInfo);
        Assert.False(info.OpenFeB);
        Assert.False(info.CheckCurry);
        Assert.Contains(_h.Engine.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("OpenFeB"));
    }

    [Theory]
    [InlineData("""{"VersionCode":1}""")]
    [InlineData("not json and long enough to be taken for the scrambled form of the application information text asset")]
    public void Short_plain_text_stays_plain_and_broken_text_is_logged_not_thrown(string text)
    {
        if (text.Length < AppInfoScrambler.MinLength) Assert.Equal(text, AppInfo.Unscramble(text));
        var info = AppInfo.Load(text);
        Assert.Empty(info.ServerInfo);
        Assert.Contains(_h.Engine.Log.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void No_asset_leaves_the_defaults_and_logs_it()
    {
        var info = AppInfo.Load(null);
        Assert.Equal(("", 0), (info.Locale, info.VersionCode));
        Assert.Contains("AppInfo-Invalid json", _h.Engine.Log.Messages);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en-English")]
    [InlineData(SystemLanguage.German, "de-German")]
    [InlineData(SystemLanguage.Italian, "it-Italian")]
    [InlineData(SystemLanguage.Turkish, "tr-Turkish")]
    [InlineData(SystemLanguage.French, "en-English")]
    [InlineData(SystemLanguage.Chinese, "en-English")]
    public void The_device_language_maps_to_the_in_game_language(SystemLanguage device, string inGame) =>
        Assert.Equal(inGame, AppInfo.InGameLanguageOf(device));
}
