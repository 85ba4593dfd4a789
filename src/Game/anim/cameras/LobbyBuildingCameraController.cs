/*
 * Moves an orthographic camera between a captured overview pose and a focus point, at constant
 * speeds for position and size. Start captures the pose, FocusOn and ReturnToOverview only set a
 * goal and flags, and Update takes one Step per frame until the goal is reached. The two flags
 * exclude each other, so a new request replaces a running glide from wherever the camera is.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Cameras;

/// <summary>
/// The orthographic camera of a building overview: it keeps its starting pose as the overview, glides to a
/// point of interest (<see cref="FocusOn"/>) and back (<see cref="ReturnToOverview"/>), never turning.
/// </summary>
public sealed class LobbyBuildingCameraController : MonoBehaviour
{
    public float overviewOrthographicSize = 5f;
    public float focusOrthographicSize = 2f;
    public float transitionSizeSpeed = 2f;
    public float transitionPosSpeed = 2f;
    public Vector3 overviewPosition;
    public Quaternion overviewRotation = Quaternion.Identity;
    private Camera? _camera;
    private Vector3 _focusPosition;
    private bool _focusing, _returning;

    /// <summary>The controller started last.</summary>
    public static LobbyBuildingCameraController? Instance { get => GameState.Instance; private set => GameState.Instance = value; }

    public bool IsFocusing => _focusing;
    public bool IsReturning => _returning;

    protected override void Start()
    {
        Instance = this;
        _camera = GetComponent<Camera>();
        overviewPosition = transform.position;
        overviewRotation = transform.rotation;
        // The pose was captured just above, so this changes only the orthographic size; the
        // capture must come first, or the camera would jump to the fields' old values.
        ResetToOverview();
    }

    public void FocusOn(Vector3 point)
    {
        // Backs off 20 units along the view direction, which centres the point without turning:
        // looking along +Z, the point (3, 1, 5) gives (3, 1, -15). In an orthographic view this
        // distance does not affect the apparent size.
        _focusPosition = point - transform.forward * 20f;
        _focusing = true;
        _returning = false;
    }

    public void ReturnToOverview()
    {
        _focusing = false;
        _returning = true;
    }

    public void ResetToOverview()
    {
        transform.SetPositionAndRotation(overviewPosition, overviewRotation);
        if (_camera is not null) _camera.orthographicSize = overviewOrthographicSize;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        float dt = Time.deltaTime;
        if (_focusing)
        {
            Step(_focusPosition, focusOrthographicSize, dt);
            // Position and size run at their own speeds and may arrive at different times, so the
            // glide ends only when both are within 0.01.
            if (Vector3.Distance(transform.position, _focusPosition) < 0.01f && MathF.Abs(_camera.orthographicSize - focusOrthographicSize) < 0.01f) _focusing = false;
        }
        else if (_returning)
        {
            Step(overviewPosition, overviewOrthographicSize, dt);
            if (Vector3.Distance(transform.position, overviewPosition) < 0.01f && MathF.Abs(_camera.orthographicSize - overviewOrthographicSize) < 0.01f
                && QuaternionEx.Angle(transform.rotation, overviewRotation) < 0.1f) _returning = false;
        }
    }

    private void Step(Vector3 position, float size, float dt)
    {
        // The speeds are units per second: at 2, the size goes from 5 to 2 in 1.5 seconds, while a
        // move of 10 units takes 5.
        _camera!.orthographicSize = Mathf.MoveTowards(_camera.orthographicSize, size, transitionSizeSpeed * dt);
        transform.position = VectorEx.MoveTowards(transform.position, position, transitionPosSpeed * dt);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public LobbyBuildingCameraController? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
