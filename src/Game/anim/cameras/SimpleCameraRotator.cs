/*
 * Advances an angle in radians each frame and places the transform on a horizontal circle above
 * the focus point. At rotateSpeed 1 a full turn takes about 6.28 seconds.
 */
using System.Numerics;
using Pitchside.Engine;

namespace Pitchside.Game.Anim.Cameras;

/// <summary>Circles a focus point at constant speed, looking at it.</summary>
public sealed class SimpleCameraRotator : MonoBehaviour
{
    public Vector3 focusPoint;
    public float rotateSpeed = 1f;
    public float cameraHeight = 26f;
    public float cameraDistance = 30f;
    public float t;

    protected override void Update()
    {
        t += Time.deltaTime * rotateSpeed;
        transform.position = focusPoint + new Vector3(cameraDistance * MathF.Cos(t), cameraHeight, cameraDistance * MathF.Sin(t));
        transform.LookAt(focusPoint);
    }
}
