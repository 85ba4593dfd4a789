using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Data;

/// <summary>A tree's own tiling and sway over the shared tree material, given to its renderer when it starts.</summary>
public sealed class TreeInstanceSetting : MonoBehaviour
{
    public const string UvTilingOffsetName = "_UVTilingOffset";
    public const string AmplitudeName = "_Amplitude";
    public const string FrequencyName = "_Frequency";

    [SerializeField] private Vector4 _uvTilingOffset = new(1f, 1f, 0f, 0f);
    [SerializeField] private float _amplitude = 0.01f;
    [SerializeField] private float _frequency = 1f;

    public Vector4 UvTilingOffset { get => _uvTilingOffset; set => _uvTilingOffset = value; }
    public float Amplitude { get => _amplitude; set => _amplitude = value; }
    public float Frequency { get => _frequency; set => _frequency = value; }

    protected override void Start() => ApplyProperties();

    /// <summary>Pushes the three settings to the renderer on this object.</summary>
    public void ApplyProperties()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        var block = new MaterialPropertyBlock();
        block.SetVector(UvTilingOffsetName, _uvTilingOffset);
        block.SetFloat(AmplitudeName, _amplitude);
        block.SetFloat(FrequencyName, _frequency);
        renderer.SetPropertyBlock(block);
    }
}
