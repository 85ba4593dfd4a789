/*
 * Watches for touches each frame and dispatches an event when the player turns from active to
 * idle. Update renews the time of the last action on a touch, then lets IsPlayerInactive compare
 * the time elapsed with the threshold. Losing focus or pausing suspends the check, and coming back
 * restarts the count, so time in the background is not inactivity.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;

namespace Pitchside.Framework.Host;

/// <summary>Raises <see cref="EventConst.PlayerBecomeInactive"/> once when no touch was seen for more than the threshold of real time.</summary>
public sealed class PlayerInactivityChecker : SingletonMono<PlayerInactivityChecker>
{
    private float _preActionTime;
    /// <summary>
    /// Starting as Idle raises no event, since that takes a change from Active.
    /// </summary>
    private PlayerState _curState = PlayerState.Idle;
    private PlayerState _prevState = PlayerState.Idle;
    public float inactivityThreshold = 3f;
    private Vector3 _preMousePosition;
    private bool _isAppFocused = true;

    public PlayerState CurrentState => _curState;

    protected override void Start() => _preActionTime = Now();

    protected override void OnEnable() => _preActionTime = Now();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        _isAppFocused = hasFocus;
        if (hasFocus) _preActionTime = Now();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        _isAppFocused = !pauseStatus;
        if (!pauseStatus) _preActionTime = Now();
    }

    public void ResetLastActionTime() => _preActionTime = Now();

    public void Init()
    {
        _preActionTime = Math.Max(0f, Now());
        _prevState = PlayerState.Active;
        _preMousePosition = Vector3.Zero;
        _isAppFocused = true;
    }

    public bool HasPlayerInput()
    {
        // A finger held still counts as input in every frame; a touch that has just ended or been
        // cancelled does not.
        foreach (var touch in Input.touches)
            if (touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) return true;
        return false;
    }

    public PlayerState IsPlayerInactive()
    {
        float now = Now();
        // If the clock reads earlier than the stored time, counting restarts from the present
        // reading.
        if (now < _preActionTime)
        {
            _preActionTime = now;
            return PlayerState.Active;
        }
        // Strictly greater: with a threshold of 3, exactly 3 s is still Active and 3.5 s is Idle.
        return now - _preActionTime > inactivityThreshold ? PlayerState.Idle : PlayerState.Active;
    }

    protected override void Update()
    {
        if (!_isAppFocused) return;
        if (HasPlayerInput()) _preActionTime = Now();
        // Kept to catch the change itself; while the player stays idle both states are Idle and
        // nothing more is sent.
        _prevState = _curState;
        _curState = IsPlayerInactive();
        if (_curState == PlayerState.Idle && _prevState == PlayerState.Active)
        {
            EngineLog.Log("玩家已超过3秒未操作！");
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.PlayerBecomeInactive);
        }
    }

    private static float Now() => Time.realtimeSinceStartup;
}
