using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The piece-not-enough popup's controller; the popup needs no behaviour of its own.</summary>
public class PopupPieceNotEnoughController : BaseController<PopupPieceNotEnoughController, PopupPieceNotEnoughModel, PopupPieceNotEnoughView>
{
}
