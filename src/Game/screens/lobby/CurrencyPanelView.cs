/*
 * Writes the model's numbers into labels, all of them on each model change, through one helper
 * that skips labels left unassigned.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Four plain numbers: euro, coupon, combat power and experience.</summary>
public class CurrencyPanelView : UIPartBase<CurrencyPanelModel, CurrencyPanelController>
{
    [SerializeField] private Label? _textEuro = null;
    [SerializeField] private Label? _textCoupon = null;
    [SerializeField] private Label? _textPower = null;
    [SerializeField] private Label? _textExp = null;

    public (string Euro, string Coupon, string Power, string Exp) Texts =>
        (_textEuro?.text ?? "", _textCoupon?.text ?? "", _textPower?.text ?? "", _textExp?.text ?? "");

    /// <summary>
    /// Fills the labels at once, so they need not wait for the first change notification.
    /// </summary>
    protected override void InitRenderModel(CurrencyPanelModel m) => UpdateRenderModel(m);

    protected override void UpdateRenderModel(CurrencyPanelModel m)
    {
        Set(_textEuro, m.Euro);
        Set(_textCoupon, m.Coupon);
        Set(_textPower, m.Power);
        Set(_textExp, m.Exp);
    }

    /// <summary>
    /// Takes long because Power is one; the int values widen without loss. Digits come out
    /// ungrouped and the same in every locale, so 1234567 reads "1234567".
    /// </summary>
    private static void Set(Label? label, long value)
    {
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
