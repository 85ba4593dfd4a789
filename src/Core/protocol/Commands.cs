/*
 * Builds the fixed table of protocol names as static fields, one nested class per module, each
 * holding the module's cmd text and its Command objects. The three private factories stamp each
 * entry with its CommandKind, and Command.FromClient is derived from that kind. Callers name a
 * field directly, or go through All, which finds the fields by reflection on first use and keeps
 * the list. A new public static Command field in a public nested class therefore joins All without
 * being registered anywhere else. The BuiltIn names are plain strings and stay out of that list.
 */
using System.Reflection;

namespace Pitchside.Protocol;

/// <summary>
/// The protocol's catalogue: every (cmd, action) the client and the server exchange, by module, and the built-in
/// messages that go by their cmd alone.
/// </summary>
public static class Commands
{
    /// <summary>
    /// Nested classes can call these private factories by simple name, so a module must not declare
    /// a member called Request, Upload or Push, which would hide the factory.
    /// Request("football.mail", "list") gives a Command whose FromClient is true and whose text
    /// form is "football.mail#list".
    /// </summary>
    private static Command Request(string cmd, string action) => new(cmd, action, CommandKind.Request);
    /// <summary>
    /// Also counts as FromClient, because that property only excludes Push; code that waits for an
    /// answer has to test Kind for Request instead.
    /// </summary>
    private static Command Upload(string cmd, string action) => new(cmd, action, CommandKind.Upload);
    /// <summary>
    /// The only kind for which FromClient is false.
    /// </summary>
    private static Command Push(string cmd, string action) => new(cmd, action, CommandKind.Push);

    /// <summary>Messages dispatched by their cmd alone, outside the (cmd, action) modules.</summary>
    public static class BuiltIn
    {
        /// <summary>
        /// Being constants, these names can serve as switch case labels, and a referencing assembly
        /// copies their values at compile time, so it must be rebuilt when one changes. They carry
        /// no CommandKind, so nothing here records which side sends them.
        /// </summary>
        public const string BindUser = "bind_user";
        public const string HeartBeat = "heart_beat";
        public const string GameData = "game_data";
        public const string Logout = "logout";
        public const string UserInfo = "user_info";
        public const string ModuleTip = "module_tip";
        /// <summary>The currency and fans push; its action travels in the result.</summary>
        public const string Resource = "football.resource";
    }

    public static class Architecture
    {
        /// <summary>
        /// A constant, so it is ready before any static field initializer below runs and the field
        /// order does not matter. The search behind All skips it because its type is string, not
        /// Command.
        /// </summary>
        public const string Cmd = "football.architecture";
        public static readonly Command ClaimSubBlock = Request(Cmd, "claim_sub_block");
        public static readonly Command UnlockBlock = Request(Cmd, "unlock_block");
        public static readonly Command CreateArchitecture = Request(Cmd, "create_architecture");
        public static readonly Command StartUpgradeArchitecture = Request(Cmd, "start_upgrade_architecture");
        public static readonly Command FinishUpgradeArchitecture = Request(Cmd, "finish_upgrade_architecture");
        public static readonly Command AcquireResource = Request(Cmd, "acquire_resource");
        public static readonly Command Claim2nd = Request(Cmd, "claim_2nd");
        public static readonly Command AcquireMainBattleResource = Request(Cmd, "acquire_main_battle_resource");
        public static readonly Command Fail = Request(Cmd, "fail");
        /// <summary>
        /// Goes from server to client, unlike the module's other entries, so one cmd can carry both
        /// directions and the direction must be read from the Command's Kind, not from its module.
        /// </summary>
        public static readonly Command UnlockSecond = Push(Cmd, "unlock_second");
    }

    public static class Battle
    {
        public const string Cmd = "football.battle";
        /// <summary>
        /// Shares its action text with League.BattleResult, which is a push under another cmd. An
        /// action is only unique together with its cmd: "football.battle#battle_result" against
        /// "football.league#battle_result".
        /// </summary>
        public static readonly Command BattleResult = Request(Cmd, "battle_result");
    }

