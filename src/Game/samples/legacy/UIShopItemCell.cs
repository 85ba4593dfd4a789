/*
 * Writes given texts to a shop cell's labels and can turn those labels white; a label left null is
 * skipped, so a cell may lack some of them.
 */
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>A sample shop cell: text setters and colour resets on its widgets.</summary>
public sealed class UIShopItemCell
{
    public Label? itemName, canPayCount, Price, unitPrice;
    public Image? coinIcon;
    public Pitchside.Engine.GameObject? SellOut, IsGuildLvLimit;

    public void SetName(string text) { if (itemName is not null) itemName.text = text; }
    public void SetPrice(string text) { if (Price is not null) Price.text = text; }
    public void SetUnitPrice(string text) { if (unitPrice is not null) unitPrice.text = text; }
    public void SetCanPayCount(string text) { if (canPayCount is not null) canPayCount.text = text; }

    /// <summary>
    /// Covers the same four labels that the setters write; coinIcon and the two marks keep their
    /// state.
    /// </summary>
    public void ResetColors()
    {
        foreach (var label in new[] { itemName, canPayCount, Price, unitPrice })
            if (label is not null) label.color = Color.White;
    }
}
