/*
 * Each frame lets one mouse gesture move the transform: the right button comes first, then the
 * middle one, and the wheel counts only while neither is held. Turning passes its pitch through
 * ClampAngle. Zooming moves first and then checks the distance to limitTarget, if there is one.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim.Cameras;

/// <summary>A free mouse camera: orbit on the right button, pan on the middle one, zoom on the wheel within distance limits.</summary>
public sealed class CameraViewer : MonoBehaviour
{
    public Transform? limitTarget;
    public float rotateFactor = 2f;
    public float translationFactor = 0.1f;
    public float zoomFactor = 1f;
    public float limitMinDistance = 1f;
    public float limitMaxDistance = 10f;
    public float xLimit = 60f;

    protected override void Update()
    {
        if (Input.GetMouseButton(1))
        {
            float dx = Input.GetAxis("Mouse X") * rotateFactor, dy = Input.GetAxis("Mouse Y") * rotateFactor;
            if (dx == 0 && dy == 0) return;
            var angles = transform.eulerAngles;
            // Brings the pitch into a signed range before the clamp: 350 becomes 530, repeats to
            // 170 and ends as -10. Unshifted, 350 would be clamped to xLimit.
            float pitch = Mathf.Repeat(angles.X + 180f, 360f) - 180f - dy;
            pitch = ClampAngle(pitch, -xLimit, xLimit);
            transform.rotation = QuaternionEx.Euler(pitch, angles.Y + dx, 0);
        }
        else if (Input.GetMouseButton(2))
        {
            transform.Translate(new Vector3(-Input.GetAxis("Mouse X") * translationFactor, -Input.GetAxis("Mouse Y") * translationFactor, 0));
        }
        else
        {
            float scroll = Input.GetAxis("Mouse ScrollWheel");
            if (scroll == 0) return;
            var before = transform.position;
            transform.Translate(new Vector3(0, 0, scroll * zoomFactor));
            if (limitTarget is null) return;
            float distance = Vector3.Dot(limitTarget.position - transform.position, transform.forward.Normalized());
            // A step past a limit is undone whole: from 9.5, a step out to 10.5 returns to 9.5.
            // Steps back towards the allowed range pass even from outside it.
            if ((scroll < 0 && distance > limitMaxDistance) || (scroll > 0 && distance < limitMinDistance)) transform.position = before;
        }
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
