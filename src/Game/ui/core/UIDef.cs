using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Core;

/// <summary>The screen table: every screen's record by name, read once from the package, and the popup groups.</summary>
public static class UIDef
{
    public static IReadOnlyDictionary<UIName, UIStruct> UI_DEF_MAP => Map();

    public static IReadOnlyList<UIPopupGroup> POPUP_GROUP_LIST
    {
        get
        {
            Map();
            return GameState.Groups!;
        }
    }

    public static UIStruct? GetUIStruct(UIName ui_name) => Map().GetValueOrDefault(ui_name);

    public static void Register(UIName ui_name, UIStruct ui_struct) => Map()[ui_name] = ui_struct;

    /// <summary>Forgets the table so the next use reads it again (tests and a restarted loop).</summary>
    public static void Reset()
    {
        GameState.Map = null;
        GameState.Groups = null;
        GameState.ReportedMissing = false;
    }

    /// <summary>Starts the table from these rows instead of the package's (tests).</summary>
    public static void Load(IEnumerable<UIConfig> rows)
    {
        var map = Fresh();
        foreach (var row in rows) map[row.uiName] = new UIStruct(row);
        GameState.Map = map;
    }

    private static Dictionary<UIName, UIStruct> Map()
    {
        if (GameState.Map is not null) return GameState.Map;
        // Before the assets are there the table is empty and is read again at the next use.
        if (GameMgr.AssetManager is not { } assets) return Fresh();
        var rows = new List<UIConfig>();
        var handle = assets.LoadConfigSync<TextAsset>(UIConfigTable.Address);
        try
        {
            if (handle.Object is not TextAsset text)
            {
                // The package may not be open yet: say so once and read again at the next use.
                if (!GameState.ReportedMissing) Rt.LogError(ELogType.UI, $"The screen table {UIConfigTable.Address} did not load: {handle.Error}");
                GameState.ReportedMissing = true;
                return Fresh();
            }
            rows = UIConfigTable.Parse(text.text, UIConfigTable.Address);
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.UI, e.Message);
        }
        finally
        {
            handle.Release();
        }
        Load(rows);
        return GameState.Map!;
    }

    private static Dictionary<UIName, UIStruct> Fresh()
    {
        var group = new UIPopupGroup();
        foreach (var n in new[] { UIName.ArchitectureUpgradeFinish, UIName.SystemUnlockPopup, UIName.CommonGetReward, UIName.Guidance, UIName.PopupEnhance, UIName.PopupGachaTicketsHint })
            group.uiGroupNames.Add(n);
        GameState.Groups = [group];
        return [];
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Dictionary<UIName, UIStruct>? Map;
        public List<UIPopupGroup>? Groups;
        public bool ReportedMissing;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
