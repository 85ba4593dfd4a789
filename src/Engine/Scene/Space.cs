namespace Pitchside.Engine;

/// <summary>Whether a translation or rotation is given in world axes or the transform's own axes.</summary>
public enum Space
{
    World,
    Self,
}
