/*
 * Drives the lobby's top bar through a real headquarters build and a mail claim, and compares its
 * texts with the client's avatar and the server's stored data. The order matters: the starting
 * level, power and euros are read first, then the build is requested and awaited, and the ticket
 * count is taken just before the mail is claimed. Expected amounts come from the store or the
 * avatar, so changed costs or rewards in the tables need no change here.
 */
using Pitchside.Config.Architecture;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The lobby's top bar in a logged-in client, following what the real server answers and pushes.</summary>
public class NavigationBarSessionTests
{
    [Fact]
    public void The_bar_follows_a_real_headquarters_build_its_euro_cost_and_the_welcome_mail_that_pays_recruitment_tickets()
    {
        // Only the headquarters entry is replaced, with -5; the bar then reads LV.0, which leaves
        // the build a visible step to LV.1.
        using var s = new ScreenSession(st => st with { Buildings = [.. st.Buildings.Select(b => b.Name == (int)ArchitectureName.HeadquartersBuilding ? (b.Name, -5) : b)] });
        var avatar = s.Client.Avatar;
        var bar = s.Open<NavigationBarView>(UIName.NavigationBar, new UILobbyCommonContext(LobbySubView.Club));
        Assert.Equal(("LV.0", "ID: " + s.UserId), (bar.TextLevel!.text, bar.TextUserId!.text));
        Assert.Equal(NavigationBarView.FormatPower(avatar.PowerSys.CurPowerStats.TotalPower), bar.TextPower!.text);
        int euro = bar.CurrencyPairs().First().Model.numberValue.Value;
        Assert.Equal(avatar.ResSys.GetPropCount(PlayerResourceManager.Euro), euro);

        s.Client.Net.ArchitectureCreateArchitecture((int)ArchitectureName.HeadquartersBuilding);
        s.Until(() => bar.TextLevel.text == "LV.1", "the headquarters built");
        // The level text alone does not show that the euros are stored, so the session settles
        // before the balance is read.
        s.Settle();
        long stored = (long)s.Stored["ftb_euro"]!;
        Assert.True(stored < euro, "the build cost euros");
        Assert.Equal(stored, bar.CurrencyPairs().First().Model.numberValue.Value);
        Assert.Equal(UIUtility.FormatShortNumber(stored), bar.CurrencyPairs().First().Item.TextValue!.text);
        Assert.Equal(NavigationBarView.FormatPower(avatar.PowerSys.CurPowerStats.TotalPower), bar.TextPower.text);

        int tickets = avatar.ResSys.GetPropCount(NavigationBarModel.GachaTicket);
        // The welcome mail pays a recruitment ticket.
        s.Client.Net.MailClaimAllRewards();
        s.Until(() => s.IsOpen(UIName.PopupGachaTicketsHint), "the tickets hint");
        // The hint must show the new total over 10, not the number gained, so the count is read
        // again after the claim.
        int now = avatar.ResSys.GetPropCount(NavigationBarModel.GachaTicket);
        Assert.True(now > tickets, "the mail paid tickets");
        var hint = (PopupGachaTicketsHintModel)s.Ui.GetUI(UIName.PopupGachaTicketsHint)!.GetModel()!;
        Assert.Equal($"{now}/10", hint.GachaTicketsNum.Value);
    }
}
