/*
 * Draws one fans slot from its FansModel and handles the tap on it. Visibility flows from the
 * model to OnVisible, which fires the animator triggers. A tap runs the other way: OnTap shrinks
 * the bubble, then asks the CombatMainView to hide the slot and start the trail. The tween in
 * _endFly links the two paths, as showing the slot again must first finish a shrink still under
 * way.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Match;

/// <summary>A fans bubble in its slot: it pops in with its count, and a tap shrinks it and sends its fans to the bar.</summary>
public class FansItem : StateItem
{
    public const string ShowTrigger = "Show", HideTrigger = "Hide";
    public const float ShrinkSeconds = 0.1f;

    [SerializeField] private Label? _fansCount = null;
    [SerializeField] private ButtonWrapper? _content = null;
    [SerializeField] private GameObject? _effect = null;
    [SerializeField] private GameObject? _trailVfx = null;

    private UiAnimator? _animator;
    /// <summary>
    /// The running shrink, or null once its completion callback has run.
    /// </summary>
    private Tweener? _endFly;

    public ButtonWrapper? Content => _content;
    public GameObject? TrailVfx => _trailVfx;

    protected override void Awake() => _animator = GetComponent<UiAnimator>();

    protected override void OnInit(Transform uiNode) => _content?.onClick.AddListener(OnTap);

    protected override void OnFini() => _content?.onClick.RemoveListener(OnTap);

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not FansModel m) return;
        this.BindAttrChanged(m.visible, OnVisible);
        if (_fansCount is not null) this.BindAttrChanged(m.fansCount, n => _fansCount.text = "+" + UIUtility.FormatShortNumberPlain(n));
    }

    private void OnVisible(bool visible)
    {
        if (_content is null) return;
        // Undoes the lock set by OnTap, on hiding as well as on showing, so a reused slot can be
        // tapped again.
        _content.interactable = true;
        _content.gameObject.SetActive(visible);
        if (visible)
        {
            _endFly?.Complete();
            if (_animator is not null)
            {
                _animator.speed = 1f;
                _animator.SetTrigger(ShowTrigger);
            }
            _effect?.SetActive(true);
        }
        else
        {
            _animator?.SetTrigger(HideTrigger);
            _effect?.SetActive(false);
        }
    }

    private void OnTap()
    {
        // The button's interactable flag doubles as the guard against a second tap during the
        // shrink, which would send the same fans twice.
        if (model is not FansModel m || _content is null || !_content.interactable) return;
        _content.interactable = false;
        _endFly = transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InCubic).OnComplete(() =>
        {
            _endFly = null;
            if (manager is not CombatMainView view) return;
            view.Model?.HideFans(m.left, m.index);
            // The shrink ended at scale 0; without this reset the next bubble in the slot would
            // stay invisible.
            transform.localScale = Vector3.One;
            view.CreateFansTrail(transform.position, m.fansCount.Value, m.fansEventType.Value);
        });
    }

    protected override void OnDestroy()
    {
        // Stops a shrink in progress, so that it does not go on working on a destroyed item.
        _endFly?.Kill();
        base.OnDestroy();
    }
}
