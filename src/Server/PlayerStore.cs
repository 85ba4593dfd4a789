using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Pitchside.Util;

namespace Pitchside.Server;

/// <summary>
/// Accounts, player state, uploaded logs and relayed analytics in one SQLite file. Every change is
/// committed in WAL mode with full sync before the call returns, so a kill loses nothing committed.
/// State saves of many players that arrive together share one transaction (a group commit): one
/// sync for all of them, and each caller learns only once its own row is on disk.
/// Credentials are kept as SHA-256 hashes only.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    public const int FirstUserId = 10001;
    /// <summary>UTF-8 bytes an uploaded row's text keeps; the rest is cut on a character boundary.</summary>
    public const int MaxStoredText = 16384;
    /// <summary>Uploaded log and analytics rows kept per player and table; older ones make room for newer.</summary>
    public const int MaxUploadRowsPerPlayer = 200;
    /// <summary>UTF-8 bytes of uploaded text kept in all, over both tables and every player; the oldest rows make room.</summary>
    public const long DefaultUploadBudget = 64L << 20;

    private readonly SqliteConnection _db;
    private readonly Lock _gate = new();
    private readonly long _uploadBudget;
    // The UTF-8 bytes of every stored upload row's texts, under the store's lock.
    private long _uploadBytes;

    // The group commit: saves queue here; whoever flushes first writes everything queued in one transaction (the
    // writer thread takes what is queued while a commit is being written), while the others await their own save's
    // commit instead of holding a thread.
    private readonly object _queueGate = new();
    private List<PendingSave> _queue = new(), _spare = new();
    private readonly List<Exception?> _errors = new();
    private Thread? _writer;
    private bool _stopping, _writing;
    private long _stateSaves, _stateCommits;

    private readonly struct PendingSave(int userId, StateText text, double now, TaskCompletionSource done, IStateSaveFailure? failure)
    {
        public readonly int UserId = userId;
        public readonly StateText Text = text;
        public readonly double Now = now;
        public readonly TaskCompletionSource Done = done;
        public readonly IStateSaveFailure? Failure = failure;
    }

    public PlayerStore(string path, long uploadBudget = DefaultUploadBudget)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(uploadBudget);
        _uploadBudget = uploadBudget;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The accounts hold the device ids, which log players in: the file and its journals (which SQLite
        // creates with the file's mode) are the owner's only.
        PrivateFiles.Create(path);
        foreach (var journal in new[] { "-wal", "-shm", "-journal" }) PrivateFiles.Narrow(path + journal);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            _db.Open();
            try { Prepare(); }
            // The shared index of the journal is a file SQLite sizes as it opens: on a full disk the database is opened
            // with that index in memory instead (this server holds the file alone anyway), so its reads go on.
            catch (SqliteException e) when (File.Exists(path) && (StorageFull.Is(e) || StorageFull.NoSpaceLeftFor(path)))
            {
                _db.Close();
                _db.Open();
                Exec("PRAGMA locking_mode=EXCLUSIVE;");
                Prepare();
                OpenedOnFullDisk = true;
            }
        }
        // Not a database (26) or a damaged one (11): refuse it and leave the file as it is, never start over on it.
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11)
        {
            _db.Dispose();
            throw new InvalidDataException($"the database '{Path.GetFullPath(path)}' is damaged ({e.Message.TrimEnd('.')}); it is left as it is", e);
        }
        catch (InvalidDataException)
        {
            _db.Dispose();
            throw;
        }
    }

    /// <summary>True when the disk was full as the database opened: it is read as it stands, and saves wait for space.</summary>
    public bool OpenedOnFullDisk { get; }

    // The tables of this server's database; SQLite keeps "sqlite_sequence" for the AUTOINCREMENT ones.
    private static readonly string[] _ownTables = ["accounts", "player_state", "client_logs", "analytics", "sqlite_sequence"];

    private void Prepare()
    {
        // Another program's database is refused before anything (even the journal mode) is written into it.
        var foreign = new List<string>();
        using (var tables = _db.CreateCommand())
        {
            tables.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using var reader = tables.ExecuteReader();
            while (reader.Read())
                if (!_ownTables.Contains(reader.GetString(0))) foreign.Add(reader.GetString(0));
        }
        if (foreign.Count > 0)
            throw new InvalidDataException($"the database '{Path.GetFullPath(_db.DataSource)}' is not this server's (it holds the tables {string.Join(", ", foreign.Take(5))}); it is left as it is");
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=FULL;");
        Exec("PRAGMA busy_timeout=5000;");
        Exec("""
            CREATE TABLE IF NOT EXISTS accounts(
                user_id INTEGER PRIMARY KEY,
                device_id TEXT NOT NULL UNIQUE,
                user_name TEXT NOT NULL,
                author_hash BLOB NOT NULL,
                token_hash BLOB NOT NULL,
                created REAL NOT NULL);
            CREATE TABLE IF NOT EXISTS player_state(
                user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id),
                gdata TEXT NOT NULL,
                updated REAL NOT NULL);
            CREATE TABLE IF NOT EXISTS client_logs(
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL, time REAL NOT NULL, log_type TEXT NOT NULL, content TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS analytics(
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL, time REAL NOT NULL, event_id TEXT NOT NULL, properties TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS client_logs_user ON client_logs(user_id, id);
            CREATE INDEX IF NOT EXISTS analytics_user ON analytics(user_id, id);
            """);
        // The codes of the login before the last stay good, so two logins of one device at the same instant both work.
        if (Scalar<long>(null, "SELECT COUNT(*) FROM pragma_table_info('accounts') WHERE name = 'prev_author_hash'") == 0)
            Exec("ALTER TABLE accounts ADD COLUMN prev_author_hash BLOB; ALTER TABLE accounts ADD COLUMN prev_token_hash BLOB;");
        // A file cut short opens and only fails at the pages it lost: look at every page once, now.
        if (Scalar<string>(null, "PRAGMA quick_check;") is { } verdict && verdict != "ok")
            throw new SqliteException($"SQLite Error 11: '{verdict}'", 11);
        foreach (var t in _uploads) _uploadBytes += Scalar<long>(null, $"SELECT COALESCE(SUM({t.Size}), 0) FROM {t.Name}");
    }

    /// <summary>An upload table, its two text columns, and the SQL of a row's size in bytes.</summary>
    private sealed record UploadTable(string Name, string Kind, string Text)
    {
        public string Size => $"length(CAST({Kind} AS BLOB)) + length(CAST({Text} AS BLOB))";
    }

    private static readonly UploadTable _logs = new("client_logs", "log_type", "content");
    private static readonly UploadTable _analytics = new("analytics", "event_id", "properties");
    private static readonly UploadTable[] _uploads = [_logs, _analytics];

    /// <summary>A login handed to the SDK stand-in: the secrets are returned once and stored only as hashes.</summary>
    public sealed record GuestLogin(int UserId, string UserName, string AuthorCode, string Token);

    /// <summary>Logs a device in as guest: its account is made on first use, and every login gets fresh credentials.</summary>
    public GuestLogin LoginGuest(string deviceId, double now) => LoginGuest(deviceId, now, () => true)!;

    /// <summary>As <see cref="LoginGuest(string, double)"/>, or null when the device has no account and <paramref name="mayCreate"/> says no.</summary>
    public GuestLogin? LoginGuest(string deviceId, double now, Func<bool> mayCreate)
    {
        string authorCode = NewSecret(), token = NewSecret();
        lock (_gate)
        {
            using var tx = _db.BeginTransaction();
            int? existing = Scalar<long?>(tx, "SELECT user_id FROM accounts WHERE device_id = $d", ("$d", deviceId)) is { } id ? (int)id : null;
            int userId;
            if (existing is { } found)
            {
                userId = found;
                string known = Scalar<string>(tx, "SELECT user_name FROM accounts WHERE user_id = $u", ("$u", userId))!;
                try
                {
                    Run(tx, "UPDATE accounts SET prev_author_hash = author_hash, prev_token_hash = token_hash, author_hash = $a, token_hash = $t WHERE user_id = $u",
                        ("$a", Hash(authorCode)), ("$t", Hash(token)), ("$u", userId));
                    tx.Commit();
                }
                // A full disk keeps a player who has a club out of nothing that needs no save: the new codes are held
                // in memory until the server stops (or a later login finds room for its own).
                catch (SqliteException e) when (StorageFull.Is(e))
                {
                    _unstoredCodes[userId] = (Hash(authorCode), Hash(token));
                    return new GuestLogin(userId, known, authorCode, token);
                }
                _unstoredCodes.Remove(userId);
                return new GuestLogin(userId, known, authorCode, token);
            }
            if (!mayCreate()) return null;
            long max = Scalar<long?>(tx, "SELECT MAX(user_id) FROM accounts") ?? FirstUserId - 1;
            userId = (int)Math.Max(max + 1, FirstUserId);
            Run(tx, "INSERT INTO accounts(user_id, device_id, user_name, author_hash, token_hash, created) VALUES($u, $d, $n, $a, $t, $c)",
                ("$u", userId), ("$d", deviceId), ("$n", "Guest" + userId), ("$a", Hash(authorCode)), ("$t", Hash(token)), ("$c", now));
            string name = Scalar<string>(tx, "SELECT user_name FROM accounts WHERE user_id = $u", ("$u", userId))!;
            tx.Commit();
            return new GuestLogin(userId, name, authorCode, token);
        }
    }

    // Under the store's lock: the codes of logins made while the disk had no room to store them.
    private readonly Dictionary<int, (byte[] Author, byte[] Token)> _unstoredCodes = new();

    public bool CheckToken(int userId, string token) => CheckSecret("token_hash", userId, token);

    public bool CheckAuthorCode(int userId, string authorCode) => CheckSecret("author_hash", userId, authorCode);

    private bool CheckSecret(string column, int userId, string secret)
    {
        // The column name is one of two fixed names, never outside input.
        byte[]? stored, previous, held = null;
        lock (_gate)
        {
            stored = Scalar<byte[]>(null, $"SELECT {column} FROM accounts WHERE user_id = $u", ("$u", userId));
            previous = Scalar<byte[]>(null, $"SELECT prev_{column} FROM accounts WHERE user_id = $u", ("$u", userId));
            if (_unstoredCodes.TryGetValue(userId, out var codes)) held = column == "token_hash" ? codes.Token : codes.Author;
        }
        var hash = Hash(secret);
        bool current = stored is not null && CryptographicOperations.FixedTimeEquals(stored, hash);
        bool before = previous is not null && CryptographicOperations.FixedTimeEquals(previous, hash);
        bool inMemory = held is not null && CryptographicOperations.FixedTimeEquals(held, hash);
        return current | before | inMemory;
    }

    /// <summary>True when the player has a stored club and the account was made before <paramref name="madeBefore"/>.</summary>
    public bool HasProgress(int userId, double madeBefore)
    {
        lock (_gate)
            return Scalar<long>(null, "SELECT COUNT(*) FROM accounts a JOIN player_state s ON s.user_id = a.user_id WHERE a.user_id = $u AND a.created <= $b",
                ("$u", userId), ("$b", madeBefore)) > 0;
    }

    /// <summary>The stored "gdata" text of a player, or null for a fresh account.</summary>
    public string? LoadState(int userId)
    {
        lock (_gate) return Scalar<string>(null, "SELECT gdata FROM player_state WHERE user_id = $u", ("$u", userId));
    }

    /// <summary>The players with a stored state, in user id order.</summary>
    public List<int> StoredUserIds()
    {
        var ids = new List<int>();
        lock (_gate)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT user_id FROM player_state ORDER BY user_id";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) ids.Add(reader.GetInt32(0));
        }
        return ids;
    }

    /// <summary>Stores a player's "gdata" text; returns once it is committed (with the saves queued meanwhile).</summary>
    public void SaveState(int userId, string gdata, double now)
    {
        var text = StateText.From(Encoding.UTF8.GetBytes(gdata));
        try
        {
            var commit = QueueState(userId, text, now);
            Flush();
            commit.GetAwaiter().GetResult();
        }
        finally { text.Release(); }
    }

    /// <summary>
    /// Queues a player's "gdata" text for the next group commit, which <see cref="Flush"/> starts; the task ends once
    /// the row is committed, or fails with <see cref="InvalidOperationException"/> when it could not be
    /// (<paramref name="failure"/> hears of it first, on the writing thread). The queue holds its own reference to
    /// <paramref name="text"/> until then. Saves are written in the order they were queued.
    /// </summary>
    public Task QueueState(int userId, StateText text, double now, IStateSaveFailure? failure = null)
    {
        // Continuations run on the pool, so no caller's code runs on the thread that writes.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_queueGate)
        {
            if (_stopping) throw new ObjectDisposedException(nameof(PlayerStore));
            text.AddRef();
            _queue.Add(new PendingSave(userId, text, now, done, failure));
        }
        return done.Task;
    }

    /// <summary>
    /// Writes everything queued in one transaction on the calling thread, unless a commit is being written: the saves
    /// queued meanwhile then go in the next one, which the writer thread makes as soon as that one is done. A caller
    /// that has queued its saves and let go of every player's lock calls it before waiting for them, so an unshared
    /// commit costs no hand-over to another thread and back. It never throws: a failure fails the saves' tasks.
    /// </summary>
    public void Flush()
    {
        List<PendingSave> batch;
        lock (_queueGate)
        {
            if (_writing || _queue.Count == 0) return;
            batch = TakeQueued();
        }
        Write(batch);
    }

    /// <summary>Has the writer thread write what is queued, unless a commit is being written (which hands it on).</summary>
    public void Kick()
    {
        lock (_queueGate)
            if (!_writing && _queue.Count > 0) WakeWriter();
    }

    /// <summary>State rows written, and the transactions that wrote them.</summary>
    public (long Saves, long Commits) StateWrites
    {
        get { lock (_queueGate) return (_stateSaves, _stateCommits); }
    }

    // Under the queue's lock: the queue becomes the batch being written, which no other thread writes meanwhile.
    private List<PendingSave> TakeQueued()
    {
        _writing = true;
        var batch = _queue;
        _queue = _spare;
        return batch;
    }

    // The writer thread makes the commits that come due while another is being written, and the last ones on stopping.
    private void WriteLoop()
    {
        while (true)
        {
            List<PendingSave> batch;
            lock (_queueGate)
            {
                while (_writing || _queue.Count == 0 && !_stopping) Monitor.Wait(_queueGate);
                // Stopping drains the queue first: whatever was queued is written.
                if (_queue.Count == 0) return;
                batch = TakeQueued();
            }
            Write(batch);
        }
    }

    private void Write(List<PendingSave> batch)
    {
        // One batch is written at a time, so the errors' list is this writing's own.
        _errors.Clear();
        Exception? failed = null;
        try { WriteStates(batch, _errors); }
        catch (Exception e) { failed = e; }
        int written = 0;
        for (int i = 0; i < batch.Count; i++)
            if (failed is null && _errors[i] is null) written++;
        lock (_queueGate)
        {
            _stateSaves += written;
            _stateCommits++;
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var save = batch[i];
            var error = failed ?? _errors[i];
            if (error is null) save.Done.SetResult();
            else
            {
                save.Failure?.SaveFailed(save.Text);
                save.Done.SetException(new InvalidOperationException("the player state could not be saved: " + error.Message, error));
            }
            save.Text.Release();
        }
        batch.Clear();
        lock (_queueGate)
        {
            _spare = batch;
            _writing = false;
            // What was queued meanwhile is the writer thread's, so no caller waits behind a commit it is not in.
            if (_queue.Count > 0 || _stopping) WakeWriter();
        }
    }

    // Under the queue's lock.
    private void WakeWriter()
    {
        if (_writer is null)
        {
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "state writer" };
            _writer.Start();
        }
        else Monitor.PulseAll(_queueGate);
    }

    private const string UpsertState = "INSERT INTO player_state(user_id, gdata, updated) VALUES($u, CAST($g AS TEXT), $n) ON CONFLICT(user_id) DO UPDATE SET gdata = excluded.gdata, updated = excluded.updated";

    private void WriteStates(List<PendingSave> batch, List<Exception?> errors)
    {
        lock (_gate)
        {
            // A refused row is rare: the batch is written straight, and only one with a refused row is written again
            // row by row, each behind a savepoint of its own.
            if (TryWriteAll(batch))
            {
                foreach (var _ in batch) errors.Add(null);
                return;
            }
            using var tx = _db.BeginTransaction();
            using var cmd = StateCommand(tx);
            foreach (var save in batch)
            {
                SetState(cmd, save);
                // A row refused on its own (a player without an account) fails only its own save.
                tx.Save("row");
                try
                {
                    cmd.ExecuteNonQuery();
                    tx.Release("row");
                    errors.Add(null);
                }
                // A full disk, an I/O error or no memory ends the whole transaction (SQLite rolls it back): every save of the batch fails.
                catch (SqliteException e) when (!EndsTransaction(e))
                {
                    tx.Rollback("row");
                    tx.Release("row");
                    errors.Add(e);
                }
            }
            tx.Commit();
        }
    }

    // Under the store's lock: false, with nothing written, when a row is refused on its own.
    private bool TryWriteAll(List<PendingSave> batch)
    {
        using var tx = _db.BeginTransaction();
        using var cmd = StateCommand(tx);
        foreach (var save in batch)
        {
            SetState(cmd, save);
            try { cmd.ExecuteNonQuery(); }
            catch (SqliteException e) when (!EndsTransaction(e))
            {
                tx.Rollback();
                return false;
            }
        }
        tx.Commit();
        return true;
    }

    private static bool EndsTransaction(SqliteException e) => e.SqliteErrorCode is 13 or 10 or 7;

    private SqliteCommand StateCommand(SqliteTransaction tx) => Command(tx, UpsertState, [("$u", 0), ("$g", ReadOnlyMemory<byte>.Empty), ("$n", 0.0)]);

    private static void SetState(SqliteCommand cmd, in PendingSave save)
    {
        cmd.Parameters["$u"].Value = save.UserId;
        cmd.Parameters["$g"].Value = save.Text.Memory;
        cmd.Parameters["$n"].Value = save.Now;
    }

    public void AddLog(int userId, string logType, string content, double now) =>
        AddUpload(_logs, userId, CutUtf8(logType, 256), CutUtf8(content, MaxStoredText), now);

    public void AddAnalytics(int userId, string eventId, string properties, double now) =>
        AddUpload(_analytics, userId, CutUtf8(eventId, 256), CutUtf8(properties, MaxStoredText), now);

    // The table and column names are fixed names of the two upload tables, never outside input.
    private void AddUpload(UploadTable table, int userId, string kindValue, string textValue, double now)
    {
        long added = Encoding.UTF8.GetByteCount(kindValue) + Encoding.UTF8.GetByteCount(textValue);
        lock (_gate)
        {
            using var tx = _db.BeginTransaction();
            Run(tx, $"INSERT INTO {table.Name}(user_id, time, {table.Kind}, {table.Text}) VALUES($u, $t, $k, $x)", ("$u", userId), ("$t", now), ("$k", kindValue), ("$x", textValue));
            long bytes = _uploadBytes + added;
            bytes -= Removed(tx, $"DELETE FROM {table.Name} WHERE user_id = $u AND id <= (SELECT id FROM {table.Name} WHERE user_id = $u ORDER BY id DESC LIMIT 1 OFFSET $keep) RETURNING {table.Size}",
                ("$u", userId), ("$keep", MaxUploadRowsPerPlayer));
            // Many players together are held to one budget: the oldest rows of either table go first.
            while (bytes > _uploadBudget && OldestUpload(tx) is { } oldest)
                bytes -= Removed(tx, $"DELETE FROM {oldest.Name} WHERE id = (SELECT MIN(id) FROM {oldest.Name}) RETURNING {oldest.Size}");
            tx.Commit();
            _uploadBytes = bytes;
        }
    }

    // Under the store's lock: the upload table whose oldest row is older, or null when both are empty.
    private UploadTable? OldestUpload(SqliteTransaction tx)
    {
        UploadTable? oldest = null;
        double oldestTime = double.PositiveInfinity;
        foreach (var t in _uploads)
            if (Scalar<double?>(tx, $"SELECT time FROM {t.Name} ORDER BY id LIMIT 1") is { } time && time < oldestTime)
                (oldest, oldestTime) = (t, time);
        return oldest;
    }

    // Runs a DELETE ... RETURNING of row sizes; the bytes it removed.
    private long Removed(SqliteTransaction tx, string sql, params (string, object)[] args)
    {
        using var cmd = Command(tx, sql, args);
        using var reader = cmd.ExecuteReader();
        long removed = 0;
        while (reader.Read()) removed += reader.GetInt64(0);
        return removed;
    }

    /// <summary>UTF-8 bytes of uploaded text stored in all.</summary>
    internal long UploadBytes
    {
        get { lock (_gate) return _uploadBytes; }
    }

    /// <summary>
    /// The longest start of <paramref name="s"/> whose UTF-8 form has at most <paramref name="maxBytes"/> bytes, cut
    /// between characters (a surrogate pair stays whole; a lone surrogate counts as the three bytes it is stored as).
    /// </summary>
    internal static string CutUtf8(string s, int maxBytes)
    {
        if (s.Length <= maxBytes / 3) return s;
        int bytes = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            int n = pair ? 4 : c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
            if (bytes + n > maxBytes) return s[..i];
            bytes += n;
            if (pair) i++;
        }
        return s;
    }

    /// <summary>Lets the database grow by no more pages than it has now (true), or as far as the disk allows (false): a full disk, for tests.</summary>
    internal void LimitGrowth(bool limited)
    {
        lock (_gate)
        {
            long pages = Scalar<long>(null, "PRAGMA page_count;");
            Scalar<long>(null, $"PRAGMA max_page_count = {(limited ? pages : 1L << 30)};");
        }
    }

    /// <summary>Rows of one upload table kept for a player.</summary>
    internal long UploadRows(string table, int userId)
    {
        if (table is not ("client_logs" or "analytics")) throw new ArgumentException("unknown table", nameof(table));
        lock (_gate) return Scalar<long>(null, $"SELECT COUNT(*) FROM {table} WHERE user_id = $u", ("$u", userId));
    }

    public long Count(string table)
    {
        if (table is not ("accounts" or "player_state" or "client_logs" or "analytics")) throw new ArgumentException("unknown table", nameof(table));
        lock (_gate) return Scalar<long>(null, $"SELECT COUNT(*) FROM {table}");
    }

    public void Dispose()
    {
        Thread? writer;
        lock (_queueGate)
        {
            if (_stopping) return;
            _stopping = true;
            if (_writer is not null || _writing || _queue.Count > 0) WakeWriter();
            writer = _writer;
        }
        writer?.Join();
        lock (_gate) _db.Dispose();
    }

    private static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    private void Exec(string sql) => Run(null, sql);

    private int Run(SqliteTransaction? tx, string sql, params (string, object)[] args)
    {
        using var cmd = Command(tx, sql, args);
        return cmd.ExecuteNonQuery();
    }

    private T? Scalar<T>(SqliteTransaction? tx, string sql, params (string, object)[] args)
    {
        using var cmd = Command(tx, sql, args);
        var v = cmd.ExecuteScalar();
        if (v is null or DBNull) return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)(target == typeof(byte[]) ? v : Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture));
    }

    private SqliteCommand Command(SqliteTransaction? tx, string sql, (string, object)[] args)
    {
        var cmd = _db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }
}