    public static class Character
    {
        public const string Cmd = "football.character";
        public static readonly Command LevelUp = Request(Cmd, "level_up");
        public static readonly Command StarUp = Request(Cmd, "star_up");
        public static readonly Command SkillUp = Request(Cmd, "skill_up");
        public static readonly Command Reset = Request(Cmd, "reset");
        public static readonly Command Craft = Request(Cmd, "craft");
        public static readonly Command ClearNew = Request(Cmd, "clear_new");
        /// <summary>
        /// Item.Add uses the same action text "add", so a lookup keyed by action alone would mix
        /// the two up.
        /// </summary>
        public static readonly Command Add = Push(Cmd, "add");
    }

    public static class Gacha
    {
        public const string Cmd = "football.gacha";
        public static readonly Command Single = Request(Cmd, "single");
        public static readonly Command Multi = Request(Cmd, "multi");
    }

    public static class Guidance
    {
        public const string Cmd = "football.guidance";
        public static readonly Command Claim = Request(Cmd, "claim");
    }

    public static class Item
    {
        public const string Cmd = "football.item";
        /// <summary>
        /// This module holds pushes only; the client has no command of its own under this cmd.
        /// </summary>
        public static readonly Command Add = Push(Cmd, "add");
        public static readonly Command TryConsume = Push(Cmd, "try_consume");
        public static readonly Command AddPackage = Push(Cmd, "add_package");
        public static readonly Command AddPackages = Push(Cmd, "add_packages");
    }

    public static class League
    {
        public const string Cmd = "football.league";
        public static readonly Command GoOrPause = Request(Cmd, "go_or_pause");
        public static readonly Command TriggerEvent = Request(Cmd, "trigger_event");
        public static readonly Command ClaimReward = Request(Cmd, "claim_reward");
        public static readonly Command ClaimOpeningReward = Request(Cmd, "claim_opening_reward");
        public static readonly Command ClaimAllReward = Request(Cmd, "claim_all_reward");
        public static readonly Command ChangeSeason = Request(Cmd, "change_season");
        public static readonly Command RestoreEnergy = Request(Cmd, "restore_energy");
        /// <summary>A league match counted: the upload repeated, with the other fixtures of its round.</summary>
        public static readonly Command BattleResult = Push(Cmd, "battle_result");
    }

    public static class Mail
    {
        public const string Cmd = "football.mail";
        public static readonly Command List = Request(Cmd, "list");
        public static readonly Command Read = Request(Cmd, "read");
        public static readonly Command ReadAll = Request(Cmd, "read_all");
        public static readonly Command ClaimRewards = Request(Cmd, "claim_rewards");
        public static readonly Command ClaimAllRewards = Request(Cmd, "claim_all_rewards");
        public static readonly Command New = Push(Cmd, "new");
    }

    public static class Misc
    {
        public const string Cmd = "football.misc";
        /// <summary>
        /// An upload gets no answer, so a caller that waited for a reply to it would wait in vain.
        /// The module mixes kinds: the two log-style entries are uploads, while the two after them
        /// are answered requests.
        /// </summary>
        public static readonly Command LogMsg = Upload(Cmd, "log_msg");
        public static readonly Command GaRelayGame = Upload(Cmd, "ga_relay_game");
        public static readonly Command SaveCidList = Request(Cmd, "save_cid_list");
        /// <summary>
        /// A request despite its name: the client sends it and the server answers. The word "push"
        /// here is part of the action text and has no bearing on the Kind.
        /// </summary>
        public static readonly Command PushArchitectureTo = Request(Cmd, "push_architecture_to");
    }

    public static class Radar
    {
        public const string Cmd = "football.radar";
        public static readonly Command GetInvitation = Request(Cmd, "get_invitation");
        public static readonly Command Start = Request(Cmd, "start");
        public static readonly Command Complete = Request(Cmd, "complete");
        public static readonly Command Claim = Request(Cmd, "claim");
        public static readonly Command RefreshEncounters = Request(Cmd, "refresh_encounters");
        /// <summary>
        /// Here the name and the Kind agree, and the prefix "push_" is also part of the text on the
        /// wire, so it cannot be dropped from the string alone.
        /// </summary>
        public static readonly Command PushInvitation = Push(Cmd, "push_invitation");
        public static readonly Command PushNew = Push(Cmd, "push_new");
    }

