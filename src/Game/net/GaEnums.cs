namespace Pitchside.Net;

/// <summary>Systems named in analytics events.</summary>
public enum SystemForGa
{
    League = 0,
    Task = 1,
    Construction = 2,
    Footballer = 3,
    Lineup = 4,
    Battle = 5,
    Mail = 6,
    ThreeDaysEvent = 7,
    PowerEnhance = 8,
}

/// <summary>Kinds of building click in analytics.</summary>
public enum ConstructionClickForGa
{
    Upgrade = 0,
    UpgradeComplete = 1,
    ClickUpgradeComplete = 2,
    JumpToSystem = 3,
}

/// <summary>How a reward was claimed, in analytics.</summary>
public enum RewardClaimTypeForGa
{
    None = 0,
    ClickClaim = 1,
    AutoClaim = 2,
    MailClaim = 3,
}
