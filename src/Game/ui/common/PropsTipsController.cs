using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Places the tip each time it shows.</summary>
public class PropsTipsController : BaseController<PropsTipsController, PropsTipsModel, PropsTipsView>
{
    public override void OnVisible() => View?.PlaceTip();
}
