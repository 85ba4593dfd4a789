/*
 * Fills one popup row from an AttrDetailModel: OnInit finds the two labels by node name, and
 * OnBind writes the localised name and the formula into them once per binding.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>A row of the attribute popup: the name and "total=base+level+stars" with the three parts coloured.</summary>
public class AttrDetailItem : StateItem
{
    private Label? _attrName;
    private Label? _attrFormula;

    public Label? AttrName => _attrName;
    public Label? AttrFormula => _attrFormula;

    protected override void OnInit(Transform uiNode)
    {
        // Looked up by node name, so renaming the node leaves the label null and its text unset; a
        // label already found is kept.
        _attrName ??= uiNode.Find("Text_Attribute")?.GetComponent<Label>();
        _attrFormula ??= uiNode.Find("Text_Number")?.GetComponent<Label>();
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not AttrDetailModel m) return;
        if (_attrName is not null) _attrName.text = TextExtension.Localize(m.attrName);
        if (_attrFormula is not null) _attrFormula.text = Formula(m);
    }

    /// <summary>
    /// The total is printed as given, not added up here. Values 85, 60, 20 and 5 read as
    /// 85=60+20+5, with colour tags around the last three.
    /// </summary>
    public static string Formula(AttrDetailModel m) =>
        string.Format(CultureInfo.InvariantCulture, "{0}=", m.totalAttr)
        + string.Format(CultureInfo.InvariantCulture, "<color=#16FABC>{0}</color>", m.baseAttr)
        + string.Format(CultureInfo.InvariantCulture, "+<color=#CD6CFF>{0}</color>", m.levelGrowth)
        + string.Format(CultureInfo.InvariantCulture, "+<color=#FFD907>{0}</color>", m.starGrowth);
}
