/*
 * Keeps a camera on a target by computing a position for the active framing and turning to look at
 * the target. Update reads keys and wheel, and LateUpdate moves the camera: it follows while
 * currentState equals targetState and blends while they differ. A switch therefore only sets
 * targetState and restarts currentTransitionTime; currentState changes when the blend completes.
 * StatePosition supplies the framing's position to both paths.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Cameras;

/// <summary>
/// Follows a target over the pitch in one of three framings (T, O and F switch them, blending in
/// 1 / <see cref="transitionSpeed"/> seconds); the wheel sets the height of the top-down and over-shoulder framings.
/// </summary>
public sealed class MatchCameraController : MonoBehaviour
{
    /// <summary>The framings.</summary>
    public enum CameraState { TopDown = 0, OverShoulder = 1, CloseUp = 2 }

    public Transform? target;
    /// <summary>
    /// The share of the remaining way covered by each follow call, not a speed per second.
    /// </summary>
    public float smoothSpeed = 0.125f;
    public float transitionSpeed = 1f;
    public float topDownPitch = 30f, topDownYaw = -90f, topDownRoll;
    public float topDownHeight = 20f;
    public float overShoulderPitch = -12f, overShoulderYaw, overShoulderRoll;
    public float overShoulderHeight = 2f;
    public float overShoulderDistance = 12f;
    public Vector3 closeUpOffset = new(0, 2, -3);
    public float minZoom = 10f, maxZoom = 40f, zoomSpeed = 1f;
    public float leftBoundary = -50f, rightBoundary = 50f, bottomBoundary = -50f, topBoundary = 50f;
    public CameraState currentState = CameraState.TopDown;
    public CameraState targetState = CameraState.TopDown;
    public Vector3 desiredPosition;
    public float currentTransitionTime;

    public void SetTarget(GameObject obj) => target = obj.transform;

    public void SetState(CameraState state)
    {
        // Compares with the framing being left, not the one being entered, so during a blend a
        // request for currentState changes nothing.
        if (state == currentState) return;
        targetState = state;
        currentTransitionTime = 0;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.T) && currentState != CameraState.TopDown) { targetState = CameraState.TopDown; currentTransitionTime = 0; }
        if (Input.GetKeyDown(KeyCode.O) && currentState != CameraState.OverShoulder) { targetState = CameraState.OverShoulder; currentTransitionTime = 0; }
        if (Input.GetKeyDown(KeyCode.F) && currentState != CameraState.CloseUp) { targetState = CameraState.CloseUp; currentTransitionTime = 0; }
        float scroll = Input.GetAxis("Mouse ScrollWheel");
        // The wheel acts on currentState, so during a blend it still sets the height of the
        // framing being left.
        if (currentState == CameraState.TopDown) topDownHeight = Mathf.Clamp(topDownHeight - scroll * zoomSpeed, minZoom, maxZoom);
        else if (currentState == CameraState.OverShoulder) overShoulderHeight = Mathf.Clamp(overShoulderHeight - scroll * zoomSpeed, minZoom, maxZoom);
    }

    protected override void LateUpdate()
    {
        // The follow methods read the target without a check of their own, so this test must come
        // before them.
        if (target is null || !target.IsAlive()) return;
        if (currentState == targetState) FollowCurrentState();
        else UpdateTransition();
    }

    public void FollowCurrentState()
    {
        switch (currentState)
        {
            case CameraState.TopDown: FollowTopDown(); break;
            case CameraState.OverShoulder: FollowOverShoulder(); break;
            case CameraState.CloseUp: FollowCloseUp(); break;
        }
    }

    public void FollowTopDown() => Follow(Clamp(StatePosition(CameraState.TopDown)));

    public void FollowOverShoulder() => Follow(Clamp(StatePosition(CameraState.OverShoulder)));

    public void FollowCloseUp() => Follow(StatePosition(CameraState.CloseUp));

    public void UpdateTransition()
    {
        currentTransitionTime += Time.deltaTime * transitionSpeed;
        if (currentTransitionTime >= 1f)
        {
            currentTransitionTime = 1f;
            currentState = targetState;
        }
        // The goal is worked out anew each frame, so the blend tracks a moving target. It is not
        // held to the pitch boundaries; only the top-down and over-shoulder follow methods apply
        // those.
        var goalPosition = GetStatePosition(targetState);
        var goalRotation = GetStateRotation(targetState);
        if (currentTransitionTime >= 1f)
        {
            transform.SetPositionAndRotation(goalPosition, goalRotation);
            return;
        }
        float t = Mathf.Clamp01(currentTransitionTime);
        // Blends from the present pose, not from the pose at the switch, so progress compounds:
        // steps with t at 0.1 and 0.2 leave 0.9 * 0.8 = 0.72 of the way to a still goal.
        transform.SetPositionAndRotation(Vector3.Lerp(transform.position, goalPosition, t), QuaternionEx.Slerp(transform.rotation, goalRotation, t));
    }

    public Vector3 GetStatePosition(CameraState state) =>
        state is CameraState.TopDown or CameraState.OverShoulder or CameraState.CloseUp && target is not null ? StatePosition(state) : transform.position;

    public Quaternion GetStateRotation(CameraState state) =>
        state is CameraState.TopDown or CameraState.OverShoulder or CameraState.CloseUp && target is not null
            ? QuaternionEx.LookRotation(target.position - transform.position)
            : transform.rotation;

    private Vector3 StatePosition(CameraState state)
    {
        var t = target!.position;
        switch (state)
        {
            case CameraState.TopDown:
                // The height is a distance back along the view line: with pitch 30 and height 20
                // the camera is 20 * sin 30 = 10 above the target and about 17.3 away
                // horizontally.
                return t - Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(topDownPitch, topDownYaw, topDownRoll)) * topDownHeight;
            case CameraState.OverShoulder:
                // A negative pitch looks upwards, so stepping back 12 at -12 degrees lands about
                // 2.5 below the target; overShoulderHeight then lifts the camera.
                return t - Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(overShoulderPitch, overShoulderYaw, overShoulderRoll)) * overShoulderDistance
                    + Vector3.UnitY * overShoulderHeight;
            default:
                // The offset is in world axes and does not turn with the target.
                return t + closeUpOffset;
        }
    }

    /// <summary>
    /// Limits the camera's own ground position and leaves its height alone.
    /// </summary>
    private Vector3 Clamp(Vector3 p) =>
        new(Mathf.Clamp(p.X, leftBoundary, rightBoundary), p.Y, Mathf.Clamp(p.Z, bottomBoundary, topBoundary));

    private void Follow(Vector3 desired)
    {
        desiredPosition = desired;
        float k = Mathf.Clamp01(smoothSpeed);
        var position = Vector3.Lerp(transform.position, desired, k);
        // Aims from the new position, so the look direction matches where the camera will be after
        // this step.
        var look = QuaternionEx.LookRotation(target!.position - position);
        transform.SetPositionAndRotation(position, QuaternionEx.Slerp(transform.rotation, look, smoothSpeed));
    }
}
