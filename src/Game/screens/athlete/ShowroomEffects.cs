using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Screens.Athlete;

/// <summary>The two effects the detail screen plays around the athlete: a teal ring for a level, a gold one for a star.</summary>
public static class ShowroomEffects
{
    private static Mesh? _ring;

    public static GameObject Create(string name, Color color)
    {
        _ring ??= MeshBuilder.Cylinder(0.5f, 1f, 32);
        var go = new GameObject(name);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(go.transform, false);
        glow.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        glow.transform.localScale = new Vector3(1.3f, 0.02f, 1.3f);
        glow.AddComponent<MeshFilter>().sharedMesh = _ring;
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material { Color = color };
        go.SetActive(false);
        return go;
    }
}
