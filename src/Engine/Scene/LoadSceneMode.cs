namespace Pitchside.Engine;

/// <summary>Single replaces every loaded scene except the kept objects; Additive loads beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
