using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The level-up preview only shows; its buttons close it.</summary>
public class RadarLevelUpPreviewController : BaseController<RadarLevelUpPreviewController, RadarLevelUpPreviewModel, RadarLevelUpPreviewView>
{
}
