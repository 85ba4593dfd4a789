namespace Pitchside.UI.Core;

/// <summary>A shown screen was hidden through its hide path, with the hide context.</summary>
public delegate void OnRootUIHide(UIBaseContext? context);
