namespace Pitchside.Sim;

/// <summary>The planned or played outcome of a shot.</summary>
public enum ShootRes
{
    Goal = 0,
    Missed = 1,
    HitPost = 2,
    BackToField = 3,
    HeldByGk = 4,
}

public enum PassBallType
{
    Ground = 0,
    GroundThru = 1,
    Air = 2,
    AirThru = 3,
}

public enum PassBallTag
{
    Default = 0,
    Manual = 1,
}

public enum CrossSupStage
{
    One = 0,
    Two = 1,
}
