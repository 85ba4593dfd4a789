/*
 * Draws one rarity's chance, turning on the matching ground when a model is bound and keeping the
 * percentage text tied to the model.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A rarity's chance: its rarity ground and "n%".</summary>
public class RadarPreviewPoint : StateItem
{
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private Label? _probability = null;

    public Label? Probability => _probability;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not RadarPreviewPointModel m) return;
        // Rarity is read once per bind, so changing it on a bound model does not switch the
        // ground. A rarity other than R, SR or SSR leaves all three off.
        var r = m.rarity.Value;
        _bgR?.SetActive(r == Rarity.R);
        _bgSR?.SetActive(r == Rarity.SR);
        _bgSSR?.SetActive(r == Rarity.SSR);
        if (_probability is not null) this.BindAttrChanged(m.probability, p => _probability.text = p.ToString(CultureInfo.InvariantCulture) + "%");
    }
}
