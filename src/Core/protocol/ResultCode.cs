namespace Pitchside.Protocol;

/// <summary>
/// The result codes of the protocol. 0 is success everywhere and the negative codes mean the same in every module;
/// the small positive codes belong to their module, which the client reads them by.
/// </summary>
public static class ResultCode
{
    public const int Ok = 0;
    /// <summary>No handler for the (cmd, action).</summary>
    public const int UnknownCommand = -1;
    /// <summary>A request's params are missing or malformed (for a match upload: its data).</summary>
    public const int BadParams = -2;
    /// <summary>Every build queue is busy; the client shows its toast for this code.</summary>
    public const int QueueFull = -7;
    /// <summary>The server's disk is full: nothing the request would change is kept; the client says so.</summary>
    public const int StorageFull = -9;
    public const string StorageFullText = "the game cannot save: the disk is full";

    /// <summary>The answers to "bind_user".</summary>
    public static class Bind
    {
        public const int InvalidLogin = 1;
        public const int AlreadyLoggedIn = 2;
        /// <summary>The player's stored state cannot be read; it is kept as it is for a look by hand.</summary>
        public const int StateUnreadable = 3;
        /// <summary>Every place the account may take is held; the login may be tried again later.</summary>
        public const int ServerFull = 4;
        public const string ServerFullText = "the server is full, try again later";
    }

    /// <summary>Buildings and the campaign.</summary>
    public static class Architecture
    {
        public const int NotReady = 1;
        public const int NotEnough = 2;
        public const int Requires = 3;
    }

    /// <summary>Athletes, lineups and tactics.</summary>
    public static class Growth
    {
        public const int NotAllowed = 1;
        public const int NotEnough = 2;
        public const int NotHeld = 3;
    }

    /// <summary>The draw outcomes the client shows as its result flags.</summary>
    public static class Gacha
    {
        public const int ResNotEnough = 1;
        public const int PoolNotExist = 2;
        public const int CountLimit = 3;
        public const int NotFree = 4;
    }

    public static class Guidance
    {
        public const int NotExist = -1;
        public const int AlreadyClaimed = -3;
    }

    public static class League
    {
        public const int BadState = 1;
        public const int NotEnoughEnergy = -1;
    }

    public static class Mail
    {
        public const int NoSuchMail = 1;
        public const int AlreadyDone = 2;
    }

    public static class Radar
    {
        public const int BadState = 1;
        public const int NoInvitations = 2;
    }

    /// <summary>Task claims, daily rewards and leaderboards.</summary>
    public static class Task
    {
        public const int NotClaimable = 1;
        public const int NotEnough = 2;
        public const int NotHeld = 3;
    }
}
