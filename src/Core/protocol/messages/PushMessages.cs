using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Pitchside.Protocol.Messages;

// football.architecture

/// <summary>The second line opened, its idle income counted from the server's time.</summary>
public sealed record ArchitectureUnlockSecondPush(double RevenueTimestamp) : IPush<ArchitectureUnlockSecondPush>
{
    public static Command Command => Commands.Architecture.UnlockSecond;
}

// football.character

/// <summary>A footballer joined the club.</summary>
public sealed record CharacterAddPush(int CharacterId) : IPush<CharacterAddPush>
{
    public static Command Command => Commands.Character.Add;
}

// football.item: an item's amount changed by ChangedValue (never negative) to CurValue

public sealed record ItemAddPush(int ItemId, long ChangedValue, long CurValue) : IPush<ItemAddPush>
{
    public static Command Command => Commands.Item.Add;
}

public sealed record ItemTryConsumePush(int ItemId, long ChangedValue, long CurValue) : IPush<ItemTryConsumePush>
{
    public static Command Command => Commands.Item.TryConsume;
}

/// <summary>A reward package paid; a reason the player sees shows its contents.</summary>
public sealed record ItemAddPackagePush(int PackageId, string Reason = "") : IPush<ItemAddPackagePush>
{
    public static Command Command => Commands.Item.AddPackage;
}

/// <summary>Reward packages paid together; a reason the player sees shows their contents.</summary>
public sealed record ItemAddPackagesPush(IReadOnlyList<int> PackageIds, string Reason = "") : IPush<ItemAddPackagesPush>
{
    public static Command Command => Commands.Item.AddPackages;
}

// football.league

/// <summary>
/// A league match counted: the uploaded match record repeated (its own keys), with the other fixtures of its round
/// by battle id when any were played (a client also takes the other fixtures alone).
/// </summary>
public sealed record LeagueBattleResultPush(JsonObject? BattleData = null, JsonObject? AiBattleData = null) : IPush<LeagueBattleResultPush>
{
    public static Command Command => Commands.League.BattleResult;
}

// football.mail

/// <summary>A mail arrived; the unread count now.</summary>
public sealed record MailNewPush(int Count) : IPush<MailNewPush>
{
    public static Command Command => Commands.Mail.New;
}

// football.radar

/// <summary>The invitations held now and the time their recovery counts from.</summary>
public sealed record RadarPushInvitationPush(int Invitation, double InvitationTimestamp) : IPush<RadarPushInvitationPush>
{
    public static Command Command => Commands.Radar.PushInvitation;
}

/// <summary>New radar events by their tokens (a client passes over an entry that is not one).</summary>
public sealed record RadarPushNewPush(JsonArray Tokens) : IPush<RadarPushNewPush>
{
    public static Command Command => Commands.Radar.PushNew;
}

// football.system_locker

/// <summary>Systems opened, by their numbers.</summary>
public sealed record SystemLockerUnlockPush(IReadOnlyList<int> SystemNames) : IPush<SystemLockerUnlockPush>
{
    public static Command Command => Commands.SystemLocker.Unlock;
}

// football.task: the changed tasks in their packed list form (an id and status, then the progress of an active one)

public sealed record TaskChangeMainStatusPush(JsonArray Tasks) : IPush<TaskChangeMainStatusPush>
{
    public static Command Command => Commands.Task.ChangeMainStatus;
}

public sealed record TaskChangeSideStatusPush(JsonArray Tasks) : IPush<TaskChangeSideStatusPush>
{
    public static Command Command => Commands.Task.ChangeSideStatus;
}

/// <summary>Daily tasks changed; a new day sends the whole list with its progress rewards' flags (first).</summary>
public sealed record TaskChangeDailyStatusPush(JsonArray Tasks, [property: JsonPropertyOrder(-1)] int? RewardFlag = null) : IPush<TaskChangeDailyStatusPush>
{
    public static Command Command => Commands.Task.ChangeDailyStatus;
}

public sealed record TaskChange3DayStatusPush(JsonArray Tasks) : IPush<TaskChange3DayStatusPush>
{
    public static Command Command => Commands.Task.Change3DayStatus;
}

/// <summary>The three-day event moved on to its day <see cref="Index"/>.</summary>
public sealed record TaskThreeDayNextPush(int Index) : IPush<TaskThreeDayNextPush>
{
    public static Command Command => Commands.Task.ThreeDayNext;
}

// football.time

/// <summary>The server's day turned.</summary>
public sealed record TimeTomorrowPush : IPush<TimeTomorrowPush>
{
    public static Command Command => Commands.Time.Tomorrow;
}

// built-in messages, dispatched by their cmd alone

/// <summary>
/// A currency or the fans changed ("football.resource"): its fields are the whole result, with no code.
/// <see cref="Action"/> is "change_currency" (<see cref="Type"/> the currency), "change_experience" (the fans) or
/// "consume_currency" (whether the spending succeeded).
/// </summary>
public sealed record ResourcePush(string Action, int Type = 0, long CurValue = 0, long ChangedValue = 0, int Reason = 0, bool? Success = null);

/// <summary>
/// The player's whole state at login ("game_data"), sent before the "bind_user" answer: <see cref="Gdata"/> holds its
/// sections by name, read by the game systems' own views; the server's clock is among them.
/// </summary>
public sealed record GameDataPush(int GameId, JsonObject Gdata, JsonArray? MaintenancePeriod = null);

/// <summary>
/// The heartbeat ("heart_beat"): who sends it and its send time, which the answer echoes as it came. The server reads
/// only the send time; a heartbeat may carry it alone.
/// </summary>
public sealed record HeartbeatRequest(int? UserId = null, int? GameId = null, string? ClientId = null, JsonNode? TickTime = null);

/// <summary>
/// The heartbeat's answer: the server's clock, the heartbeat's send time echoed as it came (a float measures a round
/// trip), the analytics route, and a maintenance window as [start, end] when one is set.
/// </summary>
public sealed record HeartbeatAnswer(double? Timestamp, JsonNode? TickTime = null, bool? DirectlyUploadGa = null, JsonArray? MaintenancePeriod = null);

/// <summary>
/// The login ("bind_user"): the account and its login code, with the client's analytics basics and languages. The
/// account and the code must be present; the server reads nothing else.
/// </summary>
public sealed record BindUserRequest(
    int UserId,
    [property: JsonPropertyOrder(3)] string AuthorCode,
    [property: JsonPropertyOrder(1)] int? GameId = null,
    [property: JsonPropertyOrder(2)] string? ClientId = null,
    [property: JsonPropertyOrder(4)] JsonObject? GaBasic = null,
    [property: JsonPropertyOrder(5), JsonPropertyName("recent_system_language")] string? RecentSystemLanguage = null,
    [property: JsonPropertyOrder(6), JsonPropertyName("recent_ingame_language")] string? RecentIngameLanguage = null);

/// <summary>The login's answer: 0 is a login (sent after the login state); any other code refuses it, and says why.</summary>
public sealed record BindUserAnswer(int Code = 0, string? Info = null);

/// <summary>The server ends the connection ("logout"): why, as the message's own fields.</summary>
public sealed record LogoutNotice(string Reason = "", LogoutError? Error = null);

public sealed record LogoutError(int Code, string Info);
