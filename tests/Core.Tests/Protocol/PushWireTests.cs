using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

/// <summary>
/// The text of every push the server sends, against the texts kept from before the pushes became records: a
/// client of an older build must read them as it always did.
/// </summary>
public class PushWireTests
{
    private const string FixtureName = "push-wire.txt";

    /// <summary>Each push once, and again wherever its values choose what goes out.</summary>
    private static readonly (string Name, Func<string> Build)[] _pushes =
    [
        ("unlock_second", () => Envelope.BuildPush(Commands.Architecture.Cmd, "unlock_second", new JsonObject { ["code"] = 0, ["revenueTimestamp"] = ProtocolJson.Float(1767225600.25) })),
        ("unlock_second_whole", () => Envelope.BuildPush(Commands.Architecture.Cmd, "unlock_second", new JsonObject { ["code"] = 0, ["revenueTimestamp"] = ProtocolJson.Float(1767225600.0) })),
        ("character_add", () => Envelope.BuildPush(Commands.Character.Cmd, "add", new JsonObject { ["code"] = 0, ["characterId"] = 1012 })),
        ("item_add", () => Envelope.BuildPush(Commands.Item.Cmd, "add", new JsonObject { ["code"] = 0, ["itemId"] = 20001, ["changedValue"] = Math.Abs(5L), ["curValue"] = 12L })),
        ("item_try_consume", () => Envelope.BuildPush(Commands.Item.Cmd, "try_consume", new JsonObject { ["code"] = 0, ["itemId"] = 20001, ["changedValue"] = Math.Abs(-3L), ["curValue"] = 9L })),
        ("league_battle_result", () =>
        {
            var echo = new JsonObject { ["BattleUid"] = 104, ["MyGoalScored"] = 2, ["MyGoalConceded"] = 1, ["OppoTeamId"] = 3 };
            echo["MyPlayerGoal"] = new JsonObject { ["1011"] = 2 };
            echo["OppoPlayerAssist"] = new JsonObject { ["9"] = 1 };
            var ai = new JsonObject { ["105"] = new JsonObject { ["team1"] = 4, ["team2"] = 5, ["score1"] = 0, ["score2"] = 3 } };
            var push = new JsonObject { ["code"] = 0, ["battleData"] = echo };
            push["aiBattleData"] = ai;
            return Envelope.BuildPush(Commands.League.Cmd, "battle_result", push);
        }),
        ("league_battle_result_alone", () => Envelope.BuildPush(Commands.League.Cmd, "battle_result", new JsonObject
        {
            ["code"] = 0, ["battleData"] = new JsonObject { ["BattleUid"] = 104, ["MyGoalScored"] = 0, ["MyGoalConceded"] = 0, ["OppoTeamId"] = 3 },
        })),
        ("mail_new", () => Envelope.BuildPush(Commands.Mail.Cmd, "new", new JsonObject { ["code"] = 0, ["count"] = 3 })),
        ("radar_push_invitation", () => Envelope.BuildPush(Commands.Radar.Cmd, "push_invitation", new JsonObject { ["code"] = 0, ["invitation"] = 4, ["invitationTimestamp"] = ProtocolJson.Float(1767225600.5) })),
        ("radar_push_new", () => Envelope.BuildPush(Commands.Radar.Cmd, "push_new", new JsonObject { ["code"] = 0, ["tokens"] = new JsonArray(RadarToken.Fixed(7).ToJson(), ProtocolJson.ULong(18446744073709551557UL)) })),
        ("system_locker_unlock", () => Envelope.BuildPush(Commands.SystemLocker.Cmd, "unlock", new JsonObject { ["code"] = 0, ["systemNames"] = new JsonArray(12, 30) })),
        ("task_change_main_status", () => Envelope.BuildPush(Commands.Task.Cmd, "change_main_status", new JsonObject { ["code"] = 0, ["tasks"] = new JsonArray((7 << 2) | 2) })),
        ("task_change_side_status", () => Envelope.BuildPush(Commands.Task.Cmd, "change_side_status", new JsonObject { ["code"] = 0, ["tasks"] = new JsonArray((8 << 2) | 0, 1, 3, (9 << 2) | 0, ProtocolJson.Float(0.5), ProtocolJson.Float(2.0)) })),
        ("task_change_daily_status", () => Envelope.BuildPush(Commands.Task.Cmd, "change_daily_status", new JsonObject { ["code"] = 0, ["tasks"] = new JsonArray((3 << 2) | 1) })),
        ("task_change_daily_status_day", () => Envelope.BuildPush(Commands.Task.Cmd, "change_daily_status", new JsonObject
        {
            ["code"] = 0, ["rewardFlag"] = 0, ["tasks"] = new JsonArray((3 << 2) | 0, 0, 5),
        })),
        ("task_change_3day_status", () => Envelope.BuildPush(Commands.Task.Cmd, "change_3day_status", new JsonObject { ["code"] = 0, ["tasks"] = new JsonArray((11 << 2) | 1) })),
        ("task_3day_next", () => Envelope.BuildPush(Commands.Task.Cmd, "3day_next", new JsonObject { ["code"] = 0, ["index"] = 2 })),
        ("time_tomorrow", () => Envelope.BuildPush(Commands.Time.Cmd, "tomorrow", new JsonObject { ["code"] = 0 })),
        ("resource_currency", () => Envelope.BuildResult(Commands.BuiltIn.Resource, new JsonObject
        {
            ["action"] = "change_currency", ["type"] = 1, ["curValue"] = 1500L, ["changedValue"] = -200L, ["reason"] = 0,
        })),
        ("resource_fans", () => Envelope.BuildResult(Commands.BuiltIn.Resource, new JsonObject
        {
            ["action"] = "change_experience", ["type"] = 0, ["curValue"] = 40L, ["changedValue"] = 40L, ["reason"] = 0,
        })),
        ("logout", () => new JsonObject
        {
            ["cmd"] = Commands.BuiltIn.Logout, ["reason"] = "a newer login of the account", ["error"] = new JsonObject { ["code"] = -12, ["info"] = "a newer login of the account" },
        }.ToCompact()),
    ];

    private static Dictionary<string, string> Kept() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Protocol", "Fixtures", FixtureName))
            .Where(l => l.Length > 0).Select(l => l.Split('\t', 2)).ToDictionary(p => p[0], p => p[1]);

    public static TheoryData<string> Names() => [.. _pushes.Select(r => r.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_push_goes_out_byte_for_byte_as_before(string name) =>
        Assert.Equal(Kept()[name], _pushes.Single(r => r.Name == name).Build());

    [Fact]
    public void The_table_names_every_kept_text()
    {
        var dump = Environment.GetEnvironmentVariable("PITCHSIDE_WRITE_PUSH_WIRE");
        if (!string.IsNullOrEmpty(dump)) File.WriteAllLines(dump, _pushes.Select(r => r.Name + "\t" + r.Build()));
        Assert.Equal(Kept().Keys.Order(), _pushes.Select(r => r.Name).Order());
    }
}