/// <summary>Hears that a queued save failed, before its task does.</summary>
public interface IStateSaveFailure
{
    void SaveFailed(StateText text);
}

/// <summary>
/// A state's compact UTF-8 text in a pooled buffer, shared by the player's slot (to compare the next text with) and the
/// queued save (until its commit); the buffer goes back to the pool when both have let it go.
/// </summary>
public sealed class StateText
{
    private byte[] _buffer;
    private readonly int _length;
    private int _refs = 1;

    private StateText(byte[] buffer, int length)
    {
        _buffer = buffer;
        _length = length;
    }

    /// <summary>A copy of <paramref name="utf8"/>, held once by the caller.</summary>
    public static StateText From(ReadOnlySpan<byte> utf8)
    {
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(utf8.Length, 1));
        utf8.CopyTo(buffer);
        return new StateText(buffer, utf8.Length);
    }

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, _length);

    public ReadOnlyMemory<byte> Memory => _buffer.AsMemory(0, _length);

    internal void AddRef() => Interlocked.Increment(ref _refs);

    /// <summary>Lets go of one hold; the last one returns the buffer.</summary>
    public void Release()
    {
        int left = Interlocked.Decrement(ref _refs);
        if (left == 0)
        {
            var buffer = _buffer;
            _buffer = [];
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
        else if (left < 0) throw new InvalidOperationException("a state text was let go more often than it was held");
    }
}
