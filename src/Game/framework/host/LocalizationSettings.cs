namespace Pitchside.Framework.Host;

/// <summary>The current language that text components and fonts are localised for.</summary>
public static class LocalizationSettings
{
    public static string CurrentCode { get => GameState.CurrentCode; private set => GameState.CurrentCode = value; }

    public static string CurrentName { get => GameState.CurrentName; private set => GameState.CurrentName = value; }

    public static event Action? LanguageChanged { add => GameState.LanguageChanged += value; remove => GameState.LanguageChanged -= value; }

    public static void SetCurrentLanguage(string code, string name)
    {
        if (CurrentCode == code && CurrentName == name) return;
        CurrentCode = code;
        CurrentName = name;
        GameState.LanguageChanged?.Invoke();
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public string CurrentCode = "en";
        public string CurrentName = "English";
        public Action? LanguageChanged;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
