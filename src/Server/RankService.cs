using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Systems;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// The leaderboards: every stored club ranked best first on four boards, and one like per board for a club on it,
/// which pays the board's like reward. Other players' states are only read, never begun or stored, and never while the
/// asker's own state is held, so two players asking at once cannot wait on each other.
/// </summary>
internal sealed class RankService(PlayerStates states, ITables tables, Func<double> clock, TimeSpan refresh)
{
    public const string TeamPowerKey = "combatPower", TopPlayerKey = "playerPower", BuildKey = "power", DailyWinKey = "dailyWin";

    /// <summary>The boards in the order the answer lists them.</summary>
    internal static readonly string[] Boards = [TeamPowerKey, BuildKey, TopPlayerKey, DailyWinKey];

    /// <summary>The leaderboards the full query answers.</summary>
    internal static readonly HashSet<string> RankKeys = new(Boards, StringComparer.Ordinal);

    /// <summary>The liked user of each board, kept beside the login's like counts ("rankLikes").</summary>
    public const string LikedKey = StoredRankLikes.LikedKey;


    public void Register(CommandRouter router)
    {
        router.Register<RankQueryAllRequest>((u, _) => QueryAll(u));
        router.Register<RankLikeRequest>((u, r, s) => Like(u, r, s));
        states.Stored = Keep;
    }

    /// <summary>One club's values on the four boards.</summary>
    private sealed record Entry(int UserId, long TeamPower, long ClubPower, int BestAthlete, long BestPower, long WinsDay, int Wins)
    {
        /// <summary>The wins counted on <paramref name="today"/>: none once the day has moved on.</summary>
        public int DailyWins(long today) => WinsDay == today ? Wins : 0;
    }

    private JsonObject QueryAll(int userId)
    {
        // The asker's own state first (its day begun), so its row is current.
        var likes = states.Update(userId, g => new StoredRankLikes(g).Liked());
        var boards = BuiltBoards();
        var datas = new JsonObject();
        // Every answer shares the build's text of each board.
        for (int i = 0; i < Boards.Length; i++) datas[Boards[i]] = ProtocolJson.Raw(boards[i]);
        // The reply's fields in its record's order, made here: serialising the record would read every board's text
        // back into nodes, a few thousand per answer with a full server.
        return new JsonObject { ["code"] = ResultCode.Ok, ["datas"] = datas, ["likes"] = likes, ["settlementTime"] = 0 };
    }

    private static readonly JsonTypeInfo<long[][]> _rowsInfo = (JsonTypeInfo<long[][]>)ProtocolJson.Compact.GetTypeInfo(typeof(long[][]));

    private readonly Lock _boardsGate = new();
    private byte[][] _boards = [];
    private bool _built, _building;
    private double _builtAt;
    private long _builtDay;
    private long _builtMark;

    /// <summary>
    /// The four boards' text (in <see cref="Boards"/>' order) as last built, or built again when a club changed since and the last build is older than the
    /// refresh, or the day moved on. Every asker gets one build: with a server full of players, ranking every club
    /// for every query was most of the server's work. While one asker builds, the others of that day get the last build
    /// rather than each building the same boards again.
    /// </summary>
    private byte[][] BuiltBoards()
    {
        double now = clock();
        long today = DailyReset.DayOf(now);
        long mark = states.LastStoredVersion;
        lock (_boardsGate)
        {
            if (_built && _builtDay == today && (mark == _builtMark || now - _builtAt < refresh.TotalSeconds || _building)) return _boards;
            _building = true;
        }
        try
        {
            var entries = Entries();
            var built = new byte[Boards.Length][];
            for (int i = 0; i < Boards.Length; i++) built[i] = JsonSerializer.SerializeToUtf8Bytes(Rows(Boards[i], entries, today), _rowsInfo);
            lock (_boardsGate)
            {
                (_boards, _built, _builtAt, _builtDay, _builtMark) = (built, true, now, today, mark);
                return built;
            }
        }
        finally
        {
            lock (_boardsGate) _building = false;
        }
    }

    private JsonObject Like(int userId, RankLikeRequest request, PushSink pushes)
    {
        var (key, liked) = (request.RankKey, request.LikeUserId);
        if (!RankKeys.Contains(key))
            return Envelope.Refusal(ResultCode.BadParams, "rankKey must name a board and likeUserId a player");
        if (liked == userId) return Envelope.Refusal(ResultCode.Task.NotClaimable, "a club cannot like itself");
        if (!Ranked(key, Entries(), DailyReset.DayOf(clock())).Any(e => e.UserId == liked)) return Envelope.Refusal(ResultCode.Task.NotHeld, $"player {liked} is not on the {key} board");
        return states.Update(userId, g =>
        {
            var likes = new StoredRankLikes(g);
            if (likes.Likes(key)) return Envelope.Refusal(ResultCode.Task.NotClaimable, "this board is liked already");
            likes.Like(key, liked);
            if (tables.RankConfigTb?.GetOrDefault(key)?.LikeRewardList is [int reward, ..])
                PlayerWallet.AddPackages(g, tables, [reward], pushes);
            return ProtocolRecords.Result(new RankLikeReply(key, liked));
        });
    }

