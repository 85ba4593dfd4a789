using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.UI.Core;

/// <summary>
/// Keeps the UI camera looking at the screen in pixels: world x and y are screen pixels from the bottom left, the
/// convention the UI's hit tests use, so its rays and projections agree with them.
/// </summary>
public sealed class UICameraFit : MonoBehaviour
{
    public const float Distance = 1000f;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        float h = Screen.Height * 0.5f;
        if (camera.orthographicSize != h) camera.orthographicSize = h;
        camera.farClipPlane = Distance * 2f;
        camera.nearClipPlane = 0.1f;
        var at = new Vector3(Screen.Width * 0.5f, h, -Distance);
        if (transform.position != at) transform.position = at;
        if (transform.rotation != Quaternion.Identity) transform.rotation = Quaternion.Identity;
    }
}
