/*
 * Connects currency and experience events to the panel's model for as long as the panel is
 * visible. Showing it reads current values first, which covers changes made while it was hidden
 * and not listening.
 */
using Pitchside.Systems;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Reads the currencies afresh when shown and follows their changes while visible.</summary>
public class CurrencyPanelController : PartController<CurrencyPanelController, CurrencyPanelModel, CurrencyPanelView>
{
    public override void OnVisible()
    {
        Model!.RefreshCurrencies();
        Model.RefreshPower();
        _eventProxy!.Add<CurrencyChangedParam>(EventConst.CurrencyChanged, OnCurrencyChanged);
        _eventProxy.Add<ExperienceChangedParam>(EventConst.ExperienceChanged, OnExperienceChanged);
    }

    /// <summary>
    /// Handlers are added on each OnVisible, so without this clearing they would pile up and run
    /// several times per event.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnCurrencyChanged(CurrencyChangedParam p)
    {
        switch (p.Type)
        {
            case CurrencyType.Coupon: Model!.UpdateCoupon(p.CurValue); break;
            case CurrencyType.Euro: Model!.UpdateEuro(p.CurValue); break;
            // A new currency type needs its own case here, or its first change event throws.
            default: throw new ArgumentOutOfRangeException("Type", p.Type, null);
        }
    }

    public void OnExperienceChanged(ExperienceChangedParam p) => Model!.RefreshPower();
}
