using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>
/// A body that carries its scene object: a dynamic body moves by its velocity on the fixed step, a kinematic one
/// only where it is put.
/// </summary>
public sealed class Rigidbody : MonoBehaviour
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity;

    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float m = mass > 0 ? mass : 1f;
        velocity += mode switch
        {
            ForceMode.VelocityChange => force,
            ForceMode.Impulse => force / m,
            _ => force * Time.fixedDeltaTime / m,
        };
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One fixed step of a dynamic body.</summary>
    public void Step(float dt)
    {
        if (isKinematic) return;
        if (useGravity) velocity += new Vector3(0, -9.81f, 0) * dt;
        transform.position += velocity * dt;
    }
}
