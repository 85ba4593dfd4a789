namespace Pitchside.UI.Core;

/// <summary>A screen was shown through its show path, with its open context.</summary>
public delegate void OnRootUIShow(UIBaseContext? context);
