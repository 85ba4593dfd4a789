namespace Pitchside.UI.Core;

/// <summary>A model's data changed as a whole: its views redraw.</summary>
public delegate void OnDataModified();
