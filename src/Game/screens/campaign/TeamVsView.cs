/*
 * Ties the versus panel's labels and images to the properties of TeamVsModel. The bindings are
 * made in InitRenderModel, and the values come from the model's OnShow, so no team data is
 * computed here. The controller adds no behaviour.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The campaign's versus panel: both teams' names, badges and powers, and how the player compares.</summary>
public class TeamVsView : UIPartBase<TeamVsModel, TeamVsController>
{
    [SerializeField] private Label? _homeTeamName = null;
    [SerializeField] private Label? _awayTeamName = null;
    [SerializeField] private Image? _homeTeamIcon = null;
    [SerializeField] private Image? _awayTeamIcon = null;
    [SerializeField] private Label? _homeTeamPower = null;
    [SerializeField] private Label? _awayTeamPower = null;
    [SerializeField] private Label? _winningRate = null;

    public TeamVsModel? Model => model;

    protected override void InitRenderModel(TeamVsModel renderModel)
    {
        // Widgets are optional: one that is not assigned is skipped and the others still bind.
        if (_homeTeamName is not null) this.BindAttrText(_homeTeamName, renderModel.homeTeamName);
        if (_awayTeamName is not null) this.BindAttrText(_awayTeamName, renderModel.awayTeamName);
        if (_homeTeamIcon is not null) this.BindAttrSprite(_homeTeamIcon, renderModel.homeTeamIcon);
        if (_awayTeamIcon is not null) this.BindAttrSprite(_awayTeamIcon, renderModel.awayTeamIcon);
        if (_homeTeamPower is not null) this.BindAttrLongShort(_homeTeamPower, renderModel.homeTeamPower);
        if (_awayTeamPower is not null) this.BindAttrLongShort(_awayTeamPower, renderModel.awayTeamPower);
        // Text and colour share one label and are bound together, since the model sets both from
        // the same comparison.
        if (_winningRate is not null)
        {
            this.BindAttrText(_winningRate, renderModel.winningRate);
            this.BindAttrTextColor(_winningRate, renderModel.winningRateColor);
        }
    }
}
