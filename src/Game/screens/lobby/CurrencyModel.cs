using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>One currency cell: the prop, its icon and the amount shown.</summary>
public class CurrencyModel : StateModel
{
    public CurrencyModel(int propID, int number)
    {
        this.propID = propID;
        var prop = GameAthletes.CurrentTables.Props?.GetOrDefault(propID);
        // A prop the table lacks shows the fallback icon and says so; the amount still counts.
        if (prop is null) Rt.LogError(ELogType.UI, $"CurrencyModel: no prop {propID} in the props table");
        iconAddress = new ModelProperty<string>(prop?.IconAddress ?? "");
        numberValue = new ModelProperty<int>(number);
    }

    public int propID;
    public ModelProperty<string> iconAddress { get; }
    public ModelProperty<int> numberValue { get; }
}
