using Pitchside.Engine;
using Pitchside.UI;

namespace Pitchside.Screens.Lobby;

/// <summary>A part view that only carries a currency panel.</summary>
public class PlayerInfoPanel : SimplePartUIView
{
    [SerializeField] private CurrencyPanelView? _currencyPanel = null;

    public CurrencyPanelView? CurrencyPanel => _currencyPanel;
}
