namespace Pitchside.UI.Core;

/// <summary>A cell's show animation reached its end.</summary>
public delegate void ShowAnimEndCallback();
