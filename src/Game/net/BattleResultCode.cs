namespace Pitchside.Net;

/// <summary>The server's codes for an uploaded match; other codes pass through as numbers.</summary>
public enum BattleResultCode
{
    Success = 0,
    NotEnoughEnergy = -1,
    ReqDataError = -2,
    CsNotMatch0 = -3,
    CsNotMatch1 = -4,
    CsNotMatch2 = -5,
}
