using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The item-not-enough popup's controller; the popup needs no behaviour of its own.</summary>
public class PopupItemNotEnoughController : BaseController<PopupItemNotEnoughController, PopupItemNotEnoughModel, PopupItemNotEnoughView>
{
}
