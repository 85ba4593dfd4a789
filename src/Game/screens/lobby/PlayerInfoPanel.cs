using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>A part view that only carries a currency panel.</summary>
public class PlayerInfoPanel : SimplePartUIView
{
    [SerializeField] private CurrencyPanelView? _currencyPanel = null;

    public CurrencyPanelView? CurrencyPanel => _currencyPanel;
}
