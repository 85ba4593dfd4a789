namespace Pitchside.UI;

/// <summary>A screen was shown through its show path, with its open context.</summary>
public delegate void OnRootUIShow(UIBaseContext? context);
