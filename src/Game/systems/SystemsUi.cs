using System.Text.Json.Nodes;

namespace Pitchside.Systems;

/// <summary>
/// What the game systems ask of the screens: toasts, opening a screen, the reward popup, analytics and the
/// few requests they send. The UI and network layers set these; an unset hook does nothing.
/// </summary>
public static class SystemsUi
{
    /// <summary>A warning toast: (text key or text, format arguments).</summary>
    public static Action<string, object[]>? ToastWarning { get; set; }

    /// <summary>An info toast: a text key, or the text itself.</summary>
    public static Action<string>? ToastInfo { get; set; }

    /// <summary>The get-reward popup of one athlete (a crafted one).</summary>
    public static Action<int>? ShowAthleteReward { get; set; }

    /// <summary>Opens a screen by its name with a context; the task completes when it is open.</summary>
    public static Func<string, object?, Task>? OpenScreen { get; set; }

    /// <summary>The get-reward popup of a prop-to-amount map.</summary>
    public static Action<IReadOnlyDictionary<int, int>>? ShowRewards { get; set; }

    /// <summary>An analytics event: (name, properties).</summary>
    public static Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>Tells the server a guidance was shown (the guidance claim request).</summary>
    public static Action<string>? ClaimGuidance { get; set; }

    /// <summary>The first screen of the newest recent-screen snapshot; null when there is none.</summary>
    public static Func<string?>? LastUiFirstScreen { get; set; }

    /// <summary>The open full-screen page and second-level panel, and whether no third-level popup is open.</summary>
    public static Func<string?>? CurFullScreenUIName { get; set; }
    public static Func<string?>? CurSecondUIName { get; set; }
    public static Func<bool>? IsThirdLevelClear { get; set; }

    /// <summary>World position of the task panel on the open club screen; null when that screen is not open.</summary>
    public static Func<System.Numerics.Vector3?>? TaskGuideTarget { get; set; }

    public static Task Open(string screen, object? context = null) => OpenScreen?.Invoke(screen, context) ?? Task.CompletedTask;
}
