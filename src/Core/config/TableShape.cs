namespace Pitchside.Config;

/// <summary>The five layouts a table class can have.</summary>
public enum TableShape
{
    Map,
    Single,
    List,
    JointKeyList,
    MultiKeyList,
}
