using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>Settings of the local game server; everything has a working default.</summary>
public sealed record LocalServerOptions
{
    /// <summary>TCP port of the game protocol; 0 picks a free one.</summary>
    public int TcpPort { get; init; }

    /// <summary>HTTP port of the connection-info, notice and guest-login endpoints; 0 picks a free one.</summary>
    public int HttpPort { get; init; }

    public required string DatabasePath { get; init; }

    /// <summary>The signature values shared with the client; by default read from (or created in) the database's folder.</summary>
    public SignatureSettings? Signature { get; init; }

    /// <summary>A notices.json file to serve; by default a built-in one.</summary>
    public string? NoticesPath { get; init; }

    /// <summary>
    /// What a fresh account starts with; <see cref="StartingState.FromTables"/> reads it from the built tables. By
    /// default the tables beside the program, read when the server starts, not when the options are made.
    /// </summary>
    public StartingState StartingState { get => _startingState ??= StartingState.FromBuiltTables(); init => _startingState = value; }
    private StartingState? _startingState;

    /// <summary>The configuration tables the league and radar rules read; without them those commands are refused.</summary>
    public Pitchside.Config.ITables? Tables { get; init; }

    /// <summary>Seed of the server's random draws (generated seasons, AI results, radar encounters); by default the time.</summary>
    public int? Seed { get; init; }

    /// <summary>A client that says nothing for this long is closed (heartbeats come every 5 s).</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Time a new connection has to log in with "bind_user", counted from its start whatever it sends meanwhile.</summary>
    public TimeSpan BindTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Largest client frame body accepted; larger frames close the connection.</summary>
    public int MaxClientBody { get; init; } = NetCoder.MaxBody;

    public int MaxConnections { get; init; } = 1024;

    /// <summary>Logged-in connections one account holds at once; a new login beyond them closes the account's oldest.</summary>
    public int MaxConnectionsPerAccount { get; init; } = 3;

    /// <summary>
    /// The last places, kept for accounts that hold no connection yet (by default an eighth of them): while no more
    /// than these are free, a further login of an account closes that account's oldest connection, so accounts that
    /// already play cannot lock new players out.
    /// </summary>
    public int ReservedForNewAccounts { get => _reserved ?? MaxConnections / 8; init => _reserved = value; }
    private int? _reserved;

    /// <summary>
    /// The last places before those, kept for accounts with progress (<see cref="ProgressAge"/>): accounts without it
    /// never hold more logged-in connections than the places less these, so new accounts, however many, cannot lock
    /// the players who have played out. When every place is held, a login of an account with progress takes the place
    /// of the newest logged-in connection of an account without it.
    /// </summary>
    public int ReservedForPlayers { get => _reservedForPlayers ?? MaxConnections / 8; init => _reservedForPlayers = value; }
    private int? _reservedForPlayers;

    /// <summary>
    /// An account has progress once it has a stored club and was made at least this long ago (server clock): it has
    /// played before, which new accounts made in a burst have not.
    /// </summary>
    public TimeSpan ProgressAge { get; init; } = TimeSpan.FromDays(1);

    /// <summary>New guest accounts one source address may make at once, and how many more each second after.</summary>
    public int NewAccountBurst { get; init; } = 500;
    public double NewAccountsPerSecond { get; init; } = 2;

    /// <summary>
    /// New guest accounts all sources together may make at once, and how many more each second after: on loopback any
    /// local process can be any number of source addresses.
    /// </summary>
    public int NewAccountBurstAll { get; init; } = 1000;
    public double NewAccountsPerSecondAll { get; init; } = 1;

    /// <summary>UTF-8 bytes of uploaded logs and analytics kept in all, over every player; the oldest rows make room.</summary>
    public long UploadBudget { get; init; } = PlayerStore.DefaultUploadBudget;

    /// <summary>Connections not logged in yet that are kept at once; beyond it the oldest gives way to the newcomer.</summary>
    public int MaxPendingConnections { get; init; } = 128;

    /// <summary>
    /// Connections to the HTTP endpoint taken before their first bytes that wait for them at once; beyond it the oldest
    /// gives way to the newcomer.
    /// </summary>
    public int MaxHttpWaiting { get; init; } = 4096;

    /// <summary>
    /// How long a connection that has its seed may wait before it may give way to a newcomer while only the places of
    /// connections not logged in are full: a client on its way sends its login at once.
    /// </summary>
    public TimeSpan LoginGrace { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// While clubs keep changing, the leaderboards are built again at most this often (server clock); a query in between
    /// answers the boards as last built. Zero builds them again after every change.
    /// </summary>
    public TimeSpan RankRefresh { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>A version to advise in every connection-info answer ("advise_version"); none by default.</summary>
    public int? AdviseVersion { get; init; }

    /// <summary>Answers every connection-info request as from a blocked region (code 1001), so no one logs in.</summary>
    public bool BlockedRegion { get; init; }

    /// <summary>Server clock in Unix seconds; tests fix it, scripts run it faster (<see cref="ServerClock.AtRate"/>).</summary>
    public Func<double> Clock { get; init; } = ServerClock.Real;
}
