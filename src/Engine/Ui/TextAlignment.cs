namespace Pitchside.Engine.Ui;

/// <summary>Where a label's block of lines sits in its rect.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What a label does with lines that do not fit its rect's height.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the rect.</summary>
    Overflow,
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,
}
