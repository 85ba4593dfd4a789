namespace Pitchside.UI.RedDot;

/// <summary>Which badge a button shows: a plain dot, a dot with the count, or a reward marker.</summary>
public enum RedDotStyle
{
    RedDotStyle_Normal = 1,
    RedDotStyle_Number = 2,
    RedDotStyle_Reward = 3,
}
