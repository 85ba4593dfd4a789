/*
 * Turns mouse, touch and scripted requests into motion of one engine camera over the flat ground
 * at y = 0. Init binds the camera, then ResetToDefault or ApplyCameraInfo sets its pose, and only
 * after that can Activate take the view direction the geometry divides by. UpdateCamera then runs
 * once per frame: the input handlers feed PressAt, DragTo, ReleaseAt and Zoom, where a drag moves
 * the camera at once, while flings, zooms and flights are left as flags and destinations that the
 * rest of the frame plays out. The Raise methods refresh ScenePosition before they call the
 * overridable hooks.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Mathematics;

namespace Pitchside.CityMap.Cameras;

/// <summary>
/// The control shared by every map camera mode: pan by drag with a fling, zoom along the view, bounds on the point
/// looked at, follow, flights to a point and jumps. The camera never tilts: it moves parallel to the ground and
/// along its fixed view direction, so every ground computation divides by that direction's (negative) y.
/// </summary>
public class CameraBase : MonoBehaviour
{
    /// <summary>
    /// A press starts as Click and becomes Move past the drag threshold. It does not go back, so a
    /// pointer that returns to its starting point still ends as a drag.
    /// </summary>
    public enum MouseButtonActionState
    {
        None = 0,
        Click = 1,
        Move = 2,
    }

    /// <summary>Seconds the drag steps may keep the camera still before the fling base follows the camera.</summary>
    public const float MaxCameraStopDuration = 0.05f;

    /// <summary>
    /// Tested on each axis alone: a shift of (4, 4) pixels is still a click, one of (5, 0) starts a
    /// drag.
    /// </summary>
    private const float DragThresholdPixels = 5f;
    /// <summary>
    /// Serves in two units: as the length of a drag step that counts as still, and as the speed per
    /// second at which a fling ends.
    /// </summary>
    private const float StillDistance = 0.01f;
    private const float ZoomStepFactor = 1f;
    private const float AimStepFactor = 0.3f;
    private const string HideLayerName = "Hide";

    // Settings, values of the scene object; the start pose has no default and comes from the scene.
    public Vector3 startPosition;
    public Vector3 startRotation;
    public float fov;
    public float farPlanes;
    /// <summary>
    /// These limits hold for the ground point looked at, not for the camera, which stands off to
    /// the side of it along the view direction.
    /// </summary>
    public float positionXMin = -60f, positionXMax = 60f;
    public float positionZMin = -60f, positionZMax = 60f;
    public float maxDistance = 160f, minDistance = 30f;
    public float zoomSpeed = 0.12f;
    public float mobileTouchZoomSpeed = 1f;
    /// <summary>
    /// -1 has all bits set, so every layer is drawn.
    /// </summary>
    public int cullingMask = -1;
    public float inertiaDampDuration = 0.15f;

    /// <summary>Read the mouse (buttons and wheel) instead of touches: a desktop build's choice.</summary>
    public bool useMouseInput;

    private bool _mouseDown;
    private Vector3 _mouseButtonDownPos;
    /// <summary>
    /// The ground point under the pointer at the press, as seen from _cameraPos; with
    /// _intersectionPoint, the focus at the press, it anchors the whole drag. The three must be
    /// renewed together.
    /// </summary>
    private Vector3 _groundPosition;
    private Vector3 _intersectionPoint;
    private Vector3 _cameraPos;
    /// <summary>
    /// Camera position before the last drag step that counted as movement; the fling velocity is
    /// measured from it.
    /// </summary>
    private Vector3 _preCameraPos;
    /// <summary>
    /// Holds the realtime at which the drag came to rest, not a length of time; 0 means that no
    /// pause is being timed.
    /// </summary>
    private float _cameraStopDuration;
    private Vector3 _inertiaVelocity;
    /// <summary>
    /// The rate of change of _inertiaVelocity, carried from one frame of the fling to the next by
    /// SmoothTowardsZero.
    /// </summary>
    private Vector3 _inertiaSmoothVelocity;
    private bool _inertia;
    private bool _zooming;
    private Vector3 _destZoomPosition;
    private Vector3 _destAnimPosition;
    private Action? _aimComplete;
    private MouseButtonActionState _mouseButtonActionState;
    private Vector3 _scenePosition;
    private float _distance;
    private Transform? _target;
    private bool _lockCamera;
    /// <summary>
    /// Gates drags as well as clicks: set when a single touch begins, cleared by any other number
    /// of touches.
    /// </summary>
    private bool _canClick;
    private bool _lastMouseInGameView;
    private List<RaycastResult> _cacheRaycastResults = new();

    /// <summary>The view direction in world space (unit length), taken when the camera is activated.</summary>
    public Vector3 CameraDirection { get; private set; }

    /// <summary>
    /// FocusOf and PositionOver have y = 0 written into their formulas, so this plane cannot be
    /// moved without changing them too.
    /// </summary>
    public Plane GroundPlane { get; private set; } = new(Vector3.UnitY, 0f);

    /// <summary>The engine camera this component drives.</summary>
    public Camera? Camera { get; private set; }

    public bool EnableClick { get; set; }
    public bool EnableMove { get; set; }
    public bool EnableZoom { get; set; }
    public bool Aiming { get; private set; }
    public float Distance => _distance;
    public Vector3 ScenePosition => _scenePosition;

    /// <summary>
    /// The accessors from here to CullingMask read the engine camera directly and throw while
    /// Camera is null, that is before Init.
    /// </summary>
    public Vector3 Position => Camera!.transform.position;
    public Vector3 Rotation => Camera!.transform.eulerAngles;
    public float Fov => Camera!.fieldOfView;
    public float FarClipPlane => Camera!.farClipPlane;
    public int CullingMask => Camera!.cullingMask;

    internal bool Inertia => _inertia;
    internal bool Zooming => _zooming;
    internal bool MouseDown => _mouseDown;
    internal bool CanClick => _canClick;
    internal bool Locked => _lockCamera;
    internal MouseButtonActionState ActionState => _mouseButtonActionState;
    internal Vector3 InertiaVelocity => _inertiaVelocity;
    internal Transform? FollowTarget => _target;

    // ---- set-up ----

    public void Init(Camera camera)
    {
        _cacheRaycastResults = new List<RaycastResult>();
        GroundPlane = new Plane(Vector3.UnitY, 0f);
        Camera = camera;
        _inertiaVelocity = Vector3.Zero;
        _inertiaSmoothVelocity = Vector3.Zero;
        _inertia = false;
        _zooming = false;
        _lockCamera = false;
        Aiming = false;
        EnableClick = true;
        EnableMove = true;
        EnableZoom = true;
        OnInit();
    }

    public void ResetToDefault()
    {
        // Only the engine camera is written; CameraDirection, ScenePosition and Distance stay as
        // they were until Activate runs.
        var t = Camera!.transform;
        t.position = startPosition;
        t.eulerAngles = startRotation;
        Camera.fieldOfView = fov;
        Camera.farClipPlane = farPlanes;
        Camera.cullingMask = cullingMask;
    }

    public void ApplyCameraInfo(CameraInfo info)
    {
        // info.Mode is not used here: the controller has already chosen this camera by it.
        var t = Camera!.transform;
        t.position = info.Position;
        t.eulerAngles = info.Rotation;
        Camera.fieldOfView = info.Fov;
        Camera.farClipPlane = info.FarClipPlane;
        Camera.cullingMask = info.CullingMask;
    }

    public void Activate()
    {
        _cameraStopDuration = 0f;
        CameraDirection = Vector3.Normalize(Camera!.transform.forward);
        // The hook runs before the focus and distance are measured, so a move made in it is
        // counted, but a turn is not, since the direction has already been taken.
        OnActivated();
        _scenePosition = FocusOf(CameraPosition);
        MeasureDistance(CameraPosition);
    }

    // ---- geometry ----

    protected Vector3 CameraPosition
    {
        get => Camera!.transform.position;
        set => Camera!.transform.position = value;
    }

    /// <summary>Where the view direction from a position meets the ground.</summary>
    protected Vector3 FocusOf(Vector3 position)
    {
        // From (0, 100, 0) along (0, -0.8, 0.6), t is 100 / 0.8 = 125 and the focus is (0, 0, 75).
        // As the direction has unit length, t is also the camera's distance.
        var d = CameraDirection;
        float t = -position.Y / d.Y;
        return position + d * t;
    }

    /// <summary>The camera position that looks at the focus from the camera's current height.</summary>
    private Vector3 PositionOver(Vector3 focus)
    {
        // The height is kept only for a focus on the ground: one with y = 5 puts the camera 5
        // higher.
        var d = CameraDirection;
        return focus - d * (-CameraPosition.Y / d.Y);
    }

    private void PlaceOn(Vector3 focus) => CameraPosition = PositionOver(focus);

    private void ClampCamera() => PlaceOn(ClampToBounds(FocusOf(CameraPosition)));

    /// <summary>The ground point under a screen point, when the ray meets the ground in front of the camera.</summary>
    protected bool GroundHit(Vector3 screenPoint, out Vector3 hit)
    {
        var ray = Camera!.ScreenPointToRay(screenPoint);
        if (GroundPlane.Raycast(ray, out float enter))
        {
            hit = ray.GetPoint(enter);
            return true;
        }
        hit = default;
        return false;
    }

    public float MeasureDistance(Vector3 position)
    {
        // The result is also stored, so measuring a position other than the camera's changes what
        // Distance reports.
        _distance = Vector3.Distance(position, FocusOf(position));
        return _distance;
    }

    public Vector3 PositionAtDistance(Vector3 position, float targetDistance)
    {
        // Moving along the view direction leaves the focus where it is. With limits of 30 and 160,
        // a position at distance 125 asked for 20 is held at 30 and moves 95 forward.
        float current = MeasureDistance(position);
        float want = Math.Clamp(targetDistance, minDistance, MaxAtLeastMin);
        return position - UnitDirection * (want - current);
    }

    /// <summary>
    /// Math.Clamp throws when its minimum exceeds its maximum; with the settings crossed, the
    /// minimum wins.
    /// </summary>
    private float MaxAtLeastMin => MathF.Max(minDistance, maxDistance);

    private Vector3 UnitDirection
    {
        get
        {
            // Before Activate the direction is the zero vector, and dividing by its length would
            // give NaN.
            float length = CameraDirection.Length();
            return length <= 1e-5f ? Vector3.Zero : CameraDirection / length;
        }
    }

    /// <summary>One step towards a destination; true (and placed exactly on it) when the step finishes.</summary>
    private bool StepTowards(Vector3 destination, float k)
    {
        var current = CameraPosition;
        var r = destination - current;
        var next = current + k * r;
        // Without the 1-unit cut-off a factor of 0.3 would only creep closer: 100 units left
        // become 70, then 49, and after 13 steps about 0.97, so the 14th lands. The dot product
        // catches a step that reaches or passes the destination, as a factor of 1 does. Steps
        // count frames, not time.
        if (r.Length() < 1f || Vector3.Dot(r, destination - next) <= 0f)
        {
            CameraPosition = destination;
            return true;
        }
        CameraPosition = next;
        return false;
    }

    // ---- the frame ----

    /// <summary>The per-frame update: input, follow, fling, zoom, then aim.</summary>
    public virtual void UpdateCamera()
    {
        // Input comes first so that a release seen here starts its fling in this same frame, with
        // the velocity measured in the last frame the pointer was down.
        if (useMouseInput) HandleMouseInput();
        else HandleTouchInput();

        // The target's height is dropped to keep the camera's own. A flight takes precedence, and
        // following resumes when it ends.
        if (_target is not null && !Aiming)
        {
            var p = _target.position;
            PlaceOn(ClampToBounds(new Vector3(p.X, 0f, p.Z)));
        }

        float dt = Time.deltaTime;
        if (_mouseDown)
        {
            // Measured while the pointer is down, because a release only sets the flag and reuses
            // this value. A frame with no elapsed time gives zero instead of a division by zero.
            _inertiaVelocity = dt > 0f ? (CameraPosition - _preCameraPos) / dt : Vector3.Zero;
            _inertiaSmoothVelocity = Vector3.Zero;
        }
        else if (_inertia)
        {
            if (_inertiaVelocity.Length() > StillDistance)
            {
                SmoothTowardsZero(dt);
                CameraPosition += dt * _inertiaVelocity;
                // The fling may have carried the focus out of bounds; this brings it back at the
                // same height.
                ClampCamera();
                RaiseMove();
            }
            else
            {
                _inertia = false;
                RaiseMoveEnd();
            }
        }

        if (_zooming)
        {
            bool finished = StepTowards(_destZoomPosition, ZoomStepFactor);
            if (finished) _zooming = false;
            ClampCamera();
            if (finished) RaiseZoomEnd();
            RaiseDistanceChanged(MeasureDistance(CameraPosition));
            if (_mouseDown)
            {
                // A drag step starts again from the pose at the press, so without new anchors the
                // next one would undo the zoom.
                _mouseButtonDownPos = Input.mousePosition;
                _cameraPos = CameraPosition;
                if (GroundHit(_mouseButtonDownPos, out var hit)) _groundPosition = hit;
                _intersectionPoint = FocusOf(CameraPosition);
            }
        }

        if (Aiming)
        {
            bool finished = StepTowards(_destAnimPosition, AimStepFactor);
            // Cleared before the notifications, so that a new flight started by the complete
            // action is not switched off here.
            if (finished) Aiming = false;
            RaiseMove();
            RaiseDistanceChanged(MeasureDistance(CameraPosition));
            if (finished) RaiseAimEnd();
        }
    }

    /// <summary>A critically damped spring towards zero, without a speed limit; it never overshoots.</summary>
    private void SmoothTowardsZero(float dt)
    {
        var v = _inertiaVelocity;
        var w = _inertiaSmoothVelocity;
        float smoothTime = MathF.Max(inertiaDampDuration, 0.0001f);
        // The factor e approximates exp(-x). With a duration of 0.15 and dt = 0.015, omega is
        // 13.33, x is 0.2 and e about 0.819; a velocity of 100 with w = 0 becomes (100 + 20) *
        // 0.819, about 98.3, so the slowing sets in gently.
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var t = (w + omega * v) * dt;
        w = (w - omega * t) * e;
        var next = (v + t) * e;
        // A result pointing against the old velocity has passed zero, so both values stop there
        // and the fling cannot run backwards.
        if (Vector3.Dot(next, v) < 0f)
        {
            next = Vector3.Zero;
            w = Vector3.Zero;
        }
        _inertiaVelocity = next;
        _inertiaSmoothVelocity = w;
    }

    // ---- input ----

    public bool IsPointerOverUI(int touchId)
    {
        var events = EventSystem.current;
        if (events is null) return false;
        // A negative id stands for the mouse; an id at or beyond the touch count is reported as
        // not over the UI.
        if (touchId < 0)
        {
            var mouse = Input.mousePosition;
            return events.IsPointerOverUi(new Vector2(mouse.X, mouse.Y));
        }
        if (touchId >= Input.touchCount) return false;
        events.RaycastAll(Input.GetTouch(touchId).position, _cacheRaycastResults);
        return _cacheRaycastResults.Count > 0;
    }

    public void HandleTouchInput()
    {
        // The lock stops input only: following, flings, zooms and flights go on in UpdateCamera.
        if (_lockCamera) return;
        int count = Input.touchCount;
        if (count == 1)
        {
            if (IsPointerOverUI(0)) return;
            var touch = Input.GetTouch(0);
            var at = new Vector3(touch.position, 0f);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    _canClick = true;
                    PressAt(at);
                    break;
                case TouchPhase.Moved when _canClick:
                    DragTo(at);
                    break;
                case TouchPhase.Ended when _canClick:
                    ReleaseAt(at);
                    break;
            }
        }
        else if (count == 2)
        {
            if (IsPointerOverUI(0) || IsPointerOverUI(1)) return;
            // After a pinch the finger that stays down must not drag the map, so a new touch has
            // to begin first.
            _canClick = false;
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            // Subtracting the deltas gives the previous finger positions. Spreading from 200 to
            // 300 pixels makes pinch -100 and, at touch speed 1, calls Zoom(0.1), towards the
            // ground.
            float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            float now = Vector2.Distance(a.position, b.position);
            float pinch = before - now;
            if (pinch != 0f) Zoom(pinch * -0.001f * mobileTouchZoomSpeed);
        }
        else
        {
            _canClick = false;
        }
    }

    public void HandleMouseInput()
    {
        bool wasInView = _lastMouseInGameView;
        // Nothing sets this back to false, so only the first call finds it unset; that call resets
        // the input axes and ignores the wheel.
        _lastMouseInGameView = true;
        if (_lockCamera) return;
        var mouse = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            // Only the press is tested against the UI. A press refused here leaves _mouseDown
            // false, which makes the later drag and release do nothing, while a drag begun on the
            // map may pass over the UI.
            if (!IsPointerOverUI(-1)) PressAt(mouse);
        }
        else if (Input.GetMouseButton(0))
        {
            DragTo(mouse);
        }
        if (Input.GetMouseButtonUp(0)) ReleaseAt(mouse);
        if (!wasInView) Input.ResetInputAxes();
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f && !IsPointerOverUI(-1) && wasInView
            && mouse.X >= 0 && mouse.X < Screen.Width && mouse.Y >= 0 && mouse.Y < Screen.Height)
        {
            Zoom(wheel);
        }
    }

    public void PressAt(Vector3 input)
    {
        if (Aiming) return;
        _mouseDown = true;
        _mouseButtonDownPos = input;
        _cameraPos = CameraPosition;
        _mouseButtonActionState = MouseButtonActionState.Click;
        _inertia = false;
        _zooming = false;
        if (GroundHit(input, out var hit)) _groundPosition = hit;
        _intersectionPoint = FocusOf(CameraPosition);
    }

    /// <summary>One drag step: the ground point under the pointer at the press stays under it.</summary>
    public virtual void DragTo(Vector3 input)
    {
        if (Aiming || !EnableMove || !_mouseDown) return;
        if (_mouseButtonActionState == MouseButtonActionState.Click
            && (MathF.Abs(input.X - _mouseButtonDownPos.X) >= DragThresholdPixels
                || MathF.Abs(input.Y - _mouseButtonDownPos.Y) >= DragThresholdPixels))
        {
            _mouseButtonActionState = MouseButtonActionState.Move;
            RaiseDragBegin();
        }
        if (_mouseButtonActionState != MouseButtonActionState.Move) return;

        var prev = CameraPosition;
        // The ray must be cast from the pose at the press, or the movement already made by this
        // drag would be counted again.
        CameraPosition = _cameraPos;
        if (GroundHit(input, out var hit))
        {
            // If the press was over ground (10, 0, 0) with the focus at the origin, and the
            // pointer is now over (4, 0, 0), the focus moves to (6, 0, 0).
            PlaceOn(ClampToBounds(_intersectionPoint + (_groundPosition - hit)));
            RaiseMove();
        }

        // A short pause keeps the old fling base, so a release just after it still flings. Once it
        // exceeds MaxCameraStopDuration the base catches up with the camera and the velocity falls
        // to almost nothing.
        if ((CameraPosition - prev).Length() < StillDistance)
        {
            float now = Time.realtimeSinceStartup;
            if (_cameraStopDuration == 0f)
            {
                _cameraStopDuration = now;
                return;
            }
            if (now - _cameraStopDuration <= MaxCameraStopDuration) return;
        }
        _preCameraPos = prev;
        _cameraStopDuration = 0f;
    }

    public void ReleaseAt(Vector3 input)
    {
        if (Aiming || !_mouseDown) return;
        _mouseDown = false;
        if (_mouseButtonActionState != MouseButtonActionState.Click)
        {
            _inertia = true;
            return;
        }
        // A click must not inherit speed from an earlier drag, so the velocity is cleared before
        // the hook runs.
        _preCameraPos = CameraPosition;
        _inertiaVelocity = Vector3.Zero;
        _inertiaSmoothVelocity = Vector3.Zero;
        if (EnableClick) OnClickAt(input);
        _inertia = false;
    }

    /// <summary>A zoom request; positive moves the camera towards the ground. Requests during a zoom add up.</summary>
    public void Zoom(float delta)
    {
        if (!EnableZoom || Aiming) return;
        if (!_zooming) _destZoomPosition = CameraPosition;
        _inertia = false;
        RaiseZoomBegin();
        var u = UnitDirection;
        // Measured from the pending destination so that requests compound: at distance 100 and
        // zoom speed 0.12, a delta of 0.1 asks for 88, and a second one before the camera moves
        // asks for 77.44.
        float d = MeasureDistance(_destZoomPosition);
        // The wanted distance is signed: a request big enough to carry the camera past the ground is held at the
        // nearest distance instead of being measured from below the ground.
        float want = d - delta * 10f * zoomSpeed * d;
        float c = Math.Clamp(want, minDistance, MaxAtLeastMin);
        _destZoomPosition += u * (d - c);
        MeasureDistance(_destZoomPosition);
        _zooming = true;
    }

    // ---- jumps, flights, follow ----

    private void CancelControl()
    {
        // Scripted moves take over from every other control. With _mouseDown cleared, a pointer
        // still held down does nothing until the next press.
        _target = null;
        _inertia = false;
        _zooming = false;
        _mouseDown = false;
        _mouseButtonActionState = MouseButtonActionState.None;
    }

    public void JumpTo(Vector3 point, float distance)
    {
        CancelControl();
        Aiming = false;
        // Bounds are applied before the distance; the move along the view that follows keeps the
        // focus, so no second clamp is needed.
        PlaceOn(ClampToBounds(point));
        RaiseMove();
        CameraPosition = PositionAtDistance(CameraPosition, distance);
        RaiseDistanceChanged(distance);
    }

    public void CenterOn(Vector3 point)
    {
        CancelControl();
        Aiming = false;
        PlaceOn(ClampToBounds(point));
        RaiseMove();
        CameraPosition = PositionAtDistance(CameraPosition, _distance);
        RaiseDistanceChanged(_distance);
        Refresh();
    }

    public void AimAt(Vector3 point, float distance, Action? complete)
    {
        CancelControl();
        _aimComplete = complete;
        // A zero y here usually means Activate has not run yet; the default pose is loaded first,
        // as PositionOver would divide by zero.
        if (CameraDirection.Y == 0f)
        {
            ResetToDefault();
            Activate();
        }
        _destAnimPosition = PositionOver(ClampToBounds(point));
        // A distance of zero or less keeps the current height.
        if (distance > 0f) _destAnimPosition = PositionAtDistance(_destAnimPosition, distance);
        Aiming = true;
        RaiseAimBegin();
    }

    public void Follow(Transform target)
    {
        // A leftover fling would pull against the target. The camera itself moves only at the next
        // UpdateCamera.
        _inertia = false;
        _inertiaVelocity = Vector3.Zero;
        _inertiaSmoothVelocity = Vector3.Zero;
        _target = target;
    }

    public void StopFollow() => _target = null;

    public void Lock() => _lockCamera = true;

    public void Unlock() => _lockCamera = false;

    /// <summary>
    /// The mask becomes a single bit, so only the layer of that name is still drawn.
    /// </summary>
    public void HideWorld() => Camera!.cullingMask = 1 << LayerMask.NameToLayer(HideLayerName);

    /// <summary>
    /// Restores the mask from the settings, not one set by ApplyCameraInfo.
    /// </summary>
    public void ShowWorld() => Camera!.cullingMask = cullingMask;

    /// <summary>
    /// Y passes through unchanged. If a minimum exceeds its maximum, the range shrinks to the
    /// minimum instead of making Math.Clamp throw.
    /// </summary>
    public virtual Vector3 ClampToBounds(Vector3 position) => new(
        Math.Clamp(position.X, positionXMin, MathF.Max(positionXMin, positionXMax)),
        position.Y,
        Math.Clamp(position.Z, positionZMin, MathF.Max(positionZMin, positionZMax)));

    private void Refresh() => OnRefresh();

    // ---- notifications ----

    private void Notified() => _scenePosition = FocusOf(CameraPosition);

    protected void RaiseDragBegin()
    {
        Notified();
        OnDragBegin();
    }

    protected void RaiseMove()
    {
        Notified();
        // With no dispatcher the arguments are not evaluated either, so _distance is not measured
        // again here.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraMove, _scenePosition, MeasureDistance(CameraPosition));
        OnMove();
    }

    protected void RaiseMoveEnd()
    {
        Notified();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraMoveEnd, _scenePosition, MeasureDistance(CameraPosition));
        OnMoveEnd();
    }

    protected void RaiseAimBegin()
    {
        Notified();
        OnAimBegin();
    }

    protected void RaiseAimEnd()
    {
        Notified();
        // The action is taken out before it is called, because it may start another flight whose
        // own action must not be erased.
        var complete = _aimComplete;
        _aimComplete = null;
        complete?.Invoke();
        OnAimEnd();
    }

    protected void RaiseZoomBegin()
    {
        Notified();
        OnZoomBegin();
    }

    protected void RaiseZoomEnd()
    {
        Notified();
        OnZoomEnd();
    }

    protected void RaiseDistanceChanged(float distance)
    {
        Notified();
        OnDistanceChanged(distance);
    }

    // ---- hooks of a mode ----

    protected virtual void OnInit() { }
    protected virtual void OnActivated() { }
    protected virtual void OnDragBegin() { }
    protected virtual void OnMove() { }
    protected virtual void OnMoveEnd() { }
    protected virtual void OnAimBegin() { }
    protected virtual void OnAimEnd() { }
    protected virtual void OnZoomBegin() { }
    /// <summary>
    /// Called in every frame of a zoom or flight, and once by a jump.
    /// </summary>
    protected virtual void OnDistanceChanged(float distance) { }
    protected virtual void OnZoomEnd() { }
    protected virtual void OnClickAt(Vector3 inputPosition) { }
    protected virtual void OnRefresh() { }
}
