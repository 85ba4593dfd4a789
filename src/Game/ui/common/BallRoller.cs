using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Mathematics;

namespace Pitchside.UI.Common;

/// <summary>
/// Lets the player spin a ball with a finger: slow drags turn it directly and leave it spinning, fast spins switch to
/// a flick mode, very fast ones to an overheated mode that keeps a minimum speed. Speeds are degrees per second.
/// </summary>
public class BallRoller : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Transform? _ballModel;
    private RectTransform? _touchPanel;
    private RollMode? _rollMode;
    private LowRollMode? _lowRollMode;
    private HighRollMode? _highRollMode;
    private OverheatRollMode? _overheatRollMode;

    /// <summary>Turns per second from which the flick mode applies.</summary>
    public float highRollThreshold = 0.5f;

    /// <summary>Turns per second from which the overheated mode applies.</summary>
    public float overheatRollThreshold = 18f;

    // Spin parameters: speed × (1 − dr / dt × frame time) each frame; the flick gain; the overheated minimum.
    public float lowSpinDt = 1f, lowSpinDr = 0.8f;
    public float highSpinDt = 1f, highSpinDr = 0.5f, flickGain = 0.5f;
    public float overheatSpinM = 2f, overheatSpinDt = 1f, overheatSpinDr = 0.3f;

    public bool Started { get; private set; }

    public float CurrentRollSpeed => _rollMode?.GetRollSpeed() ?? 0f;

    public Vector3 CurrentRollAxis => _rollMode?.GetRollAxis() ?? Vector3.UnitY;

    public RollMode? CurrentMode => _rollMode;

    protected override void Awake()
    {
        _touchPanel = this.GetRectTransform();
        _ballModel = transform.childCount > 0 ? transform.GetChild(0) : null;
    }

    protected override void Start()
    {
        if (_ballModel is null || _touchPanel is null) return;
        float radius = _touchPanel.rect.Width / 2f;
        _lowRollMode = new LowRollMode(_ballModel, _touchPanel, radius, lowSpinDt, lowSpinDr);
        _highRollMode = new HighRollMode(_ballModel, _touchPanel, radius, highSpinDt, highSpinDr, flickGain);
        _overheatRollMode = new OverheatRollMode(_ballModel, _touchPanel, radius, highSpinDt, highSpinDr, flickGain, overheatSpinM, overheatSpinDt, overheatSpinDr);
        _rollMode = _lowRollMode;
    }

    protected override void Update()
    {
        if (_rollMode is null) return;
        if (!_rollMode.IsDragging()) SelectRollMode();
        _rollMode.Spin(Time.deltaTime);
    }

    public void OnBeginDrag(PointerEvent eventData)
    {
        Started = true;
        SelectRollMode();
        _rollMode?.BeginDrag(eventData);
    }

    public void OnDrag(PointerEvent eventData) => _rollMode?.Drag(eventData);

    public void OnEndDrag(PointerEvent eventData) => _rollMode?.EndDrag(eventData);

    public void SelectRollMode()
    {
        if (_rollMode is null) return;
        float s = MathF.Abs(_rollMode.GetRollSpeed());
        var axis = _rollMode.GetRollAxis();
        RollMode next = s < highRollThreshold * 360f ? _lowRollMode! : s < overheatRollThreshold * 360f ? _highRollMode! : _overheatRollMode!;
        _rollMode = next;
        next.SetRoll(axis, s);
    }

    /// <summary>The rotation a drag from start to end over a ball of radius r asks for: 90 degrees per radius, as a rotation vector.</summary>
    public static Vector3 DragToRotation(Vector2 start, Vector2 end, float radius)
    {
        start = PolarPoint.ClampVector(start, 2f * radius);
        end = PolarPoint.ClampVector(end, 2f * radius);
        return new Vector3((end.Y - start.Y) / radius * 90f, -(end.X - start.X) / radius * 90f, 0f);
    }

    /// <summary>A point of the panel lifted onto the half of a sphere of radius r that faces the viewer.</summary>
    public static Vector3 ScreenToSphere(Vector2 p, float radius)
    {
        float r2 = radius * radius;
        return new Vector3(p.X, p.Y, -MathF.Sqrt(r2 - MathF.Min(r2, p.LengthSquared())));
    }

    /// <summary>The shortest rotation that carries the sphere point under start to the one under end (both kept just inside the rim).</summary>
    public static Quaternion GetSphereRotation(Vector2 start, Vector2 end, float radius)
    {
        float rim = MathF.Max(0f, radius - 0.1f);
        var a = ScreenToSphere(PolarPoint.ClampVector(start, rim), radius);
        var b = ScreenToSphere(PolarPoint.ClampVector(end, rim), radius);
        return QuaternionEx.FromToRotation(a, b);
    }

    private static (float Angle, Vector3 Axis) Split(Vector3 rotation)
    {
        float angle = rotation.Length();
        return (angle, angle > 0.00001f ? rotation / angle : Vector3.Zero);
    }

    private static Vector2 Local(RectTransform panel, PointerEvent e) =>
        RectUtil.ScreenToLocal(panel, e.position, out var local) ? local : Vector2.Zero;

    private static void Turn(Transform ball, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero || degrees == 0f) return;
        ball.rotation = Quaternion.Normalize(QuaternionEx.AngleAxis(degrees, axis) * ball.rotation);
    }

    /// <summary>A point in polar form: an angle in radians from the x axis and a radius.</summary>
    public readonly record struct PolarPoint(float theta, float radius)
    {
        public static PolarPoint FromVector(Vector2 v) => new(MathF.Atan2(v.Y, v.X), v.Length());

        public PolarPoint ClampRadius(float max) => this with { radius = Math.Clamp(radius, 0f, max) };

        public Vector2 ToVector() => new(radius * MathF.Cos(theta), radius * MathF.Sin(theta));

        public static Vector2 ClampVector(Vector2 v, float max) => v.Length() <= max ? v : FromVector(v).ClampRadius(max).ToVector();
    }

    /// <summary>How the ball answers drags and spins between them.</summary>
    public class RollMode
    {
        protected bool _isDragging;
        protected float _curRollSpeed;
        protected Vector3 _curRollAxis = Vector3.UnitY;

        public virtual void BeginDrag(PointerEvent e)
        {
        }

        public virtual void Drag(PointerEvent e)
        {
        }

        public virtual void EndDrag(PointerEvent e)
        {
        }

        public virtual void Spin(float dt)
        {
        }

        public float GetRollSpeed() => _curRollSpeed;

        public Vector3 GetRollAxis() => _curRollAxis;

        public bool IsDragging() => _isDragging;

        public void SetRoll(Vector3 axis, float speed)
        {
            _curRollAxis = axis;
            _curRollSpeed = speed;
        }
    }

    /// <summary>Slow play: the ball turns under the finger and spins on at the recent drag speed.</summary>
    public sealed class LowRollMode(Transform ballModel, RectTransform touchPanel, float ballRadius, float spinDt, float spinDr) : RollMode
    {
        public const int MaxSpeedCount = 3;
        private readonly Queue<float> _latestRotation = new();
        private Vector2 _touchEndPosition;

        public override void BeginDrag(PointerEvent e)
        {
            _isDragging = true;
            _touchEndPosition = Local(touchPanel, e);
        }

        public override void Drag(PointerEvent e)
        {
            if (!_isDragging) return;
            var p = Local(touchPanel, e);
            var (angle, axis) = Split(DragToRotation(_touchEndPosition, p, ballRadius));
            Turn(ballModel, axis, angle);
            float dt = Time.deltaTime;
            _latestRotation.Enqueue(dt > 0f ? Math.Clamp(angle / dt, -1800f, 1800f) : 0f);
            while (_latestRotation.Count > MaxSpeedCount) _latestRotation.Dequeue();
            _curRollAxis = axis;
            _touchEndPosition = p;
        }

        public override void EndDrag(PointerEvent e)
        {
            if (!_isDragging) return;
            _isDragging = false;
            _curRollSpeed = _latestRotation.Count == 0 ? 0f : _latestRotation.Average();
            _latestRotation.Clear();
        }

        public override void Spin(float dt)
        {
            if (_isDragging) return;
            _curRollSpeed *= 1f - spinDr / spinDt * dt;
            Turn(ballModel, _curRollAxis, _curRollSpeed * dt);
        }
    }

    /// <summary>Flicks: each release adds its flick to the spin along its direction and halves the spin across it.</summary>
    public class HighRollMode(Transform ballModel, RectTransform touchPanel, float ballRadius, float spinDt, float spinDr, float k) : RollMode
    {
        protected readonly Transform ballModel = ballModel;
        private Vector2 _touchStartPosition;

        public override void BeginDrag(PointerEvent e) => _touchStartPosition = Local(touchPanel, e);

        public override void EndDrag(PointerEvent e)
        {
            var end = Local(touchPanel, e);
            var (a, d) = Split(DragToRotation(_touchStartPosition, end, ballRadius));
            var w = _curRollAxis * _curRollSpeed;
            float g = Vector3.Dot(d, w);
            float s = a * k * 360f + g;
            var p = (w - d * g) * 0.5f;
            if (p.Length() < 0.1f * s) p = Vector3.Zero;
            var (speed, axis) = Split(d * s + p);
            _curRollSpeed = speed;
            _curRollAxis = axis;
        }

        public override void Spin(float dt)
        {
            _curRollSpeed *= 1f - spinDr / spinDt * dt;
            Turn(ballModel, _curRollAxis, _curRollSpeed * dt);
        }
    }

    /// <summary>Very fast spins: the ball keeps at least a minimum speed.</summary>
    public sealed class OverheatRollMode(Transform ballModel, RectTransform touchPanel, float ballRadius, float spinDt, float spinDr, float k, float spinM, float spinDt2, float spinDr2)
        : HighRollMode(ballModel, touchPanel, ballRadius, spinDt, spinDr, k)
    {
        public override void Spin(float dt)
        {
            float b = _curRollSpeed * (1f - spinDr2 / spinDt2 * dt);
            _curRollSpeed = b > 0f ? MathF.Max(b, spinM * 360f) : MathF.Min(b, -spinM * 360f);
            Turn(ballModel, _curRollAxis, _curRollSpeed * dt);
        }
    }
}
