/*
 * Start picks the camera, saves its sort mode and switches it to orthographic; OnDestroy puts the
 * saved mode back. The restore depends on Start having got that far, which _changed records.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Env;

/// <summary>Orders a camera's transparent objects by depth along its view while this lives, then gives back its mode.</summary>
public sealed class CameraSort : MonoBehaviour
{
    public const string NoCameraLog = "未找到相机对象，请确保场景中存在主相机或设置了 targetCamera。";

    public Camera? targetCamera;
    public TransparencySortMode originalSortMode;
    private bool _changed;

    protected override void Start()
    {
        if (!IsAlive(targetCamera))
        {
            targetCamera = Camera.main;
        }
        if (!IsAlive(targetCamera))
        {
            EngineLog.LogError(NoCameraLog);
            return;
        }
        // Must be read before the next assignment, or the restore would only write Orthographic
        // back.
        originalSortMode = targetCamera!.transparencySortMode;
        targetCamera.transparencySortMode = TransparencySortMode.Orthographic;
        _changed = true;
    }

    protected override void OnDestroy()
    {
        // Skips the restore when Start found no camera or the camera was destroyed first.
        if (_changed && IsAlive(targetCamera))
        {
            targetCamera!.transparencySortMode = originalSortMode;
        }
    }
}
