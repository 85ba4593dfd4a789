using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The city header's rarity and localised name; an empty name keeps the last one.</summary>
public class RadarCityInfoModel : Model
{
    public ModelProperty<Rarity> CityRarity { get; } = new(Rarity.SSR);
    public ModelProperty<string> CityName { get; } = new("");

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not RadarCityInfoContext context) return;
        CityRarity.Value = context.EventRarity;
        if (!string.IsNullOrEmpty(context.Name)) CityName.Value = TextExtension.Localize(context.Name);
    }
}
