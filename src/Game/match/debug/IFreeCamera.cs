using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;

namespace Pitchside.Match.Debug;

/// <summary>A debug camera flown with W A S D Q E and turned with the right mouse button.</summary>
public interface IFreeCamera
{
    Transform TransformComp => throw new NotImplementedException();
    float MovementSpeed => throw new NotImplementedException();
    float LookSpeed => throw new NotImplementedException();
    bool IsFreeCameraEnabled { get; }

    /// <summary>One frame: the held keys' axes summed (not normalised), then the mouse look while the right button is held.</summary>
    void UpdateFreeCamera(float frameTime)
    {
        if (!IsFreeCameraEnabled) return;
        var t = TransformComp;
        var direction = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) direction += t.forward;
        if (Input.GetKey(KeyCode.S)) direction -= t.forward;
        if (Input.GetKey(KeyCode.A)) direction -= t.right;
        if (Input.GetKey(KeyCode.D)) direction += t.right;
        if (Input.GetKey(KeyCode.Q)) direction -= t.up;
        if (Input.GetKey(KeyCode.E)) direction += t.up;
        t.position += direction * MovementSpeed * frameTime;
        if (!Input.GetMouseButton(1)) return;
        t.rotation = QuaternionEx.AngleAxis(Input.GetAxis("Mouse X") * LookSpeed, Vector3.UnitY) * t.rotation;
        t.rotation = QuaternionEx.AngleAxis(LookSpeed * -Input.GetAxis("Mouse Y"), t.right) * t.rotation;
    }
}
