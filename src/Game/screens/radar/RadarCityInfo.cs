/*
 * Paints the city header from RadarCityInfoModel, whose OnShow takes the rarity and name key out
 * of a RadarCityInfoContext and so drives the two bindings made here.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The city header of the radar sub-screens: a frame by the event's rarity and the city's name.</summary>
public class RadarCityInfo : UIPartBase<RadarCityInfoModel, RadarCityInfoController>
{
    [SerializeField] private GameObject? _cityR = null;
    [SerializeField] private GameObject? _citySR = null;
    [SerializeField] private GameObject? _citySSR = null;
    [SerializeField] private Label? _cityName = null;

    public Label? CityNameLabel => _cityName;
    public RadarCityInfoModel? Model => model;

    protected override void InitRenderModel(RadarCityInfoModel m)
    {
        // The three tests exclude each other, so at most one frame is on; a further rarity would
        // need its own frame and test, or the header would show none.
        this.BindAttrChanged(m.CityRarity, r =>
        {
            _cityR?.SetActive(r == Rarity.R);
            _citySR?.SetActive(r == Rarity.SR);
            _citySSR?.SetActive(r == Rarity.SSR);
        });
        if (_cityName is not null) this.BindAttrText(_cityName, m.CityName);
    }
}
