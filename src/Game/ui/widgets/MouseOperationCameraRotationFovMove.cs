/*
 * Turns touches and the wheel into movement and zoom of the camera on its object. Update first
 * filters out presses that began on the interface, then runs wheel, pinch and pan in that order.
 * Each change of size through them goes through UpdateBorders and then LimitPosition, because the
 * allowed area for the centre depends on the size. The velocity field is shared by dragging,
 * coasting and the pull back from the edge. Scripted moves run as tweens, and the blending flag
 * keeps a second blend from starting.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Mathematics;

namespace Pitchside.UI.Widgets;

/// <summary>
/// The touch control of the club map's top-down orthographic camera: one finger pans with inertia, two fingers pinch
/// to zoom, the centre stays inside borders that shrink as the camera zooms out, and code can blend it to a point and
/// size. On the desktop the mouse wheel also zooms within the size limits.
/// </summary>
public class MouseOperationCameraRotationFovMove : MonoBehaviour
{
    /// <summary>Orthographic size per wheel unit (one notch is 0.1 of the wheel axis, so a notch is a tenth of this).</summary>
    public const float WheelZoomPerUnit = 10f;

    /// <summary>
    /// Fixed edges of the map; the cur borders below are derived from them for the centre of the
    /// view.
    /// </summary>
    public float leftBoarder = -20f, rightBoarder = 20f, topBoarder = 15f, bottomBoarder = -15f;
    public float innerRange = 1f;
    public float sizeMinLimit = 10f, sizeMaxLimit = 15f;
    public float curLeftBoarder = -20f, curRightBoarder = 20f, curTopBoarder = 15f, curBottomBoarder = -15f;
    private EventProxy? _eventProxy;
    public bool isOpenCameraCtrl = true;
    public bool isClickUI;
    public bool blending;
    public Camera? mCamera;
    public float smoothTime = 0.1f;
    public float sizeSpeed = 10f;
    /// <summary>
    /// Copy of the orthographic size that UpdateBorders reads, so it must be updated before that
    /// call. A pinch also takes it as its base.
    /// </summary>
    public float size;
    public float initialOrthoSize;
    public float initialDistance;
    public Vector3 velocity;
    public Vector3 dragStartPos;
    public bool isDragging, isFlipping;
    public Vector3 curSoothVelocity;
    public bool enableLagging;
    public bool lastFrameTouched;
    public float inertiaFactorOnPhone = 2f;
    public float moveSpeed_Phone = 0.8f;
    private bool _started;

    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        ClampInitialSize();
    }

    private void ClampInitialSize()
    {
        if (mCamera is null) return;
        // Limiting the size in Awake means that ResetSize later returns to a value inside the
        // limits.
        mCamera.orthographicSize = Math.Clamp(mCamera.orthographicSize, sizeMinLimit, sizeMaxLimit);
        size = initialOrthoSize = mCamera.orthographicSize;
    }

    protected override void OnEnable()
    {
        // The subscription is made on the first enabling only and lasts until OnDestroy, so
        // turning the component off and on does not add the handler twice.
        if (_started) return;
        _started = true;
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<bool>(EventConst.ConstructionFocusOn, on => isOpenCameraCtrl = on);
        UpdateBorders();
    }

    protected override void OnDestroy() => _eventProxy?.Clear();

    /// <summary>
    /// Takes half the visible height, and half the visible width, off each side. With the default
    /// edges, size 10 and aspect 1.5, the centre may move from -5 to 5 on both axes.
    /// </summary>
    public void UpdateBorders()
    {
        float aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        curTopBoarder = topBoarder - size;
        curBottomBoarder = bottomBoarder + size;
        curLeftBoarder = leftBoarder + size * aspect;
        curRightBoarder = rightBoarder - size * aspect;
    }

    protected override void Update()
    {
        if (mCamera is null) return;
        if (Input.GetMouseButtonDown(0) && EventSystem.current is { } events && IsPointerOverScreens(events, new Vector2(Input.mousePosition.X, Input.mousePosition.Y)))
        {
            // Stays set until the button is released, so a press that began on the interface does
            // not pan the map when it slides off.
            isClickUI = true;
            return;
        }
        if (Input.GetMouseButtonUp(0)) isClickUI = false;
        if (!isOpenCameraCtrl || isClickUI) return;
        UpdateWheelZoom();
        UpdatePinchZoom();
        UpdatePan();
    }

    /// <summary>The map's own tap surface (its background button): a press on it pans the map like a press on the map.</summary>
    public Transform? mapTapRoot;
    private readonly List<RaycastResult> _hits = [];

    private bool IsPointerOverScreens(EventSystem events, Vector2 point)
    {
        events.RaycastAll(point, _hits);
        if (_hits.Count == 0) return false;
        // Only the first hit counts: the map's own surface, or a child of it, lets the press
        // through. With no mapTapRoot set, a hit of whatever kind blocks.
        return mapTapRoot is null || _hits[0].gameObject is not { } top || !top.transform.IsChildOf(mapTapRoot);
    }

    // The desktop's stand-in for a pinch: the wheel changes the size within its limits.
    private void UpdateWheelZoom()
    {
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel == 0f || blending) return;
        // A wheel delta of 1 changes the size by 10 * 0.1 = 1, and a positive delta zooms in.
        mCamera!.orthographicSize = Math.Clamp(mCamera.orthographicSize - wheel * WheelZoomPerUnit * 0.1f, sizeMinLimit, sizeMaxLimit);
        size = mCamera.orthographicSize;
        UpdateBorders();
        LimitPosition();
    }

    private void UpdatePinchZoom()
    {
        if (Input.touchCount != 2) return;
        Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
        if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
        {
            // A finger newly down sets the reference distance and ends dragging, which lets
            // LimitPosition pull the camera back during the pinch.
            initialDistance = Vector2.Distance(a.position, b.position);
            size = mCamera!.orthographicSize;
            isDragging = false;
            return;
        }
        if (a.phase != TouchPhase.Moved && b.phase != TouchPhase.Moved) return;
        float d = Vector2.Distance(a.position, b.position);
        // The distance is a divisor below, so fingers almost on one point are skipped.
        if (MathF.Abs(d) < 0.01f) return;
        float t = Math.Clamp(sizeSpeed * Time.deltaTime, 0f, 1f);
        // Smoothstep weight of this frame: at sizeSpeed 10 and a frame of 0.02 seconds, t is 0.2
        // and s is 0.104. With size 12 and fingers going from 200 to 240 apart, the aim is 10 and
        // the next size about 11.79.
        float s = 3f * t * t - 2f * t * t * t;
        float next = size * initialDistance / d * s + mCamera!.orthographicSize * (1f - s);
        mCamera.orthographicSize = Math.Clamp(next, sizeMinLimit, sizeMaxLimit);
        size = mCamera.orthographicSize;
        UpdateBorders();
        LimitPosition();
    }

    private void UpdatePan()
    {
        float dt = Time.deltaTime;
        if (Input.touchCount == 1)
        {
            lastFrameTouched = true;
            var touch = Input.GetTouch(0);
            var w = mCamera!.ScreenToWorldPoint(new Vector3(touch.position, mCamera.nearClipPlane + 1f));
            if (touch.phase == TouchPhase.Began)
            {
                // Stays fixed for the drag. Since w is measured through the moved camera, the gap
                // closes as the camera follows the finger.
                dragStartPos = w;
                isDragging = true;
                isFlipping = false;
                velocity = Vector3.Zero;
            }
            else if (touch.phase == TouchPhase.Moved && dt > 0f)
            {
                isDragging = true;
                isFlipping = false;
                // Dividing by the frame time gives units per second, which the coasting after
                // release goes on using; the test for dt above 0 guards this division.
                velocity = (dragStartPos - w) * moveSpeed_Phone / dt;
                var target = transform.position + velocity * dt;
                if (enableLagging) target = VectorEx.SmoothDamp(transform.position, target, ref curSoothVelocity, smoothTime, dt);
                transform.position = target;
                LimitPosition();
            }
        }
        else if (Input.touchCount == 0 && lastFrameTouched && velocity.Length() > 0.1f)
        {
            isDragging = false;
            isFlipping = true;
            lastFrameTouched = false;
        }
        if (isFlipping)
        {
            // At a frame of 0.02 seconds and factor 2 the speed keeps 0.92 of its value. The clamp
            // stops a long frame from turning the direction round.
            velocity *= Math.Clamp(1f - 2f * dt * inertiaFactorOnPhone, 0f, 1f);
            transform.position += velocity * dt;
            isFlipping = velocity.Length() > 0.01f;
            LimitPosition();
        }
    }

    private void LimitPosition()
    {
        var p = transform.position;
        bool outside = p.X < leftBoarder + innerRange || p.X > rightBoarder - innerRange || p.Y < bottomBoarder + innerRange || p.Y > topBoarder - innerRange;
        // The smooth pull is held back during a drag so that it does not work against the finger;
        // the hard clamp that follows applies in both cases.
        if (outside && !isDragging) PullBackInside();
        ClampToBorders();
    }

    private void PullBackInside()
    {
        var p = transform.position;
        var target = WrapClamp(p, leftBoarder + innerRange, rightBoarder - innerRange, bottomBoarder + innerRange, topBoarder - innerRange);
        // Passing velocity by reference lets the pull take over the coasting speed and write back
        // its own.
        transform.position = VectorEx.SmoothDamp(p, target, ref velocity, smoothTime, Time.deltaTime);
    }

    private void ClampToBorders() =>
        transform.position = WrapClamp(transform.position, curLeftBoarder, curRightBoarder, curBottomBoarder, curTopBoarder);

    /// <summary>x and y each wrapped once into ±360 and then clamped, lower bound first; z kept.</summary>
    public static Vector3 WrapClamp(Vector3 p, float left, float right, float bottom, float top) =>
        new(Clamp(Wrap(p.X), left, right), Clamp(Wrap(p.Y), bottom, top), p.Z);

    private static float Wrap(float v)
    {
        if (v < -360f) v += 360f;
        if (v > 360f) v -= 360f;
        return v;
    }

    /// <summary>
    /// When the view is wider than the map the bounds cross; the upper one is tested last and wins,
    /// where Math.Clamp would throw.
    /// </summary>
    private static float Clamp(float v, float min, float max)
    {
        if (v < min) v = min;
        if (v > max) v = max;
        return v;
    }

    /// <summary>
    /// Clamps the target to the borders of the present size and moves and zooms together. A call
    /// during a blend moves nothing but still runs its callback at once, so a caller waiting for it
    /// can go on.
    /// </summary>
    public void BlendToWithCallback(Vector2 position, float toSize, float duration, Ease ease, Action? callback)
    {
        if (blending)
        {
            callback?.Invoke();
            return;
        }
        blending = true;
        var target = WrapClamp(new Vector3(position, transform.position.Z), curLeftBoarder, curRightBoarder, curBottomBoarder, curTopBoarder);
        transform.TweenMove(target, duration).SetEase(ease);
        mCamera!.TweenOrthoSize(toSize, duration).SetEase(ease).OnComplete(() =>
        {
            callback?.Invoke();
            blending = false;
        });
    }

    /// <summary>
    /// Unlike the version with a callback, this clamps to the fixed map edges and drops a call made
    /// during a blend. A duration of 0 applies position and size directly, without a tween.
    /// </summary>
    public void BlendTo(Vector2 position, float toSize, float duration, Ease ease)
    {
        if (blending) return;
        blending = true;
        var target = WrapClamp(new Vector3(position, transform.position.Z), leftBoarder, rightBoarder, bottomBoarder, topBoarder);
        if (duration == 0f)
        {
            blending = false;
            transform.position = target;
            mCamera!.orthographicSize = toSize;
            return;
        }
        transform.TweenMove(target, duration).SetEase(ease);
        mCamera!.TweenOrthoSize(toSize, duration).SetEase(ease).OnComplete(() => blending = false);
    }

    /// <summary>
    /// Runs the callback on both paths: after a linear move of smoothTime seconds, or at once when
    /// the clamped target is within 0.1 and is simply set. The camera keeps its own z.
    /// </summary>
    public void MoveTo(Vector3 position, Action? callback)
    {
        var target = WrapClamp(position with { Z = transform.position.Z }, curLeftBoarder, curRightBoarder, curBottomBoarder, curTopBoarder);
        if (Vector3.Distance(transform.position, target) > 0.1f)
        {
            transform.TweenMove(target, smoothTime).SetEase(Ease.Linear).OnComplete(callback);
            return;
        }
        transform.position = target;
        callback?.Invoke();
    }

    public void ResetSize()
    {
        if (mCamera is not null) mCamera.orthographicSize = initialOrthoSize;
    }
}
