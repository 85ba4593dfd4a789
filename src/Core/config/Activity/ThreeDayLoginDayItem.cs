namespace Pitchside.Config.Activity;

public sealed partial class ThreeDayLoginDayItem
{
    /// <summary>Whether the server's reward flags mark this day's reward as claimed: bit <see cref="Id"/> modulo 32.</summary>
    public bool IsRewardClaimed(int rewardFlag) => ((rewardFlag >> (Id & 31)) & 1) != 0;
}
