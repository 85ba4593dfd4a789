using System.Numerics;
using System.Text;

namespace Pitchside.Engine;

/// <summary>
/// This frame's input, built from the source's events at the start of the frame: mouse (the left button is
/// also touch 0), keys, wheel and typed text. A press and release inside one frame is seen as down and up in
/// that frame, and as a touch that begins in it and ends in the next.
/// </summary>
public sealed class EngineInput
{
    private const int ButtonCount = 3;

    /// <summary>The highest id of a finger besides the pointer (finger 0).</summary>
    public const int MaxFingerId = 4;

    private readonly List<InputEvent> _events = [];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly HashSet<KeyCode> _keysHeld = [];
    private readonly HashSet<KeyCode> _keysDown = [];
    private readonly HashSet<KeyCode> _keysUp = [];
    private readonly StringBuilder _text = new();
    private readonly List<string> _screenshots = [];
    private IInputSource? _source;
    private double _lastTime;

    private bool _touchActive;
    private bool _touchRemoveNext;
    private TouchPhase? _pendingEnd;
    private Vector2 _touchLast;
    private Touch _touch;
    private readonly Finger[] _fingers = new Finger[MaxFingerId + 1];
    private readonly List<Touch> _active = [];
    private Touch[] _touchArray = [];

    private struct Finger
    {
        public bool Active;
        public bool RemoveNext;
        public bool Began;
        public TouchPhase? Ended;
        public TouchPhase? PendingEnd;
        public Vector2 Position;
        public Vector2 Last;
    }

    public EngineInput(IInputSource? source = null)
    {
        _source = source;
    }

    /// <summary>The source polled each frame; a host may set it before running.</summary>
    public IInputSource? Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>The pointer in pixels from the bottom-left corner (z is 0).</summary>
    public Vector3 mousePosition { get; private set; }

    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>The pointer's movement this frame in pixels (y up).</summary>
    public Vector2 mouseDelta { get; private set; }

    /// <summary>Axis units per pixel of pointer movement ("Mouse X", "Mouse Y").</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Axis units per wheel notch ("Mouse ScrollWheel").</summary>
    public const float WheelAxisPerNotch = 0.1f;

