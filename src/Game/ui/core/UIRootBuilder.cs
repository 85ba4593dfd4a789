/*
 * Completes a UI root in place, adding a piece only when a lookup does not find it, so a second
 * run on the same root adds no duplicates. The surface comes first because the scaler, hit tester,
 * back key, layers and dragging root all attach to its node, which may be a child of the root.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Util;

namespace Pitchside.UI.Core;

/// <summary>
/// The UI root's scene data: the root surface with its scaler, hit tester, event system and back key, the UI camera, the four
/// layer roots and the dragging root. Whatever the root already holds is kept.
/// </summary>
public static class UIRootBuilder
{
    public const string CameraName = "UICamera";

    public static void Complete(Transform root)
    {
        var go = root.gameObject;
        if (go.GetComponent<RectTransform>() is null) throw new InvalidOperationException("The UI root must be a rect node.");
        if (go.GetComponentInChildren<Surface>(includeInactive: true) is null) go.AddComponent<Surface>().sortingOrder = 10;
        // Looked up again because the surface may have just been added, or may already sit on a
        // child, even an inactive one.
        var canvas = go.GetComponentInChildren<Surface>(includeInactive: true)!;
        var canvasGo = canvas.gameObject;
        if (canvasGo.GetComponent<SurfaceScaler>() is null) canvasGo.AddComponent<SurfaceScaler>();
        if (canvasGo.GetComponent<HitTester>() is null) canvasGo.AddComponent<HitTester>();
        // Checked through the global current one, not on this node, so an event system elsewhere
        // also prevents a new one.
        if (EventSystem.current is null) canvasGo.AddComponent<EventSystem>();
        if (canvasGo.GetComponent<BackKey>() is null) canvasGo.AddComponent<BackKey>();
        // Any camera below the root counts, whatever its name or settings; CameraName is only
        // given to one made here.
        if (go.GetComponentInChildren<Camera>(includeInactive: true) is null)
        {
            var cameraGo = new GameObject(CameraName);
            cameraGo.transform.SetParent(root, false);
            var camera = cameraGo.AddComponent<Camera>();
            camera.renderType = CameraRenderType.Overlay;
            camera.orthographic = true;
            camera.clearFlags = CameraClearFlags.Depth;
            camera.cullingMask = 0;
            cameraGo.AddComponent<UICameraFit>();
        }
        foreach (var (name, _) in UIManager.LayerTable)
        {
            // Layers are matched by name, so renaming an entry in LayerTable makes a new layer
            // beside the old node.
            if (canvas.transform.Find(name) is not null) continue;
            var layer = UiNodes.Stretch(name, canvas.transform);
            layer.gameObject.AddComponent<UILayer>();
        }
        if (canvas.transform.Find(UIManager.DraggingRootName) is null) UiNodes.Stretch(UIManager.DraggingRootName, canvas.transform);
    }
}
