using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// The players' states between commands: one slot per player, whose lock orders that player's commands (different
/// players never wait for each other, except to share a commit); a state is loaded from the store, or built fresh on
/// first use, and saved before the answer of a command that changed it leaves.
/// </summary>
public sealed class PlayerStates
{
    private readonly PlayerStore _store;
    private readonly LocalServerOptions _options;
    private readonly ConcurrentDictionary<int, PlayerSlot> _players = new();
    private long _versions;

    // The writer options of ToCompact, so the bytes compared and stored are the text it gives.
    private static readonly JsonWriterOptions _compactWriter = new() { Encoder = ProtocolJson.Compact.Encoder, Indented = false };

    internal PlayerStates(PlayerStore store, LocalServerOptions options)
    {
        _store = store;
        _options = options;
    }

    /// <summary>Gives a state without a playable season its season; set once the league exists.</summary>
    internal LeagueService? League { get; set; }

    internal RadarService? Radar { get; set; }

    /// <summary>Told of each state just stored, under that player's lock, so a reader can keep what it needs of it.</summary>
    internal Action<int, JsonObject>? Stored { get; set; }

    /// <summary>
    /// A player's state, kept between commands, with the UTF-8 text last stored for it. The handlers read stored numbers
    /// only through the protocol helpers (the state views), which read a value they wrote as a fresh parse would.
    /// The two buffers are kept and swapped, so a command writes its text without allocating.
    /// </summary>
    private sealed class PlayerSlot
    {
        public readonly Lock Gate = new();
        public JsonObject? State;
        public ArrayBufferWriter<byte> Stored = new(), Next = new();
        public bool HasStored;
        public Utf8JsonWriter? Writer;
        /// <summary>Moves on every store, so a reader can tell a state it has seen from a changed one.</summary>
        public long Version;

        public void Drop()
        {
            State = null;
            HasStored = false;
            Stored = new ArrayBufferWriter<byte>();
            Next = new ArrayBufferWriter<byte>();
            Writer = null;
        }

        /// <summary>The state's compact text in <see cref="Next"/>.</summary>
        public ReadOnlySpan<byte> Write(JsonObject state)
        {
            Next.ResetWrittenCount();
            if (Writer is null) Writer = new Utf8JsonWriter(Next, _compactWriter);
            else Writer.Reset(Next);
            state.WriteTo(Writer, ProtocolJson.Compact);
            Writer.Flush();
            return Next.WrittenSpan;
        }
    }

    /// <summary>Reads, changes and stores a player's state in one step; the change returns the answer.</summary>
    internal T Update<T>(int userId, Func<JsonObject, T> change) => Update(userId, _options.Clock(), null, login: false, change);

    /// <summary>
    /// Runs <paramref name="change"/> on a player's state under that player's lock and stores the result before
    /// returning, so whatever the answer tells the client is on disk first; a change that changed nothing is not
    /// written. The state is made fresh on first use, with its season and its day begun; the pushes of a new day
    /// go to <paramref name="pushes"/> (dropped when none is given: the login state or the next reply carries it).
    /// A login, or a connection open on a new day, also counts the day as a login day. A stored row that does not
    /// read throws <see cref="StoredStateException"/> and stays as it is.
    /// </summary>
    internal T Update<T>(int userId, double now, PushSink? pushes, bool login, Func<JsonObject, T> change)
    {
        var slot = _players.GetOrAdd(userId, _ => new PlayerSlot());
        lock (slot.Gate)
        {
            try
            {
                var state = Current(slot, userId, now, pushes, login);
                var answer = change(state);
                // Comparing the text is cheaper than a sync, and it needs no help from the handlers.
                var text = slot.Write(state);
                if (!slot.HasStored || !text.SequenceEqual(slot.Stored.WrittenSpan))
                {
                    _store.SaveState(userId, slot.Next.WrittenMemory, now);
                    (slot.Stored, slot.Next) = (slot.Next, slot.Stored);
                    slot.HasStored = true;
                    // Before the mark moves, so whoever reads the new mark finds what the hook kept.
                    Stored?.Invoke(userId, state);
                    Volatile.Write(ref slot.Version, Interlocked.Increment(ref _versions));
                }
                return answer;
            }
            catch
            {
                // A change that failed half way, or a failed save: the next command starts again from the stored row.
                slot.Drop();
                throw;
            }
        }
    }

