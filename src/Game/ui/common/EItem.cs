namespace Pitchside.UI.Common;

/// <summary>What a reward is: an item of the player's resources or an athlete.</summary>
public enum EItem
{
    Prop = 0,
    Player = 1,
}
