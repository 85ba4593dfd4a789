/*
 * Checks a key-value preference store against real files in a temporary folder. Tests of
 * persistence write values, save, and read them back through a new store on the same folder, so a
 * value held only in memory cannot pass. The corrupt-file and blocked-path tests spoil the
 * preferences path first, then open the log before the store, because the constructor itself may
 * report the error. One test goes through the game loop instead of calling Save.
 */
namespace Pitchside.Engine.Tests;

public class PrefsStoreTests
{
    [Fact]
    public void Values_round_trip_through_the_files_and_secrets_stay_user_only()
    {
        using var dir = new TempFolder();
        // Only "token" is listed as secret, yet the checks on the plain file below expect
        // "authorCode" to stay out of it as well.
        var store = new PrefsStore(dir.Path, secretKeys: ["token"]);
        store.SetInt("count", 42);
        store.SetFloat("volume", 0.1f);
        store.SetString("Privacy", "1.2.3");
        store.SetString("authorCode", "s3cret");
        store.SetString("token", "t0k");
        store.SetSecret("session", "s-1");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        // This store is given no secretKeys, so "token" has to be found from what is on disk.
        var reopened = new PrefsStore(dir.Path);
        Assert.Equal(42, reopened.GetInt("count"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal("1.2.3", reopened.GetString("Privacy", "-1"));
        Assert.Equal("s3cret", reopened.GetString("authorCode"));
        Assert.Equal("t0k", reopened.GetString("token"));
        Assert.Equal("s-1", reopened.GetSecret("session"));
        // "count" exists as an ordinary preference, so asking for it as a secret must give the
        // default and not 42.
        Assert.Equal("none", reopened.GetSecret("count", "none"));
        Assert.False(reopened.HasKey("gone"));

        var plain = File.ReadAllText(dir.File(PrefsStore.PrefsFileName));
        Assert.DoesNotContain("s3cret", plain);
        Assert.DoesNotContain("t0k", plain);
        Assert.DoesNotContain("s-1", plain);
        Assert.Contains("s3cret", File.ReadAllText(dir.File(PrefsStore.SecretsFileName)));
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked on other
        // systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File(PrefsStore.SecretsFileName)));
        }
    }

    [Fact]
    public void Getters_give_the_default_for_missing_keys_and_other_types()
    {
        var store = new PrefsStore(null);
        store.SetString("s", "text");
        Assert.Equal("-1", store.GetString("Privacy", "-1"));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal(2.5f, store.GetFloat("s", 2.5f));
        // The int replaces the string under the same key, so GetString now falls back to "d".
        store.SetInt("s", 3);
        Assert.Equal("d", store.GetString("s", "d"));
        store.DeleteAll();
        Assert.False(store.HasKey("s"));
    }

    /// <summary>
    /// The first input is not JSON and the second has an array at the root. The other three parse,
    /// but their entry is bad: text for an int, an unknown type, a bare number.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"x\"}}")]
    [InlineData("{\"a\": {\"type\": \"colour\", \"value\": 1}}")]
    [InlineData("{\"a\": 5}")]
    public void A_corrupt_file_is_reported_kept_aside_and_replaced(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PrefsStore.PrefsFileName), content);
        using var log = new ThreadLog();
        var store = new PrefsStore(dir.Path);
        Assert.Contains("unreadable", Assert.Single(log.Of(LogType.Error)));
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(dir.File(PrefsStore.PrefsFileName + ".corrupt")));

        store.SetInt("b", 1);
        store.Save();
        Assert.Equal(1, new PrefsStore(dir.Path).GetInt("b"));
    }

    [Fact]
    public void The_loop_saves_preferences_when_it_shuts_down()
    {
        using var dir = new TempFolder();
        var t = new TestLoop(dataPath: dir.Path);
        PlayerPrefs.SetString("Privacy", "2.0");
        // Nothing calls Save here, so the value can reach the disk only through Shutdown.
        t.Loop.Shutdown();
        Assert.Equal("2.0", new PrefsStore(dir.Path).GetString("Privacy"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_said_once_and_saving_works_once_it_is_gone()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(PrefsStore.PrefsFileName));
        using var log = new ThreadLog();
        var store = new PrefsStore(dir.Path);
        // Five blocked saves, each with a new value, must add no further message: one error covers
        // the constructor and the whole loop.
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
            store.Save();
        }
        Assert.Contains(PrefsStore.PrefsFileName, Assert.Single(log.Of(LogType.Error)));

        Directory.Delete(dir.File(PrefsStore.PrefsFileName));
        store.SetInt("n", 9);
        store.Save();
        Assert.Equal(9, new PrefsStore(dir.Path).GetInt("n"));
    }
}
