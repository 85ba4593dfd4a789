using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The city header's rarity frame and name key.</summary>
public class RadarCityInfoContext(Rarity eventRarity, string name) : UIBaseContext
{
    public Rarity EventRarity = eventRarity;
    public string Name = name;
}

/// <summary>Shows a sub-screen's city header.</summary>
public delegate void RadarCityInfoShow(RadarCityInfoContext context);
