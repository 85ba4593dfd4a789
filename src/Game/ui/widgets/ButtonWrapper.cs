/*
 * Adds press tracking, click filters and pass-through to the engine's button. OnPointerDown opens
 * a press and stores its position, time and pointer id; Update watches that press and raises the
 * long press; OnPointerUp or a lost touch closes it through EndPress. OnPointerClick runs a click
 * through the rate limit, the forced rectangle, the sound and the movement test, in that order,
 * before it raises onClick. With isPenetrable set, accepted events also go to PassClickToBelow,
 * which hands them to another selectable object under the pointer.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.UI.Widgets;

/// <summary>
/// The screens' button: the engine's button with the click sound, a click-rate limit, a press animation, long press,
/// refusal of a moved click, a forced click rectangle and pass-through to the button below.
/// </summary>
public class ButtonWrapper : Button
{
    public const string DefaultClickSound = "Assets/Resources_ab/Audio/(zrc)btn(z7b6)click(tv4m).wav";
    public const string PressState = "LevelUpBtn_anniu_Ani_an";
    public const string ReleaseState = "LevelUpBtn_anniu_Ani_qi";
    public const float DurationThreshold = 0.03f;

    /// <summary>The wall clock of the click-rate limit (tests set their own).</summary>
    public static Func<DateTime> UtcNow { get => GameState.UtcNow; set => GameState.UtcNow = value; }

    public string audioBtnClick = DefaultClickSound;
    public bool isBanClickAudio;
    public bool isOpenClickAnim;
    public Transform? clickAnimTarget;
    public bool isLimitClickFrequency;
    public float clickValidInterval = 1f;
    public bool isBanMoveClick;
    public bool isPenetrable;
    public bool isForce;
    public Vector2 forceRectCenter;
    public Vector2 forceRectSize;
    public Vector2 forceRectAnchor;

    private IAssetHandle? _audioClipHandle;
    private UiAnimator? _clickAnimator;
    private bool _isClickAnimValid;
    private long _lastStamp;
    private Vector2 _pointerDownPosition;
    private int _pointerDownId = -1;
    private bool _isPointerDown;
    private bool _longPressTriggered;
    private float _timePressStarted;
    // One per thread: each loop's main thread fills its own.
    [ThreadStatic]
    private static List<RaycastResult>? _hitsStore;

    private static List<RaycastResult> Hits => _hitsStore ??= [];

    /// <summary>
    /// ButtonHoldClick starts its repeats from this event and invokes onClick itself, so those
    /// repeats skip the tests and the sound in OnPointerClick.
    /// </summary>
    public event Action? OnLongPress;
    public event Action? OnLongPressUp;

    public bool IsPointerDown => _isPointerDown;

    protected override void Awake()
    {
        base.Awake();
        clickAnimTarget ??= transform;
        // The animator is looked up once, so a target set after Awake does not change which one
        // plays.
        _clickAnimator = clickAnimTarget.gameObject.GetComponent<UiAnimator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_clickAnimator is null) return;
        _clickAnimator.Rebind();
        // Speed 0 keeps the animator still until a press sets it to 1.
        _clickAnimator.speed = 0f;
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        // A second pointer is ignored while a press is open, so the stored id and position belong
        // to the first.
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable() || _isPointerDown) return;
        if (isOpenClickAnim && _clickAnimator is not null)
        {
            _isClickAnimValid = true;
            _clickAnimator.Rebind();
            _clickAnimator.speed = 1f;
            _clickAnimator.Play(PressState, 0, 0f);
        }
        _pointerDownPosition = eventData.position;
        _timePressStarted = Time.time;
        _isPointerDown = true;
        _longPressTriggered = false;
        _pointerDownId = eventData.pointerId;
        if (isPenetrable) PassClickToBelow(eventData, PointerEventKind.PointerDown);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        // Runs before the interactable test, so a button disabled during the press still plays its
        // release.
        if (isOpenClickAnim && _clickAnimator is not null && _isClickAnimValid)
        {
            _isClickAnimValid = false;
            _clickAnimator.Play(ReleaseState, 0, 0f);
        }
        if (!IsActive() || !IsInteractable())
        {
            EndPress();
            return;
        }
        // Raised before EndPress, so listeners still see IsPointerDown as true.
        if (_longPressTriggered) OnLongPressUp?.Invoke();
        EndPress();
        if (isPenetrable) PassClickToBelow(eventData, PointerEventKind.PointerUp);
    }

    public override void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        if (isLimitClickFrequency)
        {
            long s = TimeUtils.ToUnixSeconds(UtcNow());
            // With an interval of 1 and a last stamp of 100, a click at 100 is refused (1 > 0) and
            // one at 101 passes (1 > 1 is false).
            if (clickValidInterval > s - _lastStamp)
            {
                Toast.Warning("tid_Toast_9");
                return;
            }
            _lastStamp = s;
        }
        if (isForce && !InForceRect(eventData.position))
        {
            eventData.Use();
            return;
        }
        if (!isBanClickAudio) PlayClickSound();
        // Moving from (100, 100) to (106, 108) is exactly 10 and still clicks; (107, 108) is about
        // 10.6 away and does not.
        if (isBanMoveClick && Vector2.Distance(eventData.position, _pointerDownPosition) > 10f) return;
        onClick.Invoke();
        if (isPenetrable) PassClickToBelow(eventData, PointerEventKind.PointerClick);
    }

    protected override void Update()
    {
        if (!_isPointerDown) return;
        if (_pointerDownId != -1 && Input.touchCount > 0)
        {
            bool found = false;
            for (int i = 0; i < Input.touchCount; i++)
                if (Input.GetTouch(i).fingerId == _pointerDownId) { found = true; break; }
            // Ends the press when its finger is no longer among the touches, without raising
            // OnLongPressUp.
            if (!found)
            {
                EndPress();
                return;
            }
        }
        // A press begun at 10.00 fires at the first frame past 10.03, and only once, as the flag
        // stays set until the next press.
        if (!_longPressTriggered && Time.time - _timePressStarted > DurationThreshold)
        {
            _longPressTriggered = true;
            OnLongPress?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        _audioClipHandle?.Release();
        _audioClipHandle = null;
    }

    /// <summary>Whether the pointer lies in the forced rectangle, in screen pixels.</summary>
    public bool IsPointerInForceRect()
    {
        var p = Input.mousePosition;
        // On a 1920 by 1080 screen, anchor (0.5, 0.5), centre (0, 0) and size (200, 100) give x
        // from 860 up to but not including 1060.
        float left = forceRectCenter.X - forceRectSize.X / 2 + forceRectAnchor.X * Engine.Render.Screen.Width;
        float bottom = forceRectCenter.Y - forceRectSize.Y / 2 + forceRectAnchor.Y * Engine.Render.Screen.Height;
        return left <= p.X && p.X < left + forceRectSize.X && bottom <= p.Y && p.Y < bottom + forceRectSize.Y;
    }

    /// <summary>Delivers the event to the top-most other button under the pointer.</summary>
    public void PassClickToBelow(PointerEvent eventData, PointerEventKind kind)
    {
        if (UiSystem.Current is not { } system) return;
        system.RaycastAll(eventData.position, Hits);
        // Toggles below a tutorial's gesture must take the press as buttons do.
        Hits.RemoveAll(h => h.gameObject.GetComponent<Selectable>() is null);
        // Orders the hits front to back: sorting layer, then order, then depth, then sibling
        // index, the higher first.
        Hits.Sort(static (a, b) =>
        {
            int c = b.sortingLayerIndex.CompareTo(a.sortingLayerIndex);
            if (c == 0) c = b.sortingOrder.CompareTo(a.sortingOrder);
            if (c == 0) c = b.depth.CompareTo(a.depth);
            if (c == 0) c = b.gameObject.transform.GetSiblingIndex().CompareTo(a.gameObject.transform.GetSiblingIndex());
            return c;
        });
        foreach (var hit in Hits)
        {
            // Without this skip the button could receive its own event again and pass it on
            // endlessly.
            if (ReferenceEquals(hit.gameObject, gameObject)) continue;
            ExecuteEvents.Execute(hit.gameObject, eventData, kind);
            // One receiver only; its handler may also refill the shared list, so the loop must not
            // go on.
            break;
        }
        Hits.Clear();
    }

    private bool InForceRect(Vector2 pointer)
    {
        var size = UIManager.Instance.Canvas?.size ?? Engine.Render.Screen.Size;
        // Pointer pixels are scaled to canvas units: 960 of 1920 on a canvas 1280 wide is 640.
        // Without a canvas the screen size is used and nothing changes.
        var p = new Vector2(pointer.X * size.X / Engine.Render.Screen.Width, pointer.Y * size.Y / Engine.Render.Screen.Height);
        float left = forceRectCenter.X + forceRectAnchor.X * size.X - forceRectSize.X / 2;
        float bottom = forceRectCenter.Y + forceRectAnchor.Y * size.Y - forceRectSize.Y / 2;
        return left <= p.X && p.X < left + forceRectSize.X && bottom <= p.Y && p.Y < bottom + forceRectSize.Y;
    }

    private void EndPress()
    {
        _isPointerDown = false;
        _pointerDownId = -1;
    }

    private void PlayClickSound()
    {
        if (string.IsNullOrEmpty(audioBtnClick)) return;
        // The handle goes by reference, so what the call stores in it is what OnDestroy releases.
        ClickSound.Play(ref _audioClipHandle, audioBtnClick);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<DateTime> UtcNow = () => DateTime.UtcNow;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
