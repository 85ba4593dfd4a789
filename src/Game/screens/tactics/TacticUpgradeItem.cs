/*
 * Shows one TacticUpgradeModel as a training cell and turns a press of its button into an upgrade
 * request. OnBind keeps the model for the click handler and binds the widgets to it.
 * OnUpgradeClick checks the cap, then the resource, and sends the request without changing the
 * model; the new level shows once TacticsTrainModel passes it to SetLevel.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tactics;

/// <summary>A tactic of the training screen: "Lv." level, what its levels add, the price of the next one and the train button.</summary>
public class TacticUpgradeItem : StateItem
{
    [SerializeField] private ButtonWrapper? _btnUpgrade = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Label? _textPowerName = null;
    [SerializeField] private Label? _textPowerValue = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private GameObject? _panelCost = null;
    [SerializeField] private Image? _imgCostIcon = null;
    [SerializeField] private Label? _textCost = null;
    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private RedDotWrapper? _redDotTacticLevelUp = null;
    /// <summary>
    /// The model bound last, or null if OnBind received another type; a click then does nothing.
    /// </summary>
    private TacticUpgradeModel? _tacticModel;

    public Label? LevelText => _textLevel;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated OnInit from sending two requests for one press.
        _btnUpgrade?.onClick.RemoveAllListeners();
        _btnUpgrade?.onClick.AddListener(OnUpgradeClick);
    }

    protected override void OnFini() => _btnUpgrade?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        _tacticModel = boundModel as TacticUpgradeModel;
        if (_tacticModel is not { } m) return;
        this.BindAttrChanged(m.Level, SetLevelText);
        if (_textPowerName is not null) this.BindAttrText(_textPowerName, m.powerName);
        this.BindAttrChanged(m.powerGet, SetPowerValueText);
        if (_textName is not null) this.BindAttrText(_textName, m.name);
        // The price disappears at the stage cap, where OnUpgradeClick refuses the upgrade anyway.
        if (_panelCost is not null) this.BindAttrActive(_panelCost.transform, m.IsNotMax);
        if (_imgCostIcon is not null) this.BindAttrSprite(_imgCostIcon, m.costIcon);
        if (_textCost is not null) this.BindAttrInt(_textCost, m.costValue);
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, m.icon);
        // The proxy exists only if the model's OnInit found a red dot for this tactic. Without one
        // the count is set to 0, so the widget does not keep a dot it showed before.
        if (m.tacticLevelUpRedDotProxy is not null) this.BindAttrRedDot(_redDotTacticLevelUp, m.tacticLevelUpRedDotProxy);
        else _redDotTacticLevelUp?.SetDotCount(0);
    }

    public void SetLevelText(int level)
    {
        if (_textLevel is not null) _textLevel.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
    }

    public void SetPowerValueText(int value)
    {
        if (_textPowerValue is not null) _textPowerValue.text = string.Format(CultureInfo.InvariantCulture, "+{0}", value);
    }

    public void OnUpgradeClick()
    {
        if (_tacticModel is not { } m) return;
        if (!m.IsNotMax.Value)
        {
            // At the stage cap more resource would not help: the cap is the whole story.
            Toast.Info("tid_Toast_7");
            return;
        }
        // Holding exactly the price is enough: with a price of 50, a count of 50 passes and 49
        // shows the toast.
        if (AthleteScreens.PropCount(PlayerResourceManager.TacticalExperience) < m.costValue.Value)
        {
            Toast.Info("tid_Toast_8");
            return;
        }
        // The request carries the level before the upgrade, not the one aimed at.
        AthleteScreens.Requests.TeamUpgradeTactic((int)m.tactic, m.Level.Value);
    }
}
