/*
 * Turns a player's client-side state into named text sections and compares two such captures.
 * Capture reads the avatar's systems, plus the unread mail count from the net manager, and writes
 * one entry per section; AssertEqual then reports the sections that differ. Because the comparison
 * is plain text, formatting and order are part of the contract: collections whose order carries no
 * meaning here are sorted, and the others keep the order in which the client holds them.
 */
using System.Globalization;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// Everything the client's game systems hold of the player, one text per system, so two clients
/// (or one client before and after a new login) can be compared section by section.
/// </summary>
internal static class ClientState
{
    public static SortedDictionary<string, string> Capture(PlayerAvatar a, NetMgr net)
    {
        // Ordinal key order does not depend on the machine's culture, so two captures list their
        // sections in the same sequence.
        var s = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var res = a.ResSys;
        // Zero counts are left out, so an item used up and an item never owned give the same text.
        s["resources"] = Join([$"euro {res.euro.Value}", $"coupon {res.coupon.Value}", $"fans {res.fans.Value}",
            .. res.propsCount.Where(p => p.Value != 0).OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")]);

        var team = a.TeamSys;
        // Sorted by id, so the order in which athletes were added does not matter. Passive skill
        // levels keep their order, and an athlete without a core skill ends in "core " with
        // nothing after it.
        s["athletes"] = Join(team.Athletes.Values.OrderBy(x => x.CharacterID).Select(x =>
            $"{x.CharacterID} L{x.Level} S{x.StarLevel} skills {string.Join(",", x.PassiveSkills.Select(k => k.level))} core {x.CoreSkill?.level}"));
        s["athletes.new"] = Join(team.NewAthletesForGacha.Order().Select(Text));
        // Lineups and the players in them are not sorted: LineupIndex refers to a position, and a
        // swap of two starters should show as a difference.
        s["lineups"] = Join([$"index {team.LineupIndex}", .. team.Lineups.Select(l =>
            $"{(int)l.formationID} {(int)l.equippedTactic} [{string.Join(",", l.starters)}] [{string.Join(",", l.substitutes)}] chem {l.chemistryCount}")]);
        s["tactics"] = Join([$"stage {team.TacticStage}", .. team.TacticLevels.OrderBy(t => t.Key).Select(t => $"{t.Key}={t.Value}")]);

        var b = a.ArchitectureSys;
        // Buildings come in the dictionary's own order, so two clients compare equal only if both
        // enumerate them alike.
        s["buildings"] = Join([$"current {b.CurrentArchitecture}", $"levels {b.CurLevelCnt}", $"second {b.SecondId} {b.SecondRevenueEuro} {b.SecondRevenueTrainExp} {F(b.SecondRevenueTimestamp0)} {F(b.SecondRevenueTimestamp1)}",
            $"queues {b.ArchitectQueues.Count}",
            .. b.Architectures.Values.Select(x => $"{x.ArchitectureName} {x.State} L{x.Level} P{x.ProgressIndex} rev {F(x.RevenueTimestamp)} up {F(x.UpgradeTimestamp)}")]);

        var t = a.TaskSys;
        s["tasks.main"] = Join([$"chapter {t.CurrentChapterID} current {t.CurrentTask?.TaskID}",
            .. t.ChapterDic.Values.Select(c => $"chapter {c.ChapterID} {c.State}: " + string.Join(" ", c.MainTaskDic.Values.Select(Task)))]);
        s["tasks.side"] = Join(t.SideTaskDic.Values.Select(Task));
        s["tasks.daily"] = Join([.. t.DailyTaskDic.Values.Select(Task), .. t.DailyProgressRewards.Select(r => $"reward {r.ID} {r.State}")]);
        var three = a.ThreeDaySys;
        // Progress is written as current/target beside the state, so a task that has advanced
        // without changing state still shows as different.
        s["tasks.3day"] = Join([$"day {three.CurDay}", .. three.TaskStatusDict.Values.OrderBy(x => x.TaskID).Select(x => $"{x.TaskID} {x.State} {x.Current}/{x.Target}"),
            .. three.DailyRewardClaimed.OrderBy(d => d.Key).Select(d => $"reward {d.Key} {d.Value}")]);
        s["rank likes"] = Join(three.RankLikes.OrderBy(l => l.Key, StringComparer.Ordinal).Select(l => $"{l.Key}={l.Value}"));
        s["guidance"] = Join(a.GuidanceSys.States.OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key}={g.Value}"));

        s["mail"] = "unread " + net.MailUnreadCount;

        var g = a.GachaSys;
        s["gacha"] = Join([$"free {g.lastFreeGachaStamp}", .. g.activePools.Values.OrderBy(p => p.poolID).Select(p => $"{p.poolID} count {p.gachaCount} noSSR {p.noSSRCnt} noSR {p.noSRCnt}")]);

        var l = a.LeagueSys;
        // Rounds are flattened in the order held. A score is written only for a finished match; an
        // unfinished one gives "-", so a score it might hold is not compared.
        s["league"] = Join([$"season {l.CurSeasonId} date {l.CurMonth}/{l.CurDay} day {l.CurDayIndex}",
            .. l.Matches.SelectMany(r => r).Select(m => $"match {m.battleId} r{m.round} {m.month}/{m.day} {m.homeTeamID}-{m.awayTeamID} {(m.finished ? $"{m.score.Home}:{m.score.Away}" : "-")}"),
            .. l.EventsById.Values.OrderBy(e => e.eventID).Select(e => $"event {e.eventID} {e.eventType} {e.month}/{e.day} {e.status}"),
            .. l.ProgressRewards.Select(r => $"reward {r.progress} {r.isReceived}")]);
        // Sorted by team id, so this compares each team's figures and not the order in which the
        // client lists the table.
        s["league standings"] = Join(l.CurrentTeams.OrderBy(x => x.teamID).Select(x =>
            $"{x.teamID} m{x.matchCount} w{x.winCount} d{x.drawCount} l{x.loseCount} g{x.goalCount}:{x.concededCnt} p{x.points}"));

        var r = a.RadarSystem;
        // For events only the keys are recorded; a difference inside an event with the same key
        // goes unnoticed.
        s["radar"] = Join([$"level {r.eventLevel} exp {r.eventCurtExp} invitations {r.invitationCnt} at {F(r.invitationTimestamp)}",
            .. r.eventsDic.OrderBy(e => e.Key).Select(e => e.Key.ToString(CultureInfo.InvariantCulture))]);
        return s;
    }

    /// <summary>Equal section by section; a difference names its system and shows both texts.</summary>
    public static void AssertEqual(SortedDictionary<string, string> expected, SortedDictionary<string, string> actual, string what)
    {
        // Comparing the keys first means the lookups below cannot miss: a section present on one
        // side only fails here, not with a KeyNotFoundException.
        Assert.Equal(expected.Keys, actual.Keys);
        // Continuation lines are indented so that a section of many lines stays aligned under its
        // label in the failure message.
        var differ = expected.Where(e => actual[e.Key] != e.Value)
            .Select(e => $"[{e.Key}]\n  expected: {e.Value.Replace("\n", "\n            ")}\n  actual:   {actual[e.Key].Replace("\n", "\n            ")}").ToList();
        Assert.True(differ.Count == 0, what + ":\n" + string.Join("\n", differ));
    }

    private static string Task(TaskBase t) => $"{t.TaskID}:{t.State}:{F(t.Current)}/{F(t.Target)}";
    /// <summary>
    /// An empty sequence gives an empty text, so a system that holds nothing still has its section
    /// and the keys still match.
    /// </summary>
    private static string Join(IEnumerable<string> lines) => string.Join("\n", lines);
    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The round-trip format keeps doubles that differ in the last digit apart, and the invariant
    /// culture fixes the decimal point: 0.5 is "0.5" on any machine.
    /// </summary>
    private static string F(double d) => d.ToString("R", CultureInfo.InvariantCulture);
}
