/*
 * Launches the App with a tap script on the virtual display and judges the run by what it leaves
 * in the data folder: JSON dumps of the screens and map, with PNG pictures beside them. The first
 * test starts from an empty folder; the second prepares preferences, signature and starting state
 * and runs the server itself, so that the stored result can be compared with the shown one. Both
 * check the exit code before reading a dump, and both end by passing a picture to AssertMapDrawn.
 */
using System.Text.Json;
using Pitchside.Config;
using Pitchside.Engine.Render;
using Pitchside.Game.Config;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The App in its window from a fresh profile into the lobby and over the club map, as a player meets it.</summary>
[Collection(WindowCollection.Name)]
public class LobbyWindowTests(VirtualDisplay display)
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", name);

    [WindowFact]
    public void A_fresh_profile_confirms_the_privacy_terms_closes_the_notice_and_reaches_the_lobby_over_the_club_map()
    {
        using var data = new AppProcess.TempDir();

        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script("lobby.txt"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        // A failed run stops here with its own failure text, not further down as a missing dump.
        Assert.True(r.ExitCode == 0, r.Failure);
        string shots = Path.Combine(data.Path, "screenshots");
        Assert.Contains(Chain(Load(shots, "privacy")), n => n == "PopupPrivacyPolicyV1");
        Assert.Contains(Chain(Load(shots, "notice")), n => n == "Announcements");
        var lobby = Load(shots, "lobby");
        // The lobby's tutorial opens over the bar once the lobby stands.
        Assert.Equal(["Architecture", "NavigationBar", "Guidance"], Chain(Load(shots, "lobby")));
        Assert.Equal("Architecture", lobby.GetProperty("screens").GetProperty("page").GetString());
        var buildings = lobby.GetProperty("map").GetProperty("buildings").EnumerateArray().ToList();
        Assert.Equal(16, buildings.Count);
        Assert.Equal(("Progress", "Notice_Combat"), (buildings[0].GetProperty("state").GetString(), buildings[0].GetProperty("tip").GetString()));
        Assert.All(buildings.Skip(1), b => Assert.Equal("Locked", b.GetProperty("state").GetString()));
        // The map is drawn: grass, roads and plots, not one flat colour; the headquarters' plot is at the screen's middle.
        AssertMapDrawn(shots, "lobby");
    }

    [WindowFact]
    public void Taps_claim_the_last_reward_sub_block_unlock_the_plot_and_build_the_headquarters()
    {
        using var data = new AppProcess.TempDir();
        // The stored terms version and last notice id keep the privacy popup and the notice from
        // standing between the login and the lobby.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """{ "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }""");
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // The headquarters begins at EncodeClaimed(3), which the first dump shows as index 3 with
        // a reward waiting; one claim takes it to index 4, ready to unlock. The other 15 buildings
        // begin at 0.
        var start = StartingState.FromTables(tables) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b == 1 ? ArchitectureStruct.EncodeClaimed(3) : 0))],
            GuidanceKeys = [], // no tutorial stands between the taps and the map
        };
        string serverDir = Path.Combine(data.Path, "server");
        Directory.CreateDirectory(serverDir);
        // The same random signature goes into the App's data folder and the server's options, as
        // both sides must hold one value; the file has to be there before the App starts.
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(data.Path, SignatureSettings.FileName), signature.ToJson());
        // Declared after the temporary folder and so disposed before it, while the folder with its
        // database still stands.
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature }, TextWriter.Null);
        server.Start();
        string shots = Path.Combine(data.Path, "screenshots");

        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", Script("lobby_taps.txt"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);
        // The server stored what the client shows: the headquarters at level 1, the stadium's chain begun.
        var states = LobbyMapRunTests.Stored(server, Path.Combine(serverDir, "server.db"));
        Assert.Equal(ArchitectureStruct.EncodeBuilt(1), states[1]);
        Assert.Equal(ArchitectureStruct.EncodeClaimed(0), states[2]);

        Assert.Equal(("Progress", 3, "Notice_Reward"), Hq(shots, "map"));
        Assert.Equal(("ReadyToUnlock", 4, "Notice_UnlockReward"), Hq(shots, "claimed"));
        Assert.Equal("ReadyToBuild", Hq(shots, "unlocked").State);
        // The dump's list counts from 0 but the stored states are keyed from 1: built[1] is the
        // building checked above as states[2].
        var built = Load(shots, "built").GetProperty("map").GetProperty("buildings").EnumerateArray().ToList();
        Assert.Equal(("Normal", 1, "UI/ClubMap/headquartersbuilding_1"), (built[0].GetProperty("state").GetString(), built[0].GetProperty("level").GetInt32(), built[0].GetProperty("picture").GetString()));
        Assert.Equal("Progress", built[1].GetProperty("state").GetString());
        AssertMapDrawn(shots, "built");
    }

    private static void AssertMapDrawn(string shots, string name)
    {
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, name + ".png")));
        var colours = new HashSet<int>();
        // Leaves out the top and bottom fifths, so that bars there cannot supply the variety: at a
        // height of 720 it samples rows 144 to 560.
        for (int y = h / 5; y < h * 4 / 5; y += 16)
            for (int x = 0; x < w; x += 16)
            {
                int i = (y * w + x) * 4;
                // Keeps the top 4 bits of each channel, so slight shading adds few colours: (200,
                // 120, 40) becomes 12, 7, 2, the key 0xC72.
                colours.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
            }
        Assert.True(colours.Count > 20, $"the map looks flat: {colours.Count} colours");
        // Grass right of the headquarters (clear of the lobby's buttons and of a tutorial's dialogue): green leads.
        int green = 0;
        foreach (float fy in new[] { 0.3f, 0.4f, 0.6f })
        {
            // The row is cut to a whole number before it is multiplied by the width; a fraction
            // left in would shift the column. At 1280 by 720 the first probe is row 216, column
            // 1152.
            int g = ((int)(h * fy) * w + w * 9 / 10) * 4;
            if (rgba[g + 1] > rgba[g] + 5 && rgba[g + 1] > rgba[g + 2] + 5) green++;
        }
        // One probe of the three may miss the grass, on a road or a plot for instance.
        Assert.True(green >= 2, $"no grass beside the headquarters ({green} of 3 probes green)");
    }

    private static (string State, int Index, string Tip) Hq(string shots, string dump)
    {
        var hq = Load(shots, dump).GetProperty("map").GetProperty("buildings")[0];
        return (hq.GetProperty("state").GetString()!, hq.GetProperty("progressIndex").GetInt32(), hq.GetProperty("tip").GetString()!);
    }
}