    public static class Rank
    {
        /// <summary>
        /// Lacks the "football." prefix the other modules carry, so code must not build or
        /// recognise a module's cmd by that prefix.
        /// </summary>
        public const string Cmd = "custom_rank";
        public static readonly Command Query = Request(Cmd, "query");
        /// <summary>
        /// Written in camel case on the wire, unlike the snake case of the other actions. Action
        /// text therefore cannot be derived from the field name by a rule; the string given here is
        /// what counts.
        /// </summary>
        public static readonly Command QueryAll = Request(Cmd, "queryAll");
        public static readonly Command Like = Request(Cmd, "like");
    }

    public static class SystemLocker
    {
        public const string Cmd = "football.system_locker";
        public static readonly Command Unlock = Push(Cmd, "unlock");
    }

    /// <summary>
    /// Within Commands the simple name Task means this class, so the framework's Task type would
    /// need its full name here.
    /// </summary>
    public static class Task
    {
        public const string Cmd = "football.task";
        public static readonly Command ClaimMain = Request(Cmd, "claim_main");
        public static readonly Command ClaimChapter = Request(Cmd, "claim_chapter");
        public static readonly Command ClaimSide = Request(Cmd, "claim_side");
        public static readonly Command ClaimDaily = Request(Cmd, "claim_daily");
        public static readonly Command ClaimDailyAll = Request(Cmd, "claim_daily_all");
        public static readonly Command RewardDaily = Request(Cmd, "reward_daily");
        public static readonly Command RewardDailyAll = Request(Cmd, "reward_daily_all");
        public static readonly Command Claim3Day = Request(Cmd, "claim_3day");
        public static readonly Command Claim3DayAll = Request(Cmd, "claim_3day_all");
        public static readonly Command Claim3DayReward = Request(Cmd, "claim_3day_reward");
        public static readonly Command ChangeMainStatus = Push(Cmd, "change_main_status");
        public static readonly Command ChangeSideStatus = Push(Cmd, "change_side_status");
        public static readonly Command ChangeDailyStatus = Push(Cmd, "change_daily_status");
        public static readonly Command Change3DayStatus = Push(Cmd, "change_3day_status");
        /// <summary>
        /// The field name differs from the action because a C# identifier cannot start with a
        /// digit.
        /// </summary>
        public static readonly Command ThreeDayNext = Push(Cmd, "3day_next");
    }

    public static class Team
    {
        public const string Cmd = "football.team";
        public static readonly Command SetLineupIndex = Request(Cmd, "set_lineup_index");
        public static readonly Command CreateLineup = Request(Cmd, "create_lineup");
        public static readonly Command UpdateLineup = Request(Cmd, "update_lineup");
        public static readonly Command UpdateLineupTactic = Request(Cmd, "update_lineup_tactic");
        public static readonly Command DeleteLineup = Request(Cmd, "delete_lineup");
        public static readonly Command UpgradeTactic = Request(Cmd, "upgrade_tactic");
    }

    public static class Time
    {
        public const string Cmd = "football.time";
        public static readonly Command Tomorrow = Push(Cmd, "tomorrow");
    }

    /// <summary>
    /// Lazy puts off the reflection until All is first read, and by default lets one thread build
    /// the list while others wait for it. The type filter drops the string constants, so BuiltIn
    /// contributes nothing, and passing null to GetValue is right because the fields are static.
    /// Entries stay grouped by module, but reflection promises no order for modules or fields, so
    /// nothing should depend on positions. A Command field that is not public would be left out
    /// without any error.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Command>> _allCommands = new(() =>
        [.. typeof(Commands).GetNestedTypes(BindingFlags.Public)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(Command))
            .Select(f => (Command)f.GetValue(null)!)]);

    /// <summary>Every command of the catalogue, module by module.</summary>
    public static IReadOnlyList<Command> All => _allCommands.Value;
}
