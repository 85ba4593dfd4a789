using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The systems the popup shows now.</summary>
public class SystemUnlockPopupModel : Model
{
    public ModelProperty<List<UnlockSystemModel>?> unlockedModels { get; } = new(null);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not SystemUnlockContext c) return;
        var list = new List<UnlockSystemModel>(c.unlockedSystems.Length);
        foreach (var s in c.unlockedSystems)
        {
            // A system without a record is left out rather than failing the popup of the others.
            try { list.Add(new UnlockSystemModel(s)); }
            catch (KeyNotFoundException) { Rt.LogError(ELogType.UI, $"System {s} has no record in the system names; it is not shown"); }
        }
        unlockedModels.Value = list;
    }
}
