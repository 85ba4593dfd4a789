/*
 * Plays a map script in the CityMap development scene, without the game's start-up or server, and
 * checks what the map reports and what it draws. The label text in the dumps gives the detail
 * level and the selected tile at four named moments. The pictures are then reduced to a count of
 * coarse colours, which catches a map that reports the right level but renders flat.
 */
using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

[Collection(WindowCollection.Name)]
public class CityMapWindowTests(VirtualDisplay display)
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "citymap.txt");

    [WindowFact]
    public void The_map_script_pans_zooms_out_to_the_far_level_and_back_and_selects_a_tile()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var r = AppProcess.Run(["--dev-scene", "CityMap", "--script", ScriptPath, "--screenshot", Path.Combine(shots, "map.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.StartsWith("LOD 1", Label(shots, "start"));
        Assert.StartsWith("LOD 5", Label(shots, "far"));
        Assert.StartsWith("LOD 1", Label(shots, "back"));
        Assert.Contains("selected tile (", Label(shots, "selected"));
        Assert.Contains("selected tile none", Label(shots, "back"));
        // No server was started for a scene outside the game.
        Assert.False(File.Exists(Path.Combine(data.Path, "server.db")));

        // Far up the regions fill the view in several colours; near the ground the grid lines are light.
        Assert.True(Colours(Path.Combine(shots, "far.png")) > 3, "the far view shows no regions");
        Assert.True(Colours(Path.Combine(shots, "selected.png")) > 3, "the near view is flat");
    }

    private static string Label(string folder, string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, dump + ".json")));
        return FindText(doc.RootElement) ?? throw new Xunit.Sdk.XunitException($"no map label in {dump}.json");
    }

    /// <summary>
    /// Searches depth first and returns the first string property called text that starts with LOD.
    /// Null means that this branch holds none, so the caller goes on with the next one; Label turns
    /// a null for the whole dump into a failure.
    /// </summary>
    private static string? FindText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "text" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.StartsWith("LOD ")) return p.Value.GetString();
                    if (FindText(p.Value) is { } found) return found;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (FindText(item) is { } found) return found;
                break;
        }
        return null;
    }

    // Distinct colours below the label, coarsely binned so shading does not count.
    private static int Colours(string png)
    {
        // Looks at every fourth pixel of every fourth row, starting three tenths down the picture:
        // at a height of 720 that is row 216.
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(png));
        var bins = new HashSet<int>();
        for (int y = h * 3 / 10; y < h; y += 4)
            for (int x = 0; x < w; x += 4)
            {
                // Keeps the top four bits of each channel and packs them into one 12-bit number.
                // Values 200 and 207 both become 12 and share a bin, while 208 becomes 13.
                int i = (y * w + x) * 4;
                bins.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
            }
        return bins.Count;
    }
}
