using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>A currency cell: the prop's icon, its amount in short form and a plus button that says how to get more.</summary>
public class CurrencyItem : StateItem
{
    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private Label? _textValue = null;
    [SerializeField] private Button? _btnAdd = null;

    // The smallest the amount shrinks to: still read at a glance on the top bar.
    private const float MinValueSize = 26f;

    public Label? TextValue => _textValue;
    public Image? Icon => _imgIcon;
    public Button? AddButton => _btnAdd;

    protected override void OnInit(Transform uiNode) => _btnAdd?.onClick.AddListener(OnAddClicked);

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not CurrencyModel m) return;
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, m.iconAddress);
        this.BindAttrChanged(m.numberValue, SetValueText);
    }

    protected override void OnFini() => _btnAdd?.onClick.RemoveAllListeners();

    public void SetValueText(int value)
    {
        _textValue?.SetFittedText(UIUtility.FormatShortNumber(value), MinValueSize);
    }

    public void OnAddClicked()
    {
        if (model is CurrencyModel m) UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(m.propID, topUp: true));
    }
}
