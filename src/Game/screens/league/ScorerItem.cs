/*
 * Draws one row of a scorer list from a ScorerModel, copying its texts once per bind and binding
 * the portrait as a sprite.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A scorer row: rank, portrait, name, club and the number the list is ranked by.</summary>
public class ScorerItem : StateItem
{
    [SerializeField] private Label? _index = null;
    [SerializeField] private Label? _name = null;
    [SerializeField] private Label? _teamName = null;
    [SerializeField] private Label? _dataCount = null;
    [SerializeField] private Image? _picture = null;
    [SerializeField] private GameObject? _bg = null;

    public Label? NameText => _name;
    public Label? DataCount => _dataCount;
    public GameObject? Bg => _bg;

    protected override void OnBind(StateModel boundModel)
    {
        // Any other model type is ignored and the row keeps its previous content.
        if (boundModel is not ScorerModel m) return;
        if (_index is not null) _index.text = m.index.ToString(CultureInfo.InvariantCulture);
        if (_name is not null) _name.text = TextExtension.Localize(m.name);
        // Shown as it stands, unlike the player's name above, which is localized; the model has to
        // supply a club name ready for display.
        if (_teamName is not null) _teamName.text = m.teamName;
        if (_dataCount is not null) _dataCount.text = m.dataCount.ToString(CultureInfo.InvariantCulture);
        if (_picture is not null) this.BindAttrSprite(_picture, m.picture);
        // Odd positions get the background and even ones do not, which stripes the list.
        _bg?.SetActive(m.index % 2 == 1);
    }
}
