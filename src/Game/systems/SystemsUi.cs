using System.Text.Json.Nodes;

namespace Pitchside.Systems;

/// <summary>
/// What the game systems ask of the screens: toasts, opening a screen, the reward popup, analytics and the
/// few requests they send. The player-state owner holds one (<see cref="PlayerAvatar.Ui"/>, handed on to the next
/// owner on a restart); the UI and network layers wire its hooks, and <see cref="Unwired"/> names those still unset.
/// </summary>
public sealed class SystemsUi
{
    /// <summary>A warning toast: (text key or text, format arguments).</summary>
    public Action<string, object[]>? ToastWarning { get; set; }

    /// <summary>An info toast: a text key, or the text itself.</summary>
    public Action<string>? ToastInfo { get; set; }

    /// <summary>The get-reward popup of one athlete (a crafted one).</summary>
    public Action<int>? ShowAthleteReward { get; set; }

    /// <summary>Opens a screen by its name with a context; the task completes when it is open.</summary>
    public Func<string, object?, Task>? OpenScreen { get; set; }

    /// <summary>The get-reward popup of a prop-to-amount map.</summary>
    public Action<IReadOnlyDictionary<int, int>>? ShowRewards { get; set; }

    /// <summary>An analytics event: (name, properties).</summary>
    public Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>Tells the server a guidance was shown (the guidance claim request).</summary>
    public Action<string>? ClaimGuidance { get; set; }

    /// <summary>The first screen of the newest recent-screen snapshot; null when there is none.</summary>
    public Func<string?>? LastUiFirstScreen { get; set; }

    /// <summary>The open full-screen page and second-level panel, and whether no third-level popup is open.</summary>
    public Func<string?>? CurFullScreenUIName { get; set; }
    public Func<string?>? CurSecondUIName { get; set; }
    public Func<bool>? IsThirdLevelClear { get; set; }

    /// <summary>World position of the task panel on the open club screen; null when that screen is not open.</summary>
    public Func<System.Numerics.Vector3?>? TaskGuideTarget { get; set; }

    /// <summary>True when the screen is open (the UI answers; false without a UI).</summary>
    public Func<string, bool>? IsScreenOpen { get; set; }

    /// <summary>Moves the club map's camera onto a building and shows the guide there: (building, calling system).</summary>
    public Action<Pitchside.Config.Architecture.ArchitectureName, string>? GuideToBuilding { get; set; }

    /// <summary>Called after a league jump (the league-go red dot's trigger).</summary>
    public Action? LeagueJumped { get; set; }

    /// <summary>Builds the lobby's badge tree from the state just logged in (after the unlock set, before the power).</summary>
    public Action? BuildRedDots { get; set; }

    public Task Open(string screen, object? context = null) => OpenScreen?.Invoke(screen, context) ?? Task.CompletedTask;

    /// <summary>The names of the hooks nobody has wired, in declaration order.</summary>
    public IReadOnlyList<string> Unwired =>
        [.. typeof(SystemsUi).GetProperties().Where(p => p.PropertyType.IsSubclassOf(typeof(Delegate)) && p.GetValue(this) is null).OrderBy(p => p.MetadataToken).Select(p => p.Name)];
}
