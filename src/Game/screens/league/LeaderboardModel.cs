/*
 * Builds the four leaderboards and publishes the selected one to the view through observable
 * properties. OnInit makes the tabs, OnShow fills in placeholder own rows from local data, and
 * ApplyBoards replaces lists and own rows with what the server sent. These live in plain per-board
 * fields that the view does not observe, so SelectBoard has to run after they change to copy the
 * right pair into the bound properties. The footballer board uses playerModels and myPlayerModel,
 * the other three share teamModels and myTeamModel, and the unused pair is null. ApplyLike edits
 * the rows in place.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.League;

/// <summary>
/// The four leaderboards: the player's own placeholder rows until the server's boards arrive, then the boards as
/// the server ranks them, with the liked club of each board.
/// </summary>
public class LeaderboardModel : Model
{
    public const string DefaultBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    /// <summary>
    /// The values are also the keys of the server's board and like objects, and are repeated in
    /// BoardList and ApplyBoards, so a changed key must change there too. OnInit indexes this map
    /// with each enum value, so a board type without an entry would throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<ELeaderboardType, string> rankKeyMap = new Dictionary<ELeaderboardType, string>
    {
        [ELeaderboardType.TeamPower] = "combatPower",
        [ELeaderboardType.TopPlayer] = "playerPower",
        [ELeaderboardType.Build] = "power",
        [ELeaderboardType.DailyWins] = "dailyWin",
    };

    public ModelProperty<List<ToggleTabModel>> tabs { get; } = new([]);
    public ModelProperty<ELeaderboardType> curLeaderboard { get; } = new(ELeaderboardType.TeamPower);
    /// <summary>
    /// Null while the footballer board is selected; an empty list instead means a club board with
    /// no rows.
    /// </summary>
    public ModelProperty<List<LItemModel>?> teamModels { get; } = new(null);
    public ModelProperty<List<LItemModel>?> playerModels { get; } = new(null);
    public ModelProperty<LItemModel?> myTeamModel { get; } = new(null);
    public ModelProperty<LItemModel?> myPlayerModel { get; } = new(null);

    /// <summary>
    /// Rank key to the user id liked on that board. Row only tests whether the key is present, so
    /// one like removes the like buttons from the whole board.
    /// </summary>
    public Dictionary<string, int> likes = new(StringComparer.Ordinal);
    /// <summary>
    /// Replaced as whole lists, not edited, so a list already handed to teamModels or playerModels
    /// goes stale until SelectBoard runs again.
    /// </summary>
    public List<LItemModel> teamPowerModels = [], topPlayerModels = [], buildModels = [], dailyWinsModels = [];
    public LItemModel myTeamPower = new(), myTopPlayer = new(), myBuild = new(), myDailyWins = new();

    /// <summary>The user id the rows compare against; the logged-in player's unless a test sets it.</summary>
    public string? UserIdString { get; set; }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    /// <summary>
    /// Falls back to "0" when neither a set id nor the network gives one, which keeps the later
    /// parse to a number valid.
    /// </summary>
    private string OwnId => UserIdString ?? LeaderboardController.Net?.GetUserIdString() ?? "0";

    public override void OnInit()
    {
        curLeaderboard.Value = ELeaderboardType.TeamPower;
        var dots = RedDotManager.Instance.leaderboardRedDots;
        var list = new List<ToggleTabModel>();
        foreach (var type in Enum.GetValues<ELeaderboardType>())
        {
            string key = rankKeyMap[type];
            // Reuses the red dot already registered under the board's key, and creates one only
            // when there is none.
            list.Add(new ToggleTabModel((int)type, type == curLeaderboard.Value, dots.GetValueOrDefault(key) ?? RedDotLeaderboard.Create(key)));
        }
        tabs.Value = list;
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Drops the rows of an earlier opening, so the screen starts with empty lists and only the
        // player's own row until ApplyBoards runs.
        teamPowerModels = [];
        topPlayerModels = [];
        buildModels = [];
        dailyWinsModels = [];
        // The result is ignored on purpose of the flow: an id that does not parse as an int leaves
        // me at 0.
        int.TryParse(OwnId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int me);
        var avatar = Avatar;
        // The lineup power is asked for only when there is at least one lineup; otherwise the row
        // shows 0.
        myTeamPower = Own("combatPower", me, DefaultBadge, avatar is { TeamSys.Lineups.Count: > 0 } ? avatar.TeamSys.GetLineupPower() : 0);
        // Picks the athlete with the highest total power in one pass. The comparison is strict, so
        // on a tie the earlier one stays: powers 70, 85, 85 give the second athlete. No athletes
        // leaves best null, and the next row then falls back to the default badge, power 0 and the
        // club name.
        var best = avatar?.TeamSys.Athletes.Values.Aggregate((Pitchside.Systems.Athlete?)null, (b, a) => b is null || a.CombatPower.TotalPower > b.CombatPower.TotalPower ? a : b);
        myTopPlayer = Own("playerPower", me, best?.Attribute.Picture ?? DefaultBadge, best?.CombatPower.TotalPower ?? 0, best?.Name);
        myBuild = Own("power", me, DefaultBadge, avatar?.PowerSys.CurPowerStats.TotalPower ?? 0);
        // Nothing on the client counts the day's wins: the server's row gives them.
        myDailyWins = Own("dailyWin", me, DefaultBadge, 0);
        SelectBoard(ELeaderboardType.TeamPower);
    }

    // The player board ranks footballers: its rows go by the footballer's name (a text key, localised by the row).
    private static LItemModel Own(string key, int me, string icon, long value, string? footballer = null) =>
        new(key, me, 101, footballer ?? Const.DefaultSelfTeamName, icon, value, false);

    /// <summary>
    /// Publishes one board's list and own row, and marks its tab. It reads the per-board fields at
    /// the time of the call, so call it after they are assigned.
    /// </summary>
    public void SelectBoard(ELeaderboardType board)
    {
        var (list, mine) = board switch
        {
            ELeaderboardType.TeamPower => (teamPowerModels, myTeamPower),
            ELeaderboardType.TopPlayer => (topPlayerModels, myTopPlayer),
            ELeaderboardType.Build => (buildModels, myBuild),
            ELeaderboardType.DailyWins => (dailyWinsModels, myDailyWins),
            _ => (null, null),
        };
        // An unknown board changes nothing, so the previous board stays on show.
        if (list is null) return;
        curLeaderboard.Value = board;
        foreach (var tab in tabs.Value) tab.selected.Value = tab.index == (int)board;
        if (board == ELeaderboardType.TopPlayer)
        {
            // The club pair is emptied before the footballer pair is filled, so the two lists are
            // never both set.
            teamModels.Value = null;
            myTeamModel.Value = null;
            playerModels.Value = list;
            myPlayerModel.Value = mine;
        }
        else
        {
            playerModels.Value = null;
            myPlayerModel.Value = null;
            teamModels.Value = list;
            myTeamModel.Value = mine;
        }
    }

    /// <summary>
    /// An unknown key gives a new empty list rather than null, so a caller can loop over the result
    /// without a check.
    /// </summary>
    public List<LItemModel> BoardList(string rankKey) => rankKey switch
    {
        "combatPower" => teamPowerModels,
        "playerPower" => topPlayerModels,
        "power" => buildModels,
        "dailyWin" => dailyWinsModels,
        _ => [],
    };

    /// <summary>
    /// The server's boards. A row that is not an array of whole numbers of the board's length, or that names an
    /// athlete the tables lack, is logged and left out; the rest still shows.
    /// </summary>
    public void ApplyBoards(JsonObject? datas, JsonObject? likesObject)
    {
        int.TryParse(OwnId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int me);
        // The likes must be rebuilt before the rows, because Row reads them to decide on the like
        // button. Clearing first makes a board the server no longer lists as liked likeable again.
        likes.Clear();
        // Without a likes object no board counts as liked; an entry that is not an int is skipped
        // without a log.
        if (likesObject is not null)
            foreach (var (key, value) in likesObject)
                if (value is JsonValue v && v.TryGetValue<int>(out int liked)) likes[key] = liked;

        foreach (var key in new[] { "combatPower", "power", "playerPower", "dailyWin" })
        {
            bool player = key == "playerPower";
            var rows = new List<LItemModel>();
            LItemModel? own = null;
            // A board that is missing or JSON null ends up with an empty list and no log, while a
            // value of another kind is logged below.
            if (datas?[key] is JsonArray entries)
                foreach (var entry in entries)
                {
                    if (Row(key, player, entry, me) is not { } row) continue;
                    rows.Add(row);
                    // The first row with the player's id becomes the pinned row. It is the same
                    // object as the one in the list, so a change to it shows in both places.
                    if (own is null && row.userId.Value == me) own = row;
                }
            else if (datas?[key] is not null) Rt.LogError(ELogType.UI, $"Leaderboard {key} is not an array; it shows no rows");
            // The list is replaced even when it is empty, but the own row only when the server
            // sent one, so an unranked player keeps the placeholder from OnShow.
            switch (key)
            {
                case "combatPower": teamPowerModels = rows; if (own is not null) myTeamPower = own; break;
                case "power": buildModels = rows; if (own is not null) myBuild = own; break;
                case "playerPower": topPlayerModels = rows; if (own is not null) myTopPlayer = own; break;
                default: dailyWinsModels = rows; if (own is not null) myDailyWins = own; break;
            }
        }
        // Publishes the new lists, and also brings the screen back to the team power tab whichever
        // tab was open.
        SelectBoard(ELeaderboardType.TeamPower);
    }

    /// <summary>
    /// Turns one server entry into a row model, or logs it and returns null. A club row such as [3,
    /// 1001, 820] is rank 3, user 1001, value 820; a footballer row such as [3, 1001, 57, 820] has
    /// athlete 57 in between.
    /// </summary>
    private LItemModel? Row(string key, bool player, JsonNode? entry, int me)
    {
        int length = player ? 4 : 3;
        // The length test comes first so that the indexing after it cannot run past the end. Only
        // a shorter array is refused; extra elements are ignored, since the value is read at
        // length - 1.
        if (entry is not JsonArray a || a.Count < length || !Whole(a[0], out long rank) || !Whole(a[1], out long user)
            || !Whole(a[length - 1], out long value) || (player && !Whole(a[2], out _)))
        {
            Rt.LogError(ELogType.UI, $"Leaderboard {key} row {entry?.ToJsonString() ?? "null"} is not [rank, user id{(player ? ", athlete id" : "")}, value]; it is left out");
            return null;
        }
        string icon = DefaultBadge;
        string? footballer = null;
        if (player)
        {
            // Whole has already accepted this element, so it is present, reads as a double and
            // fits an int.
            int cid = (int)(long)a[2]!.GetValue<double>();
            if (GameAthletes.CurrentTables.Characters?.GetOrDefault(cid) is not { } character)
            {
                Rt.LogError(ELogType.UI, $"Leaderboard {key} row names athlete {cid}, who is not in the tables; it is left out");
                return null;
            }
            icon = character.Picture ?? DefaultBadge;
            footballer = character.Name;
        }
        // Whole limits the id to the int range, so the cast loses nothing; the same holds for the
        // rank below.
        int uid = (int)user;
        // The player's own club goes by the name its matches show, not a second one; a footballer's row by his name.
        string name = footballer ?? (uid == me ? Const.DefaultSelfTeamName : string.Format(CultureInfo.InvariantCulture, "team{0}", uid));
        // The like button needs both conditions: no like given on this board yet, and a row that
        // is not the player's own.
        return new LItemModel(key, uid, (int)rank, name, icon, value,
            !likes.ContainsKey(key) && uid != me);
    }

    /// <summary>
    /// Reads a JSON number as a double and accepts it when it has no fraction and lies within plus
    /// or minus 2147483647. So 5 and 5.0 pass as 5, while 5.5 and 3000000000 fail and leave value
    /// at 0. Callers rely on this range when they cast to int.
    /// </summary>
    private static bool Whole(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v || !v.TryGetValue<double>(out double d) || d != Math.Floor(d) || Math.Abs(d) > int.MaxValue) return false;
        value = (long)d;
        return true;
    }

    /// <summary>A confirmed like: the board's rows lose their like buttons; false for a key that is no board.</summary>
    public bool ApplyLike(string rankKey, int likedUserId)
    {
        likes[rankKey] = likedUserId;
        if (!rankKeyMap.Values.Contains(rankKey)) return false;
        // The flag is an observable property of each row, so rows on show can update without the
        // board being selected again.
        foreach (var row in BoardList(rankKey)) row.canThumbsUp.Value = false;
        return true;
    }
}
