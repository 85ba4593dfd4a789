/*
 * Runs MatchSceneSettings.Parse on the shipped settings.json, first as it stands and then with one
 * part spoilt. The spoiling tests parse the shipped text into a node tree, change one key or list,
 * serialise it and expect a FormatException whose message names the place. The rest of the
 * document stays valid, so the error can be traced to that one change.
 */
using System.Text.Json.Nodes;
using Pitchside.Core.Tests.Config;
using Pitchside.Level;

namespace Pitchside.Core.Tests.Level;

public class MatchSceneSettingsTests
{
    /// <summary>
    /// Kept as text rather than as a node, so a test that edits its own parsed tree cannot affect
    /// another.
    /// </summary>
    private static readonly string _shipped = File.ReadAllText(Path.Combine(SchemaFixture.ContentDir, "match", "settings.json"));

    [Fact]
    public void The_shipped_settings_read_with_the_hosts_speeds_and_lists_reaching_beyond_130_m()
    {
        var s = MatchSceneSettings.Parse(_shipped, "settings.json");
        Assert.Equal((1f, 4f, 90f), (s.Presenter["timeScale"], s.Presenter["gameTime"], s.Presenter["simulationTime"]));
        Assert.False(s.HandOverDebugMode);
        Assert.False(s.DebugComponents);
        // Ties the parsed lists to CameraKeys by count, so a key listed there but not read shows
        // up here.
        Assert.Equal(MatchSceneSettings.CameraKeys.Length, s.Camera.Count);
    }

    [Theory]
    [InlineData("BoxPresenter", "gameTime", null, "BoxPresenter.gameTime")]
    [InlineData("BoxCameraV2", "yawAngleLimit", null, "BoxCameraV2.yawAngleLimit")]
    [InlineData("BoxCameraV2", "upFov", "\"wide\"", "BoxCameraV2.upFov")]
    [InlineData("BoxHandOver", "debugMode", "1", "BoxHandOver.debugMode")]
    public void A_missing_or_mistyped_key_is_named(string section, string key, string? value, string named)
    {
        var doc = JsonNode.Parse(_shipped)!.AsObject();
        var o = doc[section]!.AsObject();
        // A null row removes the key, which is not the same as a JSON null; any other value is
        // parsed as JSON, so "1" becomes a number where a boolean is expected.
        if (value is null) o.Remove(key);
        else o[key] = JsonNode.Parse(value);
        var e = Assert.Throws<FormatException>(() => MatchSceneSettings.Parse(doc.ToJsonString(), "s.json"));
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("""[{"min":0,"max":20,"height":1,"fov":1,"pitch":1,"dist":1},{"min":25,"max":200,"height":1,"fov":1,"pitch":1,"dist":1}]""", "gap from 20 m to 25 m")]
    [InlineData("""[{"min":0,"max":120,"height":1,"fov":1,"pitch":1,"dist":1}]""", "not beyond 130 m")]
    [InlineData("""[{"min":5,"max":200,"height":1,"fov":1,"pitch":1,"dist":1}]""", "gap from 0 m to 5 m")]
    [InlineData("[]", "non-empty list")]
    public void A_camera_list_must_cover_0_m_to_beyond_130_m_without_a_gap(string list, string message)
    {
        var doc = JsonNode.Parse(_shipped)!.AsObject();
        doc["BoxCameraV2"]!["passCameraParams"] = JsonNode.Parse(list);
        var e = Assert.Throws<FormatException>(() => MatchSceneSettings.Parse(doc.ToJsonString(), "s.json"));
        Assert.Contains("passCameraParams", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_is_a_format_error() =>
        Assert.Throws<FormatException>(() => MatchSceneSettings.Parse("{ not json", "s.json"));
}
