/*
 * Shows text and combat-power toasts in a short stack and recycles their objects. Each request
 * goes through MakeRoom, TakeItem and Place in that order: free a slot, get an item from a pool or
 * a template, then slide it in. Update retires the oldest toast once the shared timer _t runs out,
 * and MakeRoom retires it early when the stack is full. _toastRectShowing is ordered oldest first,
 * and an item's index in it is also its slot in _posY. Items go back to their pool only when their
 * leaving tween completes.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// The toast screen: up to three toasts stacked down from a top slot. A new toast rises into the slot below the
/// last; a second without a new toast lets the oldest slide up and fade while the others move up.
/// </summary>
public class Toastview : SimpleUIView
{
    /// <summary>
    /// INFO and WARNING share one template and pool and differ only in label colour;
    /// EffectiveImproved has its own.
    /// </summary>
    public enum ToastType
    {
        INFO = 1,
        WARNING = 2,
        /// <summary>
        /// Used for falls in power as well as rises; the sign of the change picks the look.
        /// </summary>
        EffectiveImproved = 3,
    }

    public readonly record struct ToastInfo(ToastType toastType, string content, float duration, string[] args);

    public readonly record struct ToastEffective(ToastType toastType, long value, long changed);

    /// <summary>
    /// What the stacking code needs from either kind of toast: something to move, something to fade
    /// and a direct way to set the height.
    /// </summary>
    public interface IToastItem
    {
        RectTransform GetRoot();
        OpacityGroup GetOpacityGroup();
        void SetPosY(float y);
    }

    public sealed class ToastInfoItem : IToastItem
    {
        public ToastInfoItem(RectTransform root)
        {
            this.root = root;
            // Every toast fades through this group, so one is added when the template has none.
            opacityGroup = root.gameObject.GetComponent<OpacityGroup>() ?? root.gameObject.AddComponent<OpacityGroup>();
            text = root.Find("Text_Info")?.gameObject.GetComponent<Label>() ?? throw new InvalidOperationException("A text toast needs a label at Text_Info.");
        }

        public RectTransform root { get; }
        public OpacityGroup opacityGroup { get; }
        public Label text { get; }
        public RectTransform GetRoot() => root;
        public OpacityGroup GetOpacityGroup() => opacityGroup;
        public void SetPosY(float y) => root.anchoredPosition = new System.Numerics.Vector2(0f, y);
    }

    public sealed class ToastEffectivenessItem : IToastItem
    {
        private const string Mask = "zhedang_donghua/Mask/";

        public ToastEffectivenessItem(RectTransform root)
        {
            Root = root;
            OpacityGroup = root.gameObject.GetComponent<OpacityGroup>() ?? root.gameObject.AddComponent<OpacityGroup>();
            // A missing child throws in Find, while the animator below is optional and its absence
            // only skips the animation.
            TextValue = Find(root, "Text_Info").GetComponent<Label>()!;
            PanelUp = Find(root, "Img_bg_Up");
            PanelDown = Find(root, "Img_bg_Down");
            TextChange = Find(root, "Text_Info_1").GetComponent<Label>()!;
            PowerChangeAnimator = root.gameObject.GetComponent<UiAnimator>();
        }

        public RectTransform Root { get; }
        public OpacityGroup OpacityGroup { get; }
        public Label TextValue { get; }
        public GameObject PanelUp { get; }
        public GameObject PanelDown { get; }
        public Label TextChange { get; }
        public UiAnimator? PowerChangeAnimator { get; }
        public RectTransform GetRoot() => Root;
        public OpacityGroup GetOpacityGroup() => OpacityGroup;
        public void SetPosY(float y) => Root.anchoredPosition = new System.Numerics.Vector2(0f, y);

        public void PlayUp() => Play("Toast_Layout_Power_Ani_Up");

        public void PlayDown() => Play("Toast_Layout_Power_Ani_Down");

        private void Play(string state)
        {
            if (PowerChangeAnimator is null) return;
            // The item is pooled and may have played the other direction last, so the animator is
            // rebound before the new state starts from time zero.
            PowerChangeAnimator.Rebind();
            PowerChangeAnimator.Play(state, 0, 0f);
        }

        private static GameObject Find(RectTransform root, string name) =>
            root.Find(Mask + name)?.gameObject ?? throw new InvalidOperationException($"A power toast needs {Mask}{name}.");
    }

    /// <summary>
    /// Seconds for each slide or fade. It is shorter than the one-second wait in Update, so a
    /// retired toast has normally left the list before the next step begins.
    /// </summary>
    private const float Move = 0.5f;
    private static readonly Color _yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    [SerializeField] private RectTransform? _infoTemplate = null;
    [SerializeField] private RectTransform? _effectivenessTemplate = null;
    private readonly Queue<ToastInfoItem> _infoPool = new();
    private readonly Queue<ToastEffectivenessItem> _effectivenessPool = new();
    private readonly List<IToastItem> _toastRectShowing = [];
    /// <summary>
    /// Slots 0 to 2 hold the visible toasts, 90 units apart; the fourth is only the starting point
    /// from which a third toast rises.
    /// </summary>
    private readonly float[] _posY = [-360f, -450f, -540f, -630f];
    private float _t;

    /// <summary>The toasts on screen, oldest first.</summary>
    public IReadOnlyList<IToastItem> Showing => _toastRectShowing;

    public void ShowInfo(string message, params string[] args) => AddToast(ToastType.INFO, message, 1f, args);

    public void ShowWarning(string message, params string[] args) => AddToast(ToastType.WARNING, message, 1f, args);

    public void ShowCombatPower(long value, long changed) => ShowEffectiveToast(new ToastEffective(ToastType.EffectiveImproved, value, changed));

    public void AddToast(ToastType type, string content, float duration, string[] args) => ShowInfoToast(new ToastInfo(type, content, duration, args));

    public void ShowInfoToast(ToastInfo info)
    {
        // Must come before Place, which reads _posY one past the new toast's slot and needs at
        // most two toasts in the list.
        MakeRoom();
        var item = (ToastInfoItem)TakeItem(ToastType.INFO);
        item.root.gameObject.SetActive(true);
        item.text.SetLocalizedText(info.content, info.args);
        // Set each time, because a pooled item may come from a toast of the other type.
        item.text.color = info.toastType == ToastType.INFO ? Color.White : _yellow;
        Place(item);
    }

    public void ShowEffectiveToast(ToastEffective info)
    {
        MakeRoom();
        var item = (ToastEffectivenessItem)TakeItem(ToastType.EffectiveImproved);
        item.Root.gameObject.SetActive(true);
        item.TextValue.text = info.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Zero counts as not up: it shows the down panel and the text "0". A change of 120 reads
        // "+120", and -35 brings its own minus sign.
        bool up = info.changed >= 1;
        item.PanelUp.SetActive(up);
        item.PanelDown.SetActive(!up);
        item.TextChange.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, up ? "+{0}" : "{0}", info.changed);
        if (up) item.PlayUp();
        else item.PlayDown();
        Place(item);
    }

    /// <summary>
    /// Takes a pooled item or builds one from the matching template. The result's class depends
    /// only on the type, which is what makes the callers' casts hold.
    /// </summary>
    public IToastItem TakeItem(ToastType type)
    {
        if (type == ToastType.EffectiveImproved)
        {
            if (_effectivenessPool.Count > 0) return _effectivenessPool.Dequeue();
            return new ToastEffectivenessItem(Make(_effectivenessTemplate));
        }
        if (_infoPool.Count > 0) return _infoPool.Dequeue();
        return new ToastInfoItem(Make(_infoTemplate));
    }

    /// <summary>
    /// Both Update and MakeRoom can retire the same toast, so an item may arrive here twice; the
    /// Contains checks stop it from being queued twice and handed to two toasts.
    /// </summary>
    public void ReturnItem(IToastItem item)
    {
        switch (item)
        {
            case ToastEffectivenessItem e when !_effectivenessPool.Contains(e): _effectivenessPool.Enqueue(e); break;
            case ToastInfoItem i when !_infoPool.Contains(i): _infoPool.Enqueue(i); break;
        }
    }

    protected override void Update()
    {
        if (_t < 1f)
        {
            _t += Time.deltaTime;
            return;
        }
        // Restarts the wait, so a full stack empties one toast per step rather than all at once.
        _t = 0f;
        for (int i = 0; i < _toastRectShowing.Count; i++)
        {
            var item = _toastRectShowing[i];
            if (i == 0)
            {
                // The oldest leaves upwards, from -360 to -270, while the toast at index 1 moves
                // to -360 and the one at index 2 to -450.
                item.GetRoot().TweenAnchorPosY(_posY[0] + 90f, Move);
                item.GetOpacityGroup().TweenFade(0f, Move).OnComplete(() =>
                {
                    item.GetRoot().gameObject.SetActive(false);
                    // Removal waits for the fade, so the loop above never changes the list it
                    // walks. If MakeRoom has already taken the item out, Remove finds nothing.
                    _toastRectShowing.Remove(item);
                    ReturnItem(item);
                });
            }
            else item.GetRoot().TweenAnchorPosY(_posY[i - 1], Move);
        }
    }

    /// <summary>
    /// Restarts the timer for every new toast, even when there is room, so those already shown stay
    /// longer. With three showing, it drops the oldest from the list at once and moves the other
    /// two to slots 0 and 1, which leaves slot 2 free.
    /// </summary>
    private void MakeRoom()
    {
        _t = 0f;
        if (_toastRectShowing.Count != 3) return;
        var oldest = _toastRectShowing[0];
        _toastRectShowing.RemoveAt(0);
        oldest.GetOpacityGroup().TweenFade(0f, Move);
        // The item is pooled only after it has slid out, so a toast requested meanwhile may have
        // to build a new one.
        oldest.GetRoot().TweenAnchorPosY(_posY[0] + 90f, Move).OnComplete(() => ReturnItem(oldest));
        for (int i = 0; i < _toastRectShowing.Count; i++) _toastRectShowing[i].GetRoot().TweenAnchorPosY(_posY[i], Move);
    }

    private void Place(IToastItem item)
    {
        // A recycled item comes back faded to zero and would stay invisible without this.
        item.GetOpacityGroup().alpha = 1f;
        int n = _toastRectShowing.Count;
        // With one toast showing, n is 1: the new one starts at -540 and rises to -450.
        item.SetPosY(_posY[n + 1]);
        item.GetRoot().TweenAnchorPosY(_posY[n], Move);
        _toastRectShowing.Add(item);
    }

    private RectTransform Make(RectTransform? template)
    {
        if (template is null) throw new InvalidOperationException("The toast screen has no item template.");
        var copy = Instantiate(template.gameObject, GetUINode());
        return (RectTransform)copy.transform;
    }
}
