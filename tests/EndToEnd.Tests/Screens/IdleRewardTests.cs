using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Screens.Campaign;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The idle reward screen on the server clock, and its claim against the real server.</summary>
public class IdleRewardTests
{
    private static MainLevelHangUpModel Show()
    {
        var m = new MainLevelHangUpModel();
        m.OnShow(null);
        return m;
    }

    private static (int Euro, int Exp) Rewards(MainLevelHangUpModel m) =>
        (m.rewardModels.Value.Single(r => r.propID == PlayerResourceManager.Euro).cnt.Value,
         m.rewardModels.Value.Single(r => r.propID == PlayerResourceManager.TrainingExperience).cnt.Value);

    [Theory]
    [InlineData(65, 0, 10)]          // ten whole steps
    [InlineData(6, 0, 1)]            // one step, a tenth of the rate
    [InlineData(50_000, 5, 5_400)]   // beyond the cap the steps stop
    public void Each_whole_six_second_step_pays_a_tenth_of_the_rate_on_top_of_the_banked_amount(double settled, int banked, long steps)
    {
        using var s = new CampaignSession();
        s.OnLevel(3, idleSeconds: settled, settledSeconds: settled, euro: banked, exp: banked);
        var rate = s.Tables.MainBattleTb!.Get(2);
        var m = Show();
        Assert.Equal(((int)(banked + rate.MoneyIncome * steps / 10), (int)(banked + rate.TrainEXPIncome * steps / 10)), Rewards(m));
    }

    [Fact]
    public void A_full_cap_colours_the_bar_and_the_first_level_pays_its_own_rates()
    {
        using var s = new CampaignSession();
        s.OnLevel(1, idleSeconds: 12 * 3600, settledSeconds: 0);
        var m = Show();
        Assert.Equal((1f, true), (m.timeSliderPercent.Value, m.isMax.Value));
        Assert.Equal(Pitchside.UI.Common.UIUtility.HexToColor("F8E03E"), m.timeSliderColor.Value);
        Assert.Equal("Accumulated: 09:00:00", m.hangUpTime.Value);
        Assert.Equal(s.Tables.MainBattleTb!.Get(1).MoneyIncome + "/min", m.euroPerMin.Value);
    }

    // Half a second off a step: a once-a-second tick that lands on the step's very second reads it a hair before or
    // after, as the float frame clock rounds (the frames the login took decide), and refreshes then or a second later.
    [Theory]
    [InlineData(60.5, new[] { 6, 12, 18 })]
    [InlineData(62.5, new[] { 4, 10, 16 })]
    public void The_rewards_refresh_when_the_reward_clock_crosses_a_step(double settled, int[] refreshAt)
    {
        using var s = new CampaignSession();
        s.OnLevel(5, idleSeconds: settled, settledSeconds: settled);
        var m = Show();
        // The reward clock is the client's copy of the server's clock; here it runs on from its last stamp alone (a
        // heartbeat's stamp that a loaded machine delivers late would move it by seconds).
        s.Client.Net.Hooks.ServerTime = null;
        var controller = new MainLevelHangUpController();
        controller.Init(null, m);
        var seen = new List<int>();
        var last = m.rewardModels.Value;
        controller.OnVisible();
        for (int second = 1; second <= 18; second++)
        {
            s.Run(1.0);
            if (!ReferenceEquals(last, m.rewardModels.Value)) seen.Add(m.updateSeconds);
            last = m.rewardModels.Value;
        }
        controller.OnInvisible();
        Assert.Equal(refreshAt, seen);
    }

    [Fact]
    public void A_claim_changes_the_stored_state_once_and_the_screen_shows_a_fresh_accumulation()
    {
        using var s = new CampaignSession();
        var net = s.Client.Net;
        net.ArchitectureFail(7001);
        net.ArchitectureClaimSubBlock((int)Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding, 0);
        s.Client.Until(() => s.Avatar.ArchitectureSys.SecondId == 1, "the second line");
        long euroBefore = s.Avatar.ResSys.GetPropCount(PlayerResourceManager.Euro);
        s.AdvanceServer(3600);
        s.Client.Settle(); // the heartbeat's answer brings the server's clock
        var m = Show();
        var controller = new MainLevelHangUpController();
        controller.Init(null, m);
        controller.OnVisible();
        var (euro, _) = Rewards(m);
        Assert.True(euro > 0);

        controller.OnClaimClick();
        s.Client.Until(() => s.Avatar.ArchitectureSys.SecondRevenueEuro == 0 && s.Avatar.ResSys.GetPropCount(PlayerResourceManager.Euro) > euroBefore, "the claim");
        // Frames only, no heartbeat: a heartbeat's wait moves the client's clock on by seconds, which this server's
        // standing clock would not take back (the client's never goes back), and the fresh accumulation would be theirs.
        s.Client.Until(() => Rewards(m) == (0, 0), () => $"the rewards shown after the claim, {Rewards(m)}");
        var stored = (JsonObject)s.Server.Players.Copy(net.userId)["architectureData"]!;
        double claimedAt = (double)stored["secondRevenueTimestamp1"]!;
        Assert.Equal(claimedAt, (double)stored["secondRevenueTimestamp0"]!);
        Assert.Equal((claimedAt, claimedAt), (s.Avatar.ArchitectureSys.SecondRevenueTimestamp0, s.Avatar.ArchitectureSys.SecondRevenueTimestamp1));
        Assert.Equal(euroBefore + euro, s.Avatar.ResSys.GetPropCount(PlayerResourceManager.Euro));
        Assert.Equal((0, 0), Rewards(m));
        Assert.StartsWith("Accumulated: 00:00:0", m.hangUpTime.Value);
        controller.OnInvisible();
    }
}
