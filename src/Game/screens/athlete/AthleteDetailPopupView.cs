/*
 * Connects the footballer popup's widgets to its model and controller. InitEvents attaches the
 * button handlers, InitRenderModel ties the model's properties to their widgets so that later
 * writes reach the screen, and FiniEvents takes the handlers off. Every widget reference may be
 * null, and the code skips those that are.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Athlete;

/// <summary>The footballer popup: a compact sheet of one athlete with a way to the detail screen.</summary>
public class AthleteDetailPopupView : UIBase<AthleteDetailPopupModel, AthleteDetailPopupController>
{
    [SerializeField] private Image? _flag = null;
    [SerializeField] private Label? _name = null;
    [SerializeField] private Label? _position = null;
    [SerializeField] private Label? _preferredFoot = null;
    [SerializeField] private Label? _weakFoot = null;
    [SerializeField] private Label? _height = null;
    [SerializeField] private Label? _weight = null;
    [SerializeField] private ChemistryRoulette? _roulette = null;
    [SerializeField] private RadarChart? _radar = null;
    [SerializeField] private LayoutView? _attributes = null;
    [SerializeField] private LayoutView? _skills = null;
    [SerializeField] private PlayerCardBig? _card = null;
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private ButtonWrapper? _detailBtn = null;

    public RadarChart? Radar => _radar;

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        // Reads controller at click time, not when the handler is attached.
        _detailBtn?.onClick.AddListener(() => controller?.OnDetailClick());
        if (_attributes is not null) _attributes.Mgr = this;
        if (_skills is not null) _skills.Mgr = this;
    }

    /// <summary>
    /// Clears all listeners because the detail handler is a lambda with no kept reference, so it
    /// could not be removed singly; listeners added elsewhere on these buttons go too.
    /// </summary>
    protected override void FiniEvents()
    {
        _closeBtn?.onClick.RemoveAllListeners();
        _detailBtn?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(AthleteDetailPopupModel m)
    {
        if (_flag is not null) this.BindAttrSprite(_flag, m.nationFlag);
        if (_name is not null) this.BindAttrText(_name, m.playerName);
        if (_position is not null) this.BindAttrText(_position, m.position);
        if (_preferredFoot is not null) this.BindAttrText(_preferredFoot, m.preferredFoot);
        if (_weakFoot is not null) this.BindAttrText(_weakFoot, m.weakFoot);
        if (_height is not null) this.BindAttrText(_height, m.height);
        if (_weight is not null) this.BindAttrText(_weight, m.Weight);
        if (_roulette is not null) this.BindAttrChanged(m.chemistryLink, _roulette.SetActivatedSlots);
        if (_radar is not null)
        {
            // radarMax is 1 until the model's OnShow writes 2400, which it does before it fills
            // the values.
            this.BindAttrRadarMax(_radar, m.radarMax);
            this.BindAttrRadarValues(_radar, m.radarValues);
        }
        if (_attributes is not null) this.BindAttrLayoutView(_attributes, m.attributes);
        if (_skills is not null) this.BindAttrLayoutView(_skills, m.skills);
        // The model starts with a null card, which is skipped until OnShow builds one.
        if (_card is not null) this.BindAttrChanged(m.playerCard, c => { if (c is not null) _card.BindModel(c); });
    }
}
