/*
 * Holds the wire text of the pushes to a fixture file, in both directions. The table pairs a name
 * with a function that builds the text from a record, and Kept reads the expected text for that
 * name from the file. One theory compares the built text with the kept one, and the other parses
 * the kept text into its record and writes it again. A last test makes sure that the table and the
 * file have the same names, and can also write the file anew.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Core.Tests.Protocol;

/// <summary>
/// The text of every push the server sends, written from its record, against the texts kept from before the pushes
/// became records: a client of an older build must read them as it always did.
/// </summary>
public class PushWireTests
{
    /// <summary>
    /// One push per line: its name, a tab, then the message text. The names must match those in the
    /// table below.
    /// </summary>
    private const string FixtureName = "push-wire.txt";

    /// <summary>Each push once, and again wherever its values choose what goes out.</summary>
    private static readonly (string Name, Func<string> Build)[] _pushes =
    [
        ("unlock_second", () => ProtocolRecords.PushMessage(new ArchitectureUnlockSecondPush(1767225600.25))),
        ("unlock_second_whole", () => ProtocolRecords.PushMessage(new ArchitectureUnlockSecondPush(1767225600.0))),
        ("character_add", () => ProtocolRecords.PushMessage(new CharacterAddPush(1012))),
        ("item_add", () => ProtocolRecords.PushMessage(new ItemAddPush(20001, 5, 12))),
        ("item_try_consume", () => ProtocolRecords.PushMessage(new ItemTryConsumePush(20001, 3, 9))),
        ("league_battle_result", () => ProtocolRecords.PushMessage(new LeagueBattleResultPush(
            new JsonObject
            {
                ["BattleUid"] = 104, ["MyGoalScored"] = 2, ["MyGoalConceded"] = 1, ["OppoTeamId"] = 3,
                ["MyPlayerGoal"] = new JsonObject { ["1011"] = 2 }, ["OppoPlayerAssist"] = new JsonObject { ["9"] = 1 },
            },
            new JsonObject { ["105"] = new JsonObject { ["team1"] = 4, ["team2"] = 5, ["score1"] = 0, ["score2"] = 3 } }))),
        ("league_battle_result_alone", () => ProtocolRecords.PushMessage(new LeagueBattleResultPush(
            new JsonObject { ["BattleUid"] = 104, ["MyGoalScored"] = 0, ["MyGoalConceded"] = 0, ["OppoTeamId"] = 3 }))),
        ("mail_new", () => ProtocolRecords.PushMessage(new MailNewPush(3))),
        ("radar_push_invitation", () => ProtocolRecords.PushMessage(new RadarPushInvitationPush(4, 1767225600.5))),
        ("radar_push_new", () => ProtocolRecords.PushMessage(new RadarPushNewPush(new JsonArray(RadarToken.Fixed(7).ToJson(), ProtocolJson.ULong(18446744073709551557UL))))),
        ("system_locker_unlock", () => ProtocolRecords.PushMessage(new SystemLockerUnlockPush([12, 30]))),
        ("task_change_main_status", () => ProtocolRecords.PushMessage(new TaskChangeMainStatusPush(new JsonArray((7 << 2) | 2)))),
        ("task_change_side_status", () => ProtocolRecords.PushMessage(new TaskChangeSideStatusPush(new JsonArray((8 << 2) | 0, 1, 3, (9 << 2) | 0, ProtocolJson.Float(0.5), ProtocolJson.Float(2.0))))),
        ("task_change_daily_status", () => ProtocolRecords.PushMessage(new TaskChangeDailyStatusPush(new JsonArray((3 << 2) | 1)))),
        ("task_change_daily_status_day", () => ProtocolRecords.PushMessage(new TaskChangeDailyStatusPush(new JsonArray((3 << 2) | 0, 0, 5), RewardFlag: 0))),
        ("task_change_3day_status", () => ProtocolRecords.PushMessage(new TaskChange3DayStatusPush(new JsonArray((11 << 2) | 1)))),
        ("task_3day_next", () => ProtocolRecords.PushMessage(new TaskThreeDayNextPush(2))),
        ("time_tomorrow", () => ProtocolRecords.PushMessage(new TimeTomorrowPush())),
        ("resource_currency", () => ProtocolRecords.Message(new ResourcePush("change_currency", 1, 1500, -200, 0))),
        ("resource_fans", () => ProtocolRecords.Message(new ResourcePush("change_experience", 0, 40, 40, 0))),
        ("game_data", () => ProtocolRecords.Message(new GameDataPush(28,
            new JsonObject { ["ftb_euro"] = 1500, ["mailData"] = new JsonObject { ["unreadCount"] = 2 }, ["nowServerTime"] = ProtocolJson.Float(1767225600.0) }))),
        ("heart_beat", () => ProtocolRecords.Message(new HeartbeatAnswer(1767225600.125, ProtocolJson.Float(12.5f), DirectlyUploadGa: true))),
        ("heart_beat_untimed", () => ProtocolRecords.Message(new HeartbeatAnswer(1767225600.0, DirectlyUploadGa: true))),
        ("logout", () => ProtocolRecords.Message(new LogoutNotice("a newer login of the account", new LogoutError(-12, "a newer login of the account")))),
        ("bind_user", () => ProtocolRecords.Message(new BindUserAnswer(), BindEcho())),
        ("bind_user_refused", () => ProtocolRecords.Message(new BindUserAnswer(ResultCode.Bind.InvalidLogin, "invalid login"), BindEcho())),
        ("bind_user_full", () => ProtocolRecords.Message(new BindUserAnswer(ResultCode.StorageFull, ResultCode.StorageFullText), null)),
    ];

    /// <summary>The login's params as the server echoes them, its code left out.</summary>
    private static JsonObject BindEcho() => new() { ["userId"] = 7, ["gameId"] = 9999, ["clientId"] = "pitchside-desktop", ["recent_system_language"] = "English" };

    /// <summary>
    /// Reads the fixture from the test's output directory, so the file has to be copied there by
    /// the build. Empty lines are skipped, and the split stops at the first tab, so a later one
    /// would stay in the text. A name that occurs twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Kept() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Protocol", "Fixtures", FixtureName))
            .Where(l => l.Length > 0).Select(l => l.Split('\t', 2)).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// The rows carry the name and not the build function, since a delegate is no plain value that
    /// a test runner can store or show. The tests look the function up again by name.
    /// </summary>
    public static TheoryData<string> Names() => [.. _pushes.Select(r => r.Name)];

    /// <summary>
    /// Compares the text itself, not parsed JSON, so a changed field order, a lost .0 or a
    /// different escape fails. Single also throws if two table rows share a name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_push_goes_out_byte_for_byte_as_before(string name) =>
        Assert.Equal(Kept()[name], _pushes.Single(r => r.Name == name).Build());

    /// <summary>
    /// Catches what the first theory cannot: a field that is written but lost or altered when read.
    /// The names come from the table, and the kept text for each is the input.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_kept_text_reads_back_as_the_record_it_was_written_from(string name)
    {
        var message = JsonNode.Parse(Kept()[name])!.AsObject();
        // The built-in commands have no action to look up, so their record types are named here.
        // Logout is read from the whole message, the other four from its result. A new built-in
        // command needs its own arm, or it falls through to the search for a module push.
        string again = message["cmd"]!.GetValue<string>() switch
        {
            Commands.BuiltIn.Resource => ProtocolRecords.Message(ProtocolRecords.ReadFields<ResourcePush>(message["result"]!.AsObject())),
            Commands.BuiltIn.Logout => ProtocolRecords.Message(ProtocolRecords.ReadFields<LogoutNotice>(message)),
            Commands.BuiltIn.GameData => ProtocolRecords.Message(ProtocolRecords.ReadFields<GameDataPush>(message["result"]!.AsObject())),
            Commands.BuiltIn.HeartBeat => ProtocolRecords.Message(ProtocolRecords.ReadFields<HeartbeatAnswer>(message["result"]!.AsObject())),
            Commands.BuiltIn.BindUser => ProtocolRecords.Message(ProtocolRecords.ReadFields<BindUserAnswer>(message["result"]!.AsObject()), message["params"]?.DeepClone().AsObject()),
            _ => ReadAndWrite(message),
        };
        // Writing the record again must give the text it was read from, so a field dropped on the
        // way in shows up here.
        Assert.Equal(Kept()[name], again);
    }

    /// <summary>A module push read as the record its command names, and written again.</summary>
    private static string ReadAndWrite(JsonObject message)
    {
        // The cmd alone is not enough, as several pushes share a module; the action in params
        // completes the key. Single demands exactly one command for the pair.
        var command = Commands.All.Single(c => c.Cmd == (string)message["cmd"]! && c.Action == (string)message["params"]!["action"]!);
        // Finds the record type by its static Command, first narrowing the assembly's types to
        // those that implement IPush<>, so that the property is there to be read. Single makes two
        // records for one command fail the test, and likewise a command without a record.
        var type = typeof(IPush<>).Assembly.GetTypes().Single(t => t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IPush<>))
            && t.GetProperty("Command")!.GetValue(null) == command);
        // The type is known only at run time, so ReadPush and PushMessage are closed over it by
        // reflection. ReadPush gets just the result: the cmd and action have to come back from the
        // record type when it is written.
        var push = typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.ReadPush))!.MakeGenericMethod(type).Invoke(null, [message["result"]!.AsObject()]);
        return (string)typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.PushMessage))!.MakeGenericMethod(type).Invoke(null, [push])!;
    }

    /// <summary>
    /// The theories take their rows from the table, so a kept line without a table row would be
    /// tested by neither. This comparison catches that, and also a new push that has no kept text
    /// yet.
    /// </summary>
    [Fact]
    public void The_table_names_every_kept_text()
    {
        var dump = Environment.GetEnvironmentVariable("PITCHSIDE_WRITE_PUSH_WIRE");
        // With the variable set to a path, the table's present output is written there in the
        // fixture's own format, replacing a file already at that path. The comparison below still
        // reads the copy in the output directory, so a dump made elsewhere changes nothing until
        // it is put in place.
        if (!string.IsNullOrEmpty(dump)) File.WriteAllLines(dump, _pushes.Select(r => r.Name + "\t" + r.Build()));
        // Both sides are sorted, so the order of lines in the file is free.
        Assert.Equal(Kept().Keys.Order(), _pushes.Select(r => r.Name).Order());
    }
}
