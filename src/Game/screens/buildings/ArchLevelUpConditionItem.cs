/*
 * Shows one condition for the next level and takes the player to where it can be met. OnBind ties
 * the icon, text, tick and go-to button to the ArchLevelUpConditionModel, and OnInit attaches the
 * tap handler that OnFini removes. A tap branches on isEuroCost, which also decides whether
 * archName means anything.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Net;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>A condition row: met (with its tick) or not (with a go-to button: the euro shop hint or the building on the map).</summary>
public class ArchLevelUpConditionItem : StateItem
{
    [SerializeField] private GameObject? _euroIcon = null;
    [SerializeField] private Label? _textConditionDesc = null;
    [SerializeField] private ButtonWrapper? _btnGoTo = null;
    [SerializeField] private GameObject? _completeTips = null;

    public ButtonWrapper? BtnGoTo => _btnGoTo;
    public GameObject? CompleteTips => _completeTips;

    protected override void OnInit(Transform uiNode)
    {
        _btnGoTo?.onClick.RemoveAllListeners();
        _btnGoTo?.onClick.AddListener(OnGoToClicked);
    }

    protected override void OnFini() => _btnGoTo?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ArchLevelUpConditionModel m) return;
        this.BindAttrChanged(m.isEuroCost, euro => _euroIcon?.SetActive(euro));
        if (_textConditionDesc is not null) this.BindAttrText(_textConditionDesc, m.conditionDesc);
        // The button needs a place to go and an unmet condition, so it disappears once the
        // condition is satisfied, as the tick appears.
        this.BindAttrLambda(m.canGoto, m.conditionSatisfied, (go, met) => go && !met, show => _btnGoTo?.gameObject.SetActive(show));
        this.BindAttrChanged(m.conditionSatisfied, met => _completeTips?.SetActive(met));
    }

    public void OnGoToClicked()
    {
        if (model is not ArchLevelUpConditionModel m) return;
        // The euro case must return before archName is used, because a euro row never sets it. It
        // also leaves the detail screen open beneath the popup.
        if (m.isEuroCost.Value)
        {
            UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(Protocol.PropId.Euro));
            return;
        }
        // The detail screen is closed before the map is asked to guide to the required building.
        UIManager.Instance.BackUI(UIName.ArchitectureDetail);
        ClubMap.Current?.GuideToBuilding(m.archName, SystemForGa.Construction);
    }
}