    /// <summary>
    /// The named axes: "Mouse X" and "Mouse Y" (pointer movement this frame, scaled) and "Mouse ScrollWheel"
    /// (wheel notches this frame, scaled). An unknown name is a programming error.
    /// </summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => mouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => mouseDelta.Y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => mouseScrollDelta.Y * WheelAxisPerNotch,
        _ => throw new ArgumentException($"Input Axis {axisName} is not setup.", nameof(axisName)),
    };

    public float GetAxisRaw(string axisName) => GetAxis(axisName);

    /// <summary>Sets every axis to zero for the rest of this frame (the next poll reads them anew).</summary>
    public void ResetInputAxes()
    {
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Characters typed this frame, in order.</summary>
    public string inputString { get; private set; } = string.Empty;

    public int touchCount => _active.Count;

    public bool touchSupported => false;

    public bool mousePresent => true;

    public bool multiTouchEnabled { get; set; }

    public bool anyKey => _keysHeld.Count > 0 || _held[0] || _held[1] || _held[2];

    public bool anyKeyDown => _keysDown.Count > 0 || _down[0] || _down[1] || _down[2];

    /// <summary>Screenshot names the script asked for in this frame; the host writes them after rendering.</summary>
    public IReadOnlyList<string> screenshotRequests => _screenshots;

    /// <summary>True when the source asked to quit in this frame.</summary>
    public bool quitRequested { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_active.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Touch index out of bounds.");
        }
        return _active[index];
    }

    /// <summary>This frame's touches, the pointer first, then the other fingers by id.</summary>
    public Touch[] touches
    {
        get
        {
            if (_touchArray.Length != _active.Count) _touchArray = new Touch[_active.Count];
            _active.CopyTo(_touchArray);
            return _touchArray;
        }
    }

    public bool GetMouseButton(int button) => Valid(button) && _held[button];

    public bool GetMouseButtonDown(int button) => Valid(button) && _down[button];

    public bool GetMouseButtonUp(int button) => Valid(button) && _up[button];

    public bool GetKey(KeyCode key) => MouseKey(key, out var b) ? _held[b] : _keysHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => MouseKey(key, out var b) ? _down[b] : _keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => MouseKey(key, out var b) ? _up[b] : _keysUp.Contains(key);

    private static bool Valid(int button) => (uint)button < ButtonCount;

    private static bool MouseKey(KeyCode key, out int button)
    {
        button = key - KeyCode.Mouse0;
        return key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;
    }

    /// <summary>Called by the loop at the start of each frame.</summary>
    internal void BeginFrame(long frame, double unscaledTime)
    {
        var dt = (float)(unscaledTime - _lastTime);
        _lastTime = unscaledTime;
        if (_touchRemoveNext)
        {
            _touchActive = false;
            _touchRemoveNext = false;
        }
        for (var id = 1; id <= MaxFingerId; id++)
        {
            ref var f = ref _fingers[id];
            if (f.RemoveNext) f = default;
            f.Began = false;
            f.Ended = f.PendingEnd;
            f.PendingEnd = null;
        }
        _active.Clear();
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        _text.Clear();
        _screenshots.Clear();
        quitRequested = false;
        var wheel = Vector2.Zero;

        _events.Clear();
        _source?.Poll(frame, unscaledTime, _events);

        var began = false;
        TouchPhase? ended = _pendingEnd;
        _pendingEnd = null;
        var position = new Vector2(mousePosition.X, mousePosition.Y);
        foreach (var e in _events)
        {
            switch (e.Type)
            {
                case InputEventType.PointerMove:
                    position = new Vector2(e.X, e.Y);
                    break;
                case InputEventType.PointerDown when Valid(e.Button):
                    position = new Vector2(e.X, e.Y);
                    _held[e.Button] = true;
                    _down[e.Button] = true;
                    if (e.Button == 0 && !_touchActive)
                    {
                        _touchActive = true;
                        began = true;
                        ended = null;
                        _touchLast = position;
                    }
                    break;
                case InputEventType.PointerUp when Valid(e.Button):
                    position = new Vector2(e.X, e.Y);
                    if (_held[e.Button])
                    {
                        _held[e.Button] = false;
                        _up[e.Button] = true;
                    }
                    if (e.Button == 0 && _touchActive)
                    {
                        ended ??= TouchPhase.Ended;
                    }
                    break;
                case InputEventType.PointerCancel:
                    _held[0] = false;
                    if (_touchActive)
                    {
                        ended = TouchPhase.Canceled;
                    }
                    break;
                case InputEventType.KeyDown:
                    if (_keysHeld.Add(e.Key))
                    {
                        _keysDown.Add(e.Key);
                    }
                    break;
                case InputEventType.KeyUp:
                    if (_keysHeld.Remove(e.Key))
                    {
                        _keysUp.Add(e.Key);
                    }
                    break;
                case InputEventType.Text:
                    _text.Append(e.Text);
                    break;
                case InputEventType.FingerDown when e.Button is >= 1 and <= MaxFingerId:
                {
                    ref var f = ref _fingers[e.Button];
                    f.Position = new Vector2(e.X, e.Y);
                    if (!f.Active)
                    {
                        f.Active = true;
                        f.Began = true;
                        f.Ended = null;
                        f.Last = f.Position;
                    }
                    break;
                }
                case InputEventType.FingerMove when e.Button is >= 1 and <= MaxFingerId:
                    _fingers[e.Button].Position = new Vector2(e.X, e.Y);
                    break;
                case InputEventType.FingerUp when e.Button is >= 1 and <= MaxFingerId:
                {
                    ref var f = ref _fingers[e.Button];
                    f.Position = new Vector2(e.X, e.Y);
                    if (f.Active) f.Ended ??= TouchPhase.Ended;
                    break;
                }
                case InputEventType.Wheel:
                    wheel += new Vector2(e.WheelX, e.WheelY);
                    break;
                case InputEventType.Screenshot when !string.IsNullOrEmpty(e.Text):
                    _screenshots.Add(e.Text);
                    break;
                case InputEventType.Quit:
                    quitRequested = true;
                    break;
            }
        }
        mouseDelta = frame == 1 ? Vector2.Zero : position - new Vector2(mousePosition.X, mousePosition.Y);
        mousePosition = new Vector3(position, 0f);
        mouseScrollDelta = wheel;
        inputString = _text.Length == 0 ? string.Empty : _text.ToString();

        if (_touchActive)
        {
            PointerTouch(began, ended, position, dt);
        }
        for (var id = 1; id <= MaxFingerId; id++)
        {
            ref var f = ref _fingers[id];
            if (!f.Active) continue;
            TouchPhase fingerPhase;
            if (f.Began)
            {
                fingerPhase = TouchPhase.Began;
                f.PendingEnd = f.Ended;
            }
            else if (f.Ended is { } fingerEnd)
            {
                fingerPhase = fingerEnd;
                f.RemoveNext = true;
            }
            else
            {
                fingerPhase = f.Position != f.Last ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            _active.Add(new Touch
            {
                fingerId = id,
                position = f.Position,
                rawPosition = f.Position,
                deltaPosition = f.Began ? Vector2.Zero : f.Position - f.Last,
                deltaTime = dt,
                tapCount = 1,
                phase = fingerPhase,
            });
            f.Last = f.Position;
        }
    }

    private void PointerTouch(bool began, TouchPhase? ended, Vector2 position, float dt)
    {
        TouchPhase phase;
        if (began)
        {
            phase = TouchPhase.Began;
            _pendingEnd = ended; // a press released within the frame ends in the next one
        }
        else if (ended is { } end)
        {
            phase = end;
            _touchRemoveNext = true;
        }
        else
        {
            phase = position != _touchLast ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        _touch = new Touch
        {
            fingerId = 0,
            position = position,
            rawPosition = position,
            deltaPosition = began ? Vector2.Zero : position - _touchLast,
            deltaTime = dt,
            tapCount = 1,
            phase = phase,
        };
        _active.Add(_touch);
        _touchLast = position;
    }

    /// <summary>Cancels a held pointer (focus lost); the touch reports Canceled next frame.</summary>
    internal void CancelPointer()
    {
        if (_touchActive && !_touchRemoveNext)
        {
            _pendingEnd = TouchPhase.Canceled;
        }
        for (var id = 1; id <= MaxFingerId; id++)
        {
            if (_fingers[id].Active && !_fingers[id].RemoveNext) _fingers[id].PendingEnd = TouchPhase.Canceled;
        }
        Array.Clear(_held);
        _keysHeld.Clear();
    }
}
