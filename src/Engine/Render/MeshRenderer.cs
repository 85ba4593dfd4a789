namespace Pitchside.Engine.Render;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with a material, at the object's transform, while enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _material;
    // A copy made by Instantiate shares the material until it asks for its own, and finds its own filter.
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] private MeshFilter? _filter;

    /// <summary>White lit material for renderers without one.</summary>
    public static Material DefaultMaterial { get; } = new("Lit", "Default");

    /// <summary>The material, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access, so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(_material ?? DefaultMaterial);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>Which installed lightmap lights this renderer (<see cref="LightmapSettings"/>); -1 for none.</summary>
    public int lightmapIndex { get; set; } = -1;

    /// <summary>Scale (x, y) and offset (z, w) of the second uv set into that lightmap.</summary>
    public System.Numerics.Vector4 lightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    public bool castShadows { get; set; } = true;

    [NonSerialized] private MaterialPropertyBlock? _properties;

    /// <summary>Values over the shared material for this renderer alone; the block is copied, none clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.isEmpty)
        {
            _properties = null;
            return;
        }
        (_properties ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Copies this renderer's values into the given block (an empty one when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (_properties is null) properties.Clear();
        else properties.CopyFrom(_properties);
    }

    public bool HasPropertyBlock() => _properties is not null;

    internal MaterialPropertyBlock? Properties => _properties;

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || !_filter.IsAlive() || !ReferenceEquals(_filter.gameObject, gameObject)) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal override void EngineEnable() => RenderWorld.For(this)?.Add(this);

    internal override void EngineDisable() => RenderWorld.For(this)?.Remove(this);
}
