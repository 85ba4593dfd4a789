/*
 * Binds the widgets of one ranking row to a TournamentRankModel. OnBind ties each serialized
 * widget to the one model property it shows, so the row takes its content from the model alone and
 * does no lookup itself. A widget that is null is skipped and the others still bind.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A tournament ranking row: rank, icon, name, score, its rank reward and the player's own label.</summary>
public class TournamentRankItem : StateItem
{
    [SerializeField] private Label? _rankNo = null;
    [SerializeField] private Image? _icon = null;
    [SerializeField] private Label? _name = null;
    [SerializeField] private Label? _cp = null;
    [SerializeField] private LayoutView? _rankRewards = null;
    [SerializeField] private GameObject? _selfLabel = null;

    public LayoutView? RankRewards => _rankRewards;
    public GameObject? SelfLabel => _selfLabel;

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type ends the bind here, before any binding is made.
        if (boundModel is not TournamentRankModel m) return;
        if (_rankNo is not null) this.BindAttrInt(_rankNo, m.rankNo);
        if (_icon is not null) this.BindAttrSprite(_icon, m.iconPath);
        if (_name is not null) this.BindAttrText(_name, m.userName);
        if (_cp is not null) this.BindAttrInt(_cp, m.combatPower);
        if (_rankRewards is not null) this.BindAttrLayoutView(_rankRewards, m.rewards);
        if (_selfLabel is not null) this.BindAttrChanged(m.isSelf, on => _selfLabel.SetActive(on));
    }
}
