using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.UI;

/// <summary>The screen table: every screen's record by name, read once from the package, and the popup groups.</summary>
public static class UIDef
{
    private static Dictionary<UIName, UIStruct>? _map;
    private static List<UIPopupGroup>? _groups;
    private static bool _reportedMissing;

    public static IReadOnlyDictionary<UIName, UIStruct> UI_DEF_MAP => Map();

    public static IReadOnlyList<UIPopupGroup> POPUP_GROUP_LIST
    {
        get
        {
            Map();
            return _groups!;
        }
    }

    public static UIStruct? GetUIStruct(UIName ui_name) => Map().GetValueOrDefault(ui_name);

    public static void Register(UIName ui_name, UIStruct ui_struct) => Map()[ui_name] = ui_struct;

    /// <summary>Forgets the table so the next use reads it again (tests and a restarted loop).</summary>
    public static void Reset()
    {
        _map = null;
        _groups = null;
        _reportedMissing = false;
    }

    /// <summary>Starts the table from these rows instead of the package's (tests).</summary>
    public static void Load(IEnumerable<UIConfig> rows)
    {
        var map = Fresh();
        foreach (var row in rows) map[row.uiName] = new UIStruct(row);
        _map = map;
    }

    private static Dictionary<UIName, UIStruct> Map()
    {
        if (_map is not null) return _map;
        // Before the assets are there the table is empty and is read again at the next use.
        if (GameMgr.AssetManager is not { } assets) return Fresh();
        var rows = new List<UIConfig>();
        var handle = assets.LoadConfigSync<TextAsset>(UIConfigTable.Address);
        try
        {
            if (handle.Object is not TextAsset text)
            {
                // The package may not be open yet: say so once and read again at the next use.
                if (!_reportedMissing) Rt.LogError(ELogType.UI, $"The screen table {UIConfigTable.Address} did not load: {handle.Error}");
                _reportedMissing = true;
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
        return _map!;
    }

    private static Dictionary<UIName, UIStruct> Fresh()
    {
        var group = new UIPopupGroup();
        foreach (var n in new[] { UIName.ArchitectureUpgradeFinish, UIName.SystemUnlockPopup, UIName.CommonGetReward, UIName.Guidance, UIName.PopupEnhance, UIName.PopupGachaTicketsHint })
            group.uiGroupNames.Add(n);
        _groups = [group];
        return [];
    }
}
