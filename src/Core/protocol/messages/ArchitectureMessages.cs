/*
 * Pairs the requests about buildings and campaign levels with their replies. A request record
 * names itself and its reply type in IRequest, so the reply type follows from the request type at
 * compile time, and its static Command gives the entry of Commands.Architecture it is sent under.
 * The records hold values only and check nothing, so ranges and state are left to the code that
 * handles them.
 */
namespace Pitchside.Protocol.Messages;

/// <summary>
/// Both values are ints, so swapping them still compiles; pass the building first, then the
/// sub-block.
/// </summary>
public sealed record ArchitectureClaimSubBlockRequest(int ArchitectureName, int SubBlockIndex) : IRequest<ArchitectureClaimSubBlockRequest, ArchitectureClaimSubBlockReply>
{
    public static Command Command => Commands.Architecture.ClaimSubBlock;
}

/// <summary>The tries left of the campaign level the sub-block stood for (0 for a plain sub-block).</summary>
public sealed record ArchitectureClaimSubBlockReply(int TryTimes);

public sealed record ArchitectureUnlockBlockRequest(int ArchitectureName) : IRequest<ArchitectureUnlockBlockRequest, ArchitectureUnlockBlockReply>
{
    public static Command Command => Commands.Architecture.UnlockBlock;
}

/// <summary>
/// Carries no values: it tells the caller nothing beyond the reply itself.
/// </summary>
public sealed record ArchitectureUnlockBlockReply;

public sealed record ArchitectureCreateArchitectureRequest(int ArchitectureName) : IRequest<ArchitectureCreateArchitectureRequest, ArchitectureCreateArchitectureReply>
{
    public static Command Command => Commands.Architecture.CreateArchitecture;
}

/// <summary>The server second the new building's revenue counts from.</summary>
public sealed record ArchitectureCreateArchitectureReply(double RevenueTimestamp);

public sealed record ArchitectureStartUpgradeArchitectureRequest(int ArchitectureName) : IRequest<ArchitectureStartUpgradeArchitectureRequest, ArchitectureStartUpgradeArchitectureReply>
{
    public static Command Command => Commands.Architecture.StartUpgradeArchitecture;
}

/// <summary>The server second the upgrade ends: the one deadline every countdown of it reads.</summary>
public sealed record ArchitectureStartUpgradeArchitectureReply(double UpgradeTimestamp);

public sealed record ArchitectureFinishUpgradeArchitectureRequest(int ArchitectureName) : IRequest<ArchitectureFinishUpgradeArchitectureRequest, ArchitectureFinishUpgradeArchitectureReply>
{
    public static Command Command => Commands.Architecture.FinishUpgradeArchitecture;
}

/// <summary>
/// Holds a revenue time as the create reply does, not the deadline that the start reply gives.
/// </summary>
public sealed record ArchitectureFinishUpgradeArchitectureReply(double RevenueTimestamp);

public sealed record ArchitectureAcquireResourceRequest(int ArchitectureName) : IRequest<ArchitectureAcquireResourceRequest, ArchitectureAcquireResourceReply>
{
    public static Command Command => Commands.Architecture.AcquireResource;
}

/// <summary>
/// Brings no amounts, unlike the two replies below that carry euro and training experience.
/// </summary>
public sealed record ArchitectureAcquireResourceReply(double RevenueTimestamp);

public sealed record ArchitectureClaim2ndRequest(int SecondId) : IRequest<ArchitectureClaim2ndRequest, ArchitectureClaim2ndReply>
{
    public static Command Command => Commands.Architecture.Claim2nd;
}

/// <summary>
/// The two amounts are both long, so their order matters. TryTimes left out is null, which stays
/// distinct from 0 tries.
/// </summary>
public sealed record ArchitectureClaim2ndReply(double RevenueTimestamp, long EuroAmount, long TrainExpAmount, int? TryTimes = null);

public sealed record ArchitectureAcquireMainBattleResourceRequest : IRequest<ArchitectureAcquireMainBattleResourceRequest, ArchitectureAcquireMainBattleResourceReply>
{
    public static Command Command => Commands.Architecture.AcquireMainBattleResource;
}

public sealed record ArchitectureAcquireMainBattleResourceReply(double RevenueTimestamp, long EuroAmount, long TrainExpAmount);

public sealed record ArchitectureFailRequest(int MainlineLevelId) : IRequest<ArchitectureFailRequest, ArchitectureFailReply>
{
    public static Command Command => Commands.Architecture.Fail;
}

/// <summary>
/// Built without an argument it holds null, not 0, so a reader must handle both.
/// </summary>
public sealed record ArchitectureFailReply(int? TryTimes = null);
