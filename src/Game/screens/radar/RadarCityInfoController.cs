using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The city header needs no behaviour of its own.</summary>
public class RadarCityInfoController : PartController<RadarCityInfoController, RadarCityInfoModel, RadarCityInfo>
{
}
