namespace Pitchside.Framework.Host;

/// <summary>The current language that text components and fonts are localised for.</summary>
public static class LocalizationSettings
{
    public static string CurrentCode { get; private set; } = "en";

    public static string CurrentName { get; private set; } = "English";

    public static event Action? LanguageChanged;

    public static void SetCurrentLanguage(string code, string name)
    {
        if (CurrentCode == code && CurrentName == name) return;
        CurrentCode = code;
        CurrentName = name;
        LanguageChanged?.Invoke();
    }
}
