namespace Pitchside.UI.Core;

/// <summary>A label's font size in one language.</summary>
public readonly record struct LanguageToFontSize(string language, float fontSize);
