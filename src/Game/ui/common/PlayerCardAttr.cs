/*
 * Finds its two labels by child name in OnInit and copies the model's strings into them in OnBind.
 * The strings are plain fields, so a later change to the model shows only after another bind.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>An attribute row cell: the attribute's name and value labels, found by their child names.</summary>
public class PlayerCardAttr : StateItem
{
    public const string NamePath = "Text_attrName";
    public const string ValuePath = "Text_attrValue";

    private Label? _textName;
    private Label? _textValue;

    public Label? TextName => _textName;
    public Label? TextValue => _textValue;

    protected override void OnInit(Transform uiNode)
    {
        // A missing child or label leaves the field null, and OnBind then skips that half of the
        // row.
        _textName = transform.Find(NamePath)?.GetComponent<Label>();
        _textValue = transform.Find(ValuePath)?.GetComponent<Label>();
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PlayerCardAttrModel attr) return;
        if (_textName is not null) _textName.text = attr.attrName;
        if (_textValue is not null) _textValue.text = attr.attrValue;
    }
}
