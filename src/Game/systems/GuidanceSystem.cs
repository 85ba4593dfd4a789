using Pitchside.Engine;

namespace Pitchside.Systems;

/// <summary>The newbie guidances: which ones the server says were shown, and starting each at most once.</summary>
public sealed class GuidanceSystem(SystemsUi ui)
{
    public const string GuidanceScreen = "Guidance";

    private Dictionary<string, int> _guidanceStates = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> States => _guidanceStates;

    public void Init() => _guidanceStates = new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>The server's answer to a shown guidance; a refusal only says why.</summary>
    public static void OnClaimReply(int code)
    {
        if (code == Protocol.ResultCode.Guidance.AlreadyClaimed) Framework.Host.Rt.Log(Framework.Host.ELogType.None, "Guidance already claimed. ");
        else if (code == Protocol.ResultCode.Guidance.NotExist) Framework.Host.Rt.Log(Framework.Host.ELogType.None, "Required guidance not exist. ");
    }

    public void SetGuidanceStates(Dictionary<string, int> states) => _guidanceStates = new Dictionary<string, int>(states, StringComparer.Ordinal);

    public bool CanStartGuidance(string key)
    {
        var row = GameAthletes.CurrentTables.NewbieGuidance?.GetOrDefault(key);
        if (row is null)
        {
            EngineLog.LogWarning("Guidance: " + key + " not exist on client! ");
            return false;
        }
        if (!row.Effective) EngineLog.Log("Guidance: " + key + " not effective! ");
        bool known = _guidanceStates.TryGetValue(key, out int state);
        if (!known) EngineLog.LogWarning("Guidance: " + key + " not exist on server! ");
        return row.Effective && known && state == 0;
    }

    /// <summary>Opens the guidance and marks it shown at once (before the server answers), so it never starts twice.</summary>
    public bool TryStartGuidance(string key)
    {
        if (!CanStartGuidance(key)) return false;
        _ = ui.Open(GuidanceScreen, key);
        ui.ClaimGuidance?.Invoke(key);
        _guidanceStates[key] = 1;
        return true;
    }

    public async Task GenerateGuidanceAsync(string key)
    {
        if (!CanStartGuidance(key)) return;
        await EngineAwait.Delay(0.15f);
        await ui.Open(GuidanceScreen, key);
        ui.ClaimGuidance?.Invoke(key);
        _guidanceStates[key] = 1;
    }
}
