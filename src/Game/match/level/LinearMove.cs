/*
 * Drives a rigid body along the line between two points at a speed derived from the path length
 * and travel time. Each FixedUpdate calls Step, which either handles arrival or steers toward the
 * current target. The returning flag swaps target and origin, so one set of code serves both
 * directions. Awake must have found a body before any step has an effect, and RecalculateSpeed
 * must run after the points or travel time change.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Level;

namespace Pitchside.Match.Levels;

/// <summary>A level entity that moves between two points, back and forth or once, through its physics body.</summary>
public sealed class LinearMove : LevelComponent, ILevelMover
{
    /// <summary>
    /// Layouts store the mode as its number, so these values must stay as they are.
    /// </summary>
    public enum MovementMode
    {
        PingPong = 0,
        SingleTrip = 1,
    }

    public MovementMode mode = MovementMode.PingPong;
    public Vector3 startPoint = Vector3.Zero;
    public Vector3 endPoint = new(5, 0, 0);
    public float travelTime = 3f;
    /// <summary>
    /// Compared with a dot product in HasArrived, not with a plain distance.
    /// </summary>
    public float arrivalThreshold = 0.1f;
    public float timeScale = 1f;

    private Rigidbody? _body;
    private bool _isReturning;
    private float _baseSpeed;
    private bool _isPaused;
    private Vector3 _pauseVelocity;

    public bool IsPaused => _isPaused;
    public bool IsReturning => _isReturning;
    public float CurrentSpeed => _baseSpeed * timeScale;
    /// <summary>
    /// Not normalised: its length is the distance left to the target.
    /// </summary>
    public Vector3 CurrentDirection => _body is null ? Vector3.Zero : Target - _body.position;
    private Vector3 Target => _isReturning ? startPoint : endPoint;
    private Vector3 Origin => _isReturning ? endPoint : startPoint;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        RecalculateSpeed();
    }

    /// <summary>
    /// The defaults give 5 / 3, about 1.67 per second. A travel time of zero or less gives speed 0
    /// instead of a division by zero. The time scale is left out because it is applied at each
    /// step.
    /// </summary>
    public void RecalculateSpeed() => _baseSpeed = travelTime > 0 ? Vector3.Distance(startPoint, endPoint) / travelTime : 0;

    public void SetTimeScale(float scale) => timeScale = scale;

    protected override void FixedUpdate() => Step();

    /// <summary>One physics step: turn or stop at the target, else drive toward it.</summary>
    public void Step()
    {
        // Step is public, so it checks enabled itself; a finished single trip stays stopped even
        // when called directly.
        if (_isPaused || _body is null || !enabled) return;
        if (HasArrived()) OnArrived();
        else DriveTowardsTarget();
    }

    /// <summary>
    /// Projects the remaining way onto the path, scaled by the path length. With a path of 5 and
    /// threshold 0.1, arrival comes within 0.02 of the end: at 4.97 the product is 0.15, at 4.99 it
    /// is 0.05. Past the target it turns negative, so an overshoot also counts.
    /// </summary>
    public bool HasArrived() => _body is not null && Vector3.Dot(Target - Origin, Target - _body.position) < arrivalThreshold;

    private void OnArrived()
    {
        switch (mode)
        {
            case MovementMode.SingleTrip:
                enabled = false;
                break;
            case MovementMode.PingPong:
                // Target and Origin swap here; the drive back begins on the next step, as this one
                // only stops the body.
                _isReturning = !_isReturning;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        _body!.velocity = Vector3.Zero;
    }

    private void DriveTowardsTarget()
    {
        var d = CurrentDirection;
        float length = d.Length();
        // Avoids dividing by a length near zero when the body is on the target.
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        var desired = direction * _baseSpeed * timeScale;
        _body!.AddForce((desired - _body.velocity) * _body.mass, ForceMode.VelocityChange);
    }

    public void Pause()
    {
        // A second Pause would otherwise overwrite the saved velocity with the zero set by the
        // first.
        if (_isPaused) return;
        _isPaused = true;
        if (_body is null) return;
        _pauseVelocity = _body.velocity;
        _body.velocity = Vector3.Zero;
    }

    public void Resume()
    {
        if (!_isPaused) return;
        _isPaused = false;
        if (_body is not null) _body.velocity = _pauseVelocity;
    }

    /// <summary>
    /// Direction and pause state are not written, so a mover made from a layout sets out toward
    /// endPoint.
    /// </summary>
    public override JsonObject ToJson() => new()
    {
        ["mode"] = (int)mode,
        ["startPoint"] = LevelMap.VecJson(startPoint),
        ["endPoint"] = LevelMap.VecJson(endPoint),
        ["travelTime"] = travelTime,
        ["arrivalThreshold"] = arrivalThreshold,
        ["timeScale"] = timeScale,
    };

    public override void FromJson(JsonObject? data)
    {
        if (data is null) throw new FormatException("LinearMove needs its data");
        mode = (MovementMode)(int)LevelMap.Num(Need(data, "mode"), "mode");
        startPoint = LevelMap.Vec(Need(data, "startPoint"), "startPoint");
        endPoint = LevelMap.Vec(Need(data, "endPoint"), "endPoint");
        travelTime = LevelMap.Num(Need(data, "travelTime"), "travelTime");
        arrivalThreshold = LevelMap.Num(Need(data, "arrivalThreshold"), "arrivalThreshold");
        timeScale = data["timeScale"] is { } t ? LevelMap.Num(t, "timeScale") : 1f;
        // The speed is derived from the points and travel time just read, so an earlier value
        // would be stale.
        RecalculateSpeed();
    }

    /// <summary>
    /// A key that is absent and one that holds JSON null both read as null and are refused alike.
    /// </summary>
    private static JsonNode Need(JsonObject data, string key) => data[key] ?? throw new FormatException($"LinearMove data has no \"{key}\"");
}
