/*
 * Runs each builder in a table on a fresh NetMgr and compares the text it logs as sent with a
 * fixture line of the same name. Capture gets the text from the manager's log, Kept reads the
 * fixture, and Names turns the table into one test case per row. A last test holds the table and
 * the fixture to the same set of names, so a new builder call needs both a row and a kept line.
 */
using System.Text.Json.Nodes;
using Pitchside.Net;

namespace Pitchside.Game.Tests.Net;

/// <summary>
/// The bytes every request builder sends, against the texts kept from before the builders went over the typed
/// requests: the server of an older build must read them as it always did.
/// </summary>
public class RequestWireTests
{
    private const string FixtureName = "request-wire.txt";

    /// <summary>
    /// This is 2^64 - 59, above the largest signed 64-bit number and not exact as a double, so a
    /// builder that took the token through either type would change its digits. Several rows share
    /// the node, and a JsonNode can have only one parent: attaching it to a second one throws.
    /// </summary>
    private static readonly JsonNode _token = JsonValue.Create(18446744073709551557UL);

    private sealed record Lineup(int FormationId, int EquippedTactic, IReadOnlyList<int> Starters, IReadOnlyList<int> Substitutes, int ChemistryCount) : ILineupParams;

    /// <summary>
    /// The numbers all differ, so two fields swapped by a builder show in the text.
    /// </summary>
    private static readonly Lineup _someLineup = new(2, 3, [11, 12, 13], [14], 4);

    /// <summary>Each builder once, and again wherever its arguments choose what goes out.</summary>
    private static readonly (string Name, Action<NetMgr> Send)[] _requests =
    [
        ("claim_sub_block", n => n.ArchitectureClaimSubBlock(3, 2)),
        ("unlock_block", n => n.ArchitectureUnlockBlock(4)),
        ("create_architecture", n => n.ArchitectureCreateArchitecture(5)),
        ("start_upgrade", n => n.ArchitectureStartUpgradeArchitecture(6)),
        ("finish_upgrade", n => n.ArchitectureFinishUpgradeArchitecture(7)),
        ("acquire_resource", n => n.ArchitectureAcquireResource(8)),
        ("claim_2nd", n => n.ArchitectureClaim2nd(-1)),
        ("acquire_main_battle", n => n.ArchitectureAcquireMainBattleResource()),
        ("fail", n => n.ArchitectureFail(10203)),
        ("battle_result", n => n.BattleResult(new JsonObject { ["BattleType"] = "League", ["Month"] = 2, ["Ratio"] = 0.5, ["MyPlayerGoal"] = new JsonObject { ["7"] = 1 } })),
        ("level_up", n => n.CharacterLevelUp(101, 9)),
        ("star_up", n => n.CharacterStarUp(102, 0)),
        ("skill_up", n => n.CharacterSkillUp(103, "x", 2)),
        ("skill_up_passive", n => n.CharacterSkillUpPassive(103, 1, 3)),
        ("skill_up_core", n => n.CharacterSkillUpCore(103, 4)),
        ("reset", n => n.CharacterReset(104)),
        ("craft", n => n.CharacterCraft(105)),
        ("clear_new", n => n.CharacterClearNew()),
        ("gacha_single_free", n => n.GachaSingle(1, true)),
        ("gacha_single", n => n.GachaSingle(2, false)),
        ("gacha_multi", n => n.GachaMulti(1, 10)),
        ("guidance_claim", n => n.GuidanceClaim("guide_\"é\"_1")),
        ("go", n => n.LeagueGoOrPause(false, 1, 3, 4, 8, 9)),
        ("pause", n => n.LeagueGoOrPause(true, 2, 1, 1, 1, 1)),
        ("trigger_rewards", n => n.LeagueTriggerEvent(5, 2, true, 1, [7, 8])),
        ("trigger_choice", n => n.LeagueTriggerEvent(5, 2, false, 1, null)),
        ("trigger_plain", n => n.LeagueTriggerEvent(5, 2, false, -1, [])),
        ("claim_reward", n => n.LeagueClaimReward(3, [1, 2])),
        ("claim_reward_none", n => n.LeagueClaimReward(3, [])),
        ("claim_opening", n => n.LeagueClaimOpeningReward(2, [])),
        ("claim_all", n => n.LeagueClaimAllReward([1, 2], [[3], [4, 5]])),
        ("claim_all_none", n => n.LeagueClaimAllReward([1], [])),
        ("change_season", n => n.LeagueChangeSeason()),
        ("restore_energy", n => n.LeagueRestoreEnergy()),
        ("mail_list", n => n.MailList()),
        ("mail_read", n => n.MailRead(12)),
        ("mail_read_all", n => n.MailReadAll()),
        ("mail_claim", n => n.MailClaimRewards(13)),
        ("mail_claim_all", n => n.MailClaimAllRewards()),
        ("ga_relay", n => n.RelayGaEvent("level_start", new JsonObject { ["level"] = 3, ["name"] = "Ünïcode" })),
        ("save_cid_list", n => n.MiscSaveCidList([4, 5, 6])),
        ("push_architecture_to", n => n.MiscPushArchitectureTo()),
        ("log_msg", n => n.SendLogMsg("Upload::ErrorLog", "line\n\"two\"")),
        ("get_invitation", n => n.RadarGetInvitation()),
        ("radar_start", n => n.RadarStart(_token)),
        ("radar_start_args", n => n.RadarStart(_token, [1, 0, 2])),
        ("radar_complete", n => n.RadarComplete(_token)),
        ("radar_claim", n => n.RadarClaim(_token)),
        ("refresh_encounters", n => n.RadarRefreshEncounters()),
        ("rank_query", n => n.RankQuery("rank_fans")),
        ("rank_query_all", n => n.RankQueryAll()),
        ("rank_like", n => n.RankLike("rank_fans", 77)),
        ("claim_main", n => n.TaskClaimMain(1)),
        ("claim_chapter", n => n.TaskClaimChapter(2)),
        ("claim_side", n => n.TaskClaimSide(3)),
        ("claim_daily", n => n.TaskClaimDaily(4)),
        ("claim_daily_all", n => n.TaskClaimDailyAll()),
        ("reward_daily", n => n.TaskRewardDaily(5)),
        ("reward_daily_all", n => n.TaskRewardDailyAll()),
        ("claim_3day", n => n.TaskClaim3Day(6)),
        ("claim_3day_all", n => n.TaskClaim3DayAll(1)),
        ("claim_3day_reward", n => n.TaskClaim3DayReward(2)),
        ("set_lineup_index", n => n.TeamSetLineupIndex(1)),
        ("create_lineup", n => n.TeamCreateLineup(2, [1, 2], [], 3, 4)),
        ("create_lineup_from", n => n.TeamCreateLineupFromLineUp(_someLineup)),
        ("update_lineup", n => n.TeamUpdateLineup(0, 2, 4, [1, 2], [3], 5)),
        ("update_lineup_from", n => n.TeamUpdateLineupFromLineUp(1, _someLineup)),
        ("update_lineup_tactic", n => n.TeamUpdateLineupTactic(1, 6)),
        ("update_lineup_tactic_from", n => n.TeamUpdateLineupTacticFromLineUp(2, _someLineup)),
        ("delete_lineup", n => n.TeamDeleteLineup(2)),
        ("upgrade_tactic", n => n.TeamUpgradeTactic(1, 3)),
        ("bind_user", n => n.SendBindUser()),
    ];

