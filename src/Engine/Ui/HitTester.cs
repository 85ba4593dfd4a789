namespace Pitchside.Engine.Ui;

/// <summary>Makes the graphics of its surface catch the pointer; surfaces without one are seen but not hit.</summary>
public sealed class HitTester : MonoBehaviour
{
    public Surface? surface => GetComponent<Surface>();

    /// <summary>Appends the hits of this surface under the screen point, top-most first.</summary>
    public void Raycast(System.Numerics.Vector2 screenPoint, List<RaycastResult> results)
    {
        if (surface is { } s && UiSystem.For(gameObject.Loop) is { } system) system.RaycastSurface(s, screenPoint, results);
    }
}
