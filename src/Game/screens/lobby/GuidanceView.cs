/*
 * Renders the guidance model and passes taps back to the controller. InitRenderModel binds the
 * model's properties to the mask, the finger and the dialogue widgets, so state runs from model to
 * widget and the view holds none of its own. InitEvents sends taps on the mask and on the dialogue
 * panel to the controller, while the skip button closes the view directly. The widgets are
 * serialized fields that may be unset; a missing one drops its own part and leaves the rest
 * working.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>
/// The tutorial overlay: a full-screen mask that may let only taps inside a rectangle through (and on to the control
/// beneath), a pointing finger, a dialogue box with its speaker, and a skip button.
/// </summary>
public class GuidanceView : UIBase<GuidanceModel, GuidanceController>
{
    [SerializeField] private ButtonWrapper? _btnSkip = null;
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private RectTransform? _finger = null;
    [SerializeField] private ButtonWrapper? _panelDialogue = null;
    [SerializeField] private Image? _imgSpeakerPicture = null;
    [SerializeField] private Label? _textSpeakerName = null;
    [SerializeField] private Label? _content = null;
    [SerializeField] private UiAnimator? _animator = null;

    public GuidanceModel? GuideModel => model;
    public ButtonWrapper? Mask => _btnBg;
    public ButtonWrapper? DialoguePanel => _panelDialogue;
    public ButtonWrapper? SkipButton => _btnSkip;
    public RectTransform? Finger => _finger;
    public (string Speaker, string Content) DialogueTexts => (_textSpeakerName?.text ?? "", _content?.text ?? "");

    protected override void InitEvents()
    {
        // Mask and dialogue panel share one handler, so a tap on either advances. The controller
        // is read when the tap comes, not when the listener is added.
        _btnBg?.onClick.AddListener(() => controller?.OnClickAdvance());
        _panelDialogue?.onClick.AddListener(() => controller?.OnClickAdvance());
        _btnSkip?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // The lambdas from InitEvents are not kept, so they cannot be removed one by one; this
        // also drops listeners added through the public button properties.
        _btnBg?.onClick.RemoveAllListeners();
        _panelDialogue?.onClick.RemoveAllListeners();
        _btnSkip?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(GuidanceModel m)
    {
        this.BindAttrChanged(m.GuideType, t =>
        {
            // Dialogue shows the panel and hides the finger, Gesture does the reverse, and any
            // other type hides both.
            _panelDialogue?.gameObject.SetActive(t == EGuide.Dialogue);
            _finger?.gameObject.SetActive(t == EGuide.Gesture);
        });
        this.BindAttrChanged(m.FingerPos, p =>
        {
            // The finger and the mask's rectangle take the same position, and below the same
            // anchor, so the rectangle stays where the finger points.
            if (_finger is not null) _finger.anchoredPosition = p;
            if (_btnBg is not null) _btnBg.forceRectCenter = p;
        });
        this.BindAttrChanged(m.FingerAnchor, a =>
        {
            if (_finger is not null)
            {
                // Equal min and max anchors pin the finger to one point of its parent: it does not
                // stretch, and anchoredPosition counts from that point.
                _finger.anchorMin = a;
                _finger.anchorMax = a;
            }
            if (_btnBg is not null) _btnBg.forceRectAnchor = a;
        });
        this.BindAttrChanged(m.ForceRectSize, s => { if (_btnBg is not null) _btnBg.forceRectSize = s; });
        this.BindAttrChanged(m.IsForce, f => { if (_btnBg is not null) _btnBg.isForce = f; });
        this.BindAttrChanged(m.IsPenetrable, p => { if (_btnBg is not null) _btnBg.isPenetrable = p; });
        this.BindAttrChanged(m.BgColor, c => { if (_btnBg?.GetComponent<Image>() is { } img) img.color = c; });
        if (_textSpeakerName is not null) this.BindAttrText(_textSpeakerName, m.SpeakerName);
        if (_content is not null) this.BindAttrText(_content, m.DialogueContent);
        if (_imgSpeakerPicture is not null) this.BindAttrSprite(_imgSpeakerPicture, m.SpeakerPicture);
    }

    public bool IsPointerInForceRect() => _btnBg?.IsPointerInForceRect() ?? false;

    public void PlayDialogueAnim()
    {
        // Only the playback speed is set; no clip is chosen or restarted.
        if (_animator is not null) _animator.speed = 1f;
    }
}
