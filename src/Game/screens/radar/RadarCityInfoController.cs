using Pitchside.UI;

namespace Pitchside.Screens.Radar;

/// <summary>The city header needs no behaviour of its own.</summary>
public class RadarCityInfoController : PartController<RadarCityInfoController, RadarCityInfoModel, RadarCityInfo>
{
}
