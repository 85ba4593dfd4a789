namespace Pitchside.Config;

/// <summary>Every table by its getter; records resolve their reference slots through it.</summary>
/// <remarks>A getter gives null when its table's file is not available.</remarks>
public partial interface ITables;
