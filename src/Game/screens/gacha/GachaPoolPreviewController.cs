using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The pool preview needs no behaviour of its own.</summary>
public class GachaPoolPreviewController : BaseController<GachaPoolPreviewController, GachaPoolPreviewModel, GachaPoolPreviewView>
{
}
