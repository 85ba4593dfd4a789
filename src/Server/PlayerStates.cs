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

    internal PlayerStates(PlayerStore store, LocalServerOptions options)
    {
        _store = store;
        _options = options;
    }

    /// <summary>Gives a state without a playable season its season; set once the league exists.</summary>
    internal LeagueService? League { get; set; }

    internal RadarService? Radar { get; set; }

    /// <summary>
    /// Told of each state as its save is queued, under that player's lock, so a reader can keep what it needs of it
    /// (whoever answers with it waits for the commit).
    /// </summary>
    internal Action<int, JsonObject>? Stored { get; set; }

    /// <summary>
    /// A player's state, kept between commands, with the UTF-8 text last queued for it (or read from the store). The
    /// handlers read stored numbers only through the protocol helpers (the state views), which read a value they wrote
    /// as a fresh parse would. A command writes its text into the slot's own buffer, and only a changed text is
    /// copied into a pooled one for its save.
    /// </summary>
    private sealed class PlayerSlot : IStateSaveFailure
    {
        public readonly Lock Gate = new();
        public JsonObject? State;
        /// <summary>The newest text of the state: queued, stored, or (when <see cref="Saved"/> is false) not yet on disk.</summary>
        public StateText? Text;
        /// <summary>True when <see cref="Text"/> is stored or queued to be: an equal text needs no save.</summary>
        public bool Saved;
        /// <summary>The commit of the last save queued; whoever reads the state waits for it before telling anyone.</summary>
        public Task? Pending;
        public readonly ArrayBufferWriter<byte> Scratch = new();
        /// <summary>Where each section lies in <see cref="Text"/>, and what its nodes were when it was written.</summary>
        public readonly SectionedText Layout = new();
        /// <summary>Moves on every store, so a reader can tell a state it has seen from a changed one.</summary>
        public long Version;

        /// <summary>Makes the next command read the state again from its newest text (or the store), as that text stands.</summary>
        public void DropState()
        {
            State = null;
            Layout.Reset();
        }

        /// <summary>
        /// A failed save leaves the state kept as it is, marked unsaved when it is still the newest text, so the next
        /// command writes it again; the commands answered meanwhile waited for this save and fail with it.
        /// </summary>
        public void SaveFailed(StateText text) => Volatile.Write(ref _failed, text);

        // Set by the writer thread without the lock (it never waits for a player), read under it.
        private StateText? _failed;

        /// <summary>True when the newest text is on disk or on its way there: an equal text needs no save.</summary>
        public bool TextSaved => Saved && Text is not null && !ReferenceEquals(Volatile.Read(ref _failed), Text);

        public void SetText(StateText? text, bool saved)
        {
            Text?.Release();
            Text = text;
            Saved = saved;
        }

    }

    /// <summary>
    /// The commits a command's answer waits for: every save its changes queued, and the pending save of every state it
    /// read, so nothing it tells the client can be lost.
    /// </summary>
    internal sealed class Commits
    {
        private Task? _one;
        private List<Task>? _more;
        // The store the saves were queued in, flushed when the command's scope ends.
        private PlayerStore? _store;

        internal void Add(Task? commit, PlayerStore store)
        {
            if (commit is null || commit.IsCompletedSuccessfully || ReferenceEquals(commit, _one)) return;
            // A command of one server queues in one store; another's queue is started at once rather than left.
            if (_store is { } other && other != store) other.Flush();
            _store = store;
            if (_one is null) _one = commit;
            else if (!(_more ??= []).Contains(commit)) _more.Add(commit);
        }

        /// <summary>
        /// Writes what is queued on this thread when no commit is being written (see <see cref="PlayerStore.Flush"/>);
        /// for a caller that may hold a pool thread for one commit.
        /// </summary>
        internal void Flush()
        {
            if (_one is not null) _store?.Flush();
        }

        /// <summary>Has the writer thread write what is queued, unless it is being written already.</summary>
        internal void Kick()
        {
            if (_one is not null) _store?.Kick();
        }

        /// <summary>True when nothing is left to wait for.</summary>
        public bool IsEmpty => _one is null;

        /// <summary>Waits for every commit gathered, then forgets them; a failed one throws.</summary>
        [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
        public async ValueTask WaitAsync()
        {
            try
            {
                if (_one is { } one) await one.ConfigureAwait(false);
                if (_more is { } more)
                    foreach (var t in more) await t.ConfigureAwait(false);
            }
            finally
            {
                _one = null;
                _more?.Clear();
            }
        }
    }

    // The gatherer of the command running on this thread; commands run their handlers synchronously, so it is set and
    // cleared around them with no await between.
    [ThreadStatic] private static Commits? _gathering;

    /// <summary>
    /// Restores the gatherer that was current before <see cref="Gather"/>; what the command queued and did not flush
    /// itself goes to the writer thread, so a handler that threw leaves no save unwritten.
    /// </summary>
    internal readonly struct GatherScope(Commits into, Commits? previous) : IDisposable
    {
        public void Dispose()
        {
            _gathering = previous;
            into.Kick();
        }
    }

    /// <summary>
    /// Until the scope ends, the states changed or read on this thread add their commits to <paramref name="into"/>
    /// instead of waiting for them; the caller awaits <see cref="Commits.WaitAsync"/> before it answers. Outside such a
    /// scope every update returns only once its save is committed.
    /// </summary>
    internal static GatherScope Gather(Commits into)
    {
        var previous = _gathering;
        _gathering = into;
        return new GatherScope(into, previous);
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
        T answer;
        Task? commit;
        lock (slot.Gate)
        {
            try
            {
                var state = Current(slot, userId, now, pushes, login);
                answer = change(state);
                // Only the sections whose nodes changed are written again; the handlers need not say what they changed.
                bool changed = slot.Layout.Write(state, slot.Text is { } current ? current.Span : default, slot.Scratch);
                if (changed || !slot.TextSaved)
                {
                    var next = StateText.From(changed ? slot.Scratch.WrittenSpan : slot.Text!.Span);
                    Task queued;
                    try { queued = _store.QueueState(userId, next, now, slot); }
                    catch
                    {
                        next.Release();
                        throw;
                    }
                    slot.SetText(next, saved: true);
                    slot.Pending = queued;
                    // Before the mark moves, so whoever reads the new mark finds what the hook kept.
                    Stored?.Invoke(userId, state);
                    Volatile.Write(ref slot.Version, Interlocked.Increment(ref _versions));
                }
                commit = slot.Pending;
            }
            catch
            {
                // A change that failed half way: the next command starts again from the newest text.
                slot.DropState();
                throw;
            }
        }
        Await(commit);
        return answer;
    }

    /// <summary>Hands the commit to the command's gatherer, or writes and waits for it here when there is none.</summary>
    private void Await(Task? commit)
    {
        if (commit is null || commit.IsCompletedSuccessfully) return;
        if (_gathering is { } gathering) gathering.Add(commit, _store);
        else
        {
            _store.Flush();
            commit.GetAwaiter().GetResult();
        }
    }

    private JsonObject Current(PlayerSlot slot, int userId, double now, PushSink? pushes, bool login)
    {
        var o = slot.State;
        if (o is null)
        {
            o = slot.State = Load(slot, userId) ?? GameDataBuilder.Build(_options.StartingState, now);
        }
        League?.EnsureSeason(o, now);
        if (_options.Tables is { } tables)
        {
            pushes ??= PushSink.None;
            DailyReset.Apply(o, tables, now, pushes);
            if (login) DailyReset.CountLogin(o, tables, now, pushes);
            if (login) Radar?.RefreshWhenDue(o, now, pushes);
        }
        return o;
    }

    /// <summary>
    /// The state as its newest text reads: the slot's own (which may still wait for its commit), else the stored row.
    /// Null for a player with neither.
    /// </summary>
    private JsonObject? Load(PlayerSlot slot, int userId)
    {
        if (slot.Text is { } kept) return Read(userId, kept.Span);
        if (_store.LoadState(userId) is not { } stored) return null;
        byte[] utf8 = Encoding.UTF8.GetBytes(stored);
        var o = Read(userId, utf8);
        slot.SetText(StateText.From(utf8), saved: true);
        return o;
    }

    /// <exception cref="StoredStateException">the text is not a JSON object</exception>
    private static JsonObject Read(int userId, string stored) => Read(userId, Encoding.UTF8.GetBytes(stored));

    /// <exception cref="StoredStateException">the text is not a JSON object, or a section of it has the wrong kind</exception>
    private static JsonObject Read(int userId, ReadOnlySpan<byte> utf8)
    {
        try
        {
            var state = JsonNode.Parse(utf8, ProtocolJson.NodeOptions, ProtocolJson.DocumentOptions) as JsonObject
                ?? throw new StoredStateException(userId, "not a JSON object");
            StateSections.Check(userId, state);
            return state;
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
        T? seen;
        Task? commit;
        lock (slot.Gate)
        {
            commit = slot.Pending;
            if (slot.State is { } kept) seen = read(kept);
            else if (slot.Text is { } text)
            {
                try { seen = read(Read(userId, text.Span)); }
                catch (StoredStateException) { return null; }
            }
            else
            {
                if (_store.LoadState(userId) is not { } stored) return null;
                try { seen = read(Read(userId, stored)); }
                catch (StoredStateException) { return null; }
            }
        }
        Await(commit);
        return seen;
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
        lock (slot.Gate)
        {
            slot.DropState();
            // A text still on its way to the disk, or one that failed to get there, is the newest state: kept.
            if (slot.TextSaved && slot.Pending is null or { IsCompletedSuccessfully: true }) slot.SetText(null, saved: false);
        }
    }

    /// <summary>
    /// Goes back to a player's stored row after a save the disk had no room for: the refused command's change is not
    /// kept, and the next command (a read needs no save) reads the row as it stands.
    /// </summary>
    internal void Revert(int userId)
    {
        if (!_players.TryGetValue(userId, out var slot)) return;
        lock (slot.Gate)
        {
            if (slot.TextSaved) return;
            slot.DropState();
            slot.SetText(null, saved: false);
            slot.Pending = null;
        }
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
