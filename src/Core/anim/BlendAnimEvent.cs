namespace Pitchside.Anim;

/// <summary>A weighted blend of clips.</summary>
public sealed class BlendAnimEvent : PlainPrintElement
{
    public int useless;
    public float blendTime;
    public int nid;
    public bool animsChanged;
    public bool forceChange;
    public List<SpaceNode> nodes = [];

    /// <summary>A copy whose nodes are copies too.</summary>
    public BlendAnimEvent Clone()
    {
        var copy = (BlendAnimEvent)MemberwiseClone();
        copy.nodes = nodes.Select(n => n.Clone()).ToList();
        return copy;
    }
}
