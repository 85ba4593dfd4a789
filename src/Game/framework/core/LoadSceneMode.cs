namespace Pitchside.Framework.Core;

/// <summary>How a scene load through the asset manager treats the loaded scenes.</summary>
public enum LoadSceneMode
{
    None = 0,
    Single = 1,
    Additive = 2,
}
