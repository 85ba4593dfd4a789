namespace Pitchside.UI.RedDot;

/// <summary>The UI's one-argument callback; badges use it over their count.</summary>
public delegate void CallBack<in T>(T value);
