/*
 * Runs the App headless on an empty data folder, driven by a step script, then compares the avatar
 * panel it dumped with the starters the server stored in that same folder.
 */
namespace Pitchside.EndToEnd.Tests;

public class AvatarSceneRunTests
{
    [Fact]
    public void The_avatar_pitch_on_a_fresh_profile_logs_in_as_a_guest_and_dresses_the_stored_lineup()
    {
        using var data = new AppProcess.TempDir();
        string script = Path.Combine(data.Path, "steps.txt");
        // The scene waits for the login data: the dump waits for its status to say it is dressed.
        File.WriteAllText(script, "280 waittext AvatarPanel/Status AvatarPitch: 23 avatars\n300 dump pitch\n305 quit\n");

        var r = AppProcess.Run(["--headless", "--dev-scene", "AvatarPitch", "--fixed-dt", "0.05", "--script", script, "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, r.Failure);
        string dump = Path.Combine(data.Path, "screenshots", "pitch.json");
        Assert.StartsWith("AvatarPitch: 23 avatars", AvatarRuns.LabelText(dump, "Status"));
        var avatars = AvatarRuns.Avatars(dump);
        // This compares sequences, so the home rows must list the stored ids in the stored order,
        // not just the same set.
        Assert.Equal(AvatarRuns.StoredStarters(data.Path), avatars.Where(a => a.Kit == "home").Select(a => a.Cid));
        Assert.Equal(11, avatars.Count(a => a.Kit == "away"));
    }
}
