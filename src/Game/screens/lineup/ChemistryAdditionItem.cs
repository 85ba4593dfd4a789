using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>A row of the chemistry table: the range, "+{0:P2}" of its addition and the mark of the lineup's range.</summary>
public class ChemistryAdditionItem : StateItem
{
    [SerializeField] private Label? _textCount = null;
    [SerializeField] private Label? _textAddition = null;
    [SerializeField] private GameObject? _selectedObj = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ChemistryAdditionModel m) return;
        if (_textCount is not null) _textCount.text = m.count.Value;
        if (_textAddition is not null) _textAddition.text = AdditionText(m.addition.Value);
        _selectedObj?.SetActive(m.isSelected.Value);
    }

    public static string AdditionText(float addition) => string.Format(Engine.Host.DisplayCulture.Value, "+{0:P2}", addition);
}
