using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>A function row: its name and values (now, and next when there is a next level), or the system it opens.</summary>
public class ArchFunctionItem : StateItem
{
    /// <summary>The smallest size a function's name shrinks to on its one line.</summary>
    public const float MinNameSize = 26f;

    [SerializeField] private Label? _textAdditionDesc = null;
    [SerializeField] private GameObject? _valueFunctionGo = null;
    [SerializeField] private GameObject? _nextAdditionValueGo = null;
    [SerializeField] private Label? _textAdditionCurValue = null;
    [SerializeField] private Label? _textAdditionNextValue = null;
    [SerializeField] private Label? _textSystemUnlock = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ArchFunctionModel m) return;
        if (_textAdditionDesc is not null) this.BindAttrChanged(m.functionName, name => _textAdditionDesc.SetFittedText(TextExtension.Localize(name ?? ""), MinNameSize));
        this.BindAttrChanged(m.showValue, show =>
        {
            _valueFunctionGo?.SetActive(show);
            _textSystemUnlock?.gameObject.SetActive(!show);
        });
        if (_textAdditionCurValue is not null) this.BindAttrText(_textAdditionCurValue, m.curValue);
        if (_textAdditionNextValue is not null) this.BindAttrText(_textAdditionNextValue, m.nextValue);
        this.BindAttrChanged(m.onlyCurValue, only => _nextAdditionValueGo?.SetActive(!only));
        if (_textSystemUnlock is not null) this.BindAttrText(_textSystemUnlock, m.unlockSys);
    }
}