    private JsonObject Current(PlayerSlot slot, int userId, double now, PushSink? pushes, bool login)
    {
        var o = slot.State;
        if (o is null)
        {
            var stored = _store.LoadState(userId);
            if (stored is not null)
            {
                o = Read(userId, stored);
                slot.Stored.ResetWrittenCount();
                Encoding.UTF8.GetBytes(stored, slot.Stored);
                slot.HasStored = true;
            }
            else
            {
                o = GameDataBuilder.Build(_options.StartingState, now);
                slot.HasStored = false;
            }
            slot.State = o;
        }
        League?.EnsureSeason(o, now);
        if (_options.Tables is { } tables)
        {
            pushes ??= new PushSink();
            DailyReset.Apply(o, tables, now, pushes);
            if (login) DailyReset.CountLogin(o, tables, now, pushes);
            if (login) Radar?.RefreshWhenDue(o, now, pushes);
        }
        return o;
    }

    /// <exception cref="StoredStateException">the text is not a JSON object</exception>
    private static JsonObject Read(int userId, string stored)
    {
        try
        {
            return JsonNode.Parse(stored, ProtocolJson.NodeOptions, ProtocolJson.DocumentOptions) as JsonObject
                ?? throw new StoredStateException(userId, "not a JSON object");
        }
        catch (System.Text.Json.JsonException e) { throw new StoredStateException(userId, "not JSON: " + e.Message); }
    }

    /// <summary>
    /// Reads another player's state as it stands, without beginning that player's day or storing anything: a board
    /// another player asks for must not eat the pushes of a new day that player's own connection sends. Null for a
    /// player with no state, or one whose stored row does not read.
    /// </summary>
    internal T? Peek<T>(int userId, Func<JsonObject, T> read) where T : class
    {
        var slot = _players.GetOrAdd(userId, _ => new PlayerSlot());
        lock (slot.Gate)
        {
            if (slot.State is { } kept) return read(kept);
            if (_store.LoadState(userId) is not { } stored) return null;
            try { return read(Read(userId, stored)); }
            catch (StoredStateException) { return null; }
        }
    }

    /// <summary>
    /// A mark of a player's stored state: it differs from any mark read before the state was last stored. Only this
    /// server writes its database, so a player it has not stored since start keeps 0.
    /// </summary>
    internal long StoredVersion(int userId) => _players.TryGetValue(userId, out var slot) ? Volatile.Read(ref slot.Version) : 0;

    /// <summary>Moves whenever any player's state is stored.</summary>
    internal long LastStoredVersion => Volatile.Read(ref _versions);

    /// <summary>The players with a stored state.</summary>
    internal List<int> StoredUserIds() => _store.StoredUserIds();

    /// <summary>Drops the kept state of a player who has gone; it is on disk, and the next use reads it again.</summary>
    internal void Forget(int userId)
    {
        if (!_players.TryGetValue(userId, out var slot)) return;
        lock (slot.Gate) slot.Drop();
    }

    /// <summary>A copy of the login state of a player (made fresh on first use), with the day counted as a login day.</summary>
    internal JsonObject LoginState(int userId, double now) => Update(userId, now, null, login: true, g => (JsonObject)g.DeepClone());

    /// <summary>
    /// A logged-in player's day: begun when the clock has passed into a new one and counted as a login day; its
    /// pushes go to <paramref name="pushes"/>.
    /// </summary>
    internal void BeginDay(int userId, PushSink pushes) => Update(userId, _options.Clock(), pushes, login: true, _ => 0);

    /// <summary>A player's state as its stored text reads (made fresh on first use).</summary>
    public JsonObject Copy(int userId) => Update(userId, g => (JsonObject)JsonNode.Parse(g.ToCompact())!);

    /// <summary>Player state rows written so far, and the commits that wrote them.</summary>
    public (long Saves, long Commits) Writes => _store.StateWrites;
}
