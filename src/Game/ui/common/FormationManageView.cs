using Pitchside.Engine;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>A formation board with its eleven cards, as a popup or embedded in another screen.</summary>
public class FormationManageView : UIBase<FormationManageModel, FormationManageController>
{
    [SerializeField] private FormationComp? _formationComp = null;

    public FormationComp? FormationComp => _formationComp;

    protected override void InitRenderModel(FormationManageModel renderModel) => ShowFormation(renderModel);

    public void ShowFormation(FormationManageModel shown)
    {
        if (_formationComp is null) return;
        _formationComp.Mgr = this;
        _formationComp.SetFormation(shown.formationID, shown.playerCards.ConvertAll(c => (StateModel)c));
    }
}