    /// <summary>
    /// Gets a request's text through the log callback: lines that start with "Send: " are kept
    /// without that prefix, the rest are dropped. Each call makes its own manager, so no row
    /// depends on what another one sent. The clock moves on by 1 at each reading, which makes time
    /// the same from run to run.
    /// </summary>
    private static string Capture(Action<NetMgr> send)
    {
        var sent = new List<string>();
        float now = 0;
        var net = new NetMgr(new NetEnvironment
        {
            Realtime = () => now += 1,
            Log = (_, _, text) => { if (text.StartsWith("Send: ", StringComparison.Ordinal)) sent.Add(text["Send: ".Length..]); },
        });
        net.ToggleMessageLog();
        // Fixed credentials, set before the builder runs, keep the text from varying between runs.
        net.Session.UseCredentials(4321, "", "");
        send(net);
        // A builder that logs no request, or more than one, fails here before its text is
        // compared.
        return Assert.Single(sent);
    }

    /// <summary>
    /// Each line is a name, a tab and the text. The split stops at the first tab, so "a\tb\tc"
    /// gives key "a" and text "b\tc". Blank lines are skipped; a line without a tab or a repeated
    /// name throws. The file is read from the test's output folder, so it has to be copied there by
    /// the build.
    /// </summary>
    private static Dictionary<string, string> Kept() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Net", "Fixtures", FixtureName))
            .Where(l => l.Length > 0).Select(l => l.Split('\t', 2)).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// Only names go to the runner, which needs this member public and static; the test looks its
    /// delegate up again.
    /// </summary>
    public static TheoryData<string> Names() => [.. _requests.Select(r => r.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_request_goes_out_byte_for_byte_as_before(string name)
    {
        // Single also fails on a name used by two rows, and a name missing from the fixture throws
        // at the lookup below.
        string text = Capture(_requests.Single(r => r.Name == name).Send);
        // The log line escapes line breaks; the fixture keeps the logged text.
        Assert.Equal(Kept()[name], text);
    }

    [Fact]
    public void The_table_names_every_kept_text()
    {
        // With this variable set to a path, the current texts are written there in the fixture's
        // own format, before the check, so the file appears even when the names differ. Taking it
        // over as the fixture makes today's output the expected one, so compare the two first.
        var dump = Environment.GetEnvironmentVariable("PITCHSIDE_WRITE_REQUEST_WIRE");
        if (!string.IsNullOrEmpty(dump)) File.WriteAllLines(dump, _requests.Select(r => r.Name + "\t" + Capture(r.Send)));
        // Compares both ways: the theory goes by the table alone and would not notice a kept text
        // whose row was removed.
        Assert.Equal(Kept().Keys.Order(), _requests.Select(r => r.Name).Order());
    }
}
