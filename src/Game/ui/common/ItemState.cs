namespace Pitchside.UI.Common;

/// <summary>How a reward cell shows its reward: claimable, already claimed, or locked.</summary>
public enum ItemState
{
    Normal = 0,
    Rewarded = 1,
    Locked = 2,
}
