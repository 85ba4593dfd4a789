namespace Pitchside.EndToEnd.Tests;

/// <summary>The App, headless: the login card and the lobby's bar show one id for the club.</summary>
public class ClubIdRunTests
{
    [Fact]
    public void The_login_card_shows_no_id_but_the_clubs_own()
    {
        using var run = new FreshClubRun("""
            0 waitfor FirstLayer/LoginV1 3000
            1 dump login
            2 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000
            40 dump lobby
            42 quit
            """);

        Assert.True(run.Result.ExitCode == 0, run.Result.Failure);
        string bar = Assert.Single(run.Texts("lobby", "PanelAvatar"), t => t.StartsWith("ID: ", StringComparison.Ordinal));
        string id = bar["ID: ".Length..];
        Assert.All(run.Texts("login", "LoginV1").Where(t => t.StartsWith("ID:", StringComparison.Ordinal)), t => Assert.Equal("ID:" + id, t));
    }
}