    /// <summary>A league win counts towards the day's wins; the count starts again on a new server day.</summary>
    public static void CountWin(JsonObject g, double now)
    {
        var book = ServerBook.Of(g);
        long today = DailyReset.DayOf(now);
        int wins = book.WinsDay == today ? book.Wins : 0;
        book.WinsDay = today;
        book.Wins = wins + 1;
    }

    // Every club's row, kept as its state is stored: a build reads these, not the states, so it takes no player's lock.
    private readonly ConcurrentDictionary<int, Entry> _entries = new();
    private readonly Lock _seedGate = new();
    private volatile bool _seeded;

    /// <summary>Keeps a club's row from the state just stored (under that player's lock).</summary>
    private void Keep(int userId, JsonObject g) => _entries[userId] = Read(userId, g);

    private List<Entry> Entries()
    {
        if (!_seeded) Seed();
        var list = new List<Entry>(_entries.Count);
        foreach (var (_, e) in _entries) list.Add(e);
        return list;
    }

    /// <summary>The rows of the clubs stored before this server started, read once.</summary>
    private void Seed()
    {
        lock (_seedGate)
        {
            if (_seeded) return;
            foreach (int id in states.StoredUserIds())
                if (!_entries.ContainsKey(id))
                    // Under the player's lock: a row kept by a store meanwhile is the newer one and stays.
                    states.Peek(id, g => _entries.GetOrAdd(id, _ => Read(id, g)));
            _seeded = true;
        }
    }

    private Entry Read(int userId, JsonObject g)
    {
        var all = new StoredSquad(g).All;
        int n = all?.Count ?? 0;
        // Each athlete's power once, by the first listing of his character: the boards count a character listed twice once.
        var cids = ArrayPool<int>.Shared.Rent(n);
        var powers = ArrayPool<long>.Shared.Rent(n);
        try
        {
            int kept = 0, best = 0;
            long bestPower = 0;
            for (int i = 0; i < n; i++)
            {
                if (all![i] is not JsonObject node) continue;
                var a = new StoredAthlete(node);
                int cid = a.Cid;
                if (tables.Characters?.GetOrDefault(cid) is null || cids.AsSpan(0, kept).Contains(cid)) continue;
                long power = AthletePowers.Of(tables, cid, Math.Max(1, a.Level), a.StarLevel);
                (cids[kept], powers[kept]) = (cid, power);
                kept++;
                // The first of the strongest on a tie, as the client's own row picks it.
                if (best == 0 || power > bestPower) (best, bestPower) = (cid, power);
            }
            long lineup = 0;
            if (new StoredTeam(g).CurrentLineupStarters is { } starters)
                foreach (var s in starters)
                    if (ProtocolJson.TryGetInt(s, out int cid) && cids.AsSpan(0, kept).IndexOf(cid) is >= 0 and var at) lineup += powers[at];
            long club = (long)(TaskProgress.TeamPower(g, tables) + TaskProgress.BuildingPower(g, tables));
            var book = ServerBook.Held(g);
            return new Entry(userId, lineup, club, best, bestPower, book?.WinsDay ?? long.MinValue, book?.Wins ?? 0);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(cids);
            ArrayPool<long>.Shared.Return(powers);
        }
    }

    private static long Value(string key, Entry e, long today) => key switch
    {
        TeamPowerKey => e.TeamPower,
        BuildKey => e.ClubPower,
        TopPlayerKey => e.BestPower,
        _ => e.DailyWins(today),
    };

    /// <summary>A board's clubs, best first (the older account first on a tie), at most the board's TopN.</summary>
    private IEnumerable<Entry> Ranked(string key, List<Entry> entries, long today)
    {
        int top = tables.RankConfigTb?.GetOrDefault(key)?.TopN ?? 100;
        var rows = key == TopPlayerKey ? entries.Where(e => e.BestAthlete != 0) : entries;
        return rows.OrderByDescending(e => Value(key, e, today)).ThenBy(e => e.UserId).Take(Math.Max(0, top));
    }

    /// <summary>A board's rows: rank, user and value, or rank, user, athlete and power on the top-player board.</summary>
    private long[][] Rows(string key, List<Entry> entries, long today)
    {
        var rows = new List<long[]>();
        foreach (var e in Ranked(key, entries, today))
        {
            long rank = rows.Count + 1;
            rows.Add(key == TopPlayerKey ? [rank, e.UserId, e.BestAthlete, e.BestPower] : [rank, e.UserId, Value(key, e, today)]);
        }
        return [.. rows];
    }
}
