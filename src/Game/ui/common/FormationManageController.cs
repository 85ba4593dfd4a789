using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The formation popup's controller; the board needs no behaviour of its own here.</summary>
public class FormationManageController : BaseController<FormationManageController, FormationManageModel, FormationManageView>
{
}
