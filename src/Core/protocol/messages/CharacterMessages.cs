/*
 * Carries the requests that act on characters and their replies, as records that ProtocolRecords
 * turns into JSON and back. Each request names its reply type through IRequest and its command
 * through the static Command. Constructor parameters are the wire fields, so renaming one without
 * an explicit JSON name changes the message.
 */
using System.Text.Json.Serialization;

namespace Pitchside.Protocol.Messages;

public sealed record CharacterLevelUpRequest(int CharacterId, int CurLevel) : IRequest<CharacterLevelUpRequest, CharacterLevelUpReply>
{
    public static Command Command => Commands.Character.LevelUp;
}

/// <summary>
/// The explicit name overrides the camel case policy, which would write newLevel; a level of 5 goes
/// as {"code":0,"new_level":5}.
/// </summary>
public sealed record CharacterLevelUpReply([property: JsonPropertyName("new_level")] int NewLevel);

public sealed record CharacterStarUpRequest(int CharacterId, int CurStarLevel) : IRequest<CharacterStarUpRequest, CharacterStarUpReply>
{
    public static Command Command => Commands.Character.StarUp;
}

public sealed record CharacterStarUpReply([property: JsonPropertyName("new_level")] int NewLevel);

/// <summary>A skill by its slot's token: "1" to "3" for the passive skills, "x" for the core skill.</summary>
public sealed record CharacterSkillUpRequest(int CharacterId, string SkillToken, int CurSkillLevel) : IRequest<CharacterSkillUpRequest, CharacterSkillUpReply>
{
    public static Command Command => Commands.Character.SkillUp;
}

public sealed record CharacterSkillUpReply([property: JsonPropertyName("new_level")] int NewLevel);

public sealed record CharacterResetRequest(int CharacterId) : IRequest<CharacterResetRequest, CharacterResetReply>
{
    public static Command Command => Commands.Character.Reset;
}

public sealed record CharacterResetReply;

public sealed record CharacterCraftRequest(int CharacterId) : IRequest<CharacterCraftRequest, CharacterCraftReply>
{
    public static Command Command => Commands.Character.Craft;
}

public sealed record CharacterCraftReply;

/// <summary>
/// With no fields, HasNoParams is true for it and Params gives an empty object.
/// </summary>
public sealed record CharacterClearNewRequest : IRequest<CharacterClearNewRequest, CharacterClearNewReply>
{
    public static Command Command => Commands.Character.ClearNew;
}

public sealed record CharacterClearNewReply;
