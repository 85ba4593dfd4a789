namespace Pitchside.UI;

/// <summary>A screen's level: a page, a panel over it, a popup over everything, or a floating overlay.</summary>
public enum UIType
{
    FULL_SCREEN = 1,
    SECOND_LEVEL = 2,
    THIRD_LEVEL = 3,
    FLOAT_UI = 4,
}
