/*
 * Shows one unlocked system in a list: an icon, a name and, if the system can be jumped to, a
 * localized suffix after the name. OnBind keeps the model, binds the icon and lets canJumpTo drive
 * UpdateName, which rewrites the label. A tap runs OnClick, which reads the same model, closes the
 * unlock popup and starts the jump.
 */
using Pitchside.Net;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>One unlocked system; a system that can be jumped to reads "go" and opens on a tap.</summary>
public class UnlockSystemItem : StateItem
{
    public const string GoSuffix = "tid_Interface_Go_Special";

    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private Label? _txtName = null;
    [SerializeField] private ButtonWrapper? _btnClick = null;
    [SerializeField] private RectTransform? _layoutRoot = null;

    public UnlockSystemModel? usModel;

    public Label? TxtName => _txtName;
    public ButtonWrapper? BtnClick => _btnClick;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated OnInit from stacking OnClick, which would start the jump
        // twice on one tap.
        _btnClick?.onClick.RemoveAllListeners();
        _btnClick?.onClick.AddListener(OnClick);
    }

    protected override void OnFini() => _btnClick?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves usModel null, and UpdateName and OnClick then do nothing.
        usModel = boundModel as UnlockSystemModel;
        if (usModel is null) return;
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, usModel.icon);
        this.BindAttrChanged(usModel.canJumpTo, UpdateName);
    }

    public void UpdateName(bool canJump)
    {
        if (usModel is null || _txtName is null) return;
        string text = Localize(usModel.name.Value) + " " + (canJump ? Localize(GoSuffix) : "");
        // Formatting without arguments turns doubled braces into single ones; a stray brace keeps the text as it is.
        try { text = string.Format(text, Array.Empty<object>()); }
        catch (FormatException) { Rt.LogError(ELogType.UI, $"The unlock name '{text}' holds a stray brace"); }
        _txtName.text = text;
        // The new text can change the label's size, so the layout is rebuilt at once instead of at
        // the next layout pass.
        if (_layoutRoot is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_layoutRoot);
    }

    public static string Localize(string key) => TextExtension.Localize(key);

    public void OnClick()
    {
        if (usModel is not { } m || !m.canJumpTo.Value) return;
        // The id is read before the popup closes, so the jump and the log entry no longer need the
        // model.
        SystemName system = m.id.Value;
        UIManager.Instance.BackUI(UIName.SystemUnlockPopup);
        _ = SystemJumper.Instance.JumpToSystem(system, JumpFromType.SystemUnlock);
        INetRoot.Current?.Ga.LogUnlockSystemClick(system.ToString(), true);
    }
}
